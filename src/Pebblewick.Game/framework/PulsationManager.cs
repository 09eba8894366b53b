using System.Collections;
using System.Numerics;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>Every two seconds, all items waiting to be dragged grow a little and shrink back, together.</summary>
public sealed class PulsationManager : Component
{
    public List<SceneObject> gameObjectsToPulse = new();
    readonly List<Routine> pulses = new();
    public List<Vector3> originalScales = new();
    public float scaleChange = 0.02f;
    public float timeForBounce = 1f;

    protected override void OnStart() => StartRoutine(Pulse());

    IEnumerator Pulse()
    {
        while (true)
        {
            AnimatePulse();
            yield return Wait.Seconds(2);
            pulses.Clear();
        }
    }

    void AnimatePulse()
    {
        // An item destroyed while registered (placed and gone) is dropped, not bounced.
        for (int i = gameObjectsToPulse.Count - 1; i >= 0; i--)
            if (gameObjectsToPulse[i].IsDestroyed)
            {
                gameObjectsToPulse.RemoveAt(i);
                originalScales.RemoveAt(i);
            }
        var th = TransformHelper.Instance();
        foreach (var item in gameObjectsToPulse)
            pulses.Add(StartRoutine(th.ScaleBounce(this, item, scaleChange, timeForBounce)));
    }

    /// <summary>The level's manager, found by its tag.</summary>
    public static PulsationManager? Find(Engine engine) => engine.FindWithTag(Tags.PulsationManager)?.Get<PulsationManager>();

    /// <summary>
    /// Registers an item that rests at its place and has grown in; one in a hand, placed, gliding
    /// back or still growing keeps its own scale (an entrance that ends late must not set it pulsing).
    /// </summary>
    public static void RegisterIfResting(PulsationManager? manager, SceneObject item, Vector3 originalScale)
    {
        if (DragState.IsResting(item) && !TransformHelper.Instance().IsGrowingIn(item)) manager?.RegisterGameObject(item, originalScale);
    }

    public void RegisterGameObject(SceneObject gameObject, Vector3 originalScale)
    {
        if (gameObjectsToPulse.Contains(gameObject)) return;
        originalScales.Add(originalScale);
        gameObjectsToPulse.Add(gameObject);
        gameObject.LocalScale = originalScale;
    }

    /// <summary>Stops the item's pulse where it stands; the next registration puts its scale back.</summary>
    public void UnregisterGameObject(SceneObject gameObject)
    {
        int i = gameObjectsToPulse.IndexOf(gameObject);
        if (i < 0) return;
        if (i < pulses.Count)
        {
            StopRoutine(pulses[i]);
            pulses.RemoveAt(i);
        }
        gameObjectsToPulse.RemoveAt(i);
        originalScales.RemoveAt(i);
    }
}
