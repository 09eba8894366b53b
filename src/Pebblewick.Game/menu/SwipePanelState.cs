using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Menu;

/// <summary>The centre season and whether a move may start, remembered for the run (not stored).</summary>
public sealed class SwipePanelState
{
    public SwipingSeason centralSeason = SwipingSeason.UNDEFINED;
    public bool isSwipingEnabled;

    SwipePanelState() { }
    /// <summary>The run's state (the engine driven on this thread unless given): every engine starts afresh.</summary>
    public static SwipePanelState Instance(Engine? engine = null) =>
        (engine ?? Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running")).Services.GetOrAdd(() => new SwipePanelState());

    public void SaveSeason(SwipingSeason season) => centralSeason = season;
    public SwipingSeason GetSavedSeason() => centralSeason;
    public bool IsSwipingEnabled() => isSwipingEnabled;
    public void EnableSwiping() => isSwipingEnabled = true;
    public void DisableSwiping() => isSwipingEnabled = false;
}
