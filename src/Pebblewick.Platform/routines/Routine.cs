using System.Collections;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Routines;

/// <summary>A running timed routine, owned by one component.</summary>
public sealed class Routine
{
    internal readonly IEnumerator body;
    internal enum Kind { None, Frame, Physics, Seconds, Until, Child }
    internal Kind waiting;
    internal long resumeFrame;
    internal double deadline;
    internal Func<bool>? until;
    internal Routine? child;
    internal readonly List<Routine> waiters = new(1);
    /// <summary>Nested steps that end with this routine, however it ends.</summary>
    internal List<Routine>? nested;
    internal Routine? nestedIn;

    /// <summary>Refused at start because its owner was not running; a waiter waits a frame instead of spinning.</summary>
    internal bool stillborn;

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal Routine(Component owner, IEnumerator body) { Owner = owner; this.body = body; }

    /// <summary>
    /// Ends the routine. Only a routine that ran to its end wakes the routines waiting for it; one
    /// stopped from outside leaves them waiting (they would resume into a half-done job).
    /// </summary>
    internal void Finish(bool ranToEnd = false)
    {
        if (IsDone) return;
        IsDone = true;
        waiting = Kind.None;
        Owner.routines.Remove(this);
        nestedIn?.nested?.Remove(this);
        if (nested != null)
        {
            var steps = nested.ToArray();
            nested = null;
            foreach (var n in steps) n.Finish();
        }
        if (!ranToEnd || waiters.Count == 0) { waiters.Clear(); return; }
        var ws = waiters.ToArray();
        waiters.Clear();
        foreach (var w in ws)
            if (!w.IsDone && w.waiting == Kind.Child && w.child == this)
                Owner.Engine.scheduler.Step(w);
    }
}

/// <summary>Advances routines; the engine calls it from the phases of its frame.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    List<Routine> physicsWaiters = new(), physicsBatch = new();
    List<Routine> frameWaiters = new(), frameBatch = new();

    /// <summary>Runs the routine until its next wait (or its end) and files it under that wait.</summary>
    internal void Step(Routine r)
    {
        if (r.IsDone) return;
        r.waiting = Routine.Kind.None;
        bool more;
        try { more = r.body.MoveNext(); }
        catch (Exception e)
        {
            engine.Log.Write($"routine of {r.Owner} failed: {e}");
            r.Finish();
            return;
        }
        if (r.IsDone) return; // stopped from inside
        if (!more) { r.Finish(ranToEnd: true); return; }
        switch (r.body.Current)
        {
            case null:
            case Wait.FrameWait:
                r.waiting = Routine.Kind.Frame; r.resumeFrame = engine.FrameCount + 1; frameWaiters.Add(r); break;
            case Wait.PhysicsWait:
                r.waiting = Routine.Kind.Physics; physicsWaiters.Add(r); break;
            case Wait.SecondsWait s:
                r.waiting = Routine.Kind.Seconds; r.deadline = engine.Time + s.Duration; r.resumeFrame = engine.FrameCount + 1; frameWaiters.Add(r); break;
            case Wait.UntilWait u:
                r.waiting = Routine.Kind.Until; r.until = u.Condition; r.resumeFrame = engine.FrameCount + 1; frameWaiters.Add(r); break;
            case Routine child when child.stillborn:
                r.waiting = Routine.Kind.Frame; r.resumeFrame = engine.FrameCount + 1; frameWaiters.Add(r); break;
            case Routine child:
                if (child.IsDone) { Step(r); return; }
                r.waiting = Routine.Kind.Child; r.child = child; child.waiters.Add(r); break;
            case IEnumerator body:
                // A bare enumerator is a nested step on the same owner: it dies with this routine.
                var c = r.Owner.StartRoutine(body);
                if (c.IsDone) { Step(r); return; }
                (r.nested ??= new List<Routine>(1)).Add(c);
                c.nestedIn = r;
                r.waiting = Routine.Kind.Child; r.child = c; c.waiters.Add(r); break;
            default:
                r.waiting = Routine.Kind.Frame; r.resumeFrame = engine.FrameCount + 1; frameWaiters.Add(r); break;
        }
    }

    /// <summary>After each physics step: resume routines that waited for it.</summary>
    internal void AfterPhysicsStep()
    {
        if (physicsWaiters.Count == 0) return;
        // Swapped, not copied: a frame allocates nothing for its waiters.
        var batch = physicsWaiters;
        (physicsWaiters, physicsBatch) = (physicsBatch, physicsWaiters);
        try
        {
            foreach (var r in batch)
                if (!r.IsDone && r.waiting == Routine.Kind.Physics) Step(r);
        }
        finally { batch.Clear(); }
    }

    /// <summary>Once per frame: resume routines whose frame or time has come.</summary>
    internal void FramePhase()
    {
        if (frameWaiters.Count == 0) return;
        var batch = frameWaiters;
        (frameWaiters, frameBatch) = (frameBatch, frameWaiters);
        try
        {
            foreach (var r in batch)
            {
                if (r.IsDone) continue;
                bool due = r.waiting switch
                {
                    Routine.Kind.Frame => engine.FrameCount >= r.resumeFrame,
                    Routine.Kind.Seconds => engine.FrameCount >= r.resumeFrame && engine.Time >= r.deadline - 1e-9,
                    Routine.Kind.Until => engine.FrameCount >= r.resumeFrame && r.until!(),
                    _ => false,
                };
                if (due) Step(r);
                else if (!r.IsDone && r.waiting is Routine.Kind.Frame or Routine.Kind.Seconds or Routine.Kind.Until) frameWaiters.Add(r);
            }
        }
        finally { batch.Clear(); }
    }

}
