using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels06_13;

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
        Tall = (9f, 13.5f),
        Place = Place,
    };

    static readonly string[] Red = { "tshirt_red", "dress_red", "sock_red" };
    static readonly string[] Green = { "sweater_green", "shorts_green", "beanie_green" };
    static readonly string[] Blue = { "trousers_blue", "scarf_blue", "mitten_blue" };

    const float BasketY = -3.2f;
    // The box covers the basket's body, so a drop anywhere on the basket counts.
    static readonly Vector2 BasketBox = new(3.5f, 2.6f);

    // The tall view: three baskets side by side would not fit, so two stand in a row and the third
    // below them at the left, the hedgehog beside it; the clothes wait in a row above.
    static readonly Vector3[] BasketsAt = { new(-6.3f, BasketY, 0), new(-0.9f, BasketY, 0), new(4.5f, BasketY, 0) };
    static readonly Vector3[] TallBasketsAt = { new(-2.2f, -2f, 0), new(2.2f, -2f, 0), new(-1.9f, -5.2f, 0) };
    static readonly Vector3 HedgehogAt = new(8.1f, -3.95f, 0), TallHedgehogAt = new(2.6f, -5.3f, 0);
    static readonly Vector2[] TallClothesAt = { new(-2.9f, 3.4f), new(0, 3.15f), new(2.9f, 3.4f) };

    static void Place(LevelKit k)
    {
        SceneObject[] Clothes(string[] pictures) => pictures.Select(p =>
        {
            var o = k.Draggable<GameObjectScriptL6>(p, Vector3.Zero);
            o.SetActive(false);
            return o;
        }).ToArray();

        DragDestinationController Basket(string name, string colour, int i)
        {
            var b = k.Basket(name, $"basket_{colour}_front", $"basket_{colour}_back", BasketsAt[i], k.Stage, BasketBox, Vector2.Zero);
            k.Layout.Slot(b.Owner, BasketsAt[i], TallBasketsAt[i]);
            return b;
        }
        var red = Basket("Red basket", "red", 0);
        var green = Basket("Green basket", "green", 1);
        var blue = Basket("Blue basket", "blue", 2);
        // On a seat of its own: its hops return to where it was made.
        var hedgehog = k.Animal("hedgehog", HedgehogAt, 0.82f, k.Layout.Slot(k.Obj("Hedgehog seat", HedgehogAt, k.Stage), HedgehogAt, TallHedgehogAt));

        k.Root.Add<GameObjectsHelperL6>(h =>
        {
            h.red_clothes = Clothes(Red);
            h.green_clothes = Clothes(Green);
            h.blue_clothes = Clothes(Blue);
            h.redBasket = red.Owner;
            h.greenBasket = green.Owner;
            h.blueBasket = blue.Owner;
            h.animatedAnimal = hedgehog;
            h.tallPositions = TallClothesAt;
        });
    }
}
