using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes;

/// <summary>An animal that reacts, on a seat of its own, in the wide and in the tall view (see <see cref="LevelKit.SeatedAnimal(Seated)"/>).</summary>
public sealed record Seated(string Picture, Vector3 At, Vector3 TallAt, float Scale);

/// <summary>
/// What a level's <see cref="LevelDescription.Place"/> builds with: the "GameObjects" object
/// and the level's pictures by their short names (a name with a folder, such as
/// "shared/particle_star", is taken as it is).
/// </summary>
public sealed class LevelKit
{
    public Engine E { get; }
    public LevelDescription Level { get; }
    /// <summary>The level controller's object, named and tagged "GameObjects"; items go below it.</summary>
    public SceneObject Root { get; }
    /// <summary>The parent of <see cref="Root"/>: controllers look for their drop targets below it.</summary>
    public SceneObject Stage { get; }

    internal LevelKit(Engine e, LevelDescription level)
    {
        E = e;
        Level = level;
        Stage = SceneKit.Obj(e, "Level", Vector3.Zero);
        Root = SceneKit.Obj(e, Tags.GameObjects, Vector3.Zero, Stage, tag: Tags.GameObjects);
    }

    /// <summary>Where the level's slots stand in the wide view and in the tall one.</summary>
    public ViewLayout Layout => ViewLayout.Of(Root);

    public string Pic(string name) => name.Contains('/') ? name : Level.ArtFolder + "/" + name;

    public Sprite Sprite(string picture) => SceneKit.Sprite(Pic(picture));

    public SceneObject Obj(string name, Vector3 position, SceneObject? parent = null) => SceneKit.Obj(E, name, position, parent);

    public SpriteRenderer Picture(SceneObject o, string picture, string layer, int order = 0) => SceneKit.Picture(o, Pic(picture), layer, order);

    /// <summary>A picture on an object of its own, placed relative to its parent.</summary>
    public SpriteRenderer Decor(string picture, Vector3 localPosition, SceneObject? parent, string layer, int order = 0, float scale = 1f)
    {
        var o = E.CreateObject(SceneKit.ShortName(picture), parent);
        o.LocalPosition = localPosition;
        o.LocalScale = new Vector3(scale);
        return Picture(o, picture, layer, order);
    }

    /// <summary>A draggable item named after its picture: body, solid box, picture, controller and item script.</summary>
    public SceneObject Draggable<TScript>(string picture, Vector3 position, SceneObject? parent = null, float boxShrink = 0.85f)
        where TScript : Component, IDragToPlace, new()
        => SceneKit.Draggable<TScript>(E, SceneKit.ShortName(picture), Pic(picture), position, parent ?? Root, boxShrink);

    /// <summary>A drop target with a trigger box centred on it.</summary>
    public DragDestinationController Target(string name, Vector3 position, SceneObject parent, SceneObject? match, Vector2 boxSize)
        => SceneKit.Target(E, name, position, parent, match, Vector2.Zero, boxSize);

    /// <summary>The picture as a soft dark silhouette, on an object of its own under <paramref name="parent"/>.</summary>
    public SpriteRenderer Shadow(SceneObject parent, string picture, Vector3 localPosition, int order = 1, Rgba? tone = null)
        => SceneKit.Shadow(E, parent, Pic(picture), localPosition, order, tone);

    /// <summary>
    /// An animal that reacts: "Correct" swaps to its happy face and hops twice, "Wrong" to its
    /// surprised face and shakes its head; both settle back into a slow breathing.
    /// Pictures: <c>name</c>, <c>name_happy</c>, <c>name_oops</c>, all the same size; with a
    /// <c>name_eating</c> it also eats ("Eating").
    /// </summary>
    public SceneObject Animal(string picture, Vector3 position, float scale = 1f, SceneObject? parent = null)
    {
        var o = Obj(SceneKit.ShortName(picture), position, parent);
        o.LocalScale = new Vector3(scale);
        var r = Picture(o, picture, Layers.MainObjects, 5);
        var eating = Art.Has(Pic(picture + "_eating")) ? Sprite(picture + "_eating") : null;
        Animals.Animate(o.Add<Animator>(), o, r, r.Sprite!, Sprite(picture + "_happy"), Sprite(picture + "_oops"), eating);
        return o;
    }

    /// <summary>
    /// An animal on a seat of its own (named after it), placed for the wide and the tall view: its
    /// hops and nods return to where it was made, not to where the layout moved it.
    /// </summary>
    public SceneObject SeatedAnimal(string picture, Vector3 at, Vector3 tallAt, float scale)
    {
        string name = SceneKit.ShortName(picture);
        var seat = Layout.Slot(Obj(char.ToUpperInvariant(name[0]) + name[1..] + " seat", at, Stage), at, tallAt);
        return Animal(picture, at, scale, seat);
    }

    public SceneObject SeatedAnimal(Seated a) => SeatedAnimal(a.Picture, a.At, a.TallAt, a.Scale);

    /// <summary>The level's pulsation manager, tagged so the items find it.</summary>
    public PulsationManager Pulsation() => SceneKit.Obj(E, "PulsationManager", Vector3.Zero, tag: Tags.PulsationManager).Add<PulsationManager>();

    /// <summary>A burst of little pictures that a level plays when something is finished.</summary>
    public ParticleEffect Sparkles(string name, Vector3 localPosition, SceneObject parent, string picture, float spread = 5f, int burst = 44, float size = 0.9f)
    {
        var o = E.CreateObject(name, parent);
        o.LocalPosition = localPosition;
        return o.Add<ParticleEffect>(p =>
        {
            p.Sprite = Sprite(picture);
            p.SortingLayer = Layers.Default;
            p.SortingOrder = 20;
            p.Burst = burst;
            p.RatePerSecond = burst * 0.4f;
            p.Duration = 1.6f;
            p.Speed = spread;
            p.Life = 1.5f;
            p.Size = size;
            p.Gravity = -1.5f;
        });
    }

    /// <summary>
    /// A basket in two layers: its front picture on the basket itself (the layer a sinking item
    /// passes behind) and its back as a child, behind every item; a trigger box over its opening.
    /// </summary>
    public DragDestinationController Basket(string name, string front, string back, Vector3 position, SceneObject parent, Vector2 boxSize, Vector2 boxOffset)
    {
        var d = SceneKit.Target(E, name, position, parent, null, boxOffset, boxSize);
        Picture(d.Owner, front, Layers.SupportingGameObjects, 2);
        Decor(back, Vector3.Zero, d.Owner, Layers.Background, 10);
        return d;
    }
}
