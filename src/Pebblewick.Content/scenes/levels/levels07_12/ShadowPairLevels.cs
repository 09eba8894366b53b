using System.Numerics;
using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Levels07_12;

/// <summary>The items and shadows of the two shadow-pair levels (forest and farm; playground and garden).</summary>
public static class ShadowPairLevels
{
    /// <summary>Where the item waits: bottom centre, below every shadow.</summary>
    public static readonly Vector3 Spot = new(0, -3.55f, 0);

    /// <summary>The tall view's area: the first set's shadows above the second's, the spot below both.</summary>
    public static readonly (float Width, float Height) Tall = (9.2f, 13.8f);
    public static readonly Vector3 TallSpot = new(0, -5.55f, 0);
    static readonly Vector2 TallSqueeze = new(0.8f, 0.7f);

    /// <summary>Where a set's places stand in the tall view: the first set in the upper half, the second below it.</summary>
    public static Vector3[] TallPlaces(IReadOnlyList<Vector3> places, bool first) =>
        Game.Framework.ViewLayout.Move(places, first ? new Vector2(0.6f, 4.1f) : new Vector2(0.6f, -1.05f), TallSqueeze);

    /// <summary>Shadows fade out and come back at full alpha, so their tone is a soft opaque one.</summary>
    public static readonly Rgba ShadowTone = SceneKit.FadingShadowTone;

    /// <summary>What the placing made, for the level's controller: each set's items and shadows, and the animals.</summary>
    public sealed record Made((SceneObject[] Items, SceneObject[] Shadows)[] Sets, SceneObject[] Animals);

    /// <summary>
    /// One level of the family, as data: its two sets (each thing's picture and its shadow's place;
    /// the first set above the second in the tall view), whether the waiting item pulses, and what
    /// each item is given: a waiting look that wiggles (<paramref name="Wiggle"/>), or a picture that
    /// stays where it was placed (<paramref name="Stays"/>); the animals; and <paramref name="Wire"/>,
    /// which hands what was made to the level's controller.
    /// </summary>
    public sealed record Row((string Picture, Vector3 Place)[][] Sets, bool Pulses, Action<SceneObject, SceneObject>? Wiggle,
        Action<SceneObject, SceneObject>? Stays, Seated[] Animals, Action<LevelKit, Made> Wire);

    /// <summary>The placing of a level of the family, from its row.</summary>
    public static Action<LevelKit> Placing<TScript>(Row row) where TScript : ShadowPairItem, new() => k => Place<TScript>(k, row);

    static void Place<TScript>(LevelKit k, Row row) where TScript : ShadowPairItem, new()
    {
        if (row.Pulses) k.Pulsation();
        var sets = row.Sets.Select((set, n) =>
        {
            var tall = TallPlaces(set.Select(s => s.Place).ToArray(), n == 0);
            var made = set.Select((s, i) =>
            {
                var (item, shadow) = Make<TScript>(k, s.Picture, s.Place, tall[i]);
                if (row.Stays is { } stays)
                {
                    // What stays in the picture once the item is placed.
                    var pasted = k.Layout.Slot(k.Decor(s.Picture, s.Place, k.Stage, Layers.MainObjects).Owner, s.Place, tall[i]);
                    pasted.SetActive(false);
                    stays(item, pasted);
                }
                return (item, shadow);
            }).ToArray();
            if (row.Wiggle is { } wiggle) foreach (var (item, _) in made) wiggle(item, WaitingLook(k, item));
            return (made.Select(m => m.item).ToArray(), made.Select(m => m.shadow).ToArray());
        }).ToArray();
        var animals = row.Animals.Select(a => k.SeatedAnimal(a)).ToArray();
        row.Wire(k, new Made(sets, animals));
    }

    /// <summary>The item's animated look while it waits: its own picture, swaying and hopping a little.</summary>
    static SceneObject WaitingLook(LevelKit k, SceneObject item)
    {
        var look = k.Obj("Waiting look", Vector3.Zero, item);
        look.LocalPosition = Vector3.Zero;
        k.Picture(look, item.Get<SpriteRenderer>()!.Sprite!.Name, Layers.MainObjects);
        look.Add<Animator>().AddState(new AnimationState("Wiggle", 1.8f)
        {
            Loop = true,
            Apply = (o, p) =>
            {
                float t = p * MathF.Tau;
                o.LocalAngles = new Vector3(0, 0, 5f * MathF.Sin(t));
                o.LocalPosition = new Vector3(0, 0.08f * MathF.Abs(MathF.Sin(t)), 0);
            },
        }, isDefault: true);
        look.SetActive(false);
        return look;
    }

    /// <summary>An item at the spot with its sparkles, and its shadow at its place (both hidden).</summary>
    public static (SceneObject Item, SceneObject Shadow) Make<TScript>(LevelKit k, string picture, Vector3 place, Vector3 tallPlace) where TScript : ShadowPairItem, new()
    {
        var item = k.Layout.Slot(k.Draggable<TScript>(picture, Spot), Spot, TallSpot);
        k.Sparkles("Sparkles", Vector3.Zero, item, "shared/particle_star", spread: 3.5f, burst: 14, size: 0.6f);
        var sprite = k.Sprite(picture);
        var shadow = k.Target(SceneKit.ShortName(picture) + " shadow", place, k.Stage, item, new Vector2(sprite.Width, sprite.Height) * 0.9f).Owner;
        k.Layout.Slot(shadow, place, tallPlace);
        var r = k.Picture(shadow, picture, Layers.SupportingGameObjects, 1);
        SceneKit.MakeShadow(r, ShadowTone);
        item.Get<TScript>()!.correctShadow = shadow;
        item.SetActive(false);
        shadow.SetActive(false);
        return (item, shadow);
    }
}
