using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using static Pebblewick.Content.Scenes.Levels.Levels03_14.FigureLevels;

namespace Pebblewick.Content.Scenes.Levels.Levels03_14;

/// <summary>
/// Level 3: a snowman of three snowballs waits on the snow with the shadows of its scarf, nose,
/// face, buttons and arms; they come one at a time at the left, the hat last. Finished, it smiles.
/// </summary>
public static class Level3Scene
{
    // The tall view: the snowman in the upper part, its arms below the back button and its hat in
    // sight, and the part spot below its feet.
    // On the white snowman a part's own colour would make its shadow look like the part already
    // there: one cool snow-shadow tone for all of them (already soft, as shadows are faded in to
    // full alpha), the shapes alone telling them apart. The scarf hangs over the top button, so its
    // shadow lies over the buttons' one and stays seen. The hat comes last.
    static readonly Row Row = new("Snowman", "snowman_empty", new(3f, -1f, 0), new(0, 1.3f, 0),
        Finished: ("Finished snowman", "snowman_complete", new(0, 0.675f, 0)), Spot: new(-6f, -1.6f, 0), TallSpot: new(0, -4.7f, 0),
        ShadowTone: new(0.36f, 0.44f, 0.64f, 1), ShadowTint: 0,
        Groups: new[]
        {
            new Part[] { new("scarf", 1.5f, -102.5f, 3), new("nose", 55.5f, -239f, 2), new("face", 0f, -243f, 2),
                new("buttons", 0f, -54f, 2), new("arm_left", -188f, -170f, 2), new("arm_right", 188f, -170f, 2) },
            new Part[] { new("hat", 4f, -390.5f, 2) },
        },
        Animal: null, Sparkles: ("Sparkles", new(0, 1, 0)), // gold reads on snow, white would not
        Wire: (k, f) =>
        {
            var hat = f.Groups[1][0];
            // The last part's shadow fades in when the hat is shown.
            var hatShadow = hat.Get<GameObjectScriptL3>()!.correctShadow!.Get<SpriteRenderer>()!;
            hatShadow.Color = hatShadow.Color.WithAlpha(0);
            k.Root.Add<GameObjectsHelperL3>(h =>
            {
                h.sourceGameObjects = f.Groups[0];
                h.lastGameObject = hat;
                h.emptySnowman = f.Base;
                h.completedSnowman = f.Finished;
            });
        });

    public static readonly LevelDescription Description = new("Level3", SwipingSeason.WINTER, "levels/level03", "background_snow_hill",
        new Rgba(0.8f, 0.9f, 0.98f, 1), Placing<GameObjectScriptL3>(Row), clouds: (2.4f, 4.7f), tall: Tall);
}
