namespace Pebblewick.Platform;

/// <summary>
/// The drawing layers, back to front. A name outside this list is a typo that would draw on
/// "Default" unnoticed, so scenes use these constants and the catalog test checks every renderer.
/// </summary>
public static class Layers
{
    public const string Background = "Background";
    public const string SupportingGameObjects = "SupportingGameObjects";
    public const string MainObjects = "Main Objects";
    public const string MiddlePlatforms = "MiddlePlatforms";
    public const string ActiveObject = "Active Object";
    public const string Default = "Default";
    public const string Hint = "Hint";
    public const string Celebration = "Celebration";
    public const string Fader = "Fader";
    public const string UI = "UI";
}

/// <summary>The tags by which scripts find their collaborators.</summary>
public static class Tags
{
    public const string GameObjects = "GameObjects";
    public const string AudioLevelInfo = "AudioLevelInfo";
    public const string HintManager = "HintManager";
    public const string WinManager = "WinManager";
    public const string PulsationManager = "PulsationManager";
    public const string MainCamera = "MainCamera";
    public const string Menu = "Menu";
    public const string LevelsMenuSwipePanel = "LevelsMenuSwipePanel";
    public const string PlayButton = "PlayButton";
    public const string CloseButton = "CloseButton";
}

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
