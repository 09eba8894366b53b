using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Menu;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Input;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Play;

/// <summary>
/// Plays like a child who knows the answers, through the same pointer events a person makes: in a
/// level it waits until an item can be pressed and its own target is there, presses it, drags it in
/// a straight line to the target's centre over a few frames and lets go. With mistakes it sometimes
/// drops on a wrong target first; in tap mode it taps the item, then its target. In free play it
/// pops balloons, then leaves by the back button. In the menu it starts the next level it has not played.
/// By switch (one or two) it plays everything with key presses timed against the scanning ring.
/// </summary>
public sealed class AutoplayBot(Engine engine, IReadOnlyList<string> levels, bool mistakes, bool keepPlaying = false, bool tap = false, int switches = 0)
{
    /// <summary>Game time a child pops balloons before it leaves by the back button.</summary>
    public const float FreePlaySeconds = 30;
    double sceneStart;
    readonly Queue<Action> script = new();
    readonly HashSet<string> played = new(StringComparer.Ordinal);
    readonly HashSet<SceneObject> missedOnce = new();
    int idleFrames;
    string lastScene = "";

    public bool Finished { get; private set; }

    /// <summary>Clumsy hands: each drop lands scattered about its target's centre (and the misses are counted).</summary>
    public ClumsyDrops? Clumsy { get; init; }

    /// <summary>Called once per frame before the engine's tick.</summary>
    public void BeforeTick()
    {
        if (Finished || engine.SceneLoadPending) return;
        string scene = engine.ActiveSceneName;
        if (scene != lastScene)
        {
            Clumsy?.Judge();
            lastScene = scene;
            script.Clear();
            idleFrames = 0;
            sceneStart = engine.Time;
            if (levels.Contains(scene)) played.Add(scene);
        }
        if (script.Count > 0) { script.Dequeue()(); return; }
        if (scene == "") return;
        if (switches > 0) { BySwitch(scene); return; }

        if (scene == "LevelsMenu") { InMenu(); return; }
        if (scene == "Start") { AtStart(); return; }
        if (levels.Contains(scene) || engine.FindWithTag(Tags.GameObjects) != null) InLevel();
    }

    /// <summary>
    /// In the levels menu: open the doors, then go season by season to the next level not yet
    /// played and tap its button. Every tap waits until nothing covers the thing tapped.
    /// </summary>
    void InMenu()
    {
        var next = levels.FirstOrDefault(l => !played.Contains(l));
        if (next == null) { Finished = true; return; }
        if (++idleFrames < 20) return;
        var menu = engine.FindWithTag(Tags.Menu)?.Get<LevelsMenuButtonsManager>();
        if (menu == null) return;
        if (!menu.isButtonsEnabled())
        {
            var play = engine.FindWithTag(Tags.PlayButton);
            if (play != null && TapIfVisible(play)) idleFrames = 0;
            return;
        }
        var button = engine.FindComponents<LevelsMenu>(includeInactive: true).FirstOrDefault(b => b.levelName == next);
        var panel = engine.FindWithTag(Tags.LevelsMenuSwipePanel)?.Get<SwipePanelScript>();
        if (button == null || panel == null) { Finished = true; return; }
        if (!SwipePanelState.Instance(engine).IsSwipingEnabled()) return;
        if (button.Owner.Parent == panel.CenterObject && button.Owner.ActiveInHierarchy)
        {
            if (TapIfVisible(button.Owner)) idleFrames = -120; // the level loads after its animation
            return;
        }
        var forward = engine.FindComponents<LevelsMenuNavigationButtonScript>()
            .FirstOrDefault(n => n.buttonDirection == LevelsMenuNavigationButtonScript.ButtonDirection.Forward);
        if (forward != null && TapIfVisible(forward.Owner)) idleFrames = 0;
    }

    void AtStart()
    {
        if (++idleFrames < 20) return;
        var start = engine.FindComponents<StartGameScript>().FirstOrDefault();
        if (start != null && TapIfVisible(start.Owner)) idleFrames = -60;
    }

    /// <summary>Taps the object's box centre when the pointer would land on it (not on a door or a moving thing in front).</summary>
    bool TapIfVisible(SceneObject o)
    {
        var box = o.Get<Collider2D>();
        if (box == null) return false;
        var c = box.Bounds.Center;
        if (engine.Input.HitTest(ToScreen(c)) != o) return false;
        Tap(c);
        return true;
    }

    void InLevel()
    {
        if (engine.Input.IsDown) return;
        Clumsy?.Judge();
        if (engine.FindComponents<Game.Levels.Balloons.BalloonSpawner>().Any()) { PopBalloons(); return; }
        foreach (var item in PlayableNow.TakeableItems(engine))
        {
            var own = PlayableNow.OwnTarget(engine, item.Owner);
            if (own == null) continue;
            var ownBox = own.Owner.Get<Collider2D>();
            var itemBox = item.Owner.Get<Collider2D>();
            if (ownBox == null || itemBox == null) continue;

            var goal = ownBox.Bounds.Center;
            if (mistakes && !missedOnce.Contains(item.Owner) && engine.Random.Range(0, 2) == 0)
            {
                var wrong = engine.FindComponents<DragDestinationController>()
                    .Where(d => d != own && d.Owner.Get<Collider2D>() is { } b && !b.Bounds.Overlaps(ownBox.Bounds))
                    .Select(d => d.Owner.Get<Collider2D>()!)
                    .FirstOrDefault();
                if (wrong != null) goal = wrong.Bounds.Center;
            }
            missedOnce.Add(item.Owner);
            if (tap)
            {
                // Tap-to-place: a tap lifts the item, a tap on the target puts it there.
                Tap(itemBox.Bounds.Center);
                for (int i = 0; i < 4; i++) script.Enqueue(() => { });
                Tap(goal);
                for (int i = 0; i < 5; i++) script.Enqueue(() => { });
            }
            else if (Clumsy != null) Drag(itemBox.Bounds.Center, Clumsy.Aim(engine.ActiveSceneName, item, goal, SmallHands.ItemWidth(item.Owner)));
            else Drag(itemBox.Bounds.Center, goal);
            return;
        }
    }

    /// <summary>Free play: a tap on a balloon now and then, and after a while the way back to the menu.</summary>
    void PopBalloons()
    {
        if (!keepPlaying && engine.Time - sceneStart > FreePlaySeconds)
        {
            var back = engine.FindComponents<BackButton>().FirstOrDefault();
            if (back != null && TapIfVisible(back.Owner)) idleFrames = -120;
            return;
        }
        if (++idleFrames < 12) return;
        idleFrames = 0;
        var fit = CameraFit.Of(engine);
        var balloon = engine.FindComponents<Game.Levels.Balloons.Balloon>()
            .Where(b => !b.isPopped && fit != null && b.Owner.Position.Y > fit.BottomLeft.Y + 1 && b.Owner.Position.Y < fit.TopLeft.Y - 1)
            .OrderBy(b => b.Owner.Position.Y).FirstOrDefault();
        if (balloon != null) Tap(PointerScript.AimAt(balloon.Owner));
    }

    // ----- switch access (--autoplay switch, switch2) -----

    /// <summary>Frames a switch is held, and frames after letting go before the next press (past the tremor filter's limits).</summary>
    const int HoldFrames = 5, GapFrames = 21;

    /// <summary>
    /// By switch, through key events only: with one switch it presses when the ring is on what it
    /// wants (early in the ring's stay there), with two it steps with Space until then and acts with Enter.
    /// </summary>
    void BySwitch(string scene)
    {
        if (scene == "LevelsMenu" && levels.All(played.Contains)) { Finished = true; return; }
        var scan = SwitchScan.Of(engine);
        if (scan == null || engine.Input.IsDown) return;
        // A short look, not a long one: at the fastest pace the ring stays only a second on each stop.
        if (++idleFrames < (switches == 1 ? 4 : 20)) return;
        if (switches == 1 && !scan.Stepping) { Press(GameKey.Space); return; }
        var current = scan.Current?.Obj;
        if (current == null) return;
        if (!Wanted(scene, scan, current))
        {
            if (switches == 2) Press(GameKey.Space);
            return;
        }
        if (switches == 1 && engine.Time - scan.CurrentSince > SwitchScan.Pace(engine) * 0.5) return;
        Press(switches == 2 ? GameKey.Enter : GameKey.Space);
    }

    bool Wanted(string scene, SwitchScan scan, SceneObject at)
    {
        if (scene == "Start") return at.Get<StartGameScript>() != null;
        if (scene == "LevelsMenu")
        {
            var next = levels.FirstOrDefault(l => !played.Contains(l));
            if (at == engine.FindWithTag(Tags.PlayButton)) return true;
            if (at.Get<LevelsMenu>() is { } b) return b.levelName == next;
            if (at.Get<LevelsMenuNavigationButtonScript>() is { } n)
            {
                // The season shown, not the ring's round, says whether the next level is here.
                var centre = engine.FindWithTag(Tags.LevelsMenuSwipePanel)?.Get<SwipePanelScript>()?.CenterObject;
                return n.buttonDirection == LevelsMenuNavigationButtonScript.ButtonDirection.Forward && n.GateOpen
                    && !engine.FindComponents<LevelsMenu>(includeInactive: true).Any(b => b.levelName == next && b.Owner.Parent == centre);
            }
            return false;
        }
        if (engine.FindComponents<Game.Levels.Balloons.BalloonSpawner>().Any())
        {
            bool leave = !keepPlaying && engine.Time - sceneStart > FreePlaySeconds;
            return leave ? at.Get<BackButton>() != null : at.Get<Game.Levels.Balloons.Balloon>() != null;
        }
        if (scan.CurrentPhase == SwitchScan.Phase.Targets)
            return scan.Held != null && scan.Current!.Targets is { } t && t.Any(d => d.match == scan.Held.Owner);
        return scan.Current!.Item is { } item && PlayableNow.OwnTarget(engine, item.Owner) != null;
    }

    void Press(GameKey key)
    {
        idleFrames = 0;
        script.Enqueue(() => engine.Keys.QueueDown(key));
        for (int i = 1; i < HoldFrames; i++) script.Enqueue(() => { });
        script.Enqueue(() => engine.Keys.QueueUp(key));
        for (int i = 0; i < GapFrames; i++) script.Enqueue(() => { });
    }

    void Tap(Vector2 world) { foreach (var step in PointerScript.Tap(world)) script.Enqueue(() => step(engine)); }

    void Drag(Vector2 from, Vector2 to) { foreach (var step in PointerScript.Drag(from, to)) script.Enqueue(() => step(engine)); }

    Vector2 ToScreen(Vector2 world) => PointerScript.ToScreen(engine, world);
}
