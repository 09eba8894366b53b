using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>What a basket item asks of its level: the animal's cheer at a right drop, and the count once it has sunk in.</summary>
public interface IBasketLevel
{
    void CheerOnRightDrop();
    void ShowNextGameObject(SceneObject previousGameObject);
}
