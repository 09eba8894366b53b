using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>
/// The toddler lock: the game stays full screen and leaving it (the quit button, or the window's
/// close request) asks the grown-ups' question first. On from the settings ("Lock") or for one run.
/// </summary>
public static class ToddlerLock
{
    /// <summary>The preferences key of the grown-ups' switch.</summary>
    public const string Key = "Lock";

    public static bool IsOn(Engine e) => e.Services.LockedForRun || e.Preferences.GetInt(Key, 0) == 1;

    /// <summary>The gate, then the game ends; a wrong answer or the close control keeps it running.</summary>
    public static void AskToLeave(Engine e)
    {
        QuitManager.Instance(e).CloseQuitDialog();
        KidsProtectionManager.Instance(e).ShowKidsProtection(() => e.Application.Quit());
    }
}
