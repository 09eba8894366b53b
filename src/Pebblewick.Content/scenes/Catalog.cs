using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes;

/// <summary>Every scene of the game, in build order: the menu first, then the levels.</summary>
public static class Catalog
{
    public static void RegisterAll(Engine e)
    {
        e.RegisterScene(LevelsMenuStandInScene.Name, LevelsMenuStandInScene.Build);
        e.RegisterScene(Level1Scene.Name, Level1Scene.Build);
    }

    /// <summary>The level scenes in the order the menu offers them.</summary>
    public static readonly string[] LevelsInMenuOrder = { Level1Scene.Name };
}
