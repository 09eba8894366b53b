using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level09;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels;

/// <summary>
/// Level 9: a summer picnic. A bear, a monkey and an elephant each think of a food; the child gives
/// each the sweet, the fast food or the ice cream its cloud shows, and it flies to the mouth.
/// </summary>
public static class Level9Scene
{
    public static readonly LevelDescription Description = new()
    {
        Name = "Level9",
        Season = SwipingSeason.SUMMER,
        ArtFolder = "levels/level09",
        Background = "background_picnic",
        Sky = new Rgba(0.7f, 0.88f, 0.98f, 1),
        Place = k => Place(k, Sweets, FastFood, Icecreams),
    };

    public static readonly string[] Sweets = { "cupcake", "lollipop" };
    public static readonly string[] FastFood = { "burger", "fries" };
    public static readonly string[] Icecreams = { "icecream_cone", "popsicle" };
    static readonly float[] FoodRows = { 2.5f, -0.2f, -2.9f };
    const float FoodX = -6.6f; // clear of the back button above, with a margin

    static readonly (string Animal, float X)[] Animals = { ("bear", -3f), ("monkey", 2f), ("elephant", 7f) };
    const float AnimalY = -3.2f;
    // Where each animal's open mouth is, from the animal's centre (world units, y up).
    static readonly Vector2 Mouth = new(0, -0.18f);
    const float CloudScale = 0.7f;
    // The cloud floats up and to the right of the mouth, its trail of bubbles pointing at the head.
    static readonly Vector2 CloudFromMouth = new(0.9f, 3.68f);

    /// <summary>
    /// Each group is one sweet, one fast food and one ice cream, and a group is done at its third
    /// food, so the three kinds must come in equal numbers: a short kind would leave a group of two
    /// that never ends. Refused here.
    /// </summary>
    public static void Place(LevelKit k, string[] sweets, string[] fastFood, string[] icecreams)
    {
        if (sweets.Length == 0 || sweets.Length != fastFood.Length || sweets.Length != icecreams.Length)
            throw new InvalidOperationException($"{k.Level.Name}: every group needs three foods, a sweet, a fast food and an ice cream; " +
                $"there are {sweets.Length} sweets, {fastFood.Length} fast foods and {icecreams.Length} ice creams");

        k.Pulsation();
        List<SceneObject> Foods(string[] pictures, float row) => pictures.Select(p =>
        {
            var food = k.Draggable<GameObjectScriptL9>(p, new Vector3(FoodX, row, 0));
            var half = k.Sprite(p).Height / 2;
            // The mouth point in the cloud's frame: the cloud is scaled, and the food's half height comes off again on the way.
            food.Get<GameObjectScriptL9>()!.mouthPosition = new Vector3(-CloudFromMouth.X / CloudScale, -CloudFromMouth.Y / CloudScale + half, 0);
            food.SetActive(false);
            return food;
        }).ToList();

        var animals = new List<SceneObject>();
        var clouds = new List<SceneObject>();
        foreach (var (name, x) in Animals)
        {
            var animal = k.Animal(name, new Vector3(x, AnimalY, 0), 1f, k.Stage);
            var mouth = new Vector2(x, AnimalY) + Mouth;
            var cloud = k.Target("Thought cloud " + name, new Vector3(mouth + CloudFromMouth, 0), k.Root, null, new Vector2(3.8f, 2.3f)).Owner;
            cloud.LocalScale = new Vector3(CloudScale);
            cloud.Get<Collider2D>()!.Offset = new Vector2(0, 1f);
            k.Picture(cloud, "thought_cloud", Layers.SupportingGameObjects, 2);
            cloud.Add<MindCloudScriptL9>(m => m.animal = animal);
            cloud.SetActive(false);
            animals.Add(animal);
            clouds.Add(cloud);
        }

        k.Root.Add<GameObjectsHelperL9>(h =>
        {
            h.sweets = Foods(sweets, FoodRows[0]);
            h.fastFood = Foods(fastFood, FoodRows[1]);
            h.icecreams = Foods(icecreams, FoodRows[2]);
            h.mindClouds = clouds;
            h.animatedAnimals = animals;
        });
    }
}
