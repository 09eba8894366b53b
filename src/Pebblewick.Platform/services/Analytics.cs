using System.Text.Json;

namespace Pebblewick.Platform;

/// <summary>The analytics client: events with one string parameter. Nothing leaves the machine.</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, string parameter, string value);
}

public sealed class MemoryAnalytics : IAnalyticsClient
{
    public List<(string Name, string Parameter, string Value)> Events { get; } = new();
    public void LogEvent(string name, string parameter, string value) => Events.Add((name, parameter, value));
}

/// <summary><c>analytics.jsonl</c>: one JSON object per event and line.</summary>
public sealed class JsonlAnalyticsClient(string path, PlatformLog log) : IAnalyticsClient
{
    bool failedLogged;

    public string Path { get; } = path;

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
