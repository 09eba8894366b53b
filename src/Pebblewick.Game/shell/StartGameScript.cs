using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>The start scene's big start control: on to the next scene of the build.</summary>
public sealed class StartGameScript : PressButton
{
    public void StartGame() => Engine.LoadScene(Engine.ActiveSceneIndex + 1);

    protected override void Clicked() => StartGame();
}
