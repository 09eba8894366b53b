using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Physics;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Bounds2D(Vector2 Center, Vector2 Size)
{
    public Vector2 Min => Center - Size / 2;
    public Vector2 Max => Center + Size / 2;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public bool Overlaps(Bounds2D o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
}

/// <summary>
/// Physics step: bodies move, then contacts are compared with the previous step's. Enter and leave
/// are reported once per crossing, whether a thing moved by body, by position or by being switched on or off.
/// </summary>
internal sealed class Physics2D(Engine engine)
{
    readonly HashSet<(Collider2D, Collider2D)> contacts = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Body2D> bodies = new();
    // Kept from step to step, so a step where nothing touches allocates nothing.
    readonly List<Collider2D> live = new();
    readonly HashSet<(Collider2D, Collider2D)> now = new();
    readonly List<(Collider2D, Collider2D)> before = new();
    bool dirty = true;

    internal void Invalidate() => dirty = bodiesDirty = true;

    /// <summary>A component was added: a new body moves from the next step on.</summary>
    internal void ComponentAdded(Component c) { if (c is Body2D) bodiesDirty = true; }
    bool bodiesDirty = true;

    internal void Step(float dt)
    {
        if (dirty)
        {
            colliders.Clear();
            colliders.AddRange(engine.FindComponents<Collider2D>());
            dirty = false;
        }
        if (bodiesDirty)
        {
            bodies.Clear();
            bodies.AddRange(engine.FindComponents<Body2D>());
            bodiesDirty = false;
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].IsActiveAndEnabled) bodies[i].Step(dt);

        live.Clear();
        foreach (var c in colliders) if (c.IsActiveAndEnabled) live.Add(c);
        now.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            var ab = a.Bounds;
            for (int j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Owner == b.Owner) continue;
                if (ab.Overlaps(b.Bounds)) now.Add(Key(a, b));
            }
        }
        before.Clear();
        before.AddRange(contacts);
        foreach (var pair in before)
            if (!now.Contains(pair)) { contacts.Remove(pair); Notify(pair, entered: false); }
        before.Clear();
        foreach (var pair in now)
            if (contacts.Add(pair)) Notify(pair, entered: true);
    }

    static (Collider2D, Collider2D) Key(Collider2D a, Collider2D b) =>
        a.Owner.Id < b.Owner.Id || (a.Owner.Id == b.Owner.Id && a.GetHashCode() < b.GetHashCode()) ? (a, b) : (b, a);

    void Notify((Collider2D A, Collider2D B) pair, bool entered)
    {
        // The trigger area hears first, then the other side.
        var (first, second) = pair.A.IsTrigger ? (pair.A, pair.B) : (pair.B, pair.A);
        Send(first, second, entered);
        Send(second, first, entered);
    }

    void Send(Collider2D self, Collider2D other, bool entered)
    {
        if (self.destroyed) return;
        foreach (var c in self.Owner.components.ToArray())
        {
            // A leave also reaches an area that was just switched off, so nobody keeps a stale contact.
            if (entered) { if (c.enabledState) engine.Guard(c, () => c.OnTriggerEntered(other)); }
            else if (c.created && !c.destroyed) engine.Guard(c, () => c.OnTriggerLeft(other));
        }
    }
}
