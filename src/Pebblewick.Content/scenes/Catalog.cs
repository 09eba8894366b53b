using Pebblewick.Content.Scenes.Levels.Balloons;
using Pebblewick.Content.Scenes.Levels.Level01;
using Pebblewick.Content.Scenes.Levels.Level02;
using Pebblewick.Content.Scenes.Levels.Level04;
using Pebblewick.Content.Scenes.Levels.Level09;
using Pebblewick.Content.Scenes.Levels.Level10;
using Pebblewick.Content.Scenes.Levels.Level8Old;
using Pebblewick.Content.Scenes.Levels.LevelSpawn;
using Pebblewick.Content.Scenes.Levels.Levels03_14;
using Pebblewick.Content.Scenes.Levels.Levels06_13;
using Pebblewick.Content.Scenes.Levels.Levels07_12;
using Pebblewick.Content.Scenes.Levels.Levels08_16;
using Pebblewick.Content.Scenes.Levels.Levels11_15;
using Pebblewick.Content.Scenes.Levels.Puzzle;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Content.Scenes;

/// <summary>
/// Every scene of the game, in build order: the start scene, the levels menu, then the levels.
/// A level listed here appears in the menu, in its season, in the order listed, and the catalog
/// tests build it and win it by autoplay.
/// </summary>
public static class Catalog
{
    public static readonly LevelDescription[] Levels =
    {
        // SPRING
        Level1Scene.Description,
        Level7Scene.Description,
        Level12Scene.Description,
        LevelSpawnScene.Description,
        BalloonsScene.Description,
        // SUMMER
        Level9Scene.Description,
        Level14Scene.Description,
        Level16Scene.Description,
        Level11Scene.Description,
        PuzzleScene.Description,
        // FALL
        Level4Scene.Description,
        Level10Scene.Description,
        Level6Scene.Description,
        Level13Scene.Description,
        Level15Scene.Description,
        // WINTER
        Level3Scene.Description,
        Level8Scene.Description,
        Level8OldScene.Description,
        Level2Scene.Description,
        MyPicturesScene.Description,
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

    /// <summary>
    /// Builds every scene in an engine of its own, with quiet services and no frame run, and
    /// shows it to <paramref name="visit"/> (the contact sheet and the catalog test read scenes this way).
    /// </summary>
    public static void Survey(Action<string, Engine> visit)
    {
        var probe = new Engine();
        Catalog.RegisterAll(probe);
        var names = probe.Scenes.Select(s => s.Name).ToList();
        probe.Dispose();
        foreach (var name in names)
        {
            using var e = new Engine(new EngineServices { Log = new PlatformLog { ToStderr = false } });
            RegisterAll(e);
            e.LoadSceneNow(name);
            visit(name, e);
        }
    }
}
