using Pebblewick.Game.Framework;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Game.Shell;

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
    }

    public void ChangeLock(bool newValue)
    {
        Engine.Preferences.SetInt(LockKey, newValue ? 1 : 0);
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
