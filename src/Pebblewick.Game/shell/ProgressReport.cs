using Pebblewick.Platform;

namespace Pebblewick.Game.Shell;

/// <summary>One level's figures on the grown-ups' progress panel.</summary>
public sealed record LevelProgress(string Level, int Opened, int Finished, int Correct, int Wrong, DateTime? LastPlayedUtc)
{
    public int Drops => Correct + Wrong;
}

/// <summary>
/// The stored events counted per level, in the order the levels are given (the menu's); events of
/// a level that is not given are left out, so an old or unknown name never adds a row.
/// </summary>
public sealed class ProgressReport
{
    public IReadOnlyList<LevelProgress> Levels { get; }

    ProgressReport(IReadOnlyList<LevelProgress> levels) => Levels = levels;

    public LevelProgress this[string level] => Levels.First(l => l.Level == level);

    public static ProgressReport From(IEnumerable<AnalyticsEvent> events, IEnumerable<string> levels)
    {
        var order = levels.ToList();
        var figures = order.Distinct().ToDictionary(l => l, _ => new Tally());
        foreach (var ev in events)
        {
            if (ev.Parameter != "level_name" || !figures.TryGetValue(ev.Value, out var t)) continue;
            switch (ev.Name)
            {
                case "unlocked_level_open": t.Opened++; break;
                case "unlocked_level_finish": t.Finished++; break;
                case "answer_correct": t.Correct++; break;
                case "answer_wrong": t.Wrong++; break;
                default: continue;
            }
            if (t.Last == null || ev.TimeUtc > t.Last) t.Last = ev.TimeUtc;
        }
        return new ProgressReport(order.Select(l => { var t = figures[l]; return new LevelProgress(l, t.Opened, t.Finished, t.Correct, t.Wrong, t.Last); }).ToList());
    }

    /// <summary>Reads the engine's analytics store afresh.</summary>
    public static ProgressReport Read(Engine e, IEnumerable<string> levels) => From(e.Analytics.ReadAll(), levels);

    /// <summary>
    /// A short date in the language's own way ("Dec 24", "24. Dez."), with the year only when it is
    /// not this year's; <paramref name="never"/> for a level not played yet.
    /// </summary>
    public static string ShortDate(DateTime? whenUtc, string localeCode, DateTime nowUtc, string never, TimeZoneInfo? zone = null)
    {
        if (whenUtc is not { } utc) return never;
        zone ??= TimeZoneInfo.Local;
        var when = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
        var now = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc), zone);
        var culture = Culture(localeCode);
        string pattern = when.Year == now.Year
            ? culture.DateTimeFormat.MonthDayPattern.Replace("MMMM", "MMM")
            : culture.DateTimeFormat.ShortDatePattern;
        return when.ToString(pattern, culture);
    }

    static System.Globalization.CultureInfo Culture(string code)
    {
        try { return System.Globalization.CultureInfo.GetCultureInfo(code); }
        catch (System.Globalization.CultureNotFoundException) { return System.Globalization.CultureInfo.InvariantCulture; }
    }

    sealed class Tally { public int Opened, Finished, Correct, Wrong; public DateTime? Last; }
}
