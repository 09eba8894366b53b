using System.Diagnostics;
using System.Text.Json;

namespace Pebblewick.Tests.Desktop;

/// <summary>
/// The real window shows slow motion less often than it runs the game: whatever it presents, each
/// engine frame is 1/60 s of game time, so hints, glides and waits keep their timings.
/// </summary>
[Collection(DisplayCollection.Name)]
public class FramePacingWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-pacing").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [WindowTheory]
    [InlineData("Level7", 300)]
    [InlineData("Balloons", 240)]
    public void Every_frame_of_the_window_is_a_sixtieth_of_a_second_of_game_time(string scene, int frames)
    {
        using var doc = Run(scene, frames);
        int frame = doc.RootElement.GetProperty("frame").GetInt32();
        Assert.Equal(frames, frame);
        Assert.Equal(frame / 60.0, doc.RootElement.GetProperty("time").GetDouble(), 2);
    }

    /// <summary>Untouched, rising balloons are shown about 30 times a second, not 60.</summary>
    [WindowFact]
    public void Untouched_motion_is_shown_at_about_half_the_frames_once_the_window_has_settled()
    {
        const int frames = 600;
        using var doc = Run("Balloons", frames);
        long presented = doc.RootElement.GetProperty("presented").GetInt64();
        Assert.InRange(presented, frames * 0.35, frames * 0.65);
    }

    JsonDocument Run(string scene, int frames)
    {
        string inspect = Path.Combine(dir, scene + ".json");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"));
        foreach (var a in new[] { "--scene", scene, "--frames", frames.ToString(), "--inspect", inspect, "--data-dir", Path.Combine(dir, scene), "--seed", "4" })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        using var p = Process.Start(psi.WithoutDiagnostics())!;
        p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) p.Kill();
        Assert.Equal(0, p.ExitCode);
        return JsonDocument.Parse(File.ReadAllText(inspect));
    }
}
