using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Shell;

/// <summary>The levels menu's settings button: the settings panel, behind the gate.</summary>
public sealed class SettingsButton : GateButton
{
    public SceneObject? settingsPanel;

    protected override void Clicked() => KidsProtectionManager.Instance(Engine).ShowKidsProtection(ShowSettingPanel);

    public void ShowSettingPanel() => settingsPanel?.SetActive(true);
    public void CloseSettingsPanel() => settingsPanel?.SetActive(false);
}

/// <summary>The settings panel: music and sounds switches, stored at once; the two pages.</summary>
public sealed class SettingsManager : Component
{
    /// <summary>The toddler lock (int 0/1, off unless a grown-up sets it); the desktop host keeps the window to itself while it is on.</summary>
    public const string LockKey = ToddlerLock.Key;

    public Toggle? toggleMusic;
    public Toggle? toggleSounds;
    /// <summary>Tap-to-place, for children whose hands cannot drag yet.</summary>
    public Toggle? toggleTapToPlace;
    public Toggle? toggleLock;
    /// <summary>Small hands: larger drop areas, near drops count, an early hint, a soft wrong drop.</summary>
    public Toggle? toggleSmallHands;

    /// <summary>The stored toddler lock (the run's own, from the command line, is <see cref="ToddlerLock.IsOn"/>).</summary>
    public static bool IsLockOn(IPreferences preferences) => preferences.GetInt(LockKey, 0) == 1;

    protected override void OnStart()
    {
        toggleMusic?.SetIsOnWithoutNotify(AudioManager.Of(Engine)?.musicOn ?? false);
        toggleSounds?.SetIsOnWithoutNotify(AudioManager.Of(Engine)?.soundsOn ?? false);
        toggleTapToPlace?.SetIsOnWithoutNotify(Engine.Preferences.GetInt(TapToPlace.Key, 0) == 1);
        toggleLock?.SetIsOnWithoutNotify(IsLockOn(Engine.Preferences));
        if (toggleMusic != null) toggleMusic.ValueChanged += ChangeMusicSettings;
        if (toggleSounds != null) toggleSounds.ValueChanged += ChangeSoundsSettings;
        if (toggleTapToPlace != null) toggleTapToPlace.ValueChanged += ChangeTapToPlace;
        if (toggleLock != null) toggleLock.ValueChanged += ChangeLock;
        // ----- small hands -----
        toggleSmallHands?.SetIsOnWithoutNotify(SmallHands.IsOn(Engine));
        if (toggleSmallHands != null) toggleSmallHands.ValueChanged += ChangeSmallHands;
    }

    public void ChangeLock(bool newValue)
    {
        Engine.Preferences.SetInt(LockKey, newValue ? 1 : 0);
        Engine.Preferences.Save();
    }

    public void ChangeSmallHands(bool newValue)
    {
        Engine.Preferences.SetInt(SmallHands.Key, newValue ? 1 : 0);
        Engine.Preferences.Save();
    }

    public void ChangeTapToPlace(bool newValue)
    {
        Engine.Preferences.SetInt(TapToPlace.Key, newValue ? 1 : 0);
        Engine.Preferences.Save();
    }

    public void ChangeMusicSettings(bool newValue)
    {
        if (newValue)
        {
            // Saved first: the theme starts only while music counts as on.
            SavePlayerAudioSetting("Music", 1);
            AudioManager.Of(Engine)?.SwitchTheme(SoundNames.LevelsMenuTheme);
        }
        else
        {
            AudioManager.Of(Engine)?.StopThemes();
            SavePlayerAudioSetting("Music", 0);
        }
    }

    public void ChangeSoundsSettings(bool newValue) => SavePlayerAudioSetting("Sounds", newValue ? 1 : 0);

    public void OpenPrivacyPolicy() => Open(GameSettings.Of(Engine).PrivacyPolicyUrl);
    public void OpenAboutPage() => Open(GameSettings.Of(Engine).AboutUrl);

    void Open(string address) => AddressOpener.Open(Engine, address);

    void SavePlayerAudioSetting(string settingName, int value)
    {
        Engine.Preferences.SetInt(settingName, value);
        Engine.Preferences.Save();
        AudioManager.Of(Engine)?.LoadPlayerSettings();
    }
}

/// <summary>Hands an address to the system's opener, but only a web or mail address.</summary>
public static class AddressOpener
{
    public static bool Open(Engine e, string address)
    {
        if (!SafeAddress.IsAllowed(address))
        {
            e.Log.Write($"refused to open '{address}': only http, https and mailto addresses are opened");
            return false;
        }
        e.Application.OpenUrl(address);
        return true;
    }
}

/// <summary>The rate button: the store page, behind the gate.</summary>
public sealed class RateButton : GateButton
{
    protected override void Clicked() => KidsProtectionManager.Instance(Engine).ShowKidsProtection(RateGame);
    void RateGame() => AddressOpener.Open(Engine, GameSettings.Of(Engine).StorePageUrl);
}

/// <summary>The share button: the localized message with the game's title and link, behind the gate.</summary>
public sealed class ShareButton : GateButton
{
    public string gameName = "Pebblewick - learning games for toddlers";
    public string localizedMsg = "";
    /// <summary>Told when the message went out (the menu shows a short note).</summary>
    public Action? onShared;

    protected override void OnStart()
    {
        base.OnStart();
        Engine.Localization.GetStringAsync("UI", "share_text", s => localizedMsg = s);
    }

    protected override void Clicked() => KidsProtectionManager.Instance(Engine).ShowKidsProtection(ShareGame);

    /// <summary>The message exactly as shared: text, the title in single quotes, "!" and a line break.</summary>
    public string ShareText => localizedMsg + " '" + gameName + "'!\n";

    // Read again as it is shared: the grown-up may have changed the language since the menu opened.
    void ShareGame() => Engine.Localization.GetStringAsync("UI", "share_text", s =>
    {
        localizedMsg = s;
        var request = new ShareRequest(gameName, gameName, ShareText, GameSettings.Of(Engine).ShareLink);
        if (Engine.ShareSheet.Share(request)) onShared?.Invoke();
    });
}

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
