using System.Collections;
using Pebblewick.Platform;

namespace Pebblewick.Game.Shell;

/// <summary>
/// Restores the language the player chose earlier (preferences key "Locale"), stores a new choice,
/// and tells others the current language code. Persistent.
/// </summary>
public sealed class LocaleManager : Component
{
    static LocaleManager? registered;
    public static LocaleManager? instance => registered != null && registered.IsAlive ? registered : null;
    bool bare;

    public static LocaleManager Instance()
    {
        if (instance != null) return instance;
        var engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        // A bare stand-in with no start routine; the game's first scene holds the real one.
        var o = engine.CreateObject("LocaleManager");
        return o.Add<LocaleManager>(m => m.bare = true);
    }

    protected override void OnCreated()
    {
        if (instance == null) registered = this;
        else if (instance != this) Destroy(Owner);
        Engine.KeepAcrossLoads(Owner);
    }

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
        Engine.Log.Write("defaultLocale = " + defaultCode);
        Engine.Log.Write("localeSetting = " + stored);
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
