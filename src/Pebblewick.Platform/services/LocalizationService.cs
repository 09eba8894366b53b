using System.Globalization;

namespace Pebblewick.Platform.Services;

/// <summary>
/// The localization service: the available locales in order, the selected one, and string tables.
/// It starts with the operating system's language when that is one of its locales, else the first.
/// </summary>
public sealed class LocalizationService
{
    readonly List<Locale> locales = new();
    readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> tables = new(StringComparer.Ordinal);
    Locale? selected;

    public IReadOnlyList<Locale> Locales => locales;
    public bool IsInitialized { get; private set; }
    public event Action<Locale>? SelectedLocaleChanged;

    public Locale? SelectedLocale
    {
        get => selected;
        set
        {
            if (value == null || value == selected) return;
            selected = value;
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>Adds a locale with its tables (table → entry → text).</summary>
    public void AddLocale(Locale locale, Dictionary<string, Dictionary<string, string>> localeTables)
    {
        locales.Add(locale);
        tables[locale.Code] = localeTables;
    }

    /// <summary>
    /// Chooses the start locale from a system language name such as "de-AT" or "uk_UA.UTF-8", or a
    /// list of them best first ("pt_BR:de"): the first the game has wins.
    /// </summary>
    public void Initialize(string? systemLanguage)
    {
        selected = Match(systemLanguage) ?? locales.FirstOrDefault(l => l.Code == "en") ?? locales.FirstOrDefault();
        IsInitialized = true;
    }

    Locale? Match(string? languages)
    {
        if (string.IsNullOrWhiteSpace(languages)) return null;
        foreach (var lang in languages.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (MatchOne(lang) is { } found) return found;
        return null;
    }

    Locale? MatchOne(string lang)
    {
        string norm = lang.Split('.', '@')[0].Replace('_', '-');
        var exact = locales.FirstOrDefault(l => string.Equals(l.Code, norm, StringComparison.OrdinalIgnoreCase));
        if (exact != null) return exact;
        string primary = norm.Split('-')[0];
        return locales.FirstOrDefault(l => string.Equals(l.Code.Split('-')[0], primary, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The system's languages as the environment gives them: the first of LANGUAGE (its whole list,
    /// best first), LC_ALL, LC_MESSAGES and LANG that is set, else the UI culture.
    /// </summary>
    public static string SystemLanguage(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        foreach (var v in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var s = env(v);
            // A LANGUAGE of only separators names nothing, like an empty one.
            if (!string.IsNullOrWhiteSpace(s) && s.Trim(':', ' ').Length > 0 && s != "C" && s != "POSIX") return s;
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>Told once about each entry no table has.</summary>
    public Action<string>? ReportMissing { get; set; }

    /// <summary>The text of an entry in the selected locale, falling back to English; empty when no table has it.</summary>
    public string GetString(string table, string entry)
    {
        foreach (var code in new[] { selected?.Code, "en" })
            if (code != null && tables.TryGetValue(code, out var t) && t.TryGetValue(table, out var e) && e.TryGetValue(entry, out var s))
                return s;
        if (missing.Add(table + "/" + entry)) ReportMissing?.Invoke($"no text for {table}/{entry}");
        return "";
    }

    /// <summary>Asynchronous look-up: the answer arrives through the callback (at once here, tables are in memory).</summary>
    public void GetStringAsync(string table, string entry, Action<string> done) => done(GetString(table, entry));
}
