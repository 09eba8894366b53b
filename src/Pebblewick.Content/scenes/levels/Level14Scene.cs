using System.Numerics;
using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels;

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
        Place = Place,
    };

    static readonly Vector3 Wall = new(3f, -2.5f, 0);
    static readonly Vector3 Spot = new(-5.6f, -0.6f, 0);

    // Each part's place from the wall's centre (picture pixels, y down) and its drawing order:
    // flag sticks go into the tower tops, towers stand on the wall's edge, decorations sit on its face.
    static readonly (string Part, float X, float Y)[] Towers = { ("tower_left", -250, -240), ("tower_middle", 0, -292), ("tower_right", 250, -240) };
    static readonly (string Part, float X, float Y)[] Flags = { ("flag_yellow", -205, -458), ("flag_red", 46, -554), ("flag_blue", 296, -434) };
    static readonly (string Part, float X, float Y)[] Decors = { ("door", 0, 26), ("shell", -227, 24), ("starfish", 234, 10) };

    static void Place(LevelKit k)
    {
        k.Decor("castle_wall", Wall, k.Stage, Layers.SupportingGameObjects, 0);
        var spot = k.Obj("Part spot", Spot, k.Root);

        SceneObject[] Parts((string Part, float X, float Y)[] parts, int order) => parts.Select(p =>
        {
            var at = Wall + new Vector3(p.X / Art.PixelsPerUnit, -p.Y / Art.PixelsPerUnit, 0);
            var shadow = FigureParts.ShadowTarget(k, p.Part, at, k.Stage, SceneKit.ShadowColor, order);
            var part = FigureParts.Part<GameObjectScriptL14>(k, p.Part, spot, shadow);
            shadow.Get<Game.Framework.DragDestinationController>()!.match = part;
            return part;
        }).ToArray();

        var towers = Parts(Towers, 2);
        var flags = Parts(Flags, 1);
        var decors = Parts(Decors, 3);
        var crab = k.Animal("crab", new Vector3(-7.7f, -4.2f, 0), 0.72f, k.Stage);
        k.Sparkles("Castle sparkles", Wall + new Vector3(0, 2.2f, 0), k.Root, "shared/particle_star");
        k.Root.Add<GameObjectsHelperL14>(h =>
        {
            h.sourceTowers = towers;
            h.sourceFlags = flags;
            h.sourceDecors = decors;
            h.animatedAnimal = crab;
        });
    }
}
