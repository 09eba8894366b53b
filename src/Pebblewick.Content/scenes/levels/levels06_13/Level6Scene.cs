using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using static Pebblewick.Content.Scenes.Levels.Levels06_13.BasketLevels;

namespace Pebblewick.Content.Scenes.Levels.Levels06_13;

/// <summary>
/// Level 6: washing on the line in the autumn garden, three pieces at a time, each into the basket
/// of its colour. Colour is not the only cue: red is dotted, green striped, blue starred, on the
/// clothes and on the badge of their basket.
/// </summary>
public static class Level6Scene
{
    // The tall view: the hedgehog beside the lower basket; the clothes wait in a row above.
    static readonly Row Row = new("basket", new Basket[] { new("Red basket", "red", -6.3f), new("Green basket", "green", -0.9f), new("Blue basket", "blue", 4.5f) },
        BasketY: -3.2f, Animal: "hedgehog", AnimalAt: new(8.1f, -3.95f, 0), TallAnimalAt: new(2.6f, -5.3f, 0), AnimalScale: 0.82f,
        Items: new[]
        {
            new[] { "tshirt_red", "dress_red", "sock_red" },
            new[] { "sweater_green", "shorts_green", "beanie_green" },
            new[] { "trousers_blue", "scarf_blue", "mitten_blue" },
        },
        Floats: false, TallItemsAt: new System.Numerics.Vector2[] { new(-2.9f, 3.4f), new(0, 3.15f), new(2.9f, 3.4f) },
        Wire: (k, m, tall) => k.Root.Add<GameObjectsHelperL6>(h =>
        {
            h.red_clothes = m.Items(0);
            h.green_clothes = m.Items(1);
            h.blue_clothes = m.Items(2);
            h.redBasket = m.Baskets[0];
            h.greenBasket = m.Baskets[1];
            h.blueBasket = m.Baskets[2];
            h.animatedAnimal = m.Animal;
            h.tallPositions = tall;
        }));

    public static readonly LevelDescription Description = new("Level6", SwipingSeason.FALL, "levels/level06", "background_autumn_yard",
        new Rgba(0.98f, 0.88f, 0.72f, 1), Placing<GameObjectScriptL6>(Row), tall: Tall);
}
