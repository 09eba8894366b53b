using Pebblewick.Platform.Names;

namespace Pebblewick.Platform.Drawing;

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
