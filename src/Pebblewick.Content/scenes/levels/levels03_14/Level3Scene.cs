using System.Numerics;
using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels03_14;

/// <summary>
/// Level 3: a snowman of three snowballs waits on the snow with the shadows of its scarf, nose,
/// face, buttons and arms; they come one at a time at the left, the hat last. Finished, it smiles.
/// </summary>
public static class Level3Scene
{
    public static readonly LevelDescription Description = new()
    {
        Name = "Level3",
        Season = SwipingSeason.WINTER,
        ArtFolder = "levels/level03",
        Background = "background_snow_hill",
        Sky = new Rgba(0.8f, 0.9f, 0.98f, 1),
        Clouds = (2.4f, 4.7f),
        Tall = (9f, 13.5f),
        Place = Place,
    };

    static readonly Vector3 Snowman = new(3f, -1f, 0);
    static readonly Vector3 Spot = new(-6f, -1.6f, 0);

    // The tall view: the snowman in the upper part, its arms below the back button and its hat in
    // sight, and the part spot below its feet. Everything of the snowman moves by the same step.
    static readonly Vector3 TallStep = new Vector3(0, 1.3f, 0) - Snowman;
    static readonly Vector3 TallSpot = new(0, -4.7f, 0);

    /// <summary>Each part's place, from the centre of the three snowballs (picture pixels, y down).</summary>
    static readonly (string Part, float X, float Y)[] Parts =
    {
        ("scarf", 1.5f, -102.5f), ("nose", 55.5f, -239f), ("face", 0f, -243f),
        ("buttons", 0f, -54f), ("arm_left", -188f, -170f), ("arm_right", 188f, -170f),
    };
    static readonly (string Part, float X, float Y) Last = ("hat", 4f, -390.5f);

    /// <summary>
    /// Shadows are faded in to full alpha, so their colour is already soft. On the white snowman a
    /// part's own colour would make its shadow look like the part already there: one cool snow-shadow
    /// tone for all of them, the shapes alone telling them apart.
    /// </summary>
    static readonly Rgba ShadowTone = new(0.36f, 0.44f, 0.64f, 1);

    static void Place(LevelKit k)
    {
        SceneObject OnSnowman(SceneObject o) => k.Layout.Shift(o, TallStep);
        var empty = OnSnowman(k.Obj("Snowman", Snowman, k.Stage));
        k.Picture(empty, "snowman_empty", Layers.SupportingGameObjects, 0);
        var complete = OnSnowman(k.Obj("Finished snowman", Snowman + new Vector3(0, 0.675f, 0), k.Stage));
        k.Picture(complete, "snowman_complete", Layers.MainObjects, 0);
        complete.SetActive(false);

        var spot = k.Layout.Slot(k.Obj("Part spot", Spot, k.Root), Spot, TallSpot);
        SceneObject MakePart((string Part, float X, float Y) p)
        {
            var at = Snowman + new Vector3(p.X / Art.PixelsPerUnit, -p.Y / Art.PixelsPerUnit, 0);
            // The scarf hangs over the top button, so its shadow lies over the buttons' one and stays seen.
            var shadow = OnSnowman(FigureParts.ShadowTarget(k, p.Part, at, k.Stage, ShadowTone, order: p.Part == "scarf" ? 3 : 2, tint: 0));
            var part = FigureParts.Part<GameObjectScriptL3>(k, p.Part, spot, shadow);
            shadow.Get<Game.Framework.DragDestinationController>()!.match = part;
            return part;
        }

        var parts = Parts.Select(MakePart).ToArray();
        var hat = MakePart(Last);
        // The last part's shadow fades in when the hat is shown.
        var hatShadow = hat.Get<GameObjectScriptL3>()!.correctShadow!.Get<SpriteRenderer>()!;
        hatShadow.Color = hatShadow.Color.WithAlpha(0);

        OnSnowman(k.Sparkles("Sparkles", Snowman + new Vector3(0, 1, 0), k.Root, "shared/particle_star").Owner); // gold reads on snow, white would not
        k.Root.Add<GameObjectsHelperL3>(h =>
        {
            h.sourceGameObjects = parts;
            h.lastGameObject = hat;
            h.emptySnowman = empty;
            h.completedSnowman = complete;
        });
    }
}
