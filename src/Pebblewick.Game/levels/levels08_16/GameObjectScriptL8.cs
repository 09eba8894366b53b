using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels08_16;

/// <summary>A piece of clothing for one of the dogs.</summary>
public sealed class GameObjectScriptL8 : PairItemScript
{
    public SceneObject? matchOnDog;
    protected override SceneObject? Counterpart => matchOnDog;
}
