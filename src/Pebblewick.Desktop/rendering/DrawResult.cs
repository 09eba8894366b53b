namespace Pebblewick.Desktop.Rendering;

/// <summary>What <see cref="SceneDrawer.Draw"/> did with a frame.</summary>
public enum DrawResult
{
    /// <summary>A picture of the frame is not ready yet: the last frame stays up.</summary>
    Held,
    /// <summary>The frame paints what is on screen already (or only a slow drift that may wait): nothing to present.</summary>
    Unchanged,
    /// <summary>The changed part was painted and the frame is on the back buffer, ready to present.</summary>
    Drawn,
}
