using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels08_16;

/// <summary>A thing for one of the tents; it may be drawn by its children's sprites.</summary>
public sealed class GameObjectScriptL16 : PairItemScript
{
    public SceneObject? matchOnTent;
    protected override SceneObject? Counterpart => matchOnTent;
}
