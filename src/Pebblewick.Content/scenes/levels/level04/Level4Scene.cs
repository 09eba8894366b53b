using System.Numerics;
using Pebblewick.Game.Levels.Level04;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Level04;

/// <summary>
/// Level 4: the autumn harvest, four things at a time: fruit into the basket with the apple on its
/// badge, vegetables into the one with the carrot. Each thing rises over the basket's front, sinks
/// in and stays there, peeking out. The hedgehog watches.
/// </summary>
public static class Level4Scene
{
    public static readonly LevelDescription Description = new("Level4", SwipingSeason.FALL, "levels/level04", "background_orchard",
        new Rgba(0.98f, 0.88f, 0.72f, 1), k => Place(k), clouds: (3.0f, 4.8f), tall: (9f, 13.5f));

    /// <summary>Each group: the things and whether each is a fruit.</summary>
    static readonly (string Picture, bool Fruit)[][] Groups =
    {
        new[] { ("apple", true), ("carrot_veg", false), ("pear", true), ("pumpkin", false) },
        new[] { ("corn", false), ("plum", true), ("potato", false), ("grapes", true) },
    };

    static readonly float[] Row = { -6.3f, -2.1f, 2.1f, 6.3f };
    const float RowY = 2.3f;
    // The tall view: the four things in two rows at the top, the baskets one below and right of the
    // other (each is wider than half the view), the hedgehog beside the upper one.
    static readonly Vector3[] TallRow = Game.Framework.ViewLayout.Wrap(4, 2, new Vector2(4.0f, 2.4f), new Vector2(1.0f, 5.1f));
    static readonly Vector3 FruitBasketAt = new(-4.6f, -3.0f, 0), VegBasketAt = new(4.6f, -3.0f, 0);
    static readonly Vector3 TallFruitBasketAt = new(-2.0f, -0.4f, 0), TallVegBasketAt = new(2.0f, -4.6f, 0);
    // Drawing order inside the baskets: back, the things lying in it, front; a thing rising passes over the front.
    const int BackOrder = 0, InsideOrder = 2, FrontOrder = 10, RisingOrder = 20;

    /// <summary>
    /// <paramref name="alterBasket"/> lets a variant change a basket before its things are made.
    /// A thing sinks in behind its basket's front and stops without one, so a basket lacking its
    /// front is refused here.
    /// </summary>
    public static void Place(LevelKit k, Action<SceneObject>? alterBasket = null)
    {
        k.Pulsation();
        var fruitBasket = k.Layout.Slot(Basket(k, "Fruit basket", "fruit", FruitBasketAt), FruitBasketAt, TallFruitBasketAt);
        var vegBasket = k.Layout.Slot(Basket(k, "Vegetable basket", "veg", VegBasketAt), VegBasketAt, TallVegBasketAt);
        foreach (var b in new[] { fruitBasket, vegBasket })
        {
            alterBasket?.Invoke(b);
            if (GameObjectScriptL4.FrontOf(b) == null)
                throw new InvalidOperationException($"{k.Level.Name}: {b.Name} has no picture named {GameObjectScriptL4.FrontName}; the things dropped in it would stop above it");
        }
        var hedgehog = k.SeatedAnimal("levels/level06/hedgehog", new Vector3(0, -3.9f, 0), new Vector3(2.7f, -0.9f, 0), 0.8f);
        int fruitSpot = 0, vegSpot = 0;

        var groups = new List<SceneObject>();
        for (int g = 0; g < Groups.Length; g++)
        {
            var group = k.Obj("Group " + (g + 1), Vector3.Zero, k.Root);
            for (int i = 0; i < Groups[g].Length; i++)
            {
                var (pic, fruit) = Groups[g][i];
                var basket = fruit ? fruitBasket : vegBasket;
                var item = k.Layout.Slot(k.Draggable<GameObjectScriptL4>(pic, new Vector3(Row[i], RowY, 0), group), new Vector3(Row[i], RowY, 0), TallRow[i]);
                var inside = InBasket(k, basket, pic, fruit ? fruitSpot++ : vegSpot++);
                item.Get<GameObjectScriptL4>()!.objectInBasket = inside;
                item.Get<GameObjectScriptL4>()!.sortingOrderForFinalAnimation = RisingOrder;
                // Its own target covers its basket; the other basket's things are wrong there.
                var box = GameObjectScriptL4.FrontOf(basket)!.Sprite!;
                var target = k.Target(pic + " target", basket.Position, group, item, new Vector2(box.Width, box.Height) * 0.85f).Owner;
                k.Layout.Slot(target, fruit ? FruitBasketAt : VegBasketAt, fruit ? TallFruitBasketAt : TallVegBasketAt);
                item.SetActive(false);
                target.SetActive(false);
            }
            group.SetActive(false);
            groups.Add(group);
        }
        k.Root.Add<GameObjectsHelperL4>(h =>
        {
            h.gameObjectsGroups = groups.ToArray();
            h.animatedAnimal = hedgehog;
        });
    }

    /// <summary>A basket: its back, an "Inside" that holds the things lying in it, and its "basket_front".</summary>
    static SceneObject Basket(LevelKit k, string name, string kind, Vector3 at)
    {
        var basket = k.Obj(name, at, k.Stage);
        k.Decor($"basket_{kind}_back", Vector3.Zero, basket, Layers.MiddlePlatforms, BackOrder).Owner.Name = "basket_back";
        k.E.CreateObject("Inside", basket);
        k.Decor($"basket_{kind}_front", Vector3.Zero, basket, Layers.MiddlePlatforms, FrontOrder).Owner.Name = GameObjectScriptL4.FrontName;
        return basket;
    }

    /// <summary>The thing lying in its basket: a smaller copy of its picture just over the front's rim, hidden until it arrives.</summary>
    static SceneObject InBasket(LevelKit k, SceneObject basket, string picture, int spot)
    {
        var front = GameObjectScriptL4.FrontOf(basket)!.Sprite!;
        float x = (-0.3f + 0.2f * spot) * front.Width * 0.9f;
        float y = front.Height * 0.18f + (spot % 2 == 0 ? 0 : 0.12f);
        var r = k.Decor(picture, new Vector3(x, y, 0), basket.FindChild("Inside"), Layers.MiddlePlatforms, InsideOrder + spot, scale: 0.75f);
        r.Owner.Name = SceneKit.ShortName(picture) + " in basket";
        r.Owner.LocalAngles = new Vector3(0, 0, (spot % 2 == 0 ? -1 : 1) * 8f);
        r.Enabled = false;
        return r.Owner;
    }
}
