using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Levels06_13;

/// <summary>The sorting levels (washing by colour, shapes by family): three baskets in a row, an animal, and three kinds of items.</summary>
public static class BasketLevels
{
    /// <summary>The tall view both sorting levels share: two baskets in a row and the third below them at the left, the animal beside it.</summary>
    public static readonly (float Width, float Height) Tall = (9f, 13.5f);
    /// <summary>The box covers the basket's body, so a drop anywhere on the basket counts.</summary>
    static readonly Vector2 BasketBox = new(3.5f, 2.6f);
    static readonly Vector3[] TallBasketsAt = { new(-2.2f, -2f, 0), new(2.2f, -2f, 0), new(-1.9f, -5.2f, 0) };

    /// <summary>A basket: its name and the key of its pictures (<c>{Kind}_{key}_front</c>, <c>_back</c>), and its x in the wide view.</summary>
    public sealed record Basket(string Name, string Key, float X);

    /// <summary>
    /// What the placing made, for the level's controller: the baskets in order, the animal, and the
    /// maker of each kind's items (made when the controller takes them, after everything else).
    /// </summary>
    public sealed record Made(Func<int, SceneObject[]> Items, SceneObject[] Baskets, SceneObject Animal);

    /// <summary>
    /// One level of the family, as data: the baskets' picture kind, the baskets (left to right) and
    /// their height, the animal (picture, wide and tall place, scale), each kind's items (in basket
    /// order), and where the three items of a group wait in the tall view. A floating item carries its
    /// picture on a child, which fades as it sinks in. <paramref name="Wire"/> hands what was made to
    /// the level's controller.
    /// </summary>
    public sealed record Row(string Kind, Basket[] Baskets, float BasketY, string Animal, Vector3 AnimalAt, Vector3 TallAnimalAt, float AnimalScale,
        string[][] Items, bool Floats, Vector2[] TallItemsAt, Action<LevelKit, Made, Vector2[]> Wire);

    /// <summary>The placing of a level of the family, from its row.</summary>
    public static Action<LevelKit> Placing<TScript>(Row row) where TScript : BasketItemScript, new() => k => Place<TScript>(k, row);

    static void Place<TScript>(LevelKit k, Row row) where TScript : BasketItemScript, new()
    {
        var baskets = row.Baskets.Select((b, i) =>
        {
            var at = new Vector3(b.X, row.BasketY, 0);
            var d = k.Basket(b.Name, $"{row.Kind}_{b.Key}_front", $"{row.Kind}_{b.Key}_back", at, k.Stage, BasketBox, Vector2.Zero);
            k.Layout.Slot(d.Owner, at, TallBasketsAt[i]);
            return d.Owner;
        }).ToArray();
        var animal = k.SeatedAnimal(row.Animal, row.AnimalAt, row.TallAnimalAt, row.AnimalScale);
        // Each kind's items, hidden until their group is shown.
        SceneObject[] Items(int kind) => row.Items[kind].Select(p => row.Floats ? Floating<TScript>(k, p) : Item<TScript>(k, p)).ToArray();
        row.Wire(k, new Made(Items, baskets, animal), row.TallItemsAt);
    }

    static SceneObject Item<TScript>(LevelKit k, string picture) where TScript : BasketItemScript, new()
    {
        var o = k.Draggable<TScript>(picture, Vector3.Zero);
        o.SetActive(false);
        return o;
    }

    /// <summary>A floating item's picture sits on a child, which is what fades as it sinks into its basket.</summary>
    static SceneObject Floating<TScript>(LevelKit k, string picture) where TScript : BasketItemScript, new()
    {
        var o = k.Obj(picture, Vector3.Zero, k.Root);
        var body = k.Decor(picture, Vector3.Zero, o, Layers.MainObjects);
        o.Add<Body2D>();
        o.Add<Collider2D>(c => c.Size = new Vector2(body.Sprite!.Width, body.Sprite.Height) * 0.85f);
        o.Add<DragToPlaceController>(d => d.mainPicture = body.Owner);
        o.Add<TScript>();
        o.SetActive(false);
        return o;
    }
}
