using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Shell;

/// <summary>Shows the quit dialog (one at most), closes it, and ends the game. Persistent.</summary>
public sealed class QuitManager : PersistentService<QuitManager>
{
    public ObjectTemplate? quitDialogTemplate;
    SceneObject? dialog;
    bool reportedNoTemplate;

    public SceneObject? quitDialog => dialog != null && !dialog.IsDestroyed ? dialog : null;

    /// <summary>The registered instance; a bare one has no dialog to show.</summary>
    public static QuitManager Instance(Engine? engine = null) => InstanceOrBare(engine);

    public void ShowQuitDialog()
    {
        if (quitDialog != null) return;
        if (quitDialogTemplate == null)
        {
            // A bare manager has nothing to show; saying so once beats failing on every tap.
            if (!reportedNoTemplate) Engine.Log.Write("QuitManager: no quit dialog to show");
            reportedNoTemplate = true;
            return;
        }
        dialog = Engine.Instantiate(quitDialogTemplate);
        dialog.Position = new Vector3(0, 0, -9);
        dialog.Angles = Owner.Angles;
    }

    public void CloseQuitDialog()
    {
        if (quitDialog != null) Engine.Destroy(dialog);
    }

    public void CloseGame() => Engine.Application.Quit();
}

/// <summary>The dialog's two controls: stay, or leave the game.</summary>
public sealed class QuitDialogButton : Component
{
    public void CloseQuitDialog() => QuitManager.Instance(Engine).CloseQuitDialog();
    public void CloseGame() => Engine.Application.Quit();
}

/// <summary>The levels menu's quit button: asks in the dialog. It reacts whether or not the menu buttons are on.</summary>
public sealed class QuitButton : PressButton
{
    bool reportedNoManager;

    // Under the toddler lock leaving is a grown-up's action, and rests with the others after a wrong answer.
    protected override bool Reacts => !ToddlerLock.IsOn(Engine) || !KidsProtectionManager.Instance(Engine).IsResting;

    protected override void Clicked()
    {
        if (ToddlerLock.IsOn(Engine)) { ToddlerLock.AskToLeave(Engine); return; }
        var manager = Engine.FindComponents<QuitManager>().FirstOrDefault();
        if (manager == null)
        {
            if (!reportedNoManager) Engine.Log.Write("QuitButton: no quit manager in the game");
            reportedNoManager = true;
            return;
        }
        manager.ShowQuitDialog();
    }
}

/// <summary>A level's way back to the levels menu; it silences the level's sounds.</summary>
public sealed class BackButton : PressButton
{
    protected override void Clicked()
    {
        Engine.LoadScene("LevelsMenu");
        AudioManager.Of(Engine)?.StopAllSounds();
    }
}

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
