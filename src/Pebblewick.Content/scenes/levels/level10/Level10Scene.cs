using System.Numerics;
using Pebblewick.Game.Levels.Level10;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Level10;

/// <summary>
/// Level 10: packing the backpack for an autumn outing. One shadow at a time shows at the
/// backpack's opening; its thing pulses on the left until it is packed, then peeks out of the bag.
/// The flap opens whenever something comes near. A ball can be put away in the toy box.
/// </summary>
public static class Level10Scene
{
    public static readonly LevelDescription Description = new("Level10", SwipingSeason.FALL, "levels/level10", "background_hallway",
        new Rgba(0.98f, 0.9f, 0.8f, 1), Place, tall: (9f, 13.5f));

    const float BagScale = 0.9f, ThingScale = 1.0f; // the slimmest thing, the bottle, still big enough for a small hand
    static readonly Vector3 Bag = new(3.75f, -1.65f, 0);
    // The tall view: the things and the ball in two rows at the top (the owl at the end of the second), the bag
    // below them at the right, the toy box at the left.
    static readonly Vector3 TallBag = new(1.9f, -2.6f, 0);
    static readonly Vector3[] TallThings = { new(-0.8f, 5.2f, 0), new(1.5f, 5.2f, 0), new(-3.4f, 2.6f, 0), new(1.0f, 2.6f, 0), new(-1.3f, 2.6f, 0) };
    static readonly Vector3 BoxAt = new(-1.4f, -4.05f, 0), TallBoxAt = new(-2.8f, -4.8f, 0);
    static readonly Vector3 BallAt = new(-4.6f, -2.8f, 0), TallBallAt = new(3.7f, 5.3f, 0);
    static readonly Vector3 OwlAt = new(8.3f, -3.95f, 0), TallOwlAt = new(3.3f, 2.5f, 0);
    // The opening's centre, from the bag's centre, in the bag's picture (pixels, y up).
    const float OpeningUp = 92f;

    static readonly (string Picture, Vector3 At, float Turn)[] Things =
    {
        ("book", new(-6.8f, 2.3f, 0), -8f), ("pencil_case", new(-4.3f, 2.5f, 0), 10f), ("water_bottle", new(-6.8f, -0.2f, 0), -4f),
        ("teddy", new(-4.3f, -0.2f, 0), 6f), ("crayons", new(-6.8f, -2.75f, 0), -10f),
    };

    // Drawing order of the bag's layers: back, open flap, the things in it, front, closed flap, then the shadow on top.
    const int BackOrder = 0, OpenOrder = 1, InsideOrder = 2, FrontOrder = 8, ClosedOrder = 9, ShadowOrder = 10;

    static void Place(LevelKit k)
    {
        var bag = k.Layout.Slot(k.Obj("Backpack", Bag, k.Stage), Bag, TallBag);
        bag.LocalScale = new Vector3(BagScale);
        SceneObject Layer(string picture, int order) => k.Decor(picture, Vector3.Zero, bag, Layers.SupportingGameObjects, order).Owner;
        var back = Layer("backpack_back", BackOrder);
        var open = Layer("backpack_top_open", OpenOrder);
        var front = Layer("backpack_front", FrontOrder);
        var closed = Layer("backpack_top_closed", ClosedOrder);
        open.SetActive(false);
        bag.Add<Collider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(5.6f, 7.2f); c.Offset = new Vector2(0, 0.4f); });
        bag.Add<BackpackScriptL10>(b => { b.backpackBack = back; b.backpackFront = front; b.topClosed = closed; b.topOpened = open; });

        var shadows = new List<SceneObject>();
        for (int i = 0; i < Things.Length; i++)
        {
            var (pic, at, turn) = Things[i];
            var thing = k.Layout.Slot(k.Draggable<GameObjectScriptL10>(pic, at), at, TallThings[i]);
            thing.LocalScale = new Vector3(ThingScale);
            thing.LocalAngles = new Vector3(0, 0, turn);
            // Its place in the bag, peeking out over the front's rim.
            var spot = Bag + new Vector3((i - 2) * 0.62f, OpeningUp / Art.PixelsPerUnit * BagScale + 0.25f, 0);
            var inBag = k.Decor(pic, Vector3.Zero, bag, Layers.SupportingGameObjects, InsideOrder + i, scale: ThingScale / BagScale).Owner;
            inBag.Position = spot;
            inBag.LocalAngles = new Vector3(0, 0, turn);
            inBag.SetActive(false);
            thing.Get<GameObjectScriptL10>()!.matchInBackpack = inBag;

            var sprite = k.Sprite(pic);
            var shadow = k.Target(pic + " shadow", spot, k.Root, thing, Vector2.Max(new Vector2(sprite.Width, sprite.Height) * 0.9f, new Vector2(1.3f))).Owner;
            k.Layout.Slot(shadow, spot, spot - Bag + TallBag);
            var r = k.Picture(shadow, pic, Layers.SupportingGameObjects, ShadowOrder);
            SceneKit.MakeShadow(r, SceneKit.FadingShadowTone);
            shadow.Add<ShadowScriptL10>();
            shadow.SetActive(false);
            shadows.Add(shadow);
        }

        // Not to pack: a ball that goes in its toy box.
        var box = k.Layout.Slot(k.Decor("toy_box", BoxAt, k.Stage, Layers.SupportingGameObjects, 1).Owner, BoxAt, TallBoxAt);
        var ball = k.Layout.Slot(k.Draggable<ToyScriptL10>("ball", BallAt), BallAt, TallBallAt);
        var lid = new Vector3(0, 0.2f, 0);
        k.Layout.Slot(k.Target("Toy box", box.Position + lid, k.Root, ball, new Vector2(2.6f, 1.6f)).Owner, BoxAt + lid, TallBoxAt + lid);

        var owl = k.SeatedAnimal("levels/level13/owl", OwlAt, TallOwlAt, 0.72f);
        k.Root.Add<GameObjectsHelperL10>(h =>
        {
            h.animatedAnimal = owl;
            h.firstShadowToShow = shadows[0];
            h.backpack = bag;
        });
    }
}
