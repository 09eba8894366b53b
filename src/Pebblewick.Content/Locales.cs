/*
 * Parses all the embedded language files together on first use and keeps them in one lazy
 * dictionary. CreateService feeds those tables to a new LocalizationService, while Text looks up
 * single entries and gives null on a miss, which lets Art fall back to English.
 */
using System.Text.Json;
using Pebblewick.Platform.Services;

namespace Pebblewick.Content;

/// <summary>The game's locale tables, embedded as one JSON file per language, in the order players see them.</summary>
public static class Locales
{
    /// <summary>
    /// Each code is also a resource name: "uk-UA" reads locales/uk-UA.json, so a new code needs its
    /// file.
    /// </summary>
    public static readonly string[] Codes = { "en", "de", "es", "fr", "ru", "uk-UA" };

    sealed record Table(string Name, Dictionary<string, Dictionary<string, string>> Tables);

    /// <summary>
    /// Lazy also caches a failure: one missing file makes every later lookup throw, whatever its
    /// language.
    /// </summary>
    static readonly Lazy<Dictionary<string, Table>> tables = new(() => Codes.ToDictionary(c => c, Read));

    static Table Read(string code)
    {
        var asm = typeof(Locales).Assembly;
        using var s = asm.GetManifestResourceStream($"locales/{code}.json")
            ?? throw new InvalidOperationException($"locale table {code} is missing from the build");
        using var doc = JsonDocument.Parse(s);
        var root = doc.RootElement;
        var result = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        // A repeated table name keeps the last one, but a repeated entry within a table throws.
        foreach (var t in root.GetProperty("tables").EnumerateObject())
            result[t.Name] = t.Value.EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetString() ?? "", StringComparer.Ordinal);
        return new Table(root.GetProperty("name").GetString() ?? code, result);
    }

    public static LocalizationService CreateService(string? systemLanguage)
    {
        var service = new LocalizationService();
        foreach (var code in Codes)
        {
            var t = tables.Value[code];
            service.AddLocale(new Locale(code, t.Name), t.Tables);
        }
        service.Initialize(systemLanguage);
        return service;
    }

    /// <summary>An entry of a language's table, or null when the language or entry is not there.</summary>
    public static string? Text(string code, string table, string entry) =>
        tables.Value.TryGetValue(code, out var t) && t.Tables.TryGetValue(table, out var e) && e.TryGetValue(entry, out var s) ? s : null;
}
