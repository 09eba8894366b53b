using System.Text.Json;

namespace Pebblewick.Platform;

/// <summary>The result of the analytics client's start-up check.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableOther }

/// <summary>The client's application handle, given once its start-up check has passed.</summary>
public sealed record AnalyticsApp(string Name);

/// <summary>One stored event: when (UTC), its name and its one parameter.</summary>
public sealed record AnalyticsEvent(DateTime TimeUtc, string Name, string Parameter, string Value);

/// <summary>The analytics client: events with one string parameter. Nothing leaves the machine.</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, string parameter, string value);
    /// <summary>Every stored event that reads back whole, oldest first (for the grown-ups' progress panel).</summary>
    IReadOnlyList<AnalyticsEvent> ReadAll();
    /// <summary>Forgets every stored event, at once and for good.</summary>
    void Erase();
    /// <summary>Checks (and where it can, fixes) what the client needs; completes off the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    AnalyticsApp DefaultApp { get; }
}

public sealed class MemoryAnalytics : IAnalyticsClient
{
    public List<AnalyticsEvent> Events { get; } = new();
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    /// <summary>The time stamped on each new event; tests set their own.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;
    public void LogEvent(string name, string parameter, string value) => Events.Add(new AnalyticsEvent(Now(), name, parameter, value));
    public IReadOnlyList<AnalyticsEvent> ReadAll() => Events.ToList();
    public void Erase() => Events.Clear();
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Status);
    public AnalyticsApp DefaultApp { get; } = new("memory");
}

/// <summary>
/// For a data folder that cannot be written: new events go nowhere (that was said once already),
/// but what was stored before still shows on the progress panel.
/// </summary>
public sealed class NoAnalytics(JsonlAnalyticsClient? stored = null) : IAnalyticsClient
{
    public void LogEvent(string name, string parameter, string value) { }
    public IReadOnlyList<AnalyticsEvent> ReadAll() => stored?.ReadAll() ?? [];
    public void Erase() { }
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
    public AnalyticsApp DefaultApp { get; } = new("none");
}

/// <summary><c>analytics.jsonl</c>: one JSON object per event and line.</summary>
public sealed class JsonlAnalyticsClient(string path, PlatformLog log) : IAnalyticsClient
{
    bool failedLogged, endChecked;

    public string Path { get; } = path;

    /// <summary>
    /// Drops the events older than <paramref name="age"/> and any line that is not a whole event (a
    /// write torn by a kill), by writing the rest to a temporary file and renaming it over the old one.
    /// </summary>
    public void DropOlderThan(TimeSpan age, DateTime nowUtc)
    {
        if (!File.Exists(Path)) return;
        try
        {
            var lines = File.ReadAllLines(Path);
            var keep = lines.Where(l => Time(l) is { } t && nowUtc - t <= age).ToList();
            if (keep.Count == lines.Length) return;
            string tmp = Path + ".tmp";
            // On the disk before the rename, so a power cut leaves the old file or the new, never an empty one.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new StreamWriter(fs, leaveOpen: true)) foreach (var l in keep) w.WriteLine(l);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(Path + ".tmp"); } catch (Exception) { }
            log.Write($"old analytics events could not be dropped from {Path}: {e.Message}");
        }
    }

    /// <summary>An event line's time, or null for a line that is not a whole event.</summary>
    public static DateTime? Time(string line)
    {
        try
        {
            using var d = JsonDocument.Parse(line);
            return TimeOf(d.RootElement);
        }
        catch (JsonException) { return null; }
    }

    static DateTime? TimeOf(JsonElement root) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.String &&
        DateTime.TryParse(t.GetString(), System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var when)
            ? when : null;

    /// <summary>A line as an event, or null for a line torn by a kill or not one of ours.</summary>
    public static AnalyticsEvent? Parse(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return null;
        try
        {
            using var d = JsonDocument.Parse(line);
            var root = d.RootElement;
            if (TimeOf(root) is not { } when) return null;
            if (!root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String) return null;
            if (!root.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Object) return null;
            foreach (var p in ps.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) return new AnalyticsEvent(when, name.GetString()!, p.Name, p.Value.GetString()!);
            return null;
        }
        catch (JsonException) { return null; }
    }

    public IReadOnlyList<AnalyticsEvent> ReadAll()
    {
        try
        {
            if (!File.Exists(Path)) return Array.Empty<AnalyticsEvent>();
            // Shared, so a read never stops an event being written.
            using var fs = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(fs);
            var events = new List<AnalyticsEvent>();
            while (reader.ReadLine() is { } line)
                if (Parse(line) is { } ev) events.Add(ev);
            return events;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"analytics could not be read from {Path}: {e.Message}");
            return Array.Empty<AnalyticsEvent>();
        }
    }

    /// <summary>An empty file renamed over the old one: never half erased, whatever stops the game.</summary>
    public void Erase()
    {
        try
        {
            if (!File.Exists(Path)) return;
            string tmp = Path + ".tmp";
            File.WriteAllBytes(tmp, Array.Empty<byte>());
            File.Move(tmp, Path, overwrite: true);
            endChecked = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"analytics could not be erased at {Path}: {e.Message}");
        }
    }
    public AnalyticsApp DefaultApp { get; } = new("local");

    /// <summary>The local client needs one thing: a data folder it can write to (made when missing).</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            string dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
            Directory.CreateDirectory(dir);
            // A probe left by a run killed in between is stale.
            foreach (var stale in Directory.EnumerateFiles(dir, ".analytics-probe-*"))
                try { File.Delete(stale); } catch (IOException) { }
            string probe = System.IO.Path.Combine(dir, ".analytics-probe-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException) { return DependencyStatus.UnavailablePermission; }
        catch (IOException) { return DependencyStatus.UnavailableOther; }
    });

    public void LogEvent(string name, string parameter, string value)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
            w.WriteString("event", name);
            w.WriteStartObject("params");
            w.WriteString(parameter, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using var fs = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            fs.Seek(0, SeekOrigin.End);
            // A last line torn by a kill gets its end, so the next event starts a line of its own.
            if (!endChecked && fs.Length > 0)
            {
                fs.Seek(-1, SeekOrigin.End);
                bool torn = fs.ReadByte() != '\n';
                fs.Seek(0, SeekOrigin.End);
                if (torn) fs.WriteByte((byte)'\n');
            }
            endChecked = true;
            fs.Write(ms.ToArray());
            fs.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failedLogged) log.Write($"analytics cannot be written to {Path}: {e.Message}; playing on without them");
            failedLogged = true;
            // A write cut short by a full disk may have left half a line: look at the end again next time.
            endChecked = false;
        }
    }
}
