using System.Numerics;

namespace Pebblewick.Platform;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Bounds2D(Vector2 Center, Vector2 Size)
{
    public Vector2 Min => Center - Size / 2;
    public Vector2 Max => Center + Size / 2;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public bool Overlaps(Bounds2D o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
}

/// <summary>A 2D body: moved to a point at the next physics step, or driven by velocity and forces.</summary>
public sealed class Body2D : Component
{
    internal Vector2? pendingMove;
    Vector2 force;

    public bool Dynamic { get; set; }
    public float Mass { get; set; } = 1f;
    public float GravityScale { get; set; }
    public float Drag { get; set; }
    public Vector2 Velocity { get; set; }

    /// <summary>Moves the body to (x, y) during the next physics step; z stays.</summary>
    public void MovePosition(Vector2 p) => pendingMove = p;

    /// <summary>Where the body will be after the next step (for drawing a dragged item without a frame of lag).</summary>
    public Vector2? PendingMove => pendingMove;

    public void AddForce(Vector2 f) => force += f;

    internal void Step(float dt)
    {
        var pos = Owner.Position;
        if (pendingMove is { } m)
        {
            Owner.Position = new Vector3(m.X, m.Y, pos.Z);
            pendingMove = null;
        }
        else if (Dynamic)
        {
            Velocity += (force / MathF.Max(Mass, 1e-4f) + new Vector2(0, -9.81f * GravityScale)) * dt;
            if (Drag > 0) Velocity *= MathF.Max(0, 1 - Drag * dt);
            Owner.Position = new Vector3(pos.X + Velocity.X * dt, pos.Y + Velocity.Y * dt, pos.Z);
        }
        force = Vector2.Zero;
    }
}

/// <summary>A box collider; as a trigger area it reports enter and leave of other colliders.</summary>
public sealed class Collider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }
    /// <summary>A round button: the pointer hits the ellipse inside the box, not its corners.</summary>
    public bool Round { get; set; }

    /// <summary>Whether a world point is inside the hit area (the box, or the ellipse in it when round).</summary>
    public bool Contains(Vector2 p)
    {
        var b = Bounds;
        if (!Round) return b.Contains(p);
        if (b.Size.X <= 0 || b.Size.Y <= 0) return false;
        var d = (p - b.Center) / (b.Size / 2);
        return d.LengthSquared() <= 1f;
    }

    /// <summary>World bounds: the box scaled by the object's world scale, around its offset point.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var s = Owner.WorldScale;
            var c = Owner.TransformPoint(new Vector3(Offset, 0));
            return new Bounds2D(new Vector2(c.X, c.Y), new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)));
        }
    }

    protected internal override void OnEnabled() => Engine.physics.Invalidate();
    protected internal override void OnDisabled() => Engine.physics.Invalidate();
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
