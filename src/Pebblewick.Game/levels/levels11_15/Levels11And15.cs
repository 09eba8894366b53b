namespace Pebblewick.Game.Levels.Levels11_15;

/// <summary>Level 11: copies at 0.3, 0.23 and 0.15, each centred in its slot of the column.</summary>
public sealed class GameObjectsHelperL11 : SizesHelper
{
    public GameObjectsHelperL11() : base(new[] { 0.3f, 0.23f, 0.15f }) { }
    protected override float YInSlot(float y, float h) => y + h / 2;
}

/// <summary>Level 15: copies at 0.45, 0.3 and 0.2, each standing on the bottom of its slot.</summary>
public sealed class GameObjectsHelperL15 : SizesHelper
{
    public GameObjectsHelperL15() : base(new[] { 0.45f, 0.3f, 0.2f }) { }
    protected override float YInSlot(float y, float h) => y;
}

public sealed class GameObjectScriptL11 : SizesItemScript { }

public sealed class GameObjectScriptL15 : SizesItemScript { }
