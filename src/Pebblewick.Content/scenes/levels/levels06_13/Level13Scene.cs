using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using static Pebblewick.Content.Scenes.Levels.Levels06_13.BasketLevels;

namespace Pebblewick.Content.Scenes.Levels.Levels06_13;

/// <summary>
/// Level 13: friendly shapes float over an autumn meadow, a triangle, a polygon and a rhombus at a
/// time, each into the tub with its symbol. Each family also has its colour (triangles orange,
/// polygons blue, rhombuses purple), on the shapes and on their tub.
/// </summary>
public static class Level13Scene
{
    // The tall view: the owl beside the lower tub; the shapes float in a row above, low enough that
    // the left one's highest float stays clear of the back button.
    static readonly Row Row = new("tub", new Basket[] { new("Triangle tub", "triangle", -6.5f), new("Polygon tub", "polygon", 0), new("Rhombus tub", "rhombus", 6.5f) },
        BasketY: -3.5f, Animal: "owl", AnimalAt: new(7.0f, 3.55f, 0), TallAnimalAt: new(2.6f, -5.1f, 0), AnimalScale: 0.8f,
        Items: new[]
        {
            new[] { "triangle_equal", "triangle_tall", "triangle_right" },
            new[] { "pentagon", "hexagon", "octagon" },
            new[] { "rhombus_square", "rhombus_tall", "rhombus_wide" },
        },
        Floats: true, TallItemsAt: new System.Numerics.Vector2[] { new(-2.9f, 1.9f), new(0, 2.2f), new(2.9f, 1.9f) },
        Wire: (k, m, tall) => k.Root.Add<GameObjectsHelperL13>(h =>
        {
            h.triangles = m.Items(0);
            h.polygons = m.Items(1);
            h.rhombuses = m.Items(2);
            h.basketTriangle = m.Baskets[0];
            h.basketPolygon = m.Baskets[1];
            h.basketRhombus = m.Baskets[2];
            h.animatedAnimal = m.Animal;
            h.tallPositions = tall;
        }));

    public static readonly LevelDescription Description = new("Level13", SwipingSeason.FALL, "levels/level13", "background_autumn_park",
        new Rgba(0.96f, 0.9f, 0.78f, 1), Placing<GameObjectScriptL13>(Row), clouds: (2.8f, 4.8f), tall: Tall);
}
