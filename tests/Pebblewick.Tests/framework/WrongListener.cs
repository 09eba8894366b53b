using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Framework;

/// <summary>A level controller that hears about wrong drops.</summary>
public sealed class WrongListener : Component, IGameObjectsHelper
{
    public readonly List<string> Wrong = new();
    public void ProcessWrongDestination(SceneObject destination) => Wrong.Add(destination.Name);
}
