using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using static Pebblewick.Content.Scenes.Levels.Levels03_14.FigureLevels;

namespace Pebblewick.Content.Scenes.Levels.Levels03_14;

/// <summary>
/// Level 14: a sand castle on the beach. Its wall stands from the start; the towers come first,
/// then the flags, the door, the shell and the starfish in any order. A crab cheers or gasps.
/// </summary>
public static class Level14Scene
{
    // The tall view: the castle in the upper part, its flags in sight and the left flag's shadow a
    // little right of the back button; the part spot below it (the middle tower is as tall as it is
    // shown), the crab beside the spot.
    // Drawing orders: flag sticks go into the tower tops, towers stand on the wall's edge,
    // decorations sit on its face.
    static readonly Row Row = new("castle_wall", "castle_wall", new(3f, -2.5f, 0), new(0.7f, 0, 0),
        Finished: null, Spot: new(-5.6f, -0.6f, 0), TallSpot: new(-1f, -4.3f, 0),
        ShadowTone: SceneKit.ShadowColor, ShadowTint: SceneKit.ShadowTint,
        Groups: new[]
        {
            new Part[] { new("tower_left", -250, -240, 2), new("tower_middle", 0, -292, 2), new("tower_right", 250, -240, 2) },
            new Part[] { new("flag_yellow", -205, -458, 1), new("flag_red", 46, -554, 1), new("flag_blue", 296, -434, 1) },
            new Part[] { new("door", 0, 26, 3), new("shell", -227, 24, 3), new("starfish", 234, 10, 3) },
        },
        Animal: new("crab", new(-7.7f, -4.2f, 0), new(2.7f, -5.5f, 0), 0.72f), Sparkles: ("Castle sparkles", new(0, 2.2f, 0)),
        Wire: (k, f) => k.Root.Add<GameObjectsHelperL14>(h =>
        {
            h.sourceTowers = f.Groups[0];
            h.sourceFlags = f.Groups[1];
            h.sourceDecors = f.Groups[2];
            h.animatedAnimal = f.Animal;
        }));

    public static readonly LevelDescription Description = new("Level14", SwipingSeason.SUMMER, "levels/level14", "background_beach",
        new Rgba(0.7f, 0.88f, 0.98f, 1), Placing<GameObjectScriptL14>(Row), clouds: (2.8f, 4.8f), tall: Tall);
}
