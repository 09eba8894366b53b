using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>
/// Restores the language the player chose earlier (preferences key "Locale"), stores a new choice,
/// and tells others the current language code. Persistent.
/// </summary>
public sealed class LocaleManager : PersistentService<LocaleManager>
{
    bool bare;

    /// <summary>The registered instance; a bare one has no start routine: the first scene holds the real one.</summary>
    public static LocaleManager Instance(Engine? engine = null) => InstanceOrBare(engine, m => m.bare = true);

    protected override void OnStart()
    {
        if (!bare && instance == this) StartRoutine(StartUp());
    }

    IEnumerator StartUp()
    {
        yield return Wait.Until(() => Engine.Localization.IsInitialized);
        LoadLocalePrefs();
    }

    void LoadLocalePrefs()
    {
        string defaultCode = Engine.Localization.SelectedLocale?.Code ?? "";
        string stored = Engine.Preferences.HasKey("Locale") ? Engine.Preferences.GetString("Locale", defaultCode) : defaultCode;
        Engine.Log.Info("defaultLocale = " + defaultCode);
        Engine.Log.Info("localeSetting = " + stored);
        if (stored != defaultCode) SetLocale(stored);
    }

    public void SetLocale(string localeCode)
    {
        var service = Engine.Localization;
        foreach (var l in service.Locales)
            if (string.Equals(l.Code, localeCode, StringComparison.Ordinal)) service.SelectedLocale = l;
    }

    public void SaveAndSetLocale(string locale)
    {
        SetLocale(locale);
        Engine.Preferences.SetString("Locale", locale);
        Engine.Preferences.Save();
    }

    public string? GetCurrentLocale() => Engine.Localization.SelectedLocale?.Code;
}
