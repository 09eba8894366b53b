using System.Globalization;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Game.Shell;

/// <summary>
/// The settings panel's access page: switch access (off, one switch, two switches), the scan pace
/// and small hands, each stored at once. The scanner and the drop rules read the stored values
/// every frame, so a change holds from the next frame on.
/// </summary>
public sealed class AccessSettings : Component
{
    /// <summary>One choice button per mode (0, 1, 2) and per pace of <see cref="SwitchScan.Paces"/>.</summary>
    public SceneObject[] modeButtons = [];
    public SceneObject[] paceButtons = [];
    public Toggle? toggleSmallHands;

    static readonly Rgba Chosen = Rgba.White, NotChosen = new(1, 1, 1, 0.38f);

    protected override void OnEnabled() => Show();

    protected override void OnStart()
    {
        toggleSmallHands?.SetIsOnWithoutNotify(SmallHands.IsOn(Engine));
        if (toggleSmallHands != null) toggleSmallHands.ValueChanged += ChangeSmallHands;
    }

    public void SetMode(int mode)
    {
        Engine.Preferences.SetInt(SwitchScan.Key, Math.Clamp(mode, 0, 2));
        Engine.Preferences.Save();
        Show();
    }

    public void SetPace(float seconds)
    {
        if (!SwitchScan.Paces.Contains(seconds)) return;
        Engine.Preferences.SetString(SwitchScan.PaceKey, seconds.ToString(CultureInfo.InvariantCulture));
        Engine.Preferences.Save();
        Show();
    }

    public void ChangeSmallHands(bool on)
    {
        Engine.Preferences.SetInt(SmallHands.Key, on ? 1 : 0);
        Engine.Preferences.Save();
    }

    /// <summary>The chosen button of each row in full colour, the others faded.</summary>
    void Show()
    {
        int mode = Math.Clamp(Engine.Preferences.GetInt(SwitchScan.Key, 0), 0, 2);
        int pace = Array.IndexOf(SwitchScan.Paces, SwitchScan.Pace(Engine));
        for (int i = 0; i < modeButtons.Length; i++) Look(modeButtons[i], i == mode);
        for (int i = 0; i < paceButtons.Length; i++) Look(paceButtons[i], i == pace);
        toggleSmallHands?.SetIsOnWithoutNotify(SmallHands.IsOn(Engine));
    }

    static void Look(SceneObject button, bool chosen)
    {
        foreach (var r in button.GetAll<SpriteRenderer>()) r.Color = chosen ? Chosen : NotChosen;
        button.Get<ChoiceFacts>()?.Set(chosen);
    }
}
