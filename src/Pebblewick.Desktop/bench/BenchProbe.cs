using System.Diagnostics;
using System.Globalization;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// The benchmark's eyes inside a windowed child: the intervals between presented frames while the
/// celebration falls, and a run of scene loads in the window (every scene in turn, each asked for
/// once the last was shown) with the memory after the first round and after the last. Printed as
/// labelled lines at exit.
/// </summary>
public sealed class BenchProbe(int sceneLoads, Action quit)
{
    public const string CelebrationLabel = "celebration-intervals-ms: ";
    public const string LoadsLabel = "scene-loads: ";
    public const string BeforeLabel = "memory-before-kb: ";
    public const string AfterLabel = "memory-after-kb: ";

    readonly List<double> intervals = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    double lastPresent = double.NaN;
    bool celebrating;
    int loaded;
    string? waiting, before, after;

    /// <summary>After each presented frame.</summary>
    public void Presented(Engine engine)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        // Only from one celebration frame to the next: the wait before it began is not a frame interval.
        bool celebratingNow = engine.Find("Celebration") != null;
        if (celebratingNow && celebrating) intervals.Add(now - lastPresent);
        (celebrating, lastPresent) = (celebratingNow, now);
        if (sceneLoads > 0) NextLoad(engine);
    }

    void NextLoad(Engine engine)
    {
        if (after != null || waiting != null && engine.ActiveSceneName != waiting) return;
        if (waiting != null) loaded++;
        var scenes = engine.Scenes;
        // Whole rounds, so the memory is read in the same scene each time.
        int rounds = Math.Max(2, (sceneLoads + scenes.Count - 1) / scenes.Count);
        if (loaded == scenes.Count) before = Memory();
        if (loaded == rounds * scenes.Count)
        {
            after = Memory();
            quit();
            return;
        }
        int at = scenes.ToList().FindIndex(s => s.Name == engine.ActiveSceneName);
        waiting = scenes[(at + 1) % scenes.Count].Name;
        engine.LoadScene(waiting);
    }

    static string Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return string.Join(' ', ProcessFacts.PrivateResidentKb() ?? 0, ProcessFacts.ResidentKb() ?? 0, GC.GetTotalMemory(true) / 1024);
    }

    public void Report(TextWriter to)
    {
        to.WriteLine(CelebrationLabel + string.Join(',', intervals.Select(v => v.ToString("0.###", CultureInfo.InvariantCulture))));
        if (sceneLoads <= 0) return;
        to.WriteLine(LoadsLabel + loaded.ToString(CultureInfo.InvariantCulture));
        to.WriteLine(BeforeLabel + before);
        to.WriteLine(AfterLabel + after);
    }
}
