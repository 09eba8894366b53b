namespace Pebblewick.Game.Levels.Levels11_15;

/// <summary>Level 15: copies at 0.45, 0.3 and 0.2, each standing on the bottom of its slot.</summary>
public sealed class GameObjectsHelperL15 : SizesHelper
{
    public GameObjectsHelperL15() : base(new[] { 0.45f, 0.3f, 0.2f }) { }
    protected override float YInSlot(float y, float h) => y;
}
