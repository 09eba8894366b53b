using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Where a scene's things stand in the wide view and in the tall one (see <see cref="CameraFit.Tall"/>).
/// A scene builder declares each slot with its two places; the slot is put at the place for the view as
/// it is now, and again whenever the window is fitted anew. A waiting item goes with its slot (one
/// held or gliding back glides to where its slot is now), and a placed item stays on its target.
/// </summary>
public sealed class ViewLayout : Component
{
    readonly List<(SceneObject Obj, Vector3 Wide, Vector3 Tall)> slots = new();
    bool placed;

    bool TallNow => CameraFit.Of(Engine)?.Tall == true;

    /// <summary>The layout of the scene below <paramref name="root"/>, made on first use.</summary>
    public static ViewLayout Of(SceneObject root) => root.Get<ViewLayout>() ?? root.Add<ViewLayout>();

    /// <summary>A slot: its local position in the wide view and in the tall one.</summary>
    public SceneObject Slot(SceneObject o, Vector3 wide, Vector3 tall)
    {
        slots.Add((o, wide, tall));
        // While the scene is being built its camera is not fitted yet: the slots are placed once it is.
        o.LocalPosition = placed && TallNow ? tall : wide;
        return o;
    }

    // Made after the scene's camera, so the fit is known.
    protected override void OnCreated() { placed = true; Apply(); }

    /// <summary>A slot that stands where it is in the wide view and moves by <paramref name="tallShift"/> in the tall one.</summary>
    public SceneObject Shift(SceneObject o, Vector3 tallShift)
    {
        var wide = slots.FirstOrDefault(s => s.Obj == o) is { Obj: not null } known ? known.Wide : o.LocalPosition;
        slots.RemoveAll(s => s.Obj == o);
        return Slot(o, wide, wide + tallShift);
    }

    /// <summary>
    /// A row wrapped into rows of at most <paramref name="perRow"/>, each row centred on
    /// <paramref name="centre"/>.X, the first at <paramref name="centre"/>.Y and each next one
    /// <paramref name="pitch"/>.Y lower; places are <paramref name="pitch"/>.X apart.
    /// </summary>
    public static Vector3[] Wrap(int count, int perRow, Vector2 pitch, Vector2 centre)
    {
        var p = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, col = i % perRow;
            int inRow = Math.Min(perRow, count - row * perRow);
            p[i] = new Vector3(centre.X + (col - (inRow - 1) / 2f) * pitch.X, centre.Y - row * pitch.Y, 0);
        }
        return p;
    }

    /// <summary>
    /// A group of places moved as one: its middle goes to <paramref name="centre"/> and each place keeps
    /// its offset from the middle, drawn in by <paramref name="squeeze"/> (x and y).
    /// </summary>
    public static Vector3[] Move(IReadOnlyList<Vector3> places, Vector2 centre, Vector2 squeeze)
    {
        var mid = places.Aggregate(Vector3.Zero, (a, p) => a + p) / places.Count;
        return places.Select(p => new Vector3(centre + (p - mid).XY() * squeeze, p.Z)).ToArray();
    }

    /// <summary>Puts every slot at its place for the view as it is now.</summary>
    public void Apply()
    {
        bool tall = TallNow;
        var targets = Engine.FindComponents<DragDestinationController>(includeInactive: true).ToDictionary(t => t.Owner, t => t.Owner.Position);
        // Items waiting below a slot (placed there by the level's own script) go along with it.
        var slotted = slots.Select(s => s.Obj).ToHashSet();
        var below = Engine.FindComponents<DragToPlaceController>(includeInactive: true)
            .Where(d => d.Started && !d.finish && d.Owner.Parent != null && !slotted.Contains(d.Owner))
            .Select(d => (d, Was: d.Owner.Parent!.Position)).ToList();
        foreach (var (o, wide, tallPlace) in slots)
        {
            var local = tall ? tallPlace : wide;
            var d = o.Get<DragToPlaceController>();
            if (d == null || !d.Started) { o.LocalPosition = local; continue; }
            if (d.finish) continue;
            var world = o.Parent == null ? local : o.Parent.TransformPoint(local);
            d.startPosition = world;
            // A held item stays in the hand and one gliding back turns to the new place.
            if (DragState.IsResting(o) && !d.lifted) o.LocalPosition = local;
        }
        foreach (var (d, was) in below)
        {
            var delta = d.Owner.Parent!.Position - was;
            if (delta != Vector3.Zero) d.startPosition += delta;
        }
        // A placed item stays on its target wherever the target went.
        foreach (var d in Engine.FindComponents<DragToPlaceController>(includeInactive: true))
        {
            if (!d.finish || d.destination == null || !targets.TryGetValue(d.destination, out var was)) continue;
            var delta = d.destination.Position - was;
            if (delta == Vector3.Zero) continue;
            var body = d.Owner.Get<Body2D>();
            if (body?.PendingMove is { } m) body.MovePosition(m + delta.XY());
            else d.Owner.Position += delta;
        }
    }
}
