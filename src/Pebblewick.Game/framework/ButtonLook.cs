using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// The look every menu button shares: its own sprite normally, its first child's sprite while pressed.
/// </summary>
public static class ButtonLook
{
    /// <summary>Before the first frame: the pressed look is the first child's sprite whenever there is a child.</summary>
    public static void Fill(SceneObject button, ref SpriteRenderer? rend, ref SpriteRenderer? pressedRend)
    {
        rend ??= button.Get<SpriteRenderer>();
        if (button.FirstChild != null) pressedRend = button.FirstChild.Get<SpriteRenderer>();
    }

    public static void ShowPressed(SpriteRenderer? rend, SpriteRenderer? pressedRend)
    {
        if (pressedRend == null) return;
        pressedRend.Enabled = true;
        if (rend != null) rend.Enabled = false;
    }

    public static void ShowNormal(SpriteRenderer? rend, SpriteRenderer? pressedRend)
    {
        if (pressedRend == null) return;
        pressedRend.Enabled = false;
        if (rend != null) rend.Enabled = true;
    }

    /// <summary>
    /// The scene's sound names. Long-lived buttons outlive the scene whose info they found, so a
    /// destroyed one is looked up again.
    /// </summary>
    public static AudioLevelInfo? Sounds(Engine engine, ref AudioLevelInfo? cached)
    {
        if (cached == null || !cached.IsAlive)
            cached = engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        return cached;
    }
}
