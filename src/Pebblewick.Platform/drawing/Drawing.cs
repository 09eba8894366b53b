using System.Numerics;

namespace Pebblewick.Platform;

/// <summary>A colour with alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public Rgba WithAlpha(float a) => this with { A = a };
}

/// <summary>A picture with its size in world units and its pivot (0..1, from the bottom-left).</summary>
public sealed record Sprite(string Name, float Width, float Height)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
}

/// <summary>Drawing order of layers, back to front.</summary>
public static class SortingLayers
{
    public static readonly string[] Order =
    {
        Layers.Background, Layers.SupportingGameObjects, Layers.MainObjects, Layers.MiddlePlatforms, Layers.ActiveObject, Layers.Default,
        Layers.Hint, Layers.Celebration, Layers.Fader, Layers.UI,
    };

    public static bool IsKnown(string layer) => Array.IndexOf(Order, layer) >= 0;

    /// <summary>An unknown name draws on "Default"; <see cref="Renderer.HasKnownLayer"/> lets a test catch the typo.</summary>
    public static int IndexOf(string layer)
    {
        int i = Array.IndexOf(Order, layer);
        return i < 0 ? Array.IndexOf(Order, Layers.Default) : i;
    }
}

/// <summary>Anything the host draws: sprites, text labels and particles share the sort key.</summary>
public abstract class Renderer : Component
{
    string layer = Layers.Default;
    public string SortingLayer { get => layer; set { layer = value; LayerIndex = SortingLayers.IndexOf(value); } }
    internal int LayerIndex { get; private set; } = SortingLayers.IndexOf(Layers.Default);
    /// <summary>Its place among the drawn renderers in creation order, as the engine last gathered them.</summary>
    internal int creationRank;
    public bool HasKnownLayer => SortingLayers.IsKnown(layer);
    public int SortingOrder { get; set; }
    /// <summary>The renderer's own material colour; fades change its alpha only here.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>World bounds of what is drawn.</summary>
    public abstract Bounds2D Bounds { get; }

    /// <summary>Back-to-front key: layer, then order, then z (nearer, i.e. smaller z, in front).</summary>
    public (int, int, float) SortKey => (LayerIndex, SortingOrder, -Owner.Position.Z);
}

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>Draw the picture as a flat shape of <see cref="Renderer.Color"/> (a shadow).</summary>
    public bool Silhouette { get; set; }
    /// <summary>
    /// A silhouette drawn as a shadow on the ground: see-through inside, with a crisp darker edge,
    /// so it reads as where a thing goes and never as the thing itself. The renderer's alpha is applied on top.
    /// </summary>
    public bool ShadowLook { get; set; }
    public bool FlipX { get; set; }

    public override Bounds2D Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds2D(Owner.Position.XY(), Vector2.Zero);
            var s = Owner.WorldScale;
            float w = Sprite.Width * MathF.Abs(s.X), h = Sprite.Height * MathF.Abs(s.Y);
            var p = Owner.Position;
            // Rotation widens the box as an axis-aligned bound of the turned picture.
            float a = Owner.Angles.Z * MathF.PI / 180f;
            float cos = MathF.Abs(MathF.Cos(a)), sin = MathF.Abs(MathF.Sin(a));
            var local = new Vector3((0.5f - Sprite.Pivot.X) * Sprite.Width, (0.5f - Sprite.Pivot.Y) * Sprite.Height, 0);
            var c = Owner.TransformPoint(local);
            return new Bounds2D(new Vector2(c.X, c.Y), new Vector2(w * cos + h * sin, w * sin + h * cos));
        }
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text drawn with the system's sans-serif font.</summary>
public sealed class TextLabel : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Font size (line height) in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public bool Bold { get; set; } = true;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Rgba Outline { get; set; } = new(0, 0, 0, 0);
    /// <summary>Box the text is centred in (world units), for bounds and wrapping.</summary>
    public Vector2 BoxSize { get; set; } = new(4, 1);

    public override Bounds2D Bounds
    {
        get
        {
            var s = Owner.WorldScale;
            return new Bounds2D(Owner.Position.XY(), new Vector2(BoxSize.X * MathF.Abs(s.X), BoxSize.Y * MathF.Abs(s.Y)));
        }
    }
}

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

/// <summary>
/// The window's size in pixels and its safe area (the part notches and rounded corners leave free,
/// from the bottom-left, in pixels). A zero size (minimised) keeps the last real one.
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>Pixels kept free at each edge; on the desktop none, unless a notch is simulated.</summary>
    public (int Left, int Top, int Right, int Bottom) SafeInsets { get; set; }
    public float Aspect => (float)Width / Height;

    public (float X, float Y, float W, float H) SafeArea
    {
        get
        {
            var (l, t, r, b) = SafeInsets;
            return (l, b, Math.Max(0, Width - l - r), Math.Max(0, Height - t - b));
        }
    }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
    }
}

public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
