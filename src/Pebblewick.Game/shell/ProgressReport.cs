using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>
/// The stored events counted per level, in the order the levels are given (the menu's); events of
/// a level that is not given are left out, so an old or unknown name never adds a row.
/// </summary>
public sealed class ProgressReport
{
    public IReadOnlyList<LevelProgress> Levels { get; }

    ProgressReport(IReadOnlyList<LevelProgress> levels) => Levels = levels;

    public LevelProgress this[string level] => Levels.First(l => l.Level == level);

    public static ProgressReport From(IEnumerable<AnalyticsEvent> events, IEnumerable<string> levels) => From(AnalyticsSummary.Of(events), levels);

    public static ProgressReport From(AnalyticsSummary summary, IEnumerable<string> levels)
    {
        var order = levels.ToList();
        var figures = order.Distinct().ToDictionary(l => l, _ => new Tally());
        foreach (var (kind, tally) in summary.Tallies)
        {
            if (kind.Parameter != "level_name" || !figures.TryGetValue(kind.Value, out var t)) continue;
            switch (kind.Name)
            {
                case "unlocked_level_open": t.Opened += tally.Count; break;
                case "unlocked_level_finish": t.Finished += tally.Count; break;
                case "answer_correct": t.Correct += tally.Count; break;
                case "answer_wrong": t.Wrong += tally.Count; break;
                case "balloon_pop": t.Pops += tally.Count; break;
                default: continue;
            }
            if (t.Last == null || tally.LastUtc > t.Last) t.Last = tally.LastUtc;
        }
        return new ProgressReport(order.Select(l => { var t = figures[l]; return new LevelProgress(l, t.Opened, t.Finished, t.Correct, t.Wrong, t.Last, t.Pops); }).ToList());
    }

    /// <summary>The engine's analytics summary, as it stands: the stored events themselves are not read.</summary>
    public static ProgressReport Read(Engine e, IEnumerable<string> levels) => From(e.Analytics.Summary(), levels);

    /// <summary>
    /// A short date in the language's own way ("Dec 24", "24. Dez."), with the year only when it is
    /// not this year's; <paramref name="never"/> for a level not played yet. The month names and the
    /// orders come from the language's table, so no system culture data is needed.
    /// </summary>
    public static string ShortDate(DateTime? whenUtc, DateWords words, DateTime nowUtc, string never, TimeZoneInfo? zone = null)
    {
        if (whenUtc is not { } utc) return never;
        zone ??= TimeZoneInfo.Local;
        var when = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
        var now = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc), zone);
        string I(int n, string f = "0") => n.ToString(f, System.Globalization.CultureInfo.InvariantCulture);
        string month = words.Months.Length == 12 ? words.Months[when.Month - 1] : I(when.Month);
        return (when.Year == now.Year ? words.DayMonth : words.Full)
            .Replace("{dd}", I(when.Day, "00")).Replace("{MM}", I(when.Month, "00"))
            .Replace("{d}", I(when.Day)).Replace("{M}", I(when.Month)).Replace("{m}", month).Replace("{y}", I(when.Year));
    }

    sealed class Tally { public int Opened, Finished, Correct, Wrong, Pops; public DateTime? Last; }
}
