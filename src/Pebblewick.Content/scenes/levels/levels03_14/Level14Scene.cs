using System.Numerics;
using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels03_14;

/// <summary>
/// Level 14: a sand castle on the beach. Its wall stands from the start; the towers come first,
/// then the flags, the door, the shell and the starfish in any order. A crab cheers or gasps.
/// </summary>
public static class Level14Scene
{
    public static readonly LevelDescription Description = new()
    {
        Name = "Level14",
        Season = SwipingSeason.SUMMER,
        ArtFolder = "levels/level14",
        Background = "background_beach",
        Sky = new Rgba(0.7f, 0.88f, 0.98f, 1),
        Clouds = (2.8f, 4.8f),
        Tall = (9f, 13.5f),
        Place = Place,
    };

    static readonly Vector3 Wall = new(3f, -2.5f, 0);
    static readonly Vector3 Spot = new(-5.6f, -0.6f, 0);
    static readonly Vector3 Crab = new(-7.7f, -4.2f, 0);

    // The tall view: the castle in the upper part, its flags in sight and the left flag's shadow a
    // little right of the back button; the part spot below it (the middle tower is as tall as it is
    // shown), the crab beside the spot. Everything of the castle moves by the same step.
    static readonly Vector3 TallStep = new Vector3(0.7f, 0, 0) - Wall;
    static readonly Vector3 TallSpot = new(-1f, -4.3f, 0);
    static readonly Vector3 TallCrab = new(2.7f, -5.5f, 0);

    // Each part's place from the wall's centre (picture pixels, y down) and its drawing order:
    // flag sticks go into the tower tops, towers stand on the wall's edge, decorations sit on its face.
    static readonly (string Part, float X, float Y)[] Towers = { ("tower_left", -250, -240), ("tower_middle", 0, -292), ("tower_right", 250, -240) };
    static readonly (string Part, float X, float Y)[] Flags = { ("flag_yellow", -205, -458), ("flag_red", 46, -554), ("flag_blue", 296, -434) };
    static readonly (string Part, float X, float Y)[] Decors = { ("door", 0, 26), ("shell", -227, 24), ("starfish", 234, 10) };

    static void Place(LevelKit k)
    {
        SceneObject OnCastle(SceneObject o) => k.Layout.Shift(o, TallStep);
        OnCastle(k.Decor("castle_wall", Wall, k.Stage, Layers.SupportingGameObjects, 0).Owner);
        var spot = k.Layout.Slot(k.Obj("Part spot", Spot, k.Root), Spot, TallSpot);

        SceneObject[] Parts((string Part, float X, float Y)[] parts, int order) => parts.Select(p =>
        {
            var at = Wall + new Vector3(p.X / Art.PixelsPerUnit, -p.Y / Art.PixelsPerUnit, 0);
            var shadow = OnCastle(FigureParts.ShadowTarget(k, p.Part, at, k.Stage, SceneKit.ShadowColor, order));
            var part = FigureParts.Part<GameObjectScriptL14>(k, p.Part, spot, shadow);
            shadow.Get<Game.Framework.DragDestinationController>()!.match = part;
            return part;
        }).ToArray();

        var towers = Parts(Towers, 2);
        var flags = Parts(Flags, 1);
        var decors = Parts(Decors, 3);
        // The crab sits on a seat of its own: its hops return to where it was made.
        var crab = k.Animal("crab", Crab, 0.72f, k.Layout.Slot(k.Obj("Crab seat", Crab, k.Stage), Crab, TallCrab));
        OnCastle(k.Sparkles("Castle sparkles", Wall + new Vector3(0, 2.2f, 0), k.Root, "shared/particle_star").Owner);
        k.Root.Add<GameObjectsHelperL14>(h =>
        {
            h.sourceTowers = towers;
            h.sourceFlags = flags;
            h.sourceDecors = decors;
            h.animatedAnimal = crab;
        });
    }
}
