using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Drawing;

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
