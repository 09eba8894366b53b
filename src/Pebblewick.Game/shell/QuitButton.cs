using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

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
