namespace Pebblewick.Game.Levels.Levels11_15;

/// <summary>Level 11: copies at 0.3, 0.23 and 0.15, each centred in its slot of the column.</summary>
public sealed class GameObjectsHelperL11 : SizesHelper
{
    public GameObjectsHelperL11() : base(new[] { 0.3f, 0.23f, 0.15f }) { }
    protected override float YInSlot(float y, float h) => y + h / 2;
}
