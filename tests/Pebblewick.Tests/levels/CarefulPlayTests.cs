/*
 * Plays the real levels with a scripted pointer and stops at awkward moments, such as halfway
 * through a fade, during growth, in mid-drag or after a resize, to check what is on the screen. A
 * typical test waits with L.W.Until for an item to be ready, plays the steps made by
 * PointerScript, often without the last few so that the item is still held or only just let go,
 * and then reads the scene. The fade test needs only a bare TestWorld, and the last test builds
 * broken levels straight on an Engine.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels.Level04;
using Pebblewick.Content.Scenes.Levels.Level09;
using Pebblewick.Content.Scenes.Levels.Level8Old;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level09;
using Pebblewick.Game.Levels.Level10;
using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Levels;

/// <summary>The real levels played slowly, quickly or oddly: what a child sees must stay right.</summary>
public class CarefulPlayTests
{
    const float Dt = TestWorld.Dt;

    /// <summary>
    /// A switched-off collider covers nothing, so a point over it still counts as free.
    /// </summary>
    static bool Overlaps(Collider2D c, Vector2 p) => c.IsActiveAndEnabled && c.Bounds.Contains(p);

    /// <summary>A point with no item and no target under it, for a tap that takes nothing.</summary>
    static Vector2 FreePoint(LevelWorld L)
    {
        // The scan goes row by row from the bottom left in half-unit steps and returns the first
        // hit, so (-6.5, -4.5) is the earliest point it can give. Points near the centre and at x
        // of -7 or less are left out. The answer holds only for the present layout, so callers ask
        // again after things have moved.
        var boxes = L.E.FindComponents<Collider2D>().ToList();
        for (float y = -4.5f; y <= 4.5f; y += 0.5f)
            for (float x = -8.5f; x <= 8.5f; x += 0.5f)
                if (!boxes.Any(b => Overlaps(b, new Vector2(x, y))) && MathF.Abs(x) + MathF.Abs(y) > 1 && x > -7) return new Vector2(x, y);
        throw new Xunit.Sdk.XunitException("no free point");
    }

    [Fact]
    public void Level12_every_fake_shadow_lies_where_no_placed_picture_covers_it()
    {
        // Each seed gets a fresh level, and the failure message names the seed so that a bad
        // layout can be played again.
        for (int seed = 1; seed <= 10; seed++)
        {
            using var L = new LevelWorld("Level12", seed);
            // Collected with the inactive ones before the first drop, because the check below
            // picks out those that have become active by then.
            var pasted = L.E.FindComponents<GameObjectScriptL12>(includeInactive: true).Select(s => s.gameObjectPasted!).ToList();
            for (int i = 0; i < 8; i++)
            {
                L.W.Until(() => L.Takeable().Count == 1);
                // Placed items keep their script, so the one still to be placed is found by its
                // unset finish flag. Single fails if there are two.
                var item = L.E.FindComponents<GameObjectScriptL12>().Single(s => !s.Owner.Get<DragToPlaceController>()!.finish);
                // A shadow that is still growing has not reached its final bounds, so its centre
                // is read only afterwards.
                L.W.Until(() => !TransformHelper.Instance().IsGrowingIn(item.fakeShadow!));
                var centre = item.fakeShadow!.Get<SpriteRenderer>()!.Bounds.Center;
                // A picture counts as covering when its bounding box holds the centre of the fake
                // shadow. Partial overlap at the edges is allowed.
                var covering = pasted.Where(p => p.ActiveInHierarchy && p.Get<SpriteRenderer>()!.Bounds.Contains(centre)).Select(p => p.Name).ToList();
                Assert.True(covering.Count == 0, $"seed {seed}, item {i} ({item.Owner.Name}): fake {item.fakeShadow.Name} under {string.Join(", ", covering)}");
                // The correct drop brings the next item, so the loop moves on through all eight
                // and the level can finish.
                L.Play(PointerScript.DragOnto(item.Owner, item.correctShadow!));
            }
            L.W.Until(() => L.Events.Contains("unlocked_level_finish"));
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0.8f)]
    [InlineData(0f, 1f, 0.5f)]
    public void A_new_fade_on_a_picture_replaces_the_one_running_on_it(float first, float second, float after)
    {
        using var w = new TestWorld();
        var host = w.Engine.CreateObject("host").Add<Recorder>();
        var o = w.Engine.CreateObject("o");
        // The picture starts at the opposite end of the first fade: alpha 0 before a fade-in, 1
        // before a fade-out.
        var r = o.Add<SpriteRenderer>(s => { s.Sprite = new Sprite("x", 1, 1); s.Color = s.Color.WithAlpha(1 - first); });
        w.Frames();
        var th = TransformHelper.Instance();
        bool firstDone = false, secondDone = false;
        // In the first case the fade-in has run 0.8 s of its second when the fade-out takes over.
        host.StartRoutine(first == 1 ? th.FadeInWithCallback(host, o, 1, () => firstDone = true) : th.FadeOutWithCallback(host, o, 1, () => firstDone = true));
        w.Seconds(after);
        host.StartRoutine(second == 1 ? th.FadeInWithCallback(host, o, 1, () => secondDone = true) : th.FadeOutWithCallback(host, o, 1, () => secondDone = true));
        // Longer than the second fade, and also past the moment when the first would have ended. A
        // first fade still running would have spoiled the alpha or called its callback by now.
        w.Seconds(1.1f);
        Assert.Equal(second, r.Color.A);
        Assert.True(secondDone);
        // The replaced fade never reached its end, so what waited for it is not told it did.
        Assert.False(firstDone);
    }

    static List<Renderer> CloudPictures(SceneObject cloud)
    {
        // The glow is left out because its alpha is not part of the cloud's own fade.
        var glow = cloud.Get<TargetGlow>()!.glow;
        return cloud.GetAllInChildren<Renderer>().Where(r => r.Owner != glow).ToList();
    }

    [Fact]
    public void Level9_a_food_given_while_its_cloud_still_fades_in_empties_the_cloud()
    {
        using var L = new LevelWorld("Level9", seed: 2);
        var clouds = L.Controller<GameObjectsHelperL9>().mindClouds;
        var food = L.E.FindComponents<GameObjectScriptL9>().First().Owner;
        var cloud = clouds.Single(c => c.Get<DragDestinationController>()!.match == food);
        // Listed first because the number of steps is needed to time the release.
        var steps = PointerScript.DragOnto(food, cloud).ToList();
        // Let go 0.8 s into the cloud's one-second fade-in.
        int releaseStep = steps.Count - 4;
        // The drag uses up releaseStep frames before it lets go, so it has to start that much
        // earlier. With 24 steps the release is step 20, and the wait ends at alpha 0.8 - 20 * Dt.
        L.W.Until(() => cloud.Get<Renderer>()!.Color.A >= 0.8f - releaseStep * Dt);
        L.Play(steps);
        // Outlasts a one-second fade. If the fade-in were still at work, some picture would end
        // above zero.
        L.W.Seconds(1.2f);
        Assert.All(CloudPictures(cloud), r => Assert.Equal(0f, r.Color.A));
    }

    [Fact]
    public void Level9_a_cloud_fed_before_still_glows_when_a_food_is_held_over_it()
    {
        using var L = new LevelWorld("Level9", seed: 3);
        var h = L.Controller<GameObjectsHelperL9>();
        var fed = L.PlaceOne();
        // A cloud's match is the food it wants, which is how the cloud just fed is found again.
        var fedCloud = h.mindClouds.Single(c => c.Get<DragDestinationController>()!.match == fed);
        // The fed cloud fades away: a food held where it was finds no target there.
        L.W.Until(() => L.Takeable().Count == 2);
        var other = L.Takeable()[0];
        // The fourth step from the end is the release, so leaving out four keeps the food held
        // over the place.
        L.Play(PointerScript.Drag(PointerScript.AimAt(other.Owner), PointerScript.AimAt(fedCloud)).SkipLast(4));
        Assert.False(fedCloud.Get<TargetGlow>()!.glow!.ActiveSelf);
        // Still null, so the faded cloud was not even noted as a wrong target.
        Assert.Null(other.wrongDestination);
        // Let go over empty ground, so that the food goes back and no drop is counted. The two
        // frames let the move be handled before the release.
        var away = FreePoint(L);
        L.W.MoveTo(away);
        L.W.Frames(2);
        L.W.Release(away);
        for (int i = 0; i < 2; i++) L.PlaceOne();
        // Three feedings make one point, after which three new foods appear. The clouds checked
        // below have therefore all been fed before.
        L.W.Until(() => h.pointsCurrent == 1 && L.Takeable().Count == 3);
        foreach (var cloud in h.mindClouds)
        {
            var food = L.Takeable()[0].Owner;
            // The same first food may be tried on a cloud that does not want it, since the glow
            // appears over right and wrong targets alike.
            L.Play(PointerScript.Drag(PointerScript.AimAt(food), PointerScript.AimAt(cloud)).SkipLast(4));
            var glow = cloud.Get<TargetGlow>()!.glow!;
            Assert.True(glow.ActiveSelf);
            // An active glow could still be invisible if the cloud's earlier fade had left it
            // transparent, so its alpha is checked too.
            Assert.Equal(1f, glow.Get<Renderer>()!.Color.A);
            var free = FreePoint(L);
            L.W.MoveTo(free);
            L.W.Frames(2);
            L.W.Release(free);
            // The food must be back and ready before the next cloud is tried.
            L.W.Until(() => L.Takeable().Count == 3);
        }
    }

    /// <summary>What an item does only while it rests: pulse, show its waiting look, or float.</summary>
    static bool RestingLook(LevelWorld L, SceneObject item) =>
        item.Get<GameObjectScriptL13>() is { } shape ? shape.IsFloating
        : item.Get<GameObjectScriptL7>() is { animationGameObject: { } look } ? look.ActiveSelf
        : PulsationManager.Find(L.E)!.gameObjectsToPulse.Contains(item);

    /// <summary>
    /// The rows with false drop the item on a wrong target, and those with true lift it by a tap.
    /// The levels between them cover the three kinds of resting look: pulsing, the waiting picture
    /// of Level7 and the floating of Level13.
    /// </summary>
    [Theory]
    [InlineData("Level12", false)]
    [InlineData("Level8", false)]
    [InlineData("Level16", false)]
    [InlineData("Level9", false)]
    [InlineData("Level7", false)]
    [InlineData("Level13", false)]
    [InlineData("Level12", true)]
    [InlineData("Level9", true)]
    [InlineData("Level7", true)]
    [InlineData("Level13", true)]
    public void An_item_shaken_off_a_wrong_target_or_lifted_while_it_grows_in_rests_only_once_back(string level, bool tap)
    {
        using var L = new LevelWorld(level, seed: 2);
        // Tap to place is a stored preference, so it is switched on before the item is touched.
        if (tap) L.W.Preferences.SetInt(TapToPlace.Key, 1);
        var th = TransformHelper.Instance();
        // The item has to be caught while it grows in, because the end of that growth is a moment
        // when a resting look could start too soon.
        L.W.Until(() => L.E.FindComponents<DragToPlaceController>().Any(d => th.IsGrowingIn(d.Owner)));
        var drag = L.E.FindComponents<DragToPlaceController>().First(d => th.IsGrowingIn(d.Owner));
        var item = drag.Owner;
        // Kept before the item moves, as the centre of the floating range checked at the end.
        var start = drag.startPosition;
        if (tap)
        {
            L.Play(PointerScript.Tap(PointerScript.AimAt(item)));
            Assert.True(drag.lifted);
            L.W.Until(() => !th.IsGrowingIn(item));
            // Growth has ended but the item is still lifted, so for another 30 frames no resting
            // look may start.
            for (int i = 0; i < 30; i++) { Assert.False(RestingLook(L, item)); L.W.Frames(); }
            // A second tap on empty ground sends the lifted item back to its place.
            L.Play(PointerScript.Tap(FreePoint(L)));
        }
        else
        {
            // The target must belong to another item and have a working collider, otherwise the
            // drop would not count as wrong.
            var wrong = L.E.FindComponents<DragDestinationController>().First(d => d.match != item && d.Owner.Get<Collider2D>()!.IsActiveAndEnabled);
            // Leaving out three steps instead of four includes the release, so the shaking has
            // just begun.
            L.Play(PointerScript.DragOnto(item, wrong.Owner).SkipLast(3));
            Assert.True(drag.shaking);
            // Confirms the overlap under test: the item shakes while its growth is still running.
            Assert.True(th.IsGrowingIn(item));
            while (drag.shaking) { Assert.False(RestingLook(L, item)); L.W.Frames(); }
        }
        L.W.Until(() => DragState.IsResting(item));
        // Gives the resting look a moment to start after the item has settled.
        L.W.Frames(2);
        Assert.True(RestingLook(L, item));
        if (item.Get<GameObjectScriptL13>() != null)
            // Floating goes on around its own place, not around the tub it was shaken off.
            for (int i = 0; i < 240; i++) { Assert.InRange(item.Position.Y, start.Y - 1.01f, start.Y + 1.01f); L.W.Frames(); }
    }

    [Fact]
    public void Level2_an_item_let_go_off_its_targets_centre_keeps_the_targets_size_on_the_way()
    {
        using var L = new LevelWorld("Level2");
        L.W.Until(() => L.Takeable().Count == 3);
        var item = L.Takeable()[0].Owner;
        var own = L.TargetOf(item).Owner;
        // The drop lands 0.6 to the right of and 0.4 above the aim point, so the item has some way
        // to glide after it is let go.
        L.Play(PointerScript.Drag(PointerScript.AimAt(item), PointerScript.AimAt(own) + new Vector2(0.6f, 0.4f)).SkipLast(3));
        int seen = 0;
        while (!item.IsDestroyed)
        {
            // Checked on each frame of the glide, since a size that is wrong only on the way would
            // not show at the end.
            Assert.Equal(own.LocalScale, item.LocalScale);
            seen++;
            L.W.Frames();
        }
        // Without this count the test would pass unnoticed if the item were destroyed at once and
        // the loop never ran.
        Assert.True(seen > 0);
    }

    [Theory]
    [InlineData("Level3")]
    [InlineData("Level14")]
    [InlineData("LevelSpawn")]
    public void A_quick_flick_onto_the_target_leaves_the_item_at_the_targets_size(string level)
    {
        using var L = new LevelWorld(level);
        L.W.Until(() => L.Takeable().Count > 0);
        var item = L.Takeable()[0].Owner;
        // A part shown at its shadow's size would not tell: those are placed as usual.
        while (item.Get<FigurePartScript>() is { } part && part.Owner.LocalScale == part.correctShadow!.WorldScale)
        {
            // Places a part that cannot show the difference and waits for another one to come to
            // the front of the list.
            L.Play(PointerScript.DragOnto(item, L.TargetOf(item).Owner));
            L.W.Until(() => L.Takeable().Count > 0 && L.Takeable()[0].Owner != item);
            item = L.Takeable()[0].Owner;
        }
        var target = L.TargetOf(item).Owner;
        // A figure part takes its size from its own shadow, and other items take it from the
        // target they are dropped on.
        var to = item.Get<FigurePartScript>()?.correctShadow ?? target;
        var size = to.WorldScale;
        // If the sizes were already equal, the check at the end would prove nothing.
        Assert.NotEqual(size, item.LocalScale);
        // About 0.17 s from press to release, inside the press bounce, near the target's corner so the glide takes a while.
        var box = target.Get<Collider2D>()!.Bounds;
        // Box.Size is the full width and height, so 0.4 of it is four fifths of the way from the
        // centre to the corner. For a box of 2 by 1 the drop lands at (0.8, 0.4) from the centre,
        // with the corner at (1, 0.5).
        L.W.Drag(PointerScript.AimAt(item), box.Center + box.Size * 0.4f);
        Assert.True(item.Get<DragToPlaceController>()!.finish);
        // Time for the glide and the press bounce to end, so that whichever finishes last has set
        // its size.
        L.W.Seconds(1.5f);
        Assert.Equal(size.X, item.LocalScale.X, 4);
        Assert.Equal(size.Y, item.LocalScale.Y, 4);
    }

    [Fact]
    public void Level10_a_thing_held_when_its_shadow_shows_pulses_once_back_and_stops_when_taken_again()
    {
        using var L = new LevelWorld("Level10");
        var h = L.Controller<GameObjectsHelperL10>();
        // The item that belongs to the first shadow, so that it is in the hand when that shadow
        // appears.
        var item = h.firstShadowToShow!.Get<DragDestinationController>()!.match!;
        var script = item.Get<GameObjectScriptL10>()!;
        // Read before the press, which changes the size, as the base for the pulse limit below.
        var resting = item.LocalScale;
        var free = FreePoint(L);
        L.W.Press(PointerScript.AimAt(item));
        L.W.MoveTo(free);
        L.W.Until(() => h.firstShadowToShow.ActiveSelf);
        // The shadow has been visible for a second, so a pulse that ignored the hold would have
        // started.
        L.W.Seconds(1);
        Assert.False(script.IsPulsing);
        L.W.Release(free);
        L.W.Until(() => DragState.IsResting(item));
        Assert.True(script.IsPulsing);
        float biggest = 0;
        for (int i = 0; i < 60 * 6; i++) { biggest = MathF.Max(biggest, item.LocalScale.X); L.W.Frames(); }
        // The pulse may add at most about 0.03 to the resting width. A pulse that began from the
        // larger held size would go over this limit.
        Assert.InRange(biggest, resting.X, resting.X + 0.031f);
        L.W.Press(PointerScript.AimAt(item));
        // Lets the press bounce end first, so that a later change of size can only come from
        // pulsing.
        L.W.Seconds(0.3f);
        var held = item.LocalScale;
        L.W.Seconds(1.5f);
        Assert.False(script.IsPulsing);
        Assert.Equal(held, item.LocalScale);
    }

    [Fact]
    public void Level3_the_hats_place_takes_no_drop_before_the_hat_is_shown()
    {
        using var L = new LevelWorld("Level3");
        var h = L.Controller<GameObjectsHelperL3>();
        // The hat is the last object of the level, and its shadow is in the scene before the hat
        // itself is shown.
        var hatPlace = h.lastGameObject!.Get<FigurePartScript>()!.correctShadow!;
        L.W.Until(() => L.Takeable().Count == 1);
        var part = L.Takeable()[0].Owner;
        // The part is held over the place. An active glow here would mean that it already acts as
        // a target.
        L.Play(PointerScript.DragOnto(part, hatPlace).SkipLast(4));
        Assert.False(hatPlace.Get<TargetGlow>()!.glow!.ActiveSelf);
        L.W.Frames(4);
        L.W.Seconds(1);
        Assert.DoesNotContain(SoundNames.Wrong, L.Sounds);
        Assert.DoesNotContain("answer_wrong", L.Events);
    }

    [Theory]
    [InlineData("Level11")]
    [InlineData("Level15")]
    [InlineData("Level2")]
    public void A_resized_window_leaves_placed_things_on_their_targets_and_the_waiting_ones_come_back_to_their_new_place(string level)
    {
        using var L = new LevelWorld(level);
        L.W.Seconds(2);
        // One item is placed and another must still be waiting when the window changes.
        L.W.Until(() => L.Takeable().Count > 1);
        var item = L.Takeable()[0].Owner;
        var target = L.TargetOf(item).Owner;
        L.Play(PointerScript.DragOnto(item, target));
        // Some levels destroy the item on its drop, and then there is no placed thing left to
        // compare.
        bool stays = !item.IsDestroyed;
        Vector3 rest = default;
        if (stays)
        {
            // The resting place is read only after the glide has ended, otherwise the rest of the
            // glide would look like a move caused by the resize.
            L.W.Until(() => item.Get<DragToPlaceController>()!.finish && Vector2.Distance(item.Position.XY(), target.Position.XY()) < 1e-3f);
            L.W.Seconds(0.3f);
            rest = item.Position;
        }
        var before = L.Takeable().Select(t => (t.Owner, t.Owner.Position)).ToList();
        L.E.Screen.SetSize(800, 600);
        L.W.Frames(2);
        // The new layout moves waiting items but must leave a placed one where it is.
        if (stays) Assert.True(Vector2.Distance(rest.XY(), item.Position.XY()) < 1e-3f, $"placed {item.Name} moved from {rest} to {item.Position}");
        var waiting = L.Takeable()[0].Owner;
        var now = waiting.Position;
        // Proves that the layout really changed for this item. Otherwise coming back to the old
        // place would pass as well.
        Assert.NotEqual(before.Single(b => b.Owner == waiting).Position.Y, now.Y);
        // Dropped on empty ground, the item returns by itself, and it must use the place it has
        // had since the resize.
        L.Play(PointerScript.Drag(PointerScript.AimAt(waiting), FreePoint(L)));
        L.W.Until(() => DragState.IsResting(waiting));
        Assert.Equal(now.X, waiting.Position.X, 3);
        Assert.Equal(now.Y, waiting.Position.Y, 3);
    }

    /// <summary>
    /// Each row pairs words expected in the refusal with a real level that has one flaw: a group of
    /// two, a group of four, a single fast food, or a basket whose front picture has another name.
    /// The with expression copies the description, so the real one stays unchanged for other tests.
    /// </summary>
    public static TheoryData<string, Pebblewick.Content.Scenes.LevelDescription> Unwinnable => new()
    {
        { "exactly three", Level8OldScene.Description with { Name = "Level8OldPair", Place = k => Level8OldScene.Place(k, new[] { Level8OldScene.Groups[0].Take(2).ToArray() }) } },
        { "exactly three", Level8OldScene.Description with { Name = "Level8OldFour", Place = k => Level8OldScene.Place(k, new[] { Level8OldScene.Groups[0].Append(Level8OldScene.Groups[1][0]).ToArray() }) } },
        { "three foods", Level9Scene.Description with { Name = "Level9Short", Place = k => Level9Scene.Place(k, Level9Scene.Sweets, Level9Scene.FastFood.Take(1).ToArray(), Level9Scene.Icecreams) } },
        { "no picture named basket_front", Level4Scene.Description with { Name = "Level4Open", Place = k => Level4Scene.Place(k, b => b.FindChild("basket_front")!.Name = "front") } },
    };

    [Theory]
    [MemberData(nameof(Unwinnable))]
    public void A_level_that_could_never_be_won_is_refused_when_it_is_built(string says, Pebblewick.Content.Scenes.LevelDescription broken)
    {
        using var e = new Engine(new EngineServices { Log = new PlatformLog { ToStderr = false } });
        e.RegisterScene(broken.Name, broken.Build);
        // Registering only hands over the build method. The exception comes when the scene is
        // loaded and built.
        var ex = Assert.Throws<InvalidOperationException>(() => e.LoadSceneNow(broken.Name));
        Assert.Contains(says, ex.Message);
        // The message must begin with the level's name, so that the log tells which scene is
        // broken.
        Assert.StartsWith(broken.Name + ":", ex.Message);
    }
}
