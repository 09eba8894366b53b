using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels;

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
        Place = Place,
    };

    static readonly string[] Triangles = { "triangle_equal", "triangle_tall", "triangle_right" };
    static readonly string[] Polygons = { "pentagon", "hexagon", "octagon" };
    static readonly string[] Rhombuses = { "rhombus_square", "rhombus_tall", "rhombus_wide" };

    const float TubY = -3.5f;
    static readonly Vector2 TubBox = new(3.5f, 2.6f);

    static void Place(LevelKit k)
    {
        SceneObject[] Shapes(string[] pictures) => pictures.Select(p => Shape(k, p)).ToArray();

        var triangle = k.Basket("Triangle tub", "tub_triangle_front", "tub_triangle_back", new Vector3(-6.5f, TubY, 0), k.Stage, TubBox, Vector2.Zero);
        var polygon = k.Basket("Polygon tub", "tub_polygon_front", "tub_polygon_back", new Vector3(0, TubY, 0), k.Stage, TubBox, Vector2.Zero);
        var rhombus = k.Basket("Rhombus tub", "tub_rhombus_front", "tub_rhombus_back", new Vector3(6.5f, TubY, 0), k.Stage, TubBox, Vector2.Zero);
        var owl = k.Animal("owl", new Vector3(7.0f, 3.55f, 0), 0.8f, k.Stage);

        k.Root.Add<GameObjectsHelperL13>(h =>
        {
            h.triangles = Shapes(Triangles);
            h.polygons = Shapes(Polygons);
            h.rhombuses = Shapes(Rhombuses);
            h.basketTriangle = triangle.Owner;
            h.basketPolygon = polygon.Owner;
            h.basketRhombus = rhombus.Owner;
            h.animatedAnimal = owl;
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
