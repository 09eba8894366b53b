using System.Numerics;
using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels;

/// <summary>
/// Level 6: washing on the line in the autumn garden, three pieces at a time, each into the basket
/// of its colour. Colour is not the only cue: red is dotted, green striped, blue starred, on the
/// clothes and on the badge of their basket.
/// </summary>
public static class Level6Scene
{
    public static readonly LevelDescription Description = new()
    {
        Name = "Level6",
        Season = SwipingSeason.FALL,
        ArtFolder = "levels/level06",
        Background = "background_autumn_yard",
        Sky = new Rgba(0.98f, 0.88f, 0.72f, 1),
        Place = Place,
    };

    static readonly string[] Red = { "tshirt_red", "dress_red", "sock_red" };
    static readonly string[] Green = { "sweater_green", "shorts_green", "beanie_green" };
    static readonly string[] Blue = { "trousers_blue", "scarf_blue", "mitten_blue" };

    const float BasketY = -3.2f;
    // The box covers the basket's body, so a drop anywhere on the basket counts.
    static readonly Vector2 BasketBox = new(3.5f, 2.6f);

    static void Place(LevelKit k)
    {
        SceneObject[] Clothes(string[] pictures) => pictures.Select(p =>
        {
            var o = k.Draggable<GameObjectScriptL6>(p, Vector3.Zero);
            o.SetActive(false);
            return o;
        }).ToArray();

        var red = k.Basket("Red basket", "basket_red_front", "basket_red_back", new Vector3(-6.3f, BasketY, 0), k.Stage, BasketBox, Vector2.Zero);
        var green = k.Basket("Green basket", "basket_green_front", "basket_green_back", new Vector3(-0.9f, BasketY, 0), k.Stage, BasketBox, Vector2.Zero);
        var blue = k.Basket("Blue basket", "basket_blue_front", "basket_blue_back", new Vector3(4.5f, BasketY, 0), k.Stage, BasketBox, Vector2.Zero);
        var hedgehog = k.Animal("hedgehog", new Vector3(8.1f, -3.95f, 0), 0.82f, k.Stage);

        k.Root.Add<GameObjectsHelperL6>(h =>
        {
            h.red_clothes = Clothes(Red);
            h.green_clothes = Clothes(Green);
            h.blue_clothes = Clothes(Blue);
            h.redBasket = red.Owner;
            h.greenBasket = green.Owner;
            h.blueBasket = blue.Owner;
            h.animatedAnimal = hedgehog;
        });
    }
}
