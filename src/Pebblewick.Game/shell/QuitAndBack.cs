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
    public static QuitManager Instance() => InstanceOrBare();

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
    public void CloseQuitDialog() => QuitManager.Instance().CloseQuitDialog();
    public void CloseGame() => Engine.Application.Quit();
}

/// <summary>The levels menu's quit button: asks in the dialog. It reacts whether or not the menu buttons are on.</summary>
public sealed class QuitButton : PressButton
{
    bool reportedNoManager;

    protected override void Clicked()
    {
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
        AudioManager.instance?.StopAllSounds();
    }
}
