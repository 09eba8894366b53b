namespace Pebblewick.Game.Levels.LevelSpawn;

/// <summary>The slot an item waits in.</summary>
public enum GameObjectSpawningPosition { TOP = 0, CENTER = 1, BOTTOM = 2 }
