using System.Collections;
using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// What every draggable item's script shares: its body and picture, the front layer while it is
/// held and the resting one after, the glide onto a target, and its level's controller, found once
/// before its first frame rather than looked up while playing.
/// </summary>
public abstract class ItemScript<TController> : Component, IDragToPlace where TController : class
{
    public Body2D? rb2D;
    public SpriteRenderer? rend;
    /// <summary>The level's controller: the one above the item, else the one the scene tags.</summary>
    protected TController? controller;

    protected override void OnStart()
    {
        rb2D ??= Owner.Get<Body2D>();
        rend ??= Owner.Get<SpriteRenderer>();
        controller ??= FindController();
    }

    /// <summary>Where the item's controller is: above it, else on the object the scene tags for it.</summary>
    protected virtual TController? FindController() =>
        Owner.GetInParent<TController>() ?? Engine.FindWithTag(Tags.GameObjects)?.Get<TController>();

    /// <summary>The pictures that change layer when the item is taken and let go: its own, by default.</summary>
    protected virtual IEnumerable<SpriteRenderer> Sprites { get { if (rend != null) yield return rend; } }

    public abstract void DraggedToPlace(SceneObject destination);
    public virtual void OnStartMoving() => ToFront();
    public virtual void OnFinishMoving() { }
    public virtual void OnMovedToStart() => ToBack();

    /// <summary>Above everything while it moves.</summary>
    protected void ToFront() { foreach (var r in Sprites) TransformHelper.Instance().MoveToFront(r); }
    /// <summary>Back among the resting things.</summary>
    protected void ToBack() { foreach (var r in Sprites) TransformHelper.Instance().MoveToBack(r); }

    /// <summary>The placing glide: in front, onto the place with a small bounce, back on the resting layer.</summary>
    protected IEnumerator GlideOnto(Vector3 place)
    {
        var th = TransformHelper.Instance();
        ToFront();
        if (rb2D != null) yield return Run(th.MoveToDestinationWithBounceAtTheEnd(this, Owner, rb2D, place, 20, 0.02f, 0.1f));
        ToBack();
    }
}
