namespace Pebblewick.Game.Framework;

/// <summary>Optional component on a drop target, told when its item was placed on it.</summary>
public interface IDragDestination
{
    void OnSuccessfullyMatched();
}
