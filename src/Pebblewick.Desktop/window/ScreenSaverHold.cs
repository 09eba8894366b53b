using Pebblewick.Content.Scenes;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// The screen saver may blank a screen left on the start scene or the menu; while a child plays,
/// or the toddler lock is on, it is held off (a game in the middle of a level should not go dark).
/// </summary>
public sealed class ScreenSaverHold(Action<bool> allow)
{
    bool? allowed;

    public static bool MayRun(string scene, bool locked) => !locked && scene is StartScene.Name or LevelsMenuScene.Name;

    public void Seen(string scene, bool locked)
    {
        bool may = MayRun(scene, locked);
        if (allowed == may) return;
        allowed = may;
        allow(may);
    }
}
