using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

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
