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
            cached = engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        return cached;
    }
}

/// <summary>
/// The press pattern every menu button shares: pressed look and the click sound on press, normal
/// look on release, the action on click; all of it only while <see cref="Reacts"/>.
/// </summary>
public abstract class PressButton : Component, IInspectable
{
    public AudioLevelInfo? audioLevelInfo;
    public SpriteRenderer? pressedRend;
    public SpriteRenderer? rend;

    /// <summary>Whether the button may react now (a gate such as the menu-button switch).</summary>
    protected virtual bool Reacts => true;

    /// <summary>Clicked while it may react; the normal look is already back.</summary>
    protected abstract void Clicked();

    protected override void OnStart()
    {
        ButtonLook.Sounds(Engine, ref audioLevelInfo);
        ButtonLook.Fill(Owner, ref rend, ref pressedRend);
    }

    protected void PlaySound(Func<AudioLevelInfo, string> which)
    {
        var info = ButtonLook.Sounds(Engine, ref audioLevelInfo);
        if (info != null) AudioManager.Of(Engine)?.PlaySound(which(info));
    }

    protected override void OnPointerPressed()
    {
        if (!Reacts) return;
        ButtonLook.ShowPressed(rend, pressedRend);
        PlaySound(i => i.button_click);
    }

    protected override void OnPointerReleased()
    {
        if (Reacts) ButtonLook.ShowNormal(rend, pressedRend);
    }

    protected override void OnPointerClicked()
    {
        if (!Reacts) return;
        ButtonLook.ShowNormal(rend, pressedRend);
        Clicked();
    }

    /// <summary>For the inspector: which button, whether it would react now and whether it shows pressed.</summary>
    public void Inspect(IDictionary<string, object?> facts)
    {
        facts["button"] = GetType().Name;
        facts["enabled"] = Reacts;
        facts["pressed"] = pressedRend is { Enabled: true };
        MoreFacts(facts);
    }

    protected virtual void MoreFacts(IDictionary<string, object?> facts) { }
}

/// <summary>A button bound to an action in the scene.</summary>
public sealed class ClickBinding : PressButton
{
    public Action? onClick;
    protected override void Clicked() => onClick?.Invoke();
}
