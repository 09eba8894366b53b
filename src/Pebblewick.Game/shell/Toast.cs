using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>A short line of text that shows for a few seconds and hides again.</summary>
public sealed class Toast : Component
{
    public float seconds = 2.5f;
    Routine? showing;

    public void Show()
    {
        Owner.SetActive(true);
        StopRoutine(showing);
        showing = StartRoutine(HideLater());
    }

    System.Collections.IEnumerator HideLater()
    {
        yield return Wait.Seconds(seconds);
        Owner.SetActive(false);
    }
}
