/*
 * Runs the built game as a child process, with a finger script chosen through an environment
 * variable, and judges it from outside. Run returns the exit code and the data folder; Events and
 * LogIsClean then read the analytics and the log from that folder, and Items reads the inspection
 * file the game was told to write. The files are read only after the process has ended.
 */
using System.Diagnostics;
using System.Text.Json;
using Pebblewick.Desktop.Window;

namespace Pebblewick.Tests.Desktop;

/// <summary>
/// A touch screen in the real window: finger events put into SDL's own event queue (as a touch
/// screen's driver puts them) play Level 1, a second finger changes nothing, a palm moves nothing.
/// </summary>
[Collection(DisplayCollection.Name)]
public class TouchWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-touch").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    (int Code, string Data) Run(string? fingers, params string[] args)
    {
        // Named after the finger script, or "still" without one, so that two runs within a test
        // keep their results apart.
        string data = Path.Combine(dir, fingers ?? "still");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"));
        // The level, data folder and seed are the same for all callers; the palm test relies on
        // the fixed seed to find equal items in both its runs.
        foreach (var a in new[] { "--scene", "Level1", "--data-dir", data, "--seed", "4" }.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // Keeps the game's cache inside the test's folder, which Dispose deletes, and out of the
        // user's own.
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        if (fingers != null) psi.Environment[FingerHand.Variable] = fingers;
        using var p = Process.Start(psi.WithoutDiagnostics())!;
        // Both pipes must be emptied at once: if stderr filled up while only stdout was being
        // read, the game would hang on its next write.
        p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(); return (-1, data); }
        return (p.ExitCode, data);
    }

    static string[] Events(string data) => File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    static void LogIsClean(string data)
    {
        var log = File.ReadAllLines(Path.Combine(data, "logs", "pebblewick.log"));
        // Proof that the finger script ran, without which "nothing moved" would say little.
        Assert.Contains(log, l => l.Contains("touching through SDL's event queue"));
        Assert.DoesNotContain(log, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase) || l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [WindowTheory]
    [InlineData("one")]
    [InlineData("two")]
    public void A_finger_drag_wins_Level1_and_a_second_finger_neither_drags_nor_steals_the_drag(string fingers)
    {
        // Autoplay from a level exits 0 only once the level is won and the menu shows.
        var (code, data) = Run(fingers, "--autoplay");
        Assert.Equal(0, code);
        var events = Events(data);
        // Exactly eight, so a drag that the second finger broke off or repeated would show in the
        // count.
        Assert.Equal(8, events.Count(e => e == "answer_correct"));
        Assert.DoesNotContain("answer_wrong", events);
        Assert.Contains("unlocked_level_finish", events);
        LogIsClean(data);
    }

    [WindowFact]
    public void A_palm_moves_nothing_and_breaks_nothing()
    {
        // The frame limit ends this run, in which the level is never won, and gives it the same
        // length as the untouched run below.
        var (code, data) = Run("palm", "--autoplay", "--frames", "900", "--inspect", Path.Combine(dir, "palm.json"));
        Assert.Equal(0, code);
        Assert.Equal(["unlocked_level_open"], Events(data));
        LogIsClean(data);
        // Every item where it is in the same level left alone for as long.
        Assert.Equal(0, Run(null, "--frames", "900", "--inspect", Path.Combine(dir, "still.json")).Code);
        var palm = Items(Path.Combine(dir, "palm.json"));
        // Guards against comparing two empty sets, which would pass.
        Assert.NotEmpty(palm);
        Assert.Equal(Items(Path.Combine(dir, "still.json")), palm);
    }

    /// <summary>
    /// Maps each draggable item's name to its position and placed state as raw JSON text, so even a
    /// tiny shift counts as a difference. Names must be unique, or ToDictionary throws.
    /// </summary>
    static Dictionary<string, string> Items(string inspect)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(inspect));
        return doc.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.TryGetProperty("draggable", out _))
            .ToDictionary(o => o.GetProperty("name").GetString()!, o => o.GetProperty("position").GetRawText() + o.GetProperty("placed").GetRawText());
    }
}
