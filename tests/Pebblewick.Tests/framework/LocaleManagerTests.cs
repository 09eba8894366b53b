/*
 * Checks how the game's language is chosen at start, from a stored preference or from the system's
 * settings, and how a later choice is saved. Most tests build a world holding a localization
 * service with six languages and a LocaleManager, then ask the manager which one is selected. The
 * environment-variable test needs no world: it feeds made-up variables to SystemLanguage and gives
 * the result to the game's own locale service.
 */
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Framework;

public class LocaleManagerTests
{
    /// <summary>
    /// A null stored value leaves the preference unset, which differs from storing a code that
    /// matches nothing. The languages are added before Initialize because it picks among them, and
    /// the two frames let the manager apply the stored choice before a test looks.
    /// </summary>
    static TestWorld World(string? stored, string system = "en_US.UTF-8")
    {
        var prefs = new MemoryPreferences();
        if (stored != null) prefs.SetString("Locale", stored);
        var loc = new LocalizationService();
        foreach (var c in new[] { "en", "de", "es", "fr", "ru", "uk-UA" }) loc.AddLocale(new Locale(c, c), new());
        loc.Initialize(system);
        var w = new TestWorld(prefs, localization: loc);
        w.Engine.CreateObject("Services").Add<LocaleManager>();
        w.Frames(2);
        return w;
    }

    /// <summary>
    /// In the last case "xx" matches no language, so "en" stays selected, while the log still
    /// reports the raw stored code.
    /// </summary>
    [Theory]
    [InlineData(null, "en", "defaultLocale = en|localeSetting = en")]
    [InlineData("uk-UA", "uk-UA", "defaultLocale = en|localeSetting = uk-UA")]
    [InlineData("xx", "en", "defaultLocale = en|localeSetting = xx")]
    public void The_stored_language_is_restored_after_the_service_starts(string? stored, string selected, string lines)
    {
        using var w = World(stored);
        Assert.Equal(selected, LocaleManager.Instance().GetCurrentLocale());
        // Leaving out the first letter lets the filter catch both "defaultLocale" and
        // "localeSetting"; the whole sequence is compared, so an extra or reordered line fails
        // too.
        Assert.Equal(lines.Split('|'), w.Log.Lines.Where(l => l.Contains("ocale")));
    }

    /// <summary>
    /// The region may differ: de_AT finds "de". Japanese is not on offer, so it ends at "en".
    /// </summary>
    [Theory]
    [InlineData("de_AT.UTF-8", "de")]
    [InlineData("uk_UA.UTF-8", "uk-UA")]
    [InlineData("ja_JP.UTF-8", "en")]
    [InlineData("", "en")]
    public void The_start_language_follows_the_system_when_the_game_has_it(string system, string expected)
    {
        using var w = World(null, system);
        Assert.Equal(expected, LocaleManager.Instance().GetCurrentLocale());
    }

    /// <summary>
    /// Entries are tried from left to right. With pt_BR:fr_CA.UTF-8:en, Portuguese is not offered,
    /// fr_CA finds "fr", and neither the later "en" nor LANG counts.
    /// </summary>
    [Theory]
    [InlineData("LANGUAGE=pt_BR:de", "de")]
    [InlineData("LANGUAGE=nl:de", "de")]
    [InlineData("LANGUAGE=de_AT:fr", "de")]
    [InlineData("LANGUAGE=pt_BR:fr_CA.UTF-8:en|LANG=ru_RU.UTF-8", "fr")]
    [InlineData("LANGUAGE=uk:ru", "uk-UA")]
    [InlineData("LANGUAGE=de|LANG=fr_FR.UTF-8", "de")]
    [InlineData("LC_ALL=C", "en")]
    [InlineData("LANG=uk_UA.UTF-8", "uk-UA")]
    // An empty LANGUAGE (or one of only separators) leaves it to LC_ALL, LC_MESSAGES and LANG, in that order.
    [InlineData("LANGUAGE=|LC_ALL=es_ES.UTF-8|LC_MESSAGES=ru_RU.UTF-8|LANG=de_DE.UTF-8", "es")]
    [InlineData("LANGUAGE=:|LC_MESSAGES=ru_RU.UTF-8|LANG=de_DE.UTF-8", "ru")]
    [InlineData("LANGUAGE=|LC_ALL=|LC_MESSAGES=|LANG=fr_FR.UTF-8", "fr")]
    [InlineData("LC_ALL=C|LANG=uk_UA.UTF-8", "uk-UA")]
    public void The_system_language_is_the_first_the_game_has_of_the_environments_list(string environment, string expected)
    {
        // Splitting at the first "=" only keeps "LANG=" as a variable that is set but empty, while
        // one not listed at all reads as null.
        var vars = environment.Split('|').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        string system = LocalizationService.SystemLanguage(v => vars.GetValueOrDefault(v));
        Assert.Equal(expected, Pebblewick.Content.Locales.CreateService(system).SelectedLocale!.Code);
    }

    [Fact]
    public void Saving_selects_and_stores_even_a_code_that_matches_nothing()
    {
        using var w = World(null);
        var m = LocaleManager.Instance();
        m.SaveAndSetLocale("fr");
        Assert.Equal("fr", m.GetCurrentLocale());
        // The selection stays on "fr" while the preference becomes "zz", so the two can disagree
        // after a save.
        m.SaveAndSetLocale("zz");
        Assert.Equal("fr", m.GetCurrentLocale());
        Assert.Equal("zz", w.Preferences.GetString("Locale"));
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        using var w = World(null);
        var first = LocaleManager.Instance();
        var dup = w.Engine.CreateObject("dup");
        dup.Add<LocaleManager>();
        w.Frames();
        Assert.True(dup.IsDestroyed);
        Assert.Same(first, LocaleManager.Instance());
    }
}
