namespace Pebblewick.Platform.Names;

/// <summary>The names under which the audio manager finds its sounds and themes.</summary>
public static class SoundNames
{
    public const string Pick = "pick";
    public const string Put = "put";
    public const string Wrong = "wrong";
    public const string Transition = "transition";
    public const string Win = "win";
    public const string ButtonClick = "button_click";
    public const string Swipe = "swipe";
    public const string CabinOpen = "cabin_open";
    public const string BalloonPop = "balloon_pop";
    /// <summary>The soft tick of the scanning ring's step.</summary>
    public const string ScanTick = "scan_tick";
    public const string LevelTheme = "LevelTheme";
    public const string LevelsMenuTheme = "LevelsMenuTheme";
}
