using System.Numerics;
using Pebblewick.Platform.Physics;

namespace Pebblewick.Platform.Drawing;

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
