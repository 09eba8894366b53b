using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Framework;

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
