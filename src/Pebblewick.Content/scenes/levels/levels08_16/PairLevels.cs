using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels08_16;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Levels08_16;

/// <summary>
/// The two pair levels (dogs to dress; tents to fill): a big and a small target, a column at the
/// left where each pair of things comes, one big and one small, and each thing's counterpart,
/// shown on its own target once the thing is placed there.
/// </summary>
public static class PairLevels
{
    /// <summary>The tall view both pair levels share: the column at the left, the targets one above the other beside it.</summary>
    public static readonly (float Width, float Height) Tall = (9f, 13.5f);

    /// <summary>The small thing is at least this wide and tall in the hand (world units); its big one keeps the pair's ratio.</summary>
    const float SmallestSide = 1.25f;

    /// <summary>
    /// One of the two targets: its picture, where it stands (and in the tall view), and the box a
    /// drop lands in. An animal target (<see cref="AnimalScale"/>) is itself the animal that reacts,
    /// named after its picture; otherwise it is a picture named <see cref="Name"/>, drawn behind its things.
    /// <see cref="Paws"/>: how far either side of its spot a thing worn as a pair goes (pixels);
    /// <see cref="Face"/>: the points (pixels from its centre, y down) that no worn thing may cover.
    /// </summary>
    public sealed record Target(string Name, string Picture, Vector3 At, Vector3 TallAt, Vector2 Box)
    {
        public float? AnimalScale { get; init; }
        public float Paws { get; init; }
        public Vector2[] Face { get; init; } = Array.Empty<Vector2>();

        /// <summary>A target that is the animal itself, drawn at <paramref name="scale"/>.</summary>
        public static Target Animal(string picture, Vector3 at, Vector3 tallAt, Vector2 box, float scale)
            => new(SceneKit.ShortName(picture), picture, at, tallAt, box) { AnimalScale = scale };
    }

    /// <summary>
    /// Where a target shows a thing's counterpart, from the target's centre, and how big: in the
    /// target picture's pixels (y down) with a width in pixels, or in world units with a scale.
    /// </summary>
    public readonly record struct Spot(Vector3 At, float Size, bool InPixels)
    {
        public static Spot Pixels(float x, float y, float width) => new(new Vector3(x, y, 0), width, true);
        public static Spot Units(Vector3 at, float scale) => new(at, scale, false);
    }

    /// <summary>
    /// A pair of things from one picture: where the big target and the small one show it, its drawing
    /// order there, a little turn, and whether it is worn as a pair (boots, on both front paws).
    /// </summary>
    public sealed record Thing(string Picture, Spot OnBig, Spot OnSmall, int Order, float Turn = 0, bool Pair = false);

    /// <summary>A soup over its campfire, hidden and still until the level starts it.</summary>
    public sealed record Soup(Vector3 At, Vector3 TallAt, float Scale);

    /// <summary>What the placing made, for the level's controller: the targets, the animals, each side's items, the soups.</summary>
    public sealed record Made(SceneObject BigTarget, SceneObject SmallTarget, SceneObject[] Animals,
        SceneObject[] BigItems, SceneObject[] SmallItems, SceneObject[] Soups);

    /// <summary>
    /// One level of the family, as data: its big and small targets, the animals beside them (none
    /// when the targets are animals), the things in the order their pairs come, the small thing's
    /// scale in the hand (the big one is at full size), its soups, <paramref name="Shows"/>, which
    /// gives an item its counterpart, and <paramref name="Wire"/>, which hands what was made to the
    /// level's controller.
    /// </summary>
    public sealed record Row(Target Big, Target Small, Seated[] Animals, Thing[] Things, float SmallScale, Soup[] Soups,
        Action<SceneObject, SceneObject> Shows, Action<LevelKit, Made> Wire);

    /// <summary>The placing of a level of the family, from its row.</summary>
    public static Action<LevelKit> Placing<TScript>(Row row) where TScript : PairItemScript, new() => k => Place<TScript>(k, row);

    static void Place<TScript>(LevelKit k, Row row) where TScript : PairItemScript, new()
    {
        k.Pulsation();
        var big = MakeTarget(k, row.Big);
        var small = MakeTarget(k, row.Small);
        var animals = row.Animals.Select(a => k.SeatedAnimal(a)).ToArray();
        var column = Column(k);
        var bigItems = new List<SceneObject>();
        var smallItems = new List<SceneObject>();
        foreach (var t in row.Things)
        {
            var size = k.Sprite(t.Picture);
            float smallScale = MathF.Max(row.SmallScale, SmallestSide / MathF.Min(size.Width, size.Height));
            var b = Item<TScript>(k, t.Picture, column, smallScale / row.SmallScale);
            var s = Item<TScript>(k, t.Picture, column, smallScale);
            row.Shows(b, Counterpart(k, t, big, row.Big, t.OnBig));
            row.Shows(s, Counterpart(k, t, small, row.Small, t.OnSmall));
            bigItems.Add(b);
            smallItems.Add(s);
        }
        var soups = row.Soups.Select(s => k.Layout.Slot(MakeSoup(k, s.At, s.Scale), s.At, s.TallAt)).ToArray();
        row.Wire(k, new Made(big, small, animals, bigItems.ToArray(), smallItems.ToArray(), soups));
    }

    /// <summary>A target: the animal itself, on its seat, that takes the drops; or a picture on a drop box of its own.</summary>
    static SceneObject MakeTarget(LevelKit k, Target t)
    {
        if (t.AnimalScale is not { } scale)
        {
            var target = k.Layout.Slot(k.Target(t.Name, t.At, k.Stage, null, t.Box).Owner, t.At, t.TallAt);
            k.Picture(target, t.Picture, Layers.SupportingGameObjects, 1);
            return target;
        }
        // On a seat of its own, since its hops and nods start from where it was made.
        var seat = k.Layout.Slot(k.Obj(t.Picture + " seat", t.At, k.Stage), t.At, t.TallAt);
        var animal = k.Animal(t.Picture, t.At, scale, seat);
        animal.Add<Collider2D>(c => { c.IsTrigger = true; c.Size = t.Box / scale; });
        SceneKit.Glow(k.E, animal, Vector2.Zero, t.Box / scale);
        animal.Add<DragDestinationController>();
        return animal;
    }

    /// <summary>
    /// The parent of every pair: its foot on the view's bottom edge, at the left, clear of the back
    /// button; nearer the edge in the tall view, so the targets have the rest of its width.
    /// </summary>
    static SceneObject Column(LevelKit k)
    {
        var column = k.Obj("Pair column", Vector3.Zero, k.Root);
        column.Add<CameraAnchor>(a => { a.anchorType = AnchorType.BottomLeft; a.anchorOffset = new Vector3(3.3f, 0, 0); a.tallOffset = new Vector3(1.8f, 0, 0); });
        return column;
    }

    /// <summary>A hidden item in the column at the given scale.</summary>
    static SceneObject Item<TScript>(LevelKit k, string picture, SceneObject column, float scale) where TScript : PairItemScript, new()
    {
        var item = k.Draggable<TScript>(picture, Vector3.Zero, column);
        item.LocalScale = new Vector3(scale);
        item.SetActive(false);
        return item;
    }

    /// <summary>The thing's counterpart on its target, hidden until the thing is placed; a thing worn as a pair shows twice, one mirrored.</summary>
    static SceneObject Counterpart(LevelKit k, Thing t, SceneObject target, Target side, Spot spot)
    {
        var (local, scale) = (spot.At, spot.Size);
        if (spot.InPixels)
        {
            local = new Vector3(spot.At.X, -spot.At.Y, 0) / Art.PixelsPerUnit;
            scale = spot.Size / Art.PixelsPerUnit / k.Sprite(t.Picture).Width;
        }
        if (!t.Pair)
        {
            var r = k.Decor(t.Picture, local, target, Layers.MainObjects, t.Order, scale);
            r.Owner.Name = SceneKit.ShortName(t.Picture) + " on " + target.Name;
            r.Owner.LocalAngles = new Vector3(0, 0, t.Turn);
            r.Owner.SetActive(false);
            return r.Owner;
        }
        var pair = k.E.CreateObject(SceneKit.ShortName(t.Picture) + "s on " + target.Name, target);
        pair.LocalPosition = local;
        foreach (float sideOf in new[] { -1f, 1f })
        {
            var one = k.Decor(t.Picture, new Vector3(sideOf * side.Paws / Art.PixelsPerUnit, 0.12f, 0), pair, Layers.MainObjects, t.Order, scale);
            one.FlipX = sideOf < 0;
        }
        pair.SetActive(false);
        return pair;
    }

    /// <summary>A soup over its campfire: hidden and still until the level starts it; then the fire flickers and the steam rises.</summary>
    static SceneObject MakeSoup(LevelKit k, Vector3 at, float scale)
    {
        var soup = k.Obj("Soup", at, k.Stage);
        soup.LocalScale = new Vector3(scale);
        var fire = k.Decor("soup_fire", Vector3.Zero, soup, Layers.SupportingGameObjects, 3);
        var pot = k.Decor("soup_pot", Vector3.Zero, soup, Layers.SupportingGameObjects, 4);
        var steam = k.Decor("soup_steam", Vector3.Zero, soup, Layers.SupportingGameObjects, 5);
        foreach (var r in new[] { fire, pot, steam }) r.Enabled = false;
        var a = soup.Add<Animator>();
        a.AddState(new AnimationState("Bubbling", 1.6f)
        {
            Loop = true,
            Apply = (_, p) =>
            {
                float t = p * MathF.Tau;
                fire.Owner.LocalScale = new Vector3(1 + 0.04f * MathF.Sin(t * 3), 1 + 0.08f * MathF.Sin(t * 3 + 1), 1);
                steam.Owner.LocalPosition = new Vector3(0.05f * MathF.Sin(t), 0.15f * (p % 1f), 0);
                steam.Color = steam.Color.WithAlpha(0.55f + 0.45f * MathF.Cos(t));
                pot.Owner.LocalAngles = new Vector3(0, 0, 1.5f * MathF.Sin(t * 2));
            },
        }, isDefault: true);
        a.Enabled = false;
        return soup;
    }
}
