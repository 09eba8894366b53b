using Pebblewick.Platform;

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
            cached = engine.FindWithTag("AudioLevelInfo")?.Get<AudioLevelInfo>();
        return cached;
    }
}

/// <summary>A button bound to an action in the scene: pressed look, click sound, the action on click.</summary>
public sealed class ClickBinding : Component
{
    public Action? onClick;
    public SpriteRenderer? rend, pressedRend;
    public AudioLevelInfo? audioLevelInfo;

    protected override void OnStart() => ButtonLook.Fill(Owner, ref rend, ref pressedRend);

    protected override void OnPointerPressed()
    {
        ButtonLook.ShowPressed(rend, pressedRend);
        AudioManager.instance?.PlaySound(ButtonLook.Sounds(Engine, ref audioLevelInfo)?.button_click ?? "button_click");
    }

    protected override void OnPointerReleased() => ButtonLook.ShowNormal(rend, pressedRend);

    protected override void OnPointerClicked() => onClick?.Invoke();
}
