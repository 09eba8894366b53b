namespace Pebblewick.Game.Levels.Levels11_15;

/// <summary>A copy of a harvest thing for Level 15.</summary>
public sealed class GameObjectScriptL15 : SizesItemScript { }
