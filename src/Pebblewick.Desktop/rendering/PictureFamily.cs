namespace Pebblewick.Desktop.Rendering;

/// <summary>A picture as drawn: its own colours, or (for a shadow) one flat RGB colour.</summary>
public sealed record PictureFamily(string Name, int? SilhouetteRgb, bool ShadowLook = false)
{
    public override string ToString() => SilhouetteRgb is { } c ? $"picture '{Name}' as {(ShadowLook ? "shadow" : "silhouette")} #{c:x6}" : $"picture '{Name}'";
}
