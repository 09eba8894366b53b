/*
 * Covers scene loading and pointer delivery. The loading tests register scenes as build callbacks,
 * request loads by name or index, and run frames, because LoadScene only takes effect when a frame
 * runs. The pointer test stacks overlapping boxes under a camera and reads from Recorder.Log which
 * of them received the press and the release.
 */
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Platform;

public class SceneTests : IDisposable
{
    readonly TestWorld w = new();
    public void Dispose() => w.Dispose();

    sealed class Singleton : Component
    {
        /// <summary>
        /// Static, so it can still hold an instance from a world already disposed; OnCreated
        /// therefore checks IsAlive as well as null.
        /// </summary>
        public static Singleton? Live;
        protected override void OnCreated()
        {
            // Returns before touching Live, so the first instance stays the registered one and the
            // duplicate is never kept across loads.
            if (Live != null && Live.IsAlive) { Engine.Destroy(Owner); return; }
            Live = this;
            Engine.KeepAcrossLoads(Owner);
        }
    }

    [Fact]
    public void A_persistent_service_survives_loads_and_a_later_duplicate_destroys_itself()
    {
        var loaded = new List<string>();
        w.Engine.SceneLoaded += loaded.Add;
        // The order of registration gives the index: A is 0 and B is 1.
        w.Engine.RegisterScene("A", e => e.CreateObject("svc").Add<Singleton>());
        w.Engine.RegisterScene("B", e => { e.CreateObject("svc").Add<Singleton>(); e.CreateObject("plain"); });
        w.Engine.LoadSceneNow("A");
        var first = Singleton.Live!;
        w.Engine.LoadScene("B");
        // The load is only pending here; the switch happens in the next frame.
        Assert.Equal("A", w.Engine.ActiveSceneName);
        w.Frames();
        Assert.Equal("B", w.Engine.ActiveSceneName);
        Assert.Equal(1, w.Engine.ActiveSceneIndex);
        // One more frame, so that the duplicate's destruction has surely taken effect before the
        // objects are counted.
        w.Frames();
        Assert.Same(first, Singleton.Live);
        Assert.Single(w.Engine.AllObjects(), o => o.Name == "svc");
        w.Engine.LoadScene(0);
        w.Frames();
        // An object not marked to be kept goes with its scene.
        Assert.Null(w.Engine.Find("plain"));
        Assert.Equal(new[] { "A", "B", "A" }, loaded);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_log_line()
    {
        w.Engine.LoadScene("Nope");
        w.Engine.LoadScene(5);
        Assert.False(w.Engine.SceneLoadPending);
        // One line for the unknown name and one for the index out of range.
        Assert.Equal(2, w.Log.Lines.Count);
    }

    [Fact]
    public void Pointer_press_goes_to_the_topmost_object_and_release_to_the_pressed_one()
    {
        w.Camera();
        Recorder.Log.Clear();
        // All boxes share one place, size and layer, so only the order and the time of making can
        // decide which is on top.
        SceneObject Box(string name, int order)
        {
            var o = w.Engine.CreateObject(name);
            o.Add<SpriteRenderer>(r => { r.Sprite = new Sprite("x", 2, 2); r.SortingLayer = "Main Objects"; r.SortingOrder = order; });
            o.Add<Collider2D>(c => c.Size = new System.Numerics.Vector2(2, 2));
            o.Add<Recorder>(r => r.Label = name);
            return o;
        }
        Box("low", 0);
        Box("high", 1);
        // Same layer and order: the one made later is drawn on top, so it takes the press
        // (a level button sliding under an arrow must not steal the arrow's tap).
        Box("same as high, later", 1);
        w.Frames();
        Recorder.Log.Clear();
        w.Press(System.Numerics.Vector2.Zero);
        // Released well outside the box, yet the box that took the press must still hear of it.
        w.Release(new System.Numerics.Vector2(4, 4));
        // Step and update entries are filtered out, as running frames adds them for all three
        // boxes.
        Assert.Equal(new[] { "same as high, later:pressed", "same as high, later:released" }, Recorder.Log.Where(l => !l.EndsWith("step") && !l.EndsWith("update")));
    }
}
