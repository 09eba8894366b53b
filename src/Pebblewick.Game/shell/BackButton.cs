using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>A level's way back to the levels menu; it silences the level's sounds.</summary>
public sealed class BackButton : PressButton
{
    protected override void Clicked()
    {
        Engine.LoadScene("LevelsMenu");
        AudioManager.Of(Engine)?.StopAllSounds();
    }
}
