using System.Text.Json;

namespace Pebblewick.Platform.Services;

/// <summary>
/// <c>analytics.jsonl</c>: one JSON object per event and line, and beside it a small summary
/// (<c>analytics-summary.json</c>) of what the file holds, brought up to date as each event is
/// logged. Start-up reads only the summary; the file itself is read as a stream, a line at a time
/// with a cap on a line's length, and only off the main thread: to count it again when the
/// summary is missing or out of date, and to drop old events and keep the file bounded.
/// </summary>
public sealed class JsonlAnalyticsClient : IAnalyticsClient
{
    /// <summary>Past this the file is cut down to its newest <see cref="KeepBytes"/> (years of play; a bigger file is a fault).</summary>
    public const long MaxBytes = 16 * 1024 * 1024, KeepBytes = 8 * 1024 * 1024;
    /// <summary>An event line is about a hundred bytes: a longer line is not one of ours and is skipped unread.</summary>
    public const int MaxLineBytes = 16 * 1024;
    const long MaxSummaryBytes = 1024 * 1024;
    /// <summary>How long the progress panel waits for a count of the file that is under way, before it shows what is known.</summary>
    static readonly TimeSpan SummaryWait = TimeSpan.FromSeconds(2);

    readonly PlatformLog log;
    readonly Func<DateTime> clock;
    readonly bool readOnly;
    readonly Func<string, FileStream> openForWriting;
    // Guards the file's end, the summary and the swap of a compacted file: held only briefly, never during a long read.
    readonly object gate = new();
    AnalyticsSummary summary = new();
    /// <summary>The summary counts the whole file; until then it counts only this run's events, kept with their offsets.</summary>
    bool ready;
    readonly List<(long Offset, AnalyticsEvent Event)> pending = new();
    /// <summary>Moves on at each erase, so a compaction begun before it never brings erased events back.</summary>
    int epoch;
    bool failedLogged, endChecked, refused;
    Task? maintenance;
    TimeSpan retention = TimeSpan.MaxValue;
    readonly CancellationTokenSource stopping = new();

    public string Path { get; }
    public string SummaryPath { get; }
    /// <summary>The maintenance last started (at start-up, or when the file grew past its bound), for whoever must wait for it.</summary>
    public Task? Maintenance { get { lock (gate) return maintenance; } }

    /// <summary>
    /// <paramref name="clock"/> gives the time stamped on each event (tests give their own);
    /// <paramref name="readOnly"/> for a folder that cannot be written: the file is read, never changed;
    /// <paramref name="openForWriting"/> stands in for the opening of the file to add an event (tests give a failing one).
    /// </summary>
    public JsonlAnalyticsClient(string path, PlatformLog log, Func<DateTime>? clock = null, bool readOnly = false, Func<string, FileStream>? openForWriting = null)
    {
        Path = path;
        this.openForWriting = openForWriting ?? RegularFile.OpenReadWrite;
        this.log = log;
        this.clock = clock ?? new SystemClock().UtcNowFunc;
        this.readOnly = readOnly;
        SummaryPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", System.IO.Path.GetFileNameWithoutExtension(path) + "-summary.json");
        // A type check by name only: it never opens the file, so a pipe cannot hold it.
        if (RegularFile.Refusal(Path) is { } refusal) { Refuse(refusal); return; }
        LoadSummary();
    }

    void LoadSummary()
    {
        if (!SafeFile.TryReadAllBytes(SummaryPath, MaxSummaryBytes, out var bytes, out _)) return;
        if (AnalyticsSummary.FromJson(bytes, out long counted) is not { } s) return;
        long length;
        try { length = File.Exists(Path) ? new FileInfo(Path).Length : 0; }
        catch (IOException) { return; }
        if (length != counted) return;
        summary = s;
        ready = true;
    }

    void Refuse(string reason)
    {
        lock (gate)
        {
            if (!refused) log.Write($"analytics {Path} is {reason}; playing on without keeping progress");
            refused = true;
            ready = true;
            pending.Clear();
        }
    }

    public AnalyticsSummary Summary()
    {
        Task? counting;
        lock (gate)
        {
            if (ready) return summary.Clone();
            counting = maintenance;
        }
        if (counting == null) CountAgain(CancellationToken.None);
        else try { counting.Wait(SummaryWait); } catch (AggregateException) { }
        lock (gate) return summary.Clone();
    }

    /// <summary>
    /// Drops old events, lines that are not whole events and, past <see cref="MaxBytes"/>, the
    /// oldest events, off the main thread. An event is old when it is more than <paramref name="age"/>
    /// older than now or than the newest stored event, whichever is earlier: a clock set ahead (or
    /// back) never empties the store, and events stamped later than now are kept.
    /// </summary>
    public Task StartMaintenance(TimeSpan age)
    {
        lock (gate)
        {
            retention = age;
            if (maintenance is { IsCompleted: false }) return maintenance;
            var token = stopping.Token;
            return maintenance = Task.Run(() => Maintain(age, clock(), token), token);
        }
    }

    /// <summary>The same, at once and on this thread, as of <paramref name="nowUtc"/>.</summary>
    public void DropOlderThan(TimeSpan age, DateTime nowUtc) => Maintain(age, nowUtc, CancellationToken.None);

    /// <summary>Asks a maintenance under way to stop and waits a little for it (the game is closing).</summary>
    public void Stop()
    {
        stopping.Cancel();
        try { maintenance?.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }

    void CountAgain(CancellationToken ct) => Maintain(TimeSpan.MaxValue, DateTime.MaxValue, ct, countOnly: true);

    void Maintain(TimeSpan age, DateTime nowUtc, CancellationToken ct, bool countOnly = false)
    {
        string tmp = Path + ".tmp";
        try
        {
            int at;
            long length;
            AnalyticsSummary? known;
            Stream? stream;
            string? refusal;
            lock (gate)
            {
                if (refused) return;
                at = epoch;
                known = ready ? summary.Clone() : null;
                // Opened under the gate, so no event is half written at the length it reads.
                if (!SafeFile.TryOpenRead(Path, long.MaxValue, out stream, out length, out refusal) && refusal == null)
                {
                    // No file: nothing stored, and the summary is this run's events.
                    if (!ready) { ready = true; pending.Clear(); }
                    return;
                }
            }
            if (refusal != null) { Refuse(refusal); return; }
            var all = new AnalyticsSummary();
            using (stream)
            {
                if (known != null && (countOnly || length <= MaxBytes && !HasOld(known, age, nowUtc))) return;

                // First pass: every whole event counted, and whether anything must go.
                long junk = 0;
                ForEachLine(stream!, ct, (_, line) => { if (line is { } l && Parse(l) is { } ev) all.Add(ev); else junk++; });
                lock (gate)
                {
                    if (epoch != at) return;
                    if (!ready)
                    {
                        foreach (var (offset, ev) in pending) if (offset >= length) all.Add(ev);
                        pending.Clear();
                        summary = all;
                        ready = true;
                        if (!readOnly) WriteSummary(CurrentLength());
                    }
                }
                if (countOnly || readOnly || length <= MaxBytes && junk == 0 && !HasOld(all, age, nowUtc)) return;
            }

            // Second pass: the events to keep, into a new file beside the old one.
            DateTime reference = Reference(all, nowUtc);
            long from = length > MaxBytes ? length - KeepBytes : 0;
            var kept = new AnalyticsSummary();
            if (!SafeFile.TryOpenRead(Path, long.MaxValue, out var again, out _, out refusal)) { if (refusal != null) Refuse(refusal); return; }
            TryDelete(tmp);
            using (again)
            using (var outFile = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var output = new BufferedStream(outFile, 1 << 16);
                ForEachLine(again, ct, (offset, line) =>
                {
                    // What was added after the first pass's length goes over below, under the gate.
                    if (offset < from || offset >= length || line is not { } l || Parse(l) is not { } ev || reference - ev.TimeUtc > age) return;
                    output.Write(l.Span);
                    output.WriteByte((byte)'\n');
                    kept.Add(ev);
                });
                lock (gate)
                {
                    if (epoch != at || ct.IsCancellationRequested) { outFile.Dispose(); TryDelete(tmp); return; }
                    // Events logged while this ran are after the length read: they all go over.
                    using (var old = RegularFile.OpenReadWrite(Path))
                    {
                        old.Seek(length, SeekOrigin.Begin);
                        ForEachLine(old, CancellationToken.None, (_, line) =>
                        {
                            if (line is not { } l || Parse(l) is not { } ev) return;
                            output.Write(l.Span);
                            output.WriteByte((byte)'\n');
                            kept.Add(ev);
                        });
                    }
                    output.Flush();
                    // On the disk before the rename, so a power cut leaves the old file or the new, never an empty one.
                    outFile.Flush(flushToDisk: true);
                    long newLength = outFile.Length;
                    outFile.Dispose();
                    File.Move(tmp, Path, overwrite: true);
                    summary = kept;
                    ready = true;
                    endChecked = true;
                    WriteSummary(newLength);
                }
            }
        }
        catch (OperationCanceledException) { TryDelete(tmp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            log.Write($"old analytics events could not be dropped from {Path}: {e.Message}");
        }
    }

    static DateTime Reference(AnalyticsSummary? all, DateTime nowUtc) =>
        all?.NewestUtc is { } newest && newest < nowUtc ? newest : nowUtc;

    /// <summary>Whether the oldest event is older than <paramref name="age"/>, counted from the earlier of now and the newest event.</summary>
    static bool HasOld(AnalyticsSummary s, TimeSpan age, DateTime nowUtc) =>
        s.OldestUtc is { } oldest && Reference(s, nowUtc) - oldest > age;

    long CurrentLength()
    {
        try { return File.Exists(Path) ? new FileInfo(Path).Length : 0; }
        catch (IOException) { return -1; }
    }

    /// <summary>
    /// Written whole or not at all (temporary file and rename); not flushed to the disk, since a
    /// summary lost or out of date is counted again from the log at the next start.
    /// </summary>
    void WriteSummary(long logBytes)
    {
        if (readOnly || refused || logBytes < 0) return;
        string tmp = SummaryPath + ".tmp";
        try
        {
            TryDelete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                fs.Write(summary.ToJson(logBytes));
            File.Move(tmp, SummaryPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { TryDelete(tmp); }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Each line of <paramref name="s"/> from where it stands, with the offset it starts at; a line
    /// longer than <see cref="MaxLineBytes"/> comes as null, never read into memory whole.
    /// </summary>
    static void ForEachLine(Stream s, CancellationToken ct, Action<long, ReadOnlyMemory<byte>?> each)
    {
        var buffer = new byte[1 << 16];
        var line = new byte[MaxLineBytes];
        int n = 0;
        bool tooLong = false;
        long offset = s.CanSeek ? s.Position : 0, start = offset;
        int read;
        while ((read = s.Read(buffer, 0, buffer.Length)) > 0)
        {
            ct.ThrowIfCancellationRequested();
            int i = 0;
            while (i < read)
            {
                int end = Array.IndexOf(buffer, (byte)'\n', i, read - i);
                int stop = end < 0 ? read : end;
                int len = stop - i;
                if (!tooLong)
                {
                    if (n + len <= line.Length) { Buffer.BlockCopy(buffer, i, line, n, len); n += len; }
                    else tooLong = true;
                }
                offset += len;
                i = stop;
                if (end >= 0)
                {
                    each(start, tooLong ? null : line.AsMemory(0, n));
                    offset++;
                    i++;
                    start = offset;
                    n = 0;
                    tooLong = false;
                }
            }
        }
        // A last line without its end (torn by a kill, or a whole event whose end was cut off).
        if (tooLong) each(start, null);
        else if (n > 0) each(start, line.AsMemory(0, n));
    }

    /// <summary>An event line's time, or null for a line that is not a whole event.</summary>
    public static DateTime? Time(string line) => Parse(line)?.TimeUtc;

    static DateTime? TimeOf(JsonElement root) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.String &&
        DateTime.TryParse(t.GetString(), System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var when)
            ? when : null;

    /// <summary>A line as an event, or null for a line torn by a kill or not one of ours.</summary>
    public static AnalyticsEvent? Parse(string line) =>
        string.IsNullOrWhiteSpace(line) ? null : Parse(System.Text.Encoding.UTF8.GetBytes(line));

    static AnalyticsEvent? Parse(ReadOnlyMemory<byte> line)
    {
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
        var events = new List<AnalyticsEvent>();
        lock (gate) if (refused) return events;
        if (!SafeFile.TryOpenRead(Path, long.MaxValue, out var stream, out _, out var refusal))
        {
            if (refusal != null) Refuse(refusal);
            return events;
        }
        try
        {
            using (stream) ForEachLine(stream, CancellationToken.None, (_, line) => { if (line is { } l && Parse(l) is { } ev) events.Add(ev); });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"analytics could not be read from {Path}: {e.Message}");
        }
        return events;
    }

    /// <summary>An empty file renamed over the old one: never half erased, whatever stops the game.</summary>
    public void Erase()
    {
        lock (gate)
        {
            epoch++;
            summary = new AnalyticsSummary();
            pending.Clear();
            ready = true;
            if (refused || readOnly) return;
            try
            {
                if (File.Exists(Path))
                {
                    string tmp = Path + ".tmp";
                    TryDelete(tmp);
                    using (new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
                    File.Move(tmp, Path, overwrite: true);
                }
                endChecked = true;
                WriteSummary(0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"analytics could not be erased at {Path}: {e.Message}");
            }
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
        var when = clock();
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", when.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteStartObject("params");
            w.WriteString(parameter, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // As it reads back: the time to the millisecond.
        var ev = new AnalyticsEvent(new DateTime(when.Ticks - when.Ticks % TimeSpan.TicksPerMillisecond, DateTimeKind.Utc), name, parameter, value);
        bool compact = false;
        lock (gate)
        {
            if (refused || readOnly) return;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                using var fs = openForWriting(Path);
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
                long offset = fs.Position;
                ms.WriteByte((byte)'\n');
                fs.Write(ms.GetBuffer(), 0, (int)ms.Length);
                long length = fs.Length;
                if (ready) { summary.Add(ev); WriteSummary(length); }
                else pending.Add((offset, ev));
                compact = length > MaxBytes && maintenance is not { IsCompleted: false };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once; the next event tries again (the open never blocks), so a store that comes back is used.
                if (!failedLogged) log.Write(e is RefusedFileException r
                    ? $"analytics {Path} is {r.Reason}; playing on without keeping progress"
                    : $"analytics cannot be written to {Path}: {e.Message}; playing on without them");
                failedLogged = true;
                // A write cut short by a full disk may have left half a line: look at the end again next time.
                endChecked = false;
            }
        }
        if (compact) StartMaintenance(retention);
    }
}
