using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>The game's four analytics events, through the analytics client.</summary>
public sealed class AnalyticsEventLogger
{
    readonly Engine engine;
    AnalyticsEventLogger(Engine engine) => this.engine = engine;

    /// <summary>The engine's logger (the engine driven on this thread unless given).</summary>
    public static AnalyticsEventLogger Instance(Engine? engine = null)
    {
        var e = engine ?? Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running");
        return e.Services.GetOrAdd(() => new AnalyticsEventLogger(e));
    }

    void Log(string name, string levelName) => engine.Analytics.LogEvent(name, "level_name", levelName);

    public void LogUnlockedLevelOpen(string levelName) => Log("unlocked_level_open", levelName);
    public void LogUnlockedLevelFinish(string levelName) => Log("unlocked_level_finish", levelName);
    public void LogAnswerCorrect(string levelName) => Log("answer_correct", levelName);
    public void LogAnswerWrong(string levelName) => Log("answer_wrong", levelName);
    /// <summary>Free play has no finish: its progress is how many balloons were popped.</summary>
    public void LogBalloonPop(string levelName) => Log("balloon_pop", levelName);

    /// <summary>Logs "unlocked_level_open" after every scene load that opens a level (not the menu, not the start scene).</summary>
    public static void WatchSceneLoads(Engine engine) =>
        engine.SceneLoaded += name =>
        {
            if (name != "LevelsMenu" && name != "Start") Instance(engine).LogUnlockedLevelOpen(engine.ActiveSceneName);
        };
}
