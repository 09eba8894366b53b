/*
 * Covers two helpers: PulsationManager, which makes registered objects grow and shrink in a shared
 * cycle, and GameObjectsHelperUtils, which shuffles, draws, lays out and looks up objects. The
 * pulse tests register objects, step simulated time past a cycle boundary, and read the scales and
 * the manager's two lists. The utility tests mostly call a helper once and check its result and
 * what it did to its input. Every test gets a fresh world, since xUnit creates the class anew for
 * each.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Framework;

public class PulsationAndUtilsTests : IDisposable
{
    readonly TestWorld w = new();
    public void Dispose() => w.Dispose();

    PulsationManager Manager()
    {
        var m = w.Engine.CreateObject("pulse").Add<PulsationManager>();
        // This frame lets the manager's first cycle begin before anything is registered, which is
        // why new items stay still at first.
        w.Frames();
        return m;
    }

    SceneObject Item(string name) => w.Engine.CreateObject(name);

    [Fact]
    public void Registered_items_pulse_together_from_the_next_cycle()
    {
        var m = Manager();
        var a = Item("a");
        m.RegisterGameObject(a, new Vector3(2));
        // Registering the same object again is ignored: neither a second entry nor the scale of 5
        // is taken.
        m.RegisterGameObject(a, new Vector3(5));
        Assert.Single(m.gameObjectsToPulse);
        Assert.Equal(new Vector3(2), a.LocalScale);
        w.Seconds(1);
        Assert.Equal(new Vector3(2), a.LocalScale); // registered mid-cycle: still until the next one
        var b = Item("b");
        m.RegisterGameObject(b, Vector3.One);
        w.Seconds(1.5f);
        Assert.True(a.LocalScale.X > 2 && b.LocalScale.X > 1);
        // The pulse adds an amount and does not multiply: when a goes from 2 to 2.01, b must go
        // from 1 to 1.01.
        Assert.Equal(a.LocalScale.X - 2, b.LocalScale.X - 1, 4);
        // Cycle after cycle it stays between its scale and 0.02 more: no drift.
        var seen = new List<float>();
        // Sampling every frame over several cycles catches both the lowest and the highest point,
        // and any error that adds up from one cycle to the next.
        for (int i = 0; i < 6 * 60; i++) { w.Frames(); seen.Add(a.LocalScale.X); }
        Assert.InRange(seen.Min(), 2f - 1e-3f, 2f + 1e-3f); // overlapping cycles may dip by a frame's step, never drift
        Assert.InRange(seen.Max(), 2.019f, 2.02f + 1e-4f);
    }

    [Fact]
    public void Unregistering_the_first_item_stops_only_its_pulse()
    {
        var m = Manager();
        var a = Item("a");
        var b = Item("b");
        m.RegisterGameObject(a, Vector3.One);
        m.RegisterGameObject(b, Vector3.One);
        w.Seconds(2.5f);
        m.UnregisterGameObject(a);
        // Unregistering an object that was never registered must leave the lists alone.
        m.UnregisterGameObject(Item("stranger"));
        float frozen = a.LocalScale.X;
        w.Seconds(0.4f);
        Assert.True(b.LocalScale.X > 1);
        Assert.Equal(new[] { b }, m.gameObjectsToPulse);
        // originalScales has to shrink along with gameObjectsToPulse; a leftover entry would put
        // the two out of step.
        Assert.Single(m.originalScales);
        w.Seconds(2);
        Assert.InRange(a.LocalScale.X, 1f, 1.03f); // left where the stopped pulse's last step took it
        Assert.NotEqual(0, frozen);
    }

    [Fact]
    public void An_item_destroyed_while_registered_is_dropped_at_the_next_cycle()
    {
        var m = Manager();
        var a = Item("a");
        var b = Item("b");
        m.RegisterGameObject(a, Vector3.One);
        m.RegisterGameObject(b, Vector3.One);
        w.Seconds(0.5f);
        // Destroyed without being unregistered, so the manager has to notice by itself; the 2 s
        // that follow reach its next cycle.
        w.Engine.Destroy(a);
        w.Seconds(2);
        Assert.Equal(new[] { b }, m.gameObjectsToPulse);
        Assert.Single(m.originalScales);
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains("failed"));
    }

    [Fact]
    public void Shuffles_and_draws_handle_short_lists()
    {
        var one = new[] { new Vector2(1, 2) };
        GameObjectsHelperUtils.ShufflePositions(one);
        GameObjectsHelperUtils.ShufflePositions(Array.Empty<Vector2>());
        Assert.Equal(new Vector2(1, 2), one[0]);
        var list = new List<int> { 7 };
        list.Shuffle();
        Assert.Equal(new[] { 7 }, list);
        var single = Item("only");
        var objs = new List<SceneObject> { single };
        // A list of one gives back that one object, while five objects give two different ones and
        // leave the source list whole.
        Assert.Equal(new[] { single }, GameObjectsHelperUtils.FindFakeShadowsForGameObject(objs));
        Assert.Same(single, GameObjectsHelperUtils.GetRandomObjectFromList(objs));
        // Unlike the shadow search, a random draw takes the chosen object out of the list.
        Assert.Empty(objs);
        var many = Enumerable.Range(0, 5).Select(i => Item("x" + i)).ToList();
        var fakes = GameObjectsHelperUtils.FindFakeShadowsForGameObject(many);
        Assert.Equal(2, fakes.Distinct().Count());
        Assert.Equal(5, many.Count);
        var positions = Enumerable.Range(0, 8).Select(i => new Vector2(i, 0)).ToArray();
        GameObjectsHelperUtils.ShufflePositions(positions);
        // Sorting undoes the shuffle, so this proves that no position was lost or doubled without
        // depending on a particular random order.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (float)i), positions.Select(p => p.X).OrderBy(x => x));
    }

    [Fact]
    public void A_column_spreads_items_with_equal_gaps_over_the_visible_height()
    {
        // With 20 units across a 1000 by 500 screen, the visible height is 20 × 500 / 1000 = 10
        // units.
        w.Engine.Screen.SetSize(1000, 500);
        w.Engine.Batch(() =>
        {
            var cam = w.Camera();
            cam.Add<CameraFit>(f => f.UnitsForWidth = 20);
        });
        SceneObject Box(float h) { var o = Item("box"); o.Add<Collider2D>(c => c.Size = new Vector2(1, h)); return o; }
        var one = new List<SceneObject> { Box(2) };
        GameObjectsHelperUtils.PlaceGameObjectsUsingCollider(one);
        // One item of height 2 leaves 8 units, so 4 below and 4 above; its centre is at 4 + 1 = 5,
        // counted from the bottom edge.
        Assert.Equal(5f, one[0].LocalPosition.Y, 4);
        var three = new List<SceneObject> { Box(1), Box(2), Box(3) };
        // Each centre is the previous top plus the gap plus half the item's height: 1 + 0.5 = 1.5,
        // then 2 + 1 + 1 = 4, then 5 + 1 + 1.5 = 7.5.
        GameObjectsHelperUtils.PlaceGameObjectsUsingCollider(three);
        // Height 10, items 6: gaps of 1 below, between and above.
        Assert.Equal(new[] { 1.5f, 4f, 7.5f }, three.Select(o => o.LocalPosition.Y));
    }

    [Fact]
    public void Finding_a_tagged_child_stops_at_the_first_with_that_tag()
    {
        var parent = Item("parent");
        var first = w.Engine.CreateObject("first", parent);
        first.Tag = "Animal";
        var second = w.Engine.CreateObject("second", parent);
        second.Tag = "Animal";
        second.Add<Animator>();
        // The first child has the tag but no Animator, so the result is null even though the
        // second child has both.
        Assert.Null(parent.FindComponentInChildWithTag<Animator>("Animal"));
        first.Add<Animator>();
        Assert.Same(first.Get<Animator>(), parent.FindComponentInChildWithTag<Animator>("Animal"));
        // Two levels down: the search looks at direct children only, so the nested object is not
        // found.
        var grand = w.Engine.CreateObject("grand", w.Engine.CreateObject("middle", parent));
        grand.Tag = "Deep";
        grand.Add<Animator>();
        Assert.Null(parent.FindComponentInChildWithTag<Animator>("Deep"));
    }
}
