using System.Diagnostics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Inspect;

/// <summary>
/// Keeps the inspector's JSON file fresh: about once a second of wall time and at exit, written to a
/// temporary file and renamed, so a reader never sees half a file.
/// </summary>
public sealed class InspectFile(string path, PlatformLog log)
{
    readonly Stopwatch sinceWrite = Stopwatch.StartNew();
    bool failedLogged, written;

    public string Path { get; } = System.IO.Path.GetFullPath(path);
    /// <summary>The frames the window presented so far (null headless).</summary>
    public long? Presented { get; set; }

    /// <summary>Called after each frame; writes when a second has passed (and on the first frame).</summary>
    public void AfterFrame(Engine engine)
    {
        if (written && sinceWrite.Elapsed.TotalSeconds < 1.0) return;
        WriteNow(engine);
    }

    public void WriteNow(Engine engine)
    {
        written = true;
        sinceWrite.Restart();
        string tmp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllText(tmp, SceneInspector.Build(engine, Presented));
            File.Move(tmp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failedLogged) log.Write($"inspect file {Path} cannot be written: {e.Message}");
            failedLogged = true;
        }
    }
}
