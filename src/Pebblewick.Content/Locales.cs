using System.Text.Json;
using Pebblewick.Platform;

namespace Pebblewick.Content;

/// <summary>The game's locale tables, embedded as one JSON file per language, in the order players see them.</summary>
public static class Locales
{
    public static readonly string[] Codes = { "en", "de", "es", "fr", "ru", "uk-UA" };

    public static LocalizationService CreateService(string? systemLanguage)
    {
        var service = new LocalizationService();
        var asm = typeof(Locales).Assembly;
        foreach (var code in Codes)
        {
            using var s = asm.GetManifestResourceStream($"locales/{code}.json")
                ?? throw new InvalidOperationException($"locale table {code} is missing from the build");
            using var doc = JsonDocument.Parse(s);
            var root = doc.RootElement;
            var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            foreach (var t in root.GetProperty("tables").EnumerateObject())
                tables[t.Name] = t.Value.EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetString() ?? "", StringComparer.Ordinal);
            service.AddLocale(new Locale(code, root.GetProperty("name").GetString() ?? code), tables);
        }
        service.Initialize(systemLanguage);
        return service;
    }
}
