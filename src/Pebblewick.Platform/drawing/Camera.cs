using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Drawing;

/// <summary>An orthographic camera; the host draws through the main one (tag "MainCamera").</summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Rgba Background { get; set; } = new(0.2f, 0.2f, 0.25f, 1);
    /// <summary>
    /// Width-to-height ratio the view was fitted to. Until a fit fixes it, it follows the screen;
    /// once fixed, a resized window shows the same view with bars instead of stretching.
    /// </summary>
    public float? FixedAspect { get; set; }

    public float Aspect => FixedAspect ?? Engine.Screen.Aspect;

    /// <summary>The part of the window (pixels, origin top-left) the view is drawn into.</summary>
    public (float X, float Y, float W, float H) Viewport
    {
        get
        {
            float sw = Engine.Screen.Width, sh = Engine.Screen.Height, a = Aspect;
            if (sw / sh > a) { float w = sh * a; return ((sw - w) / 2, 0, w, sh); }
            float h = sw / a;
            return (0, (sh - h) / 2, sw, h);
        }
    }

    public float PixelsPerUnit => Viewport.H / (2 * OrthographicSize);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var (vx, vy, vw, vh) = Viewport;
        float ppu = vh / (2 * OrthographicSize);
        var p = Owner.Position;
        return new Vector3(p.X + (screen.X - vx - vw / 2) / ppu, p.Y - (screen.Y - vy - vh / 2) / ppu, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var (vx, vy, vw, vh) = Viewport;
        float ppu = vh / (2 * OrthographicSize);
        var p = Owner.Position;
        return new Vector2(vx + vw / 2 + (world.X - p.X) * ppu, vy + vh / 2 - (world.Y - p.Y) * ppu);
    }
}
