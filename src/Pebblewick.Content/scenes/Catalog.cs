using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes;

/// <summary>A level scene as the menu knows it: its name, its season and its button's picture.</summary>
public sealed record LevelEntry(string Name, SwipingSeason Season, string Icon, Action<Engine> Build);

/// <summary>
/// Every scene of the game, in build order: the start scene, the levels menu, then the levels.
/// A level added here appears in the menu, in its season.
/// </summary>
public static class Catalog
{
    public static readonly LevelEntry[] Levels =
    {
        new(Level1Scene.Name, SwipingSeason.SPRING, "icon_level1", Level1Scene.Build),
    };

    public static readonly SwipingSeason[] SeasonOrder = { SwipingSeason.SPRING, SwipingSeason.SUMMER, SwipingSeason.FALL, SwipingSeason.WINTER };

    public static void RegisterAll(Engine e)
    {
        e.RegisterScene(StartScene.Name, StartScene.Build);
        e.RegisterScene(LevelsMenuScene.Name, LevelsMenuScene.Build);
        foreach (var l in Levels) e.RegisterScene(l.Name, l.Build);
    }

    /// <summary>The level scenes in the order the menu offers them: season by season, in the order listed.</summary>
    public static IReadOnlyList<string> LevelsInMenuOrder =>
        SeasonOrder.SelectMany(s => Levels.Where(l => l.Season == s)).Select(l => l.Name).ToList();
}
