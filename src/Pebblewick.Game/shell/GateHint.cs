using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>The gate's line for grown-ups; after a wrong answer it gently says so instead.</summary>
public sealed class GateHint : Component
{
    public SceneObject? hint, wrong;

    public void ShowWrong()
    {
        hint?.SetActive(false);
        wrong?.SetActive(true);
    }
}
