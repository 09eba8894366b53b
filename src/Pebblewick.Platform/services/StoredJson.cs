namespace Pebblewick.Platform.Services;

/// <summary>A stored value the game has no type for (true, 0.5, an object, a number past int): written back exactly as it was read.</summary>
public sealed record StoredJson(string Text);
