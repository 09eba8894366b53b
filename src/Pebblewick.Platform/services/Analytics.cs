using System.Text.Json;

namespace Pebblewick.Platform;

/// <summary>The result of the analytics client's start-up check.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableOther }

/// <summary>The client's application handle, given once its start-up check has passed.</summary>
public sealed record AnalyticsApp(string Name);

/// <summary>The analytics client: events with one string parameter. Nothing leaves the machine.</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, string parameter, string value);
    /// <summary>Checks (and where it can, fixes) what the client needs; completes off the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    AnalyticsApp DefaultApp { get; }
}

public sealed class MemoryAnalytics : IAnalyticsClient
{
    public List<(string Name, string Parameter, string Value)> Events { get; } = new();
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    public void LogEvent(string name, string parameter, string value) => Events.Add((name, parameter, value));
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Status);
    public AnalyticsApp DefaultApp { get; } = new("memory");
}

/// <summary><c>analytics.jsonl</c>: one JSON object per event and line.</summary>
public sealed class JsonlAnalyticsClient(string path, PlatformLog log) : IAnalyticsClient
{
    bool failedLogged;

    public string Path { get; } = path;
    public AnalyticsApp DefaultApp { get; } = new("local");

    /// <summary>The local client needs one thing: a data folder it can write to (made when missing).</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            string dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
            Directory.CreateDirectory(dir);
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
            using var fs = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fs.Write(ms.ToArray());
            fs.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failedLogged) log.Write($"analytics cannot be written to {Path}: {e.Message}");
            failedLogged = true;
        }
    }
}
