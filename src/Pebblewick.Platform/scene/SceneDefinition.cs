/*
 * Pairs a scene's identity with its building delegate.
 */
namespace Pebblewick.Platform.Scene;

/// <summary>
/// Equality also compares the Build delegate.
/// </summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Engine> Build);
