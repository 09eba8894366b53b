using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>The dialog's two controls: stay, or leave the game.</summary>
public sealed class QuitDialogButton : Component
{
    public void CloseQuitDialog() => QuitManager.Instance(Engine).CloseQuitDialog();
    public void CloseGame() => Engine.Application.Quit();
}
