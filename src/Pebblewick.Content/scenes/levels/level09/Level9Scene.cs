using System.Numerics;
using Pebblewick.Game.Levels.Level09;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Level09;

/// <summary>
/// Level 9: a summer picnic. A bear, a monkey and an elephant each think of a food; the child gives
/// each the sweet, the fast food or the ice cream its cloud shows, and it flies to the mouth.
/// </summary>
public static class Level9Scene
{
    public static readonly LevelDescription Description = new("Level9", SwipingSeason.SUMMER, "levels/level09", "background_picnic",
        new Rgba(0.7f, 0.88f, 0.98f, 1), k => Place(k, Sweets, FastFood, Icecreams), tall: (9f, 13.5f));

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
    // The tall view has no room for three animals side by side with their clouds above: they stand one
    // above the other, each cloud beside its head, and the foods wait in a row at the top, right of the back button.
    static readonly float[] TallFoodX = { -0.9f, 1.3f, 3.5f };
    const float TallFoodY = 5.5f, TallAnimalX = -2.7f;
    static readonly float[] TallAnimalY = { 2.5f, -0.8f, -4.1f };
    static readonly Vector2 TallCloudFromMouth = new(3.3f, 0.48f);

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
        List<SceneObject> Foods(string[] pictures, int kind) => pictures.Select(p =>
        {
            var food = k.Layout.Slot(k.Draggable<GameObjectScriptL9>(p, new Vector3(FoodX, FoodRows[kind], 0)), new Vector3(FoodX, FoodRows[kind], 0), new Vector3(TallFoodX[kind], TallFoodY, 0));
            var half = k.Sprite(p).Height / 2;
            // The mouth point in the cloud's frame: the cloud is scaled, and the food's half height comes off again on the way.
            food.Get<GameObjectScriptL9>()!.mouthPosition = new Vector3(-CloudFromMouth.X / CloudScale, -CloudFromMouth.Y / CloudScale + half, 0);
            food.Get<GameObjectScriptL9>()!.tallMouthPosition = new Vector3(-TallCloudFromMouth.X / CloudScale, -TallCloudFromMouth.Y / CloudScale + half, 0);
            food.SetActive(false);
            return food;
        }).ToList();

        var animals = new List<SceneObject>();
        var clouds = new List<SceneObject>();
        for (int a = 0; a < Animals.Length; a++)
        {
            var (name, x) = Animals[a];
            var wide = new Vector3(x, AnimalY, 0);
            var tall = new Vector3(TallAnimalX, TallAnimalY[a], 0);
            // Each on a seat of its own, since its hops and nods start from where it was made.
            var seat = k.Layout.Slot(k.Obj(name + " seat", wide, k.Stage), wide, tall);
            var animal = k.Animal(name, wide, 1f, seat);
            var mouth = new Vector2(x, AnimalY) + Mouth;
            var cloudAt = new Vector3(mouth + CloudFromMouth, 0);
            var cloud = k.Layout.Slot(k.Target("Thought cloud " + name, cloudAt, k.Root, null, new Vector2(3.8f, 2.3f)).Owner,
                cloudAt, new Vector3(tall.XY() + Mouth + TallCloudFromMouth, 0));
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
            h.sweets = Foods(sweets, 0);
            h.fastFood = Foods(fastFood, 1);
            h.icecreams = Foods(icecreams, 2);
            h.mindClouds = clouds;
            h.animatedAnimals = animals;
        });
    }
}
