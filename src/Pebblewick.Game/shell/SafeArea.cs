/*
 * Converts the screen's safe area into anchors, as fractions of the screen's size, when the
 * component is created.
 */
using System.Numerics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Game.Shell;

/// <summary>Fits its rectangle, once, to the part of the screen that notches and rounded corners leave free.</summary>
public sealed class SafeArea : Component
{
    public UiRect? rectTransform;
    public (float x, float y, float width, float height) safeArea;
    public Vector2 minAnchor, maxAnchor;

    protected override void OnCreated()
    {
        rectTransform = Owner.Get<UiRect>();
        var s = Engine.Screen.SafeArea;
        safeArea = (s.X, s.Y, s.W, s.H);
        // Both corners start in the screen's units and are divided by its size below: x 50 and
        // width 900 on a 1000-wide screen give 0.05 and 0.95.
        minAnchor = new Vector2(safeArea.x, safeArea.y);
        maxAnchor = new Vector2(safeArea.x + safeArea.width, safeArea.y + safeArea.height);
        minAnchor.X /= Engine.Screen.Width;
        maxAnchor.X /= Engine.Screen.Width;
        minAnchor.Y /= Engine.Screen.Height;
        maxAnchor.Y /= Engine.Screen.Height;
        // Without a UiRect on the owner the fields above are still filled.
        if (rectTransform == null) return;
        rectTransform.AnchorMin = minAnchor;
        rectTransform.AnchorMax = maxAnchor;
    }
}
