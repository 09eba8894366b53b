/*
 * Keeps the tag strings as constants, so callers share one spelling. The compiler copies const
 * values into the assemblies that use them, so a changed tag reaches those only once they are
 * rebuilt.
 */
namespace Pebblewick.Platform.Names;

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
