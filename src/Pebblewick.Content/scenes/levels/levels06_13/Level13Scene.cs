using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels06_13;

/// <summary>
/// Level 13: friendly shapes float over an autumn meadow, a triangle, a polygon and a rhombus at a
/// time, each into the tub with its symbol. Each family also has its colour (triangles orange,
/// polygons blue, rhombuses purple), on the shapes and on their tub.
/// </summary>
public static class Level13Scene
{
    public static readonly LevelDescription Description = new()
    {
        Name = "Level13",
        Season = SwipingSeason.FALL,
        ArtFolder = "levels/level13",
        Background = "background_autumn_park",
        Sky = new Rgba(0.96f, 0.9f, 0.78f, 1),
        Clouds = (2.8f, 4.8f),
        Tall = (9f, 13.5f),
        Place = Place,
    };

    static readonly string[] Triangles = { "triangle_equal", "triangle_tall", "triangle_right" };
    static readonly string[] Polygons = { "pentagon", "hexagon", "octagon" };
    static readonly string[] Rhombuses = { "rhombus_square", "rhombus_tall", "rhombus_wide" };

    const float TubY = -3.5f;
    static readonly Vector2 TubBox = new(3.5f, 2.6f);

    // The tall view: three tubs side by side would not fit, so two stand in a row and the third below
    // them at the left, the owl beside it; the shapes float in a row above, low enough that the left
    // one's highest float stays clear of the back button.
    static readonly Vector3[] TubsAt = { new(-6.5f, TubY, 0), new(0, TubY, 0), new(6.5f, TubY, 0) };
    static readonly Vector3[] TallTubsAt = { new(-2.2f, -2f, 0), new(2.2f, -2f, 0), new(-1.9f, -5.2f, 0) };
    static readonly Vector3 OwlAt = new(7.0f, 3.55f, 0), TallOwlAt = new(2.6f, -5.1f, 0);
    static readonly Vector2[] TallShapesAt = { new(-2.9f, 1.9f), new(0, 2.2f), new(2.9f, 1.9f) };

    static void Place(LevelKit k)
    {
        SceneObject[] Shapes(string[] pictures) => pictures.Select(p => Shape(k, p)).ToArray();

        DragDestinationController Tub(string name, string family, int i)
        {
            var t = k.Basket(name, $"tub_{family}_front", $"tub_{family}_back", TubsAt[i], k.Stage, TubBox, Vector2.Zero);
            k.Layout.Slot(t.Owner, TubsAt[i], TallTubsAt[i]);
            return t;
        }
        var triangle = Tub("Triangle tub", "triangle", 0);
        var polygon = Tub("Polygon tub", "polygon", 1);
        var rhombus = Tub("Rhombus tub", "rhombus", 2);
        // On a seat of its own: its hops return to where it was made.
        var owl = k.Animal("owl", OwlAt, 0.8f, k.Layout.Slot(k.Obj("Owl seat", OwlAt, k.Stage), OwlAt, TallOwlAt));

        k.Root.Add<GameObjectsHelperL13>(h =>
        {
            h.triangles = Shapes(Triangles);
            h.polygons = Shapes(Polygons);
            h.rhombuses = Shapes(Rhombuses);
            h.basketTriangle = triangle.Owner;
            h.basketPolygon = polygon.Owner;
            h.basketRhombus = rhombus.Owner;
            h.animatedAnimal = owl;
            h.tallPositions = TallShapesAt;
        });
    }

    /// <summary>A shape's picture sits on a child, which is what fades as it sinks into its tub.</summary>
    static SceneObject Shape(LevelKit k, string picture)
    {
        var o = k.Obj(picture, Vector3.Zero, k.Root);
        var body = k.Decor(picture, Vector3.Zero, o, Layers.MainObjects);
        o.Add<Body2D>();
        o.Add<Collider2D>(c => c.Size = new Vector2(body.Sprite!.Width, body.Sprite.Height) * 0.85f);
        o.Add<DragToPlaceController>(d => d.mainPicture = body.Owner);
        o.Add<GameObjectScriptL13>();
        o.SetActive(false);
        return o;
    }
}
