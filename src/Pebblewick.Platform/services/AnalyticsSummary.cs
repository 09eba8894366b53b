using System.Globalization;
using System.Text.Json;

namespace Pebblewick.Platform.Services;

/// <summary>
/// The stored events counted: per event name, parameter and value, how many and the latest time,
/// and over all of them the oldest and the newest time. Small whatever the store holds, so the
/// progress panel never reads the store itself.
/// </summary>
public sealed class AnalyticsSummary
{
    /// <summary>Far more kinds than the game ever logs; a store full of foreign names cannot make the summary big.</summary>
    public const int MaxKinds = 4096;

    public readonly record struct Kind(string Name, string Parameter, string Value);
    public readonly record struct Tally(int Count, DateTime LastUtc);

    readonly Dictionary<Kind, Tally> tallies = new();

    public long Events { get; private set; }
    public DateTime? OldestUtc { get; private set; }
    public DateTime? NewestUtc { get; private set; }
    public IReadOnlyDictionary<Kind, Tally> Tallies => tallies;

    public int Count(string name, string parameter, string value) =>
        tallies.TryGetValue(new Kind(name, parameter, value), out var t) ? t.Count : 0;

    public void Add(AnalyticsEvent e)
    {
        Events++;
        if (OldestUtc == null || e.TimeUtc < OldestUtc) OldestUtc = e.TimeUtc;
        if (NewestUtc == null || e.TimeUtc > NewestUtc) NewestUtc = e.TimeUtc;
        Add(new Kind(e.Name, e.Parameter, e.Value), new Tally(1, e.TimeUtc));
    }

    void Add(Kind k, Tally t)
    {
        if (tallies.TryGetValue(k, out var had)) tallies[k] = new Tally(had.Count + t.Count, had.LastUtc > t.LastUtc ? had.LastUtc : t.LastUtc);
        else if (tallies.Count < MaxKinds) tallies[k] = t;
    }

    public AnalyticsSummary Clone()
    {
        var c = new AnalyticsSummary { Events = Events, OldestUtc = OldestUtc, NewestUtc = NewestUtc };
        foreach (var (k, t) in tallies) c.tallies[k] = t;
        return c;
    }

    public static AnalyticsSummary Of(IEnumerable<AnalyticsEvent> events)
    {
        var s = new AnalyticsSummary();
        foreach (var e in events) s.Add(e);
        return s;
    }

    const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    /// <summary>The summary as stored beside the log, with the log's length it counts (a different length means it is out of date).</summary>
    public byte[] ToJson(long logBytes)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("logBytes", logBytes);
            w.WriteNumber("events", Events);
            if (OldestUtc is { } o) w.WriteString("oldest", o.ToString(TimeFormat, CultureInfo.InvariantCulture));
            if (NewestUtc is { } n) w.WriteString("newest", n.ToString(TimeFormat, CultureInfo.InvariantCulture));
            w.WriteStartArray("kinds");
            foreach (var (k, t) in tallies.OrderBy(kv => kv.Key.Name, StringComparer.Ordinal).ThenBy(kv => kv.Key.Value, StringComparer.Ordinal))
            {
                w.WriteStartArray();
                w.WriteStringValue(k.Name);
                w.WriteStringValue(k.Parameter);
                w.WriteStringValue(k.Value);
                w.WriteNumberValue(t.Count);
                w.WriteStringValue(t.LastUtc.ToString(TimeFormat, CultureInfo.InvariantCulture));
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>A stored summary, or null for one that is damaged in any way (it is then counted again from the log).</summary>
    public static AnalyticsSummary? FromJson(byte[] json, out long logBytes)
    {
        logBytes = -1;
        try
        {
            using var d = JsonDocument.Parse(json);
            var r = d.RootElement;
            if (r.ValueKind != JsonValueKind.Object) return null;
            var s = new AnalyticsSummary
            {
                Events = r.GetProperty("events").GetInt64(),
                OldestUtc = r.TryGetProperty("oldest", out var o) ? Time(o) ?? throw new FormatException() : null,
                NewestUtc = r.TryGetProperty("newest", out var n) ? Time(n) ?? throw new FormatException() : null,
            };
            foreach (var k in r.GetProperty("kinds").EnumerateArray())
            {
                if (k.GetArrayLength() != 5) return null;
                int count = k[3].GetInt32();
                if (count < 1 || Time(k[4]) is not { } last) return null;
                s.Add(new Kind(k[0].GetString()!, k[1].GetString()!, k[2].GetString()!), new Tally(count, last));
            }
            logBytes = r.GetProperty("logBytes").GetInt64();
            return s;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException or ArgumentException) { return null; }
    }

    static DateTime? Time(JsonElement e) =>
        e.ValueKind == JsonValueKind.String && DateTime.TryParse(e.GetString(), CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) ? t : null;
}
