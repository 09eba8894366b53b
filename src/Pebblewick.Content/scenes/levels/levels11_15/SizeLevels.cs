using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels11_15;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Levels11_15;

/// <summary>The parts of the two "big, middle, small" levels: a column at the left and three targets of three sizes.</summary>
public static class SizeLevels
{
    /// <summary>How tall the biggest copy stands, in world units.</summary>
    const float BiggestHeight = 2.7f;
    /// <summary>The smallest copy is at least this wide and tall (world units), so a small hand can catch it.</summary>
    const float SmallestSide = 1.25f;

    /// <summary>
    /// A thing to copy, drawn from an existing picture: its picture is declared big enough that the
    /// biggest copy, at <paramref name="biggestScale"/>, stands <see cref="BiggestHeight"/> tall, or
    /// taller for a slim thing, whose smallest copy (at <paramref name="smallestScale"/>) would be too thin.
    /// </summary>
    public static ObjectTemplate Thing<TScript>(string picture, float biggestScale, float smallestScale, bool standsOnBottom) where TScript : SizesItemScript, new()
        => new(SceneKit.ShortName(picture), (e, parent) =>
        {
            var p = Art.Get(picture);
            float slim = MathF.Min(1f, p.Width / p.Height);
            float height = MathF.Max(BiggestHeight, SmallestSide * biggestScale / smallestScale / slim);
            float grow = height / (biggestScale * p.Height);
            var sprite = new Sprite(p.Name, p.Width * grow, p.Height * grow) { Pivot = standsOnBottom ? new Vector2(0.5f, 0) : new Vector2(0.5f, 0.5f) };
            var o = e.CreateObject(SceneKit.ShortName(picture), parent);
            o.Add<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingLayer = Layers.MainObjects; });
            o.Add<Body2D>();
            o.Add<Collider2D>(c =>
            {
                c.Size = new Vector2(sprite.Width, sprite.Height) * 0.85f;
                if (standsOnBottom) c.Offset = new Vector2(0, sprite.Height / 2);
            });
            o.Add<DragToPlaceController>();
            o.Add<TScript>();
            return o;
        });

    /// <summary>
    /// A target: where the copy comes to rest, with its stand (a plate, a stump) drawn under it at
    /// <paramref name="standScale"/> and its sparkles.
    /// </summary>
    public static SceneObject Target(LevelKit k, string name, Vector3 rest, string stand, float standScale, Vector3 standFromRest, Vector2 box)
    {
        var t = k.Target(name, rest, k.Stage, null, box).Owner;
        k.Decor(stand, standFromRest, t, Layers.SupportingGameObjects, 1, standScale);
        var sparkles = k.Sparkles("Sparkles", standFromRest + new Vector3(0, 0.4f, 0), t, "shared/particle_star", spread: 2.5f, burst: 20, size: 0.6f);
        sparkles.PlayOnStart = true;
        return t;
    }

    /// <summary>
    /// One level of the family, as data: its things (pictures in <paramref name="ThingsFolder"/>),
    /// its stand picture and where the three stands go (left to right, big to small, each with its
    /// scale), its animal, and how a copy rests: on its stand's top, or with its middle over it.
    /// In the tall view each stand goes to <paramref name="TallSpots"/> (its x, and how far it is
    /// lifted from its wide place) and the animal to <paramref name="TallAnimalAt"/>.
    /// </summary>
    public sealed record Row(string ThingsFolder, string[] Things, string Stand, (float X, float Scale)[] Spots,
        bool StandsOnBottom, float StandWidth, string Animal, Vector3 AnimalAt, float AnimalScale,
        (float X, float Lift)[] TallSpots, Vector3 TallAnimalAt);

    /// <summary>The tall view both levels share: the column at the left, below the back button, the stands beside it.</summary>
    public static readonly (float Width, float Height) Tall = (9f, 13.5f);

    static readonly string[] SizeNames = { "Big", "Middle", "Small" };

    /// <summary>The placing of a level of the family, from its row.</summary>
    public static Action<LevelKit> Placing<THelper, TScript>(Row row)
        where THelper : SizesHelper, new() where TScript : SizesItemScript, new()
    {
        var scales = new THelper().scales;
        return k => Place<THelper, TScript>(k, row, scales);
    }

    static void Place<THelper, TScript>(LevelKit k, Row row, float[] scales)
        where THelper : SizesHelper, new() where TScript : SizesItemScript, new()
    {
        AnchorColumn(k);
        var targets = new List<SceneObject>();
        void Slot(SceneObject t, int i) => k.Layout.Slot(t, t.LocalPosition, t.LocalPosition + new Vector3(row.TallSpots[i].X - row.Spots[i].X, row.TallSpots[i].Lift, 0));
        for (int i = 0; i < 3; i++)
        {
            var (x, s) = row.Spots[i];
            float h = BiggestHeight * scales[i] / scales[0];
            var box = new Vector2(MathF.Max(1.6f, row.StandWidth * s), MathF.Max(1.6f, h));
            string name = SizeNames[i] + " " + row.Stand;
            if (row.StandsOnBottom)
            {
                // The copy's foot rests on the stand's cut top.
                float top = -3.9f + 2.2f * s * 0.9f;
                var t = Target(k, name, new Vector3(x, top, 0), row.Stand, s, new Vector3(0, -1.1f * s * 0.9f, 0), box);
                t.Get<Collider2D>()!.Offset = new Vector2(0, h / 2);
                targets.Add(t);
            }
            // Each copy rests with its middle over its stand; the stands grow with the sizes.
            else targets.Add(Target(k, name, new Vector3(x, -3.7f + h / 2, 0), row.Stand, s, new Vector3(0, -h / 2 + 0.1f, 0), box));
            Slot(targets[^1], i);
        }
        // On a seat of its own, since its hops and nods start from where it was made.
        var seat = k.Layout.Slot(k.Obj(SceneKit.ShortName(row.Animal) + " seat", row.AnimalAt, k.Stage), row.AnimalAt, row.TallAnimalAt);
        var animal = k.Animal(row.Animal, row.AnimalAt, row.AnimalScale, seat);
        k.Root.Add<THelper>(h =>
        {
            h.tallHeadroom = TallHeadroom;
            h.sourceGameObjects = row.Things.Select(t => Thing<TScript>(row.ThingsFolder + t, scales[0], scales[^1], row.StandsOnBottom)).ToArray();
            h.destinations = targets.ToArray();
            h.animatedAnimal = animal;
        });
    }

    /// <summary>How far the column's middle stands from the view's left edge: its widest copy keeps clear of the back button.</summary>
    public const float ColumnFromLeft = 3.8f;
    /// <summary>In the tall view the column stands nearer the edge and ends this far below the view's top, under the back button.</summary>
    const float TallColumnFromLeft = 1.9f, TallHeadroom = 3.0f;

    /// <summary>The column's foot stands on the view's bottom edge, at the left, clear of the back button.</summary>
    public static void AnchorColumn(LevelKit k) =>
        k.Root.Add<CameraAnchor>(a => { a.anchorType = AnchorType.BottomLeft; a.anchorOffset = new Vector3(ColumnFromLeft, 0, 0); a.tallOffset = new Vector3(TallColumnFromLeft, 0, 0); });
}
