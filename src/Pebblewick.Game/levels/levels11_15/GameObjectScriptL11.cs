namespace Pebblewick.Game.Levels.Levels11_15;

/// <summary>A copy of a picnic treat for Level 11.</summary>
public sealed class GameObjectScriptL11 : SizesItemScript { }
