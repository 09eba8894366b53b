/*
 * Checks when routines resume, and what ends them or leaves them running. Host makes a Recorder
 * component to own routines, and Steps notes the frame number at each resumption in log, so tests
 * can compare exact frames. The recurring distinction is ownership: a routine started with Run
 * belongs to the component it was run on, while one wrapped in Wait.Nested belongs to the routine
 * that yields it.
 */
using System.Collections;
using Pebblewick.Platform.Routines;

namespace Pebblewick.Tests.Platform;

public class RoutineTests : IDisposable
{
    readonly TestWorld w = new();
    readonly List<string> log = new();
    public void Dispose() => w.Dispose();

    Recorder Host(string name = "host")
    {
        var r = w.Engine.CreateObject(name).Add<Recorder>();
        // Runs one frame so that the host has started before a test takes its frame number.
        w.Frames();
        return r;
    }

    /// <summary>
    /// Yields the given waits in turn and logs index@frame before each one, then end@frame after
    /// the last.
    /// </summary>
    IEnumerator Steps(object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            log.Add($"{i}@{w.Engine.FrameCount}");
            yield return waits[i];
        }
        log.Add($"end@{w.Engine.FrameCount}");
    }

    [Fact]
    public void First_step_runs_at_once_and_frame_waits_resume_next_frame()
    {
        var host = Host();
        long f = w.Engine.FrameCount;
        host.StartRoutine(Steps(new object?[] { Wait.Frame, null }));
        // The first entry is there before any frame has run: StartRoutine runs up to the first
        // yield itself.
        Assert.Equal(new[] { $"0@{f}" }, log);
        w.Frames(2);
        // Wait.Frame and a plain null both cost exactly one frame.
        Assert.Equal(new[] { $"0@{f}", $"1@{f + 1}", $"end@{f + 2}" }, log);
    }

    [Fact]
    public void Seconds_wait_resumes_in_the_first_frame_that_reaches_its_deadline()
    {
        var host = Host();
        long f = w.Engine.FrameCount;
        host.StartRoutine(Steps(new object?[] { Wait.Seconds(0.5f) }));
        // Half a second takes 30 frames at 60 a second. After 29 only the first entry exists, and
        // the 30th brings the end.
        w.Frames(29);
        Assert.Single(log);
        w.Frames();
        Assert.Equal($"end@{f + 30}", log[1]);
    }

    [Fact]
    public void Physics_wait_resumes_right_after_the_next_step_before_updates()
    {
        var host = Host();
        // Making the host ran a frame that was recorded too, and the log is static, so it is
        // emptied here.
        Recorder.Log.Clear();
        host.Label = "h";
        host.StartRoutine(PhysicsThenNote());
        w.Frames();
        Assert.Equal(new[] { "h:step", "resumed", "h:update" }, Recorder.Log);

        IEnumerator PhysicsThenNote()
        {
            yield return Wait.NextPhysicsStep;
            Recorder.Log.Add("resumed");
        }
    }

    [Fact]
    public void A_child_run_on_the_owner_outlives_the_stopped_parent_but_dies_with_its_owner()
    {
        var parentHost = Host("p");
        var owner = Host("o");
        int ticks = 0;
        IEnumerator Child() { while (true) { ticks++; yield return Wait.Frame; } }
        IEnumerator Parent() { yield return owner.Run(Child()); log.Add("parent resumed"); }

        var parent = parentHost.StartRoutine(Parent());
        // Stops the parent while it waits. The child was run on owner, so it is not stopped along
        // with it.
        parentHost.StopRoutine(parent);
        w.Frames(3);
        // One tick at once when run, then one in each of three frames.
        Assert.Equal(4, ticks);
        Assert.Empty(log);

        owner.Enabled = false;
        w.Frames(3);
        // Disabling the owner stops the child, so the count stays at 4.
        Assert.Equal(4, ticks);

        owner.Enabled = true;
        // A fresh routine, to show that destroying the owning object also ends what it runs.
        var again = owner.StartRoutine(Child());
        w.Engine.Destroy(owner.Owner);
        w.Frames(2);
        Assert.True(again.IsDone);
    }

    [Fact]
    public void A_parent_waiting_for_a_child_resumes_when_the_child_ends()
    {
        var host = Host();
        IEnumerator Child() { yield return Wait.Frame; yield return Wait.Frame; log.Add($"child end@{w.Engine.FrameCount}"); }
        IEnumerator Parent() { yield return host.Run(Child()); log.Add($"parent@{w.Engine.FrameCount}"); }
        long f = w.Engine.FrameCount;
        host.StartRoutine(Parent());
        w.Frames(2);
        // The parent resumes in the very frame the child ends, after the child's last line, not
        // one frame later.
        Assert.Equal(new[] { $"child end@{f + 2}", $"parent@{f + 2}" }, log);
    }

    [Fact]
    public void A_parent_whose_child_is_stopped_from_outside_keeps_waiting()
    {
        var host = Host("h");
        var other = Host("o");
        IEnumerator Child() { while (true) yield return Wait.Frame; }
        IEnumerator Parent() { yield return other.Run(Child()); log.Add("resumed"); }
        var parent = host.StartRoutine(Parent());
        // The child is cut off here, not finished, and only finishing wakes the parent.
        other.StopAllRoutines();
        w.Frames(3);
        Assert.Empty(log);
        Assert.False(parent.IsDone);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines()
    {
        var host = Host();
        var r = host.StartRoutine(Steps(new object?[] { Wait.Frame, Wait.Frame, Wait.Frame }));
        host.Owner.SetActive(false);
        w.Frames(4);
        Assert.True(r.IsDone);
        // Only the entry from the immediate first step; none of the later waits resumed.
        Assert.Single(log);
    }

    [Fact]
    public void A_child_refused_by_a_disabled_owner_does_not_spin_its_waiter()
    {
        var host = Host("h");
        var off = Host("off");
        off.Enabled = false;
        int loops = 0;
        // Each pass yields a routine that cannot run. If that counted as finished at once, this
        // loop would never give the frame back.
        IEnumerator Forever() { while (true) { loops++; yield return off.Run(Steps(new object?[] { Wait.Frame })); } }
        host.StartRoutine(Forever());
        w.Frames(3);
        // A range, because what matters is that the passes stay bounded over the start and three
        // frames, not their exact number.
        Assert.InRange(loops, 1, 5);
    }

    [Fact]
    public void A_nested_step_dies_with_its_routine_but_a_run_routine_lives_on()
    {
        var host = Host();
        IEnumerator Ticker(string name) { while (true) { log.Add(name); yield return Wait.Frame; } }
        IEnumerator Outer(bool nested)
        {
            if (nested) yield return Wait.Nested(Ticker("nested"));
            else yield return host.Run(Ticker("run"));
        }
        // Both tickers are going before their outer routines are stopped; only the way they were
        // yielded differs.
        var a = host.StartRoutine(Outer(true));
        var b = host.StartRoutine(Outer(false));
        w.Frames(2);
        host.StopRoutine(a);
        host.StopRoutine(b);
        log.Clear();
        w.Frames(3);
        // One entry for each of three frames, and none from the nested ticker, which ended with
        // its outer routine.
        Assert.Equal(new[] { "run", "run", "run" }, log);
    }
}
