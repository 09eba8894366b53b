using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>A language's short month names and date orders ({d} day, {m} month name, {M} month number, {dd}/{MM} with two digits, {y} year).</summary>
public sealed record DateWords(string[] Months, string DayMonth, string Full)
{
    public static DateWords From(LocalizationService l) => new(
        l.GetString("UI", "months_short").Split(' ', StringSplitOptions.RemoveEmptyEntries),
        l.GetString("UI", "date_day_month"),
        l.GetString("UI", "date_full"));
}
