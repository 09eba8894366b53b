using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Levels03_14;

/// <summary>The figure levels (the snowman, the sand castle): a figure, the shadows of its parts on it, and a spot where the parts come.</summary>
public static class FigureLevels
{
    /// <summary>A part is shown at least this big at its spot, so a small hand can catch it.</summary>
    const float ShownSize = 2.4f;
    const float MinBox = 1.3f;

    /// <summary>The tall view both figure levels share: the figure in the upper part, the part spot below it.</summary>
    public static readonly (float Width, float Height) Tall = (9f, 13.5f);

    /// <summary>A part and its place from the figure's centre (picture pixels, y down), with its shadow's drawing order.</summary>
    public sealed record Part(string Picture, float X, float Y, int Order);

    /// <summary>What the placing made, for the level's controller.</summary>
    public sealed record Figure(SceneObject Base, SceneObject? Finished, SceneObject[][] Groups, SceneObject? Animal);

    /// <summary>
    /// One level of the family, as data: the figure's object and picture and where it stands (wide and
    /// tall: everything of the figure moves by the same step), the finished figure if it has one, the
    /// part spot, the shadows' tone, the parts in their groups, the animal, the sparkles, and
    /// <paramref name="Wire"/>, which hands what was made to the level's controller.
    /// </summary>
    public sealed record Row(string FigureName, string FigurePicture, Vector3 FigureAt, Vector3 TallFigureAt,
        (string Name, string Picture, Vector3 Offset)? Finished, Vector3 Spot, Vector3 TallSpot,
        Rgba ShadowTone, float ShadowTint, Part[][] Groups, Seated? Animal, (string Name, Vector3 Offset) Sparkles,
        Action<LevelKit, Figure> Wire);

    /// <summary>The placing of a level of the family, from its row.</summary>
    public static Action<LevelKit> Placing<TScript>(Row row) where TScript : FigurePartScript, new() => k => Place<TScript>(k, row);

    static void Place<TScript>(LevelKit k, Row row) where TScript : FigurePartScript, new()
    {
        var step = row.TallFigureAt - row.FigureAt;
        SceneObject OnFigure(SceneObject o) => k.Layout.Shift(o, step);
        var figure = OnFigure(k.Obj(row.FigureName, row.FigureAt, k.Stage));
        k.Picture(figure, row.FigurePicture, Layers.SupportingGameObjects, 0);
        SceneObject? finished = null;
        if (row.Finished is { } f)
        {
            finished = OnFigure(k.Obj(f.Name, row.FigureAt + f.Offset, k.Stage));
            k.Picture(finished, f.Picture, Layers.MainObjects, 0);
            finished.SetActive(false);
        }

        var spot = k.Layout.Slot(k.Obj("Part spot", row.Spot, k.Root), row.Spot, row.TallSpot);
        SceneObject MakePart(Part p)
        {
            var at = row.FigureAt + new Vector3(p.X / Art.PixelsPerUnit, -p.Y / Art.PixelsPerUnit, 0);
            var shadow = OnFigure(ShadowTarget(k, p.Picture, at, k.Stage, row.ShadowTone, p.Order, row.ShadowTint));
            var part = HiddenPart<TScript>(k, p.Picture, spot, shadow);
            shadow.Get<DragDestinationController>()!.SetMatch(part);
            return part;
        }
        var groups = row.Groups.Select(g => g.Select(MakePart).ToArray()).ToArray();

        SceneObject? animal = null;
        if (row.Animal is { } a)
            animal = k.SeatedAnimal(a);
        OnFigure(k.Sparkles(row.Sparkles.Name, row.FigureAt + row.Sparkles.Offset, k.Root, "shared/particle_star").Owner);
        row.Wire(k, new Figure(figure, finished, groups, animal));
    }

    /// <summary>The part's silhouette where it belongs, also its drop target.</summary>
    public static SceneObject ShadowTarget(LevelKit k, string picture, Vector3 at, SceneObject parent, Rgba tone, int order, float tint = SceneKit.ShadowTint)
    {
        var sprite = k.Sprite(picture);
        var box = Vector2.Max(new Vector2(sprite.Width, sprite.Height) * 0.9f, new Vector2(MinBox));
        var target = k.Target(picture + " shadow", at, parent, null, box).Owner;
        var r = k.Picture(target, picture, Layers.SupportingGameObjects, order);
        SceneKit.MakeShadow(r, tone, tint);
        return target;
    }

    /// <summary>A hidden part at its spot, bound to its shadow.</summary>
    public static SceneObject HiddenPart<TScript>(LevelKit k, string picture, SceneObject spot, SceneObject shadow) where TScript : FigurePartScript, new()
    {
        var part = k.Draggable<TScript>(picture, Vector3.Zero, spot);
        var sprite = k.Sprite(picture);
        // A slim part (the buttons, the nose) also grows until its narrow side is big enough.
        float scale = MathF.Max(1f, MathF.Max(ShownSize / MathF.Max(sprite.Width, sprite.Height), MinBox / MathF.Min(sprite.Width, sprite.Height)));
        part.LocalScale = new Vector3(scale);
        var box = part.Get<Collider2D>()!;
        box.Size = Vector2.Max(box.Size, new Vector2(MinBox / scale));
        part.Get<TScript>()!.correctShadow = shadow;
        part.SetActive(false);
        return part;
    }
}
