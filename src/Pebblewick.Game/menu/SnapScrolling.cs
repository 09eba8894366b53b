/*
 * Builds a row of pages from one template and moves their shared parent so that the nearest page
 * ends up centred. OnStart places the pages and records, for each, the parent position that
 * centres it. The scroll view's drag events only set a flag and inertia; each physics step then
 * picks the nearest page, eases the scales and, once the finger is off and the view is slow, eases
 * the parent towards that page.
 */
using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Game.Menu;

/// <summary>
/// Turns a horizontal scroll view into pages that snap to the nearest one when the finger lets go,
/// each page scaled by its distance from the centre. Works once per physics step.
/// </summary>
public sealed class SnapScrolling : Component
{
    public int panCount;
    public int panOffset;
    public float snapSpeed;
    public float scaleOffset;
    public float scaleSpeed;
    public ObjectTemplate? panTemplate;
    public ScrollView? scrollRect;
    public SceneObject[] instPans = Array.Empty<SceneObject>();
    public Vector2[] pansPos = Array.Empty<Vector2>();
    public Vector2[] pansScale = Array.Empty<Vector2>();
    public SceneObject? contentRect;
    /// <summary>
    /// Y is not changed here, yet it is written to the content on each snapping step, so it fixes
    /// the content's height.
    /// </summary>
    public Vector2 contentVector;
    public int selectedPanID;
    public bool isScrolling;
    bool reportedEmpty;

    protected override void OnStart()
    {
        contentRect = Owner;
        instPans = new SceneObject[Math.Max(panCount, 0)];
        pansPos = new Vector2[instPans.Length];
        pansScale = new Vector2[instPans.Length];
        if (panTemplate == null) return;
        for (int i = 0; i < instPans.Length; i++)
        {
            var page = Engine.Instantiate(panTemplate, Owner);
            instPans[i] = page;
            // Page 0 keeps its template position and its snap point stays at zero, the default of
            // the array.
            if (i == 0) continue;
            var prev = instPans[i - 1].LocalPosition;
            page.LocalPosition = new Vector3(prev.X + TemplateWidth(page) + panOffset, page.LocalPosition.Y, 0);
            // Negated because the parent must move left to centre a page on its right. With pages
            // 600 wide and a gap of 50, page 2 sits at 1300 and its snap point is -1300.
            pansPos[i] = -new Vector2(page.LocalPosition.X, page.LocalPosition.Y);
        }
        if (scrollRect != null)
        {
            scrollRect.DragStarted += () => Scrolling(true);
            scrollRect.DragEnded += () => Scrolling(false);
        }
    }

    static float TemplateWidth(SceneObject page) => page.Get<SpriteRenderer>()?.Sprite?.Width ?? page.Get<Collider2D>()?.Size.X ?? 0;

    public void Scrolling(bool scroll)
    {
        isScrolling = scroll;
        // A new drag gets its momentum back here, since the physics step switches inertia off when
        // the view slows or passes either end.
        if (scroll && scrollRect != null) scrollRect.Inertia = true;
    }

    float X => contentRect!.LocalPosition.X;

    protected override void OnPhysicsStep()
    {
        if (contentRect == null || scrollRect == null) return;
        if (instPans.Length == 0 || panOffset == 0)
        {
            // Nothing to snap to, or a zero pitch that would divide by zero: leave the view alone.
            if (!reportedEmpty) Engine.Log.Write($"SnapScrolling: {instPans.Length} pages with a gap of {panOffset}; not snapping");
            reportedEmpty = true;
            return;
        }
        if ((X >= pansPos[0].X && !isScrolling) || (X <= pansPos[^1].X && !isScrolling)) scrollRect.Inertia = false;

        float nearest = float.MaxValue;
        float step = Engine.PhysicsStepTime;
        for (int i = 0; i < instPans.Length; i++)
        {
            float d = MathF.Abs(X - pansPos[i].X);
            // The strict comparison gives a tie to the lower index.
            if (d < nearest) { nearest = d; selectedPanID = i; }
            // Equals scaleOffset * panOffset / d, clamped. With scaleOffset 5 and a gap of 50, a
            // distance of 400 gives 0.625, so a target of 0.925. At distance 0 the float division
            // gives infinity, which clamps to 1, so the centred page aims for 1.3.
            float s = Math.Clamp(scaleOffset * (1 / (d / panOffset)), 0.5f, 1f);
            float target = s + 0.3f;
            var cur = instPans[i].LocalScale;
            pansScale[i] = new Vector2(SmoothStep(cur.X, target, scaleSpeed * step), SmoothStep(cur.Y, target, scaleSpeed * step));
            instPans[i].LocalScale = new Vector3(pansScale[i], 0);
        }

        float v = MathF.Abs(scrollRect.VelocityX);
        if (v < 400 && !isScrolling) scrollRect.Inertia = false;
        // While dragged or still fast, the view moves freely; only the page scales have been
        // updated.
        if (v > 400 || isScrolling) return;
        contentVector.X = SmoothStep(X, pansPos[selectedPanID].X, snapSpeed * step);
        contentRect.LocalPosition = new Vector3(contentVector.X, contentVector.Y, contentRect.LocalPosition.Z);
    }

    public static float SmoothStep(float a, float b, float t)
    {
        // The clamp keeps a large speed or step from overshooting b. The curve then turns t = 0.25
        // into 0.15625, so from 0 towards 100 one call gives about 15.6.
        t = Math.Clamp(t, 0, 1);
        t = t * t * (3 - 2 * t);
        return a + (b - a) * t;
    }
}
