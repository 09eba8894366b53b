/*
 * Loads levels through LevelWorld, drives them with queued pointer input and stepped frames, and
 * reads scales, colours, particles and the hint's state in between. A typical test waits until an
 * item is takeable, fetches its target, plays a drag and then watches the item come to rest. The
 * order matters: values to compare with are read before the drop, since a drop can move, resize or
 * destroy what they came from. Waiting, Hold and Flick are the shared steps, and each test owns a
 * world with a fixed seed.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Balloons;
using Pebblewick.Game.Levels.Level09;
using Pebblewick.Game.Levels.Level10;
using Pebblewick.Game.Levels.Level8Old;
using Pebblewick.Game.Levels.LevelSpawn;
using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Game.Levels.Levels11_15;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels;

/// <summary>
/// The small things a child sees in the real levels that play would not stop for: sparkles,
/// fades, sizes on landing, the hint moving on, the stars between sets.
/// </summary>
public class LevelDetailsTests
{
    /// <summary>
    /// Single throws unless exactly one unplaced item is found, so callers first wait until one
    /// item is takeable.
    /// </summary>
    static ShadowPairItem Waiting(LevelWorld L) =>
        L.E.FindComponents<ShadowPairItem>().Single(s => !s.Owner.Get<DragToPlaceController>()!.finish);

    /// <summary>
    /// Queues no release, so the item is still in the hand when this returns and the caller can
    /// look at it there.
    /// </summary>
    static void Hold(LevelWorld L, SceneObject item, float seconds)
    {
        L.E.Input.QueueDown(PointerScript.ToScreen(L.E, PointerScript.AimAt(item)));
        L.W.Seconds(seconds);
    }

    /// <summary>Press on the item, slide onto the target and let go, <paramref name="frames"/> frames from press to release.</summary>
    static void Flick(LevelWorld L, SceneObject item, SceneObject target, int frames)
    {
        // Both points are fixed before the press, so an item that moves or grows in the hand does
        // not bend the path.
        Vector2 from = PointerScript.AimAt(item), to = PointerScript.AimAt(target);
        L.E.Input.QueueDown(PointerScript.ToScreen(L.E, from));
        L.W.Frames();
        // The slide ends one frame early and the pointer then rests on the target before the
        // release. With 9 frames, i runs from 1 to 8: the target is reached at 7 / 7, and 8 / 7 is
        // cut back to 1.
        for (int i = 1; i < frames; i++)
        {
            L.E.Input.QueueMove(PointerScript.ToScreen(L.E, Vector2.Lerp(from, to, MathF.Min(1, i / (frames - 2f)))));
            L.W.Frames();
        }
        L.E.Input.QueueUp(PointerScript.ToScreen(L.E, to));
        L.W.Frames();
    }

    [Theory]
    [InlineData("Level7")]
    [InlineData("Level12")]
    public void A_placed_item_sparkles_on_its_shadow_until_the_next_one_comes(string level)
    {
        using var L = new LevelWorld(level, seed: 3);
        for (int i = 0; i < 3; i++)
        {
            L.W.Until(() => L.Takeable().Count == 1);
            var item = Waiting(L);
            var sparkles = item.Owner.GetInChildren<ParticleEffect>()!;
            Assert.False(sparkles.IsPlaying);
            L.Play(PointerScript.DragOnto(item.Owner, item.correctShadow!));
            L.W.Until(() => item.Owner.Position.XY() == item.correctShadow!.Position.XY());
            // They start once the glide's bounce is over, and stay while the item rests there.
            L.W.Until(() => sparkles.IsPlaying, limit: 30);
            // A second later they must still play, which tells a lasting sparkle from a short
            // burst at the landing.
            L.W.Seconds(1);
            Assert.True(sparkles.IsPlaying, $"{item.Owner.Name} placed without sparkles");
            Assert.NotEmpty(sparkles.Particles);
        }
    }

    [Fact]
    public void A_level7_item_waits_in_its_animated_look_and_is_its_still_picture_in_the_hand()
    {
        using var L = new LevelWorld("Level7", seed: 5);
        for (int i = 0; i < 2; i++)
        {
            L.W.Until(() => L.Takeable().Count == 1);
            var item = (GameObjectScriptL7)Waiting(L);
            var look = item.animationGameObject!;
            var still = item.Owner.Get<SpriteRenderer>()!;
            Assert.True(look.ActiveSelf, $"{item.Owner.Name} waits without its animated look");
            Assert.False(still.Enabled);
            // The angles are kept to compare with those 0.4 seconds later; a look that is shown
            // but stands still would fail.
            var start = look.LocalAngles;
            L.W.Seconds(0.4f);
            Assert.NotEqual(start, look.LocalAngles);
            // Kept as a list because the drag is played in two parts: eight steps leave the item
            // in the hand, and the rest bring it to its shadow. Both parts must come from one and
            // the same path.
            var drag = PointerScript.DragOnto(item.Owner, item.correctShadow!).ToList();
            L.Play(drag.Take(8));
            Assert.False(look.ActiveSelf);
            Assert.True(still.Enabled);
            L.Play(drag.Skip(8));
            L.W.Until(() => item.Owner.Position.XY() == item.correctShadow!.Position.XY());
            // Arrived, the bounce over: its animated look again while the shadows fade.
            L.W.Until(() => look.ActiveSelf, limit: 30);
            Assert.False(still.Enabled);
        }
    }

    [Fact]
    public void A_placed_level12_item_fades_out_before_its_pasted_picture_stays()
    {
        using var L = new LevelWorld("Level12", seed: 4);
        L.W.Until(() => L.Takeable().Count == 1);
        var item = (GameObjectScriptL12)Waiting(L);
        var r = item.Owner.Get<SpriteRenderer>()!;
        L.Play(PointerScript.DragOnto(item.Owner, item.correctShadow!));
        L.W.Until(() => item.Owner.Position.XY() == item.correctShadow!.Position.XY());
        // This moment falls in the middle of the fade, so the item must be half gone and its
        // pasted picture not yet shown.
        L.W.Seconds(2.4f);
        Assert.False(item.Owner.IsDestroyed);
        Assert.InRange(r.Color.A, 0.2f, 0.8f);
        Assert.False(item.gameObjectPasted!.ActiveSelf);
        L.W.Until(() => item.Owner.IsDestroyed, limit: 120);
        // The renderer was fetched before its owner was destroyed and still holds the last colour,
        // which proves that the fade ran to its end and was not cut short.
        Assert.Equal(0f, r.Color.A);
        Assert.True(item.gameObjectPasted.ActiveSelf);
    }

    /// <summary>
    /// Each round places every item the hint can lead now, then leaves the pointer alone until the
    /// hand appears. The hand's first position tells which item it starts from, and it must then
    /// travel to that item's own target.
    /// </summary>
    [Theory]
    [InlineData("Level7", 3)]
    [InlineData("Level12", 3)]
    [InlineData("Level8Old", 1)]
    public void After_the_first_placements_the_idle_hint_still_leads_a_waiting_item_to_its_target(string level, int rounds)
    {
        using var L = new LevelWorld(level, seed: 2);
        var hints = L.E.FindWithTag(Tags.HintManager)!.Get<HintManager>()!;
        var hand = hints.hint!;
        for (int round = 0; round < rounds; round++)
        {
            // Everything the hint knew of is placed: from here only what it is told next can guide.
            var known = hints.destinations!.Where(d => d.match is { ActiveInHierarchy: true } && !d.isMatched).ToList();
            // An empty list would skip the placements, and the round would prove nothing about
            // later hints.
            Assert.NotEmpty(known);
            foreach (var d in known)
            {
                var item = d.match!;
                L.W.Until(() => L.Takeable().Any(t => t.Owner == item));
                L.Play(PointerScript.DragOnto(item, d.Owner));
            }
            // Waits for a new item and for the placed ones to stop moving. Destruction is asked
            // first, because a placed item may be gone by now, as in Level8Old, and only a living
            // one is asked for its controller.
            L.W.Until(() => L.Takeable().Count > 0 && known.All(d => d.match!.IsDestroyed || !d.match.Get<DragToPlaceController>()!.moving));
            // Allows the hint's own delay and four seconds more, at 60 frames a second: a delay of
            // 5 would give 540 frames.
            L.W.Until(() => hand.ActiveSelf, limit: 60 * (hints.secondsToWait + 4));
            var from = hand.Position.XY();
            // Compares with the aim point, where a pointer would take the item. Single fails if
            // the hand starts over no takeable item.
            var waiting = L.Takeable().Select(t => t.Owner).Single(o => Vector2.Distance(PointerScript.AimAt(o), from) < 0.01f);
            var to = PointerScript.AimAt(L.TargetOf(waiting).Owner);
            L.W.Until(() => Vector2.Distance(hand.Position.XY(), to) < 0.01f, limit: 600);
        }
    }

    [Fact]
    public void A_fed_animals_cloud_fades_out_with_its_food_picture()
    {
        using var L = new LevelWorld("Level9", seed: 2);
        var h = L.Controller<GameObjectsHelperL9>();
        L.W.Until(() => L.Takeable().Count == 3);
        L.W.Seconds(1); // the clouds have faded in
        var food = L.Takeable()[0].Owner;
        var cloud = h.mindClouds.Single(c => c.Get<DragDestinationController>()!.match == food);
        // The renderers are collected while visible and kept, because the same search after the
        // fade would filter out the very pictures to be checked.
        var pictures = cloud.GetAllInChildren<SpriteRenderer>().Where(r => r.IsActiveAndEnabled && r.Color.A > 0).ToList();
        // Makes sure the cloud itself is among them, so that the checks below cannot pass on the
        // food picture alone.
        Assert.Contains(cloud.Get<SpriteRenderer>()!, pictures);
        Assert.All(pictures, p => Assert.Equal(1f, p.Color.A));
        L.Play(PointerScript.DragOnto(food, cloud));
        L.W.Seconds(1.1f);
        Assert.All(pictures, p => Assert.Equal(0f, p.Color.A));
    }

    [Fact]
    public void A_hung_ornament_takes_its_target_with_it()
    {
        using var L = new LevelWorld("Level8Old", seed: 3);
        var h = L.Controller<GameObjectsHelperL8Old>();
        for (int i = 0; i < 4; i++)
        {
            L.W.Until(() => L.Takeable().Count > 0);
            var item = L.Takeable()[0].Owner;
            // Looked up before the drag, while the item still exists to be asked for its target.
            var target = L.TargetOf(item).Owner;
            L.Play(PointerScript.DragOnto(item, target));
            L.W.Until(() => item.IsDestroyed);
            Assert.True(target.IsDestroyed, $"the target of {item.Name} stays after it is hung");
        }
        Assert.Equal(4, h.pointsCurrent);
    }

    [Fact]
    public void Every_new_balloon_is_pushed_up_and_a_little_sideways_at_once()
    {
        using var L = new LevelWorld("Balloons", seed: 6);
        // The list is a snapshot, so Except below leaves only the balloons that came during the
        // three frames.
        var balloons = L.E.FindComponents<Balloon>().ToList();
        L.W.Frames(3);
        var fresh = L.E.FindComponents<Balloon>().Except(balloons).ToList();
        foreach (var b in balloons.Concat(fresh))
        {
            Assert.InRange(b.force.Y, 500, 700);
            Assert.InRange(b.force.X, -100, 100);
            // A push of 500 on a body of 5 is about 1.6 units a second up after one step; the lift alone gives a hundredth of that.
            Assert.True(b.rb!.Velocity.Y > 1.2f, $"{b.Owner.Name} rises at {b.rb.Velocity.Y}");
        }
        // At least two different signs among the first balloons show that the sideways push does
        // not send them all one way.
        Assert.True(balloons.Select(b => MathF.Sign(b.rb!.Velocity.X)).Distinct().Count() > 1);
    }

    // Dropped right on the centre an item lands at once, so only a drop beside it shows the glide.
    [Fact]
    public void A_level2_item_glides_in_at_the_size_of_its_targets_picture()
    {
        using var L = new LevelWorld("Level2", seed: 3);
        for (int i = 0; i < 3; i++)
        {
            L.W.Until(() => L.Takeable().Count > 0);
            var item = L.Takeable()[0].Owner;
            var target = L.TargetOf(item).Owner;
            // The picture the item becomes is the target's own (the glow is a child drawn larger);
            // a target a little smaller than the item shows whether the item takes its size.
            Assert.Equal(item.Get<SpriteRenderer>()!.Sprite, target.Get<SpriteRenderer>()!.Sprite);
            target.LocalScale = new Vector3(0.8f);
            // Read after the target is resized, and in world scale, so the comparison holds
            // whatever parents the two objects have.
            var pictureScale = target.WorldScale;
            // The drop is 0.5 away from the centre, by 0.4 and 0.3, to make a glide necessary. The
            // script's last three steps are left out so that sampling begins close to the drop;
            // finish then confirms that the drop was already taken.
            L.Play(PointerScript.Drag(PointerScript.AimAt(item), PointerScript.AimAt(target) + new Vector2(0.4f, 0.3f)).SkipLast(3));
            Assert.True(item.Get<DragToPlaceController>()!.finish);
            var sizes = new List<Vector3>();
            // Each size is noted before the frame advances, so the first sample is the size right
            // after the drag and the last comes from the frame before the item is destroyed.
            while (!item.IsDestroyed) { sizes.Add(item.WorldScale); L.W.Frames(); }
            Assert.NotEmpty(sizes);
            Assert.All(sizes, s => Assert.True(Vector3.Distance(pictureScale, s) < 1e-4f, $"glides at {s}"));
        }
    }

    /// <summary>
    /// Each level is played with a slow drag of half a second and a quick one of 0.15 seconds, so a
    /// part is also dropped soon after it was taken.
    /// </summary>
    [Theory]
    [InlineData("Level3", 30)]
    [InlineData("Level14", 30)]
    [InlineData("Level3", 9)]
    [InlineData("Level14", 9)]
    public void A_placed_part_takes_its_shadows_size_and_keeps_it(string level, int dragFrames)
    {
        using var L = new LevelWorld(level, seed: 2);
        int tellingApart = 0;
        for (int i = 0; i < 5; i++)
        {
            L.W.Until(() => L.Takeable().Count == 1);
            var part = L.Takeable()[0].Owner;
            var script = part.Get<FigurePartScript>()!;
            var shadowScale = script.correctShadow!.WorldScale;
            // A part that already has its shadow's size would pass without being resized, so those
            // that clearly differ are counted and at least two are required.
            if (Vector3.Distance(shadowScale, part.WorldScale) > 0.02f) tellingApart++;
            Flick(L, part, L.TargetOf(part).Owner, dragFrames);
            // Goes on when the next part is on offer, or at once if the drop was not taken.
            L.W.Until(() => !part.Get<DragToPlaceController>()!.finish || L.Takeable().Count == 1);
            L.W.Seconds(0.5f);
            Assert.True(Vector3.Distance(shadowScale, part.WorldScale) < 1e-4f, $"{part.Name} rests at {part.WorldScale}, its shadow is {shadowScale}");
        }
        Assert.True(tellingApart >= 2, "too few parts differ in size from their shadows to tell");
    }

    [Theory]
    [InlineData(0.3f, 15)]
    [InlineData(0.6f, 15)]
    [InlineData(0.3f, 9)]
    public void A_creature_dropped_while_it_still_grows_keeps_its_targets_size(float growing, int dragFrames)
    {
        using var L = new LevelWorld("LevelSpawn", seed: 6);
        var item = L.E.FindComponents<GameObjectScript>().First().Owner;
        // The full size comes from the script, because the item's present scale is still on its
        // way up.
        var full = item.Get<GameObjectScript>()!.originalScale;
        var target = L.TargetOf(item).Owner;
        target.LocalScale = full * 0.8f;
        // The growing value is the time of the release, so the drag's own length is taken off the
        // wait. For 0.3 seconds and 15 frames that is 0.3 - 0.25 = 0.05 seconds; with 9 frames it
        // is 0.15.
        L.W.Seconds(growing - dragFrames / 60f);
        Assert.True(item.LocalScale.Y < full.Y * 0.8f);
        Flick(L, item, target, dragFrames);
        Assert.True(item.Get<DragToPlaceController>()!.finish);
        // Long enough for a grow-in that was still running to show itself by pulling the item away
        // from the target's size.
        L.W.Seconds(2.5f);
        Assert.True(Vector3.Distance(full * 0.8f, item.LocalScale) < 1e-4f, $"rests at {item.LocalScale}");
    }

    [Fact]
    public void The_backpack_shows_one_shadow_at_a_time_and_the_hint_knows_only_that_one()
    {
        using var L = new LevelWorld("Level10", seed: 5);
        var h = L.Controller<GameObjectsHelperL10>();
        var hints = L.E.FindWithTag(Tags.HintManager)!.Get<HintManager>()!;
        for (int i = 0; i < h.pointsMax; i++)
        {
            L.W.Until(() => L.E.FindComponents<ShadowScriptL10>().Any(s => !s.Owner.Get<DragDestinationController>()!.isMatched && !TransformHelper.Instance().IsGrowingIn(s.Owner)));
            var open = L.E.FindComponents<ShadowScriptL10>().Where(s => !s.Owner.Get<DragDestinationController>()!.isMatched).ToList();
            var shadow = Assert.Single(open).Owner;
            var thing = shadow.Get<DragDestinationController>()!.match!;
            // The hint may hold other destinations too, so only those carrying a shadow script are
            // compared.
            Assert.Equal(new[] { shadow }, hints.destinations!.Select(d => d.Owner).Where(o => o.Get<ShadowScriptL10>() != null));
            // The one thing pulsing is the one whose shadow shows.
            Assert.Equal(new[] { thing }, L.E.FindComponents<GameObjectScriptL10>().Where(g => g.IsPulsing).Select(g => g.Owner));
            L.Play(PointerScript.DragOnto(thing, shadow));
            L.W.Until(() => h.pointsCurrent == i + 1);
        }
    }

    [Fact]
    public void A_thing_held_when_its_shadow_appears_pulses_only_once_it_is_back_and_stops_when_taken_again()
    {
        using var L = new LevelWorld("Level10", seed: 5);
        var h = L.Controller<GameObjectsHelperL10>();
        var thing = h.firstShadowToShow!.Get<DragDestinationController>()!.match!;
        var script = thing.Get<GameObjectScriptL10>()!;
        var drag = thing.Get<DragToPlaceController>()!;
        var scale = thing.LocalScale;
        L.W.Seconds(0.5f);
        // Pressed at half a second and held until two, so the shadow appears while the thing is in
        // the hand.
        Hold(L, thing, 1.5f); // the shadow comes at one second
        Assert.NotEmpty(L.E.FindComponents<ShadowScriptL10>());
        Assert.False(script.IsPulsing);
        Assert.Equal(scale, thing.LocalScale);
        L.E.Input.QueueUp(PointerScript.ToScreen(L.E, thing.Position.XY()));
        L.W.Until(() => !drag.returningToStart && !drag.moving);
        Assert.True(script.IsPulsing);
        // One pulse, not two: over a minute the swing stays within the pulse's own reach.
        float most = 0;
        // Keeps the widest scale seen in 3600 frames; two pulses adding up would push it past the
        // narrow limit below.
        for (int f = 0; f < 60 * 60; f++) { L.W.Frames(); most = MathF.Max(most, thing.LocalScale.X); }
        Assert.InRange(most, scale.X, scale.X + 0.031f);
        Hold(L, thing, 0.5f);
        Assert.False(script.IsPulsing);
    }

    [Fact]
    public void Stars_play_on_every_plate_when_a_new_set_comes_and_not_after_the_last()
    {
        using var L = new LevelWorld("Level11", seed: 5);
        var h = L.Controller<SizesHelper>();
        var stars = h.destinations.Select(d => h.StarsOf(d)!).ToList();
        // Starts from the present state, so stars already playing when the scene opens are not
        // counted as a new start.
        var playing = stars.Select(s => s.IsPlaying).ToArray();
        var starts = new int[stars.Count];
        // Counts a start only when a star plays now and did not at the previous look: off, on, on,
        // off, on makes two. It has to run after every frame or a short stop could be missed,
        // which is why the drags below are stepped by hand instead of through Play.
        void Watch()
        {
            for (int i = 0; i < stars.Count; i++)
            {
                if (stars[i].IsPlaying && !playing[i]) starts[i]++;
                playing[i] = stars[i].IsPlaying;
            }
        }
        // The stars the scene starts with have gone out before the first set is done.
        for (int f = 0; f < 60 * 3; f++) { L.W.Frames(); Watch(); }
        Assert.All(stars, s => Assert.False(s.IsPlaying));
        for (int set = 0; set < h.pointsMax; set++)
        {
            foreach (var d in h.destinationScripts.ToList())
            {
                var copy = d.match!;
                L.W.Until(() => { Watch(); return L.Takeable().Any(t => t.Owner == copy); });
                foreach (var step in PointerScript.DragOnto(copy, d.Owner)) { step(L.E); L.W.Frames(); Watch(); }
            }
            L.W.Until(() => { Watch(); return h.pointsCurrent == set + 1; });
            for (int f = 0; f < 10; f++) { L.W.Frames(); Watch(); }
            // The last set brings no new one, so the count stops one short of the number of sets:
            // with three sets the expected values are 1, 2 and 2.
            Assert.All(starts, n => Assert.Equal(Math.Min(set + 1, h.pointsMax - 1), n));
        }
    }

    [Fact]
    public void Every_set_of_shapes_comes_with_one_transition_sound_and_none_after_the_last()
    {
        using var L = new LevelWorld("Level13", seed: 4);
        var h = L.Controller<GameObjectsHelperL13>();
        // The first set's sound has already been played by the time the level is ready.
        Assert.Equal(1, L.Sounds.Count(s => s == SoundNames.Transition));
        for (int set = 0; set < h.pointsMax; set++)
        {
            for (int i = 0; i < 3; i++) L.PlaceOne();
            L.W.Until(() => h.pointsCurrent == set + 1, limit: 600);
            L.W.Frames(2);
            // After set 0 the second set has come, hence set + 2; the cap holds after the last.
            // Three sets give 2, 3 and 3.
            Assert.Equal(Math.Min(set + 2, h.pointsMax), L.Sounds.Count(s => s == SoundNames.Transition));
        }
        Assert.Single(L.Events, "unlocked_level_finish");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shape_shaken_or_lifted_during_its_grow_in_floats_only_once_back_home(bool tap)
    {
        using var L = new LevelWorld("Level13", seed: 2);
        if (tap) L.W.Preferences.SetInt(TapToPlace.Key, 1);
        var shape = L.E.FindComponents<GameObjectScriptL13>().First(s => s.Owner.ActiveSelf);
        var drag = shape.Owner.Get<DragToPlaceController>()!;
        var home = shape.Owner.Position;
        // The case depends on touching the shape while it still grows, so this is checked before
        // any input.
        Assert.True(TransformHelper.Instance().IsGrowingIn(shape.Owner));
        // Another shape's target refuses this one and sends it home instead of placing it.
        var wrong = L.E.FindComponents<DragDestinationController>().First(d => d.match != shape.Owner).Owner;
        if (tap) L.Play(PointerScript.Tap(PointerScript.AimAt(shape.Owner)));
        else L.Play(PointerScript.DragOnto(shape.Owner, wrong).SkipLast(3));
        L.W.Seconds(0.6f); // the grow-in ends while it shakes or is lifted
        Assert.False(shape.IsFloating);
        // The first tap left the shape lifted, and the wait below needs it set down again.
        if (tap) L.Play(PointerScript.Tap(PointerScript.AimAt(shape.Owner)));
        L.W.Until(() => !drag.returningToStart && !drag.moving && !drag.shaking && !drag.lifted);
        // Back at its own place (a frame of floating may already have begun there).
        Assert.True(Vector2.Distance(home.XY(), shape.Owner.Position.XY()) < 0.02f, $"back at {shape.Owner.Position}, home {home}");
        var steps = new List<float>();
        for (int i = 0; i < 60 * 4; i++)
        {
            float y = shape.Owner.Position.Y;
            L.W.Frames();
            steps.Add(MathF.Abs(shape.Owner.Position.Y - y));
        }
        Assert.True(shape.IsFloating);
        // One float moves at most half a unit a second, about 0.0083 a frame; two running at once
        // would exceed that.
        Assert.True(steps.Max() <= 0.5f / 60 + 1e-4f, $"floated {steps.Max()} in a frame");
        Assert.InRange(shape.Owner.Position.Y, home.Y - 1.0001f, home.Y + 1.0001f);
    }
}
