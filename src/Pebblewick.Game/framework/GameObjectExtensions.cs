using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

public static class GameObjectExtensions
{
    /// <summary>The component of the first direct child with the tag (none when that child lacks it); grandchildren are not searched.</summary>
    public static T? FindComponentInChildWithTag<T>(this SceneObject parent, string tag) where T : class
    {
        foreach (var ch in parent.Children)
            if (ch.Tag == tag) return ch.Get<T>();
        return null;
    }
}
