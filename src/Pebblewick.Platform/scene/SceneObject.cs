using System.Numerics;

namespace Pebblewick.Platform.Scene;

/// <summary>
/// An entity of a scene: a transform in a tree (local position, scale and rotation angles under a
/// parent), a name, a tag, an active flag and components. 2D rules: the world transform composes
/// parent scale, z rotation and position; x and y angles are stored but do not affect drawing.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    internal readonly List<SceneObject> children = new();
    internal bool destroyed;

    public Engine Engine { get; }
    /// <summary>Numbered per engine from 1, so two runs of the same scenes number alike.</summary>
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public bool ActiveSelf { get; private set; } = true;
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    /// <summary>Kept when another scene loads (only meaningful on a root object).</summary>
    public bool KeepAcrossLoads { get; internal set; }
    public bool IsDestroyed => destroyed;

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Rotation angles in degrees about x, y and z.</summary>
    public Vector3 LocalAngles { get; set; }

    internal SceneObject(Engine engine, string name, SceneObject? parent)
    {
        Engine = engine;
        Id = ++engine.nextObjectId;
        Name = name;
        if (parent != null) { Parent = parent; parent.children.Add(this); }
        else engine.roots.Add(this);
    }

    public bool ActiveInHierarchy => ActiveSelf && (Parent == null || Parent.ActiveInHierarchy) && !destroyed;

    public SceneObject? FirstChild => children.Count > 0 ? children[0] : null;

    // ----- transform -----

    float WorldAngleZ => LocalAngles.Z + (Parent?.WorldAngleZ ?? 0f);

    public Vector3 WorldScale
    {
        get
        {
            var p = Parent?.WorldScale ?? Vector3.One;
            return new Vector3(p.X * LocalScale.X, p.Y * LocalScale.Y, p.Z * LocalScale.Z);
        }
    }

    /// <summary>World rotation angles; only z composes through parents.</summary>
    public Vector3 Angles
    {
        get => new(LocalAngles.X, LocalAngles.Y, WorldAngleZ);
        set => LocalAngles = new Vector3(value.X, value.Y, value.Z - (Parent?.WorldAngleZ ?? 0f));
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Local point of this object to world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = WorldScale;
        var (sin, cos) = MathF.SinCos(WorldAngleZ * MathF.PI / 180f);
        float x = local.X * s.X, y = local.Y * s.Y;
        var p = Position;
        return new Vector3(p.X + x * cos - y * sin, p.Y + x * sin + y * cos, p.Z + local.Z * s.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Position;
        var s = WorldScale;
        var (sin, cos) = MathF.SinCos(-WorldAngleZ * MathF.PI / 180f);
        float dx = world.X - p.X, dy = world.Y - p.Y;
        float x = dx * cos - dy * sin, y = dx * sin + dy * cos;
        return new Vector3(s.X == 0 ? 0 : x / s.X, s.Y == 0 ? 0 : y / s.Y, s.Z == 0 ? 0 : (world.Z - p.Z) / s.Z);
    }

    /// <summary>Rotates the object about a world point and the z axis (axis z only in 2D); moves its position too.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.Z < 0) degrees = -degrees;
        var pos = Position;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        float dx = pos.X - point.X, dy = pos.Y - point.Y;
        Position = new Vector3(point.X + dx * cos - dy * sin, point.Y + dx * sin + dy * cos, pos.Z);
        LocalAngles = LocalAngles with { Z = LocalAngles.Z + degrees };
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        var world = Position;
        if (Parent != null) Parent.children.Remove(this); else Engine.roots.Remove(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this); else Engine.roots.Add(this);
        if (keepWorldPosition) Position = world;
        Engine.HierarchyChanged();
    }

    // ----- activity -----

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || destroyed) return;
        bool was = ActiveInHierarchy;
        ActiveSelf = active;
        bool now = ActiveInHierarchy;
        if (was != now) Engine.OnActivityChanged(this, now);
    }

    // ----- components -----

    /// <summary>Adds a component; <paramref name="init"/> sets its fields before its created call.</summary>
    public T Add<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        init?.Invoke(c);
        Engine.ComponentAdded(c);
        return c;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public IEnumerable<T> GetAll<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) yield return t;
    }

    /// <summary>First match on this object or its descendants, depth first; active objects only unless asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var ch in children)
        {
            var f = ch.GetInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>All matches on this object and its descendants, depth first; active objects only unless asked.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> list, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            list.AddRange(o.GetAll<T>());
            foreach (var ch in o.children) Collect(ch, list, inactive);
        }
    }

    /// <summary>First match on this object or, failing that, on its ancestors, nearest first.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var f = o.Get<T>();
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var ch in children) if (ch.Name == name) return ch;
        return null;
    }

    public override string ToString() => $"{Name}#{Id}";
}
