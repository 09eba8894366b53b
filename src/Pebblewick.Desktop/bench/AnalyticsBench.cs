using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// Start-up against the size of <c>analytics.jsonl</c>: a data folder of its own for each size,
/// filled with plain event lines (and one with a single line of over a gigabyte and no break),
/// and the time from exec to the first frame, which must not grow with the file.
/// </summary>
internal static class AnalyticsBench
{
    const int Runs = 5;
    /// <summary>The aim: a start with any file within this much of a start with none.</summary>
    const double AimMs = 50;
    static readonly (string Label, long Bytes, bool Breaks)[] Sizes =
    [
        ("0 B", 0, true), ("10 MB", 10_000_000, true), ("500 MB", 500_000_000, true), ("1.1 GB, no line break", 1_100_000_000, false),
    ];

    public static bool StartUp(IReadOnlyList<string> window, int? seed, bool display)
    {
        string root = Path.Combine(Path.GetTempPath(), $"pebblewick-bench-analytics-{Environment.ProcessId}");
        try
        {
            double? empty = null;
            bool ok = true;
            foreach (var (label, bytes, breaks) in Sizes)
            {
                string data = Path.Combine(root, label.Split(' ')[0].Replace('.', '_'));
                Directory.CreateDirectory(data);
                if (new DriveInfo(Path.GetPathRoot(Path.GetFullPath(data))!).AvailableFreeSpace < bytes * 2)
                {
                    Console.WriteLine($"start-up with analytics.jsonl of {label}: skipped (not enough free disk for the file)");
                    continue;
                }
                Fill(Path.Combine(data, "analytics.jsonl"), bytes, breaks);
                var times = new List<double>();
                for (int i = 0; i < Runs; i++)
                {
                    // The store was cut down by the run before: each run starts with the whole file again.
                    if (i > 0 && new FileInfo(Path.Combine(data, "analytics.jsonl")).Length != bytes) Fill(Path.Combine(data, "analytics.jsonl"), bytes, breaks);
                    if ((display ? Windowed(window, seed, data) : Headless(data)) is { } ms) times.Add(ms);
                    else { Console.WriteLine($"start-up with analytics.jsonl of {label}: failed (no first frame)"); ok = false; break; }
                }
                if (times.Count == 0) continue;
                double median = times.OrderBy(t => t).ElementAt(times.Count / 2);
                empty ??= median;
                string aim = bytes == 0 ? "the reference" : $"{F(median - empty.Value)} ms over the empty store, aim <= {F(AimMs)} ms: {(median - empty.Value <= AimMs ? "met" : "missed")}";
                Console.WriteLine($"start-up to the first frame with analytics.jsonl of {label}: median {F(median)} ms (range {F(times.Min())}-{F(times.Max())}; {times.Count} {(display ? "windowed runs" : "headless in-process starts")}); {aim}");
                try { File.Delete(Path.Combine(data, "analytics.jsonl")); } catch (IOException) { }
            }
            return ok;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Recent event lines (or one endless line) up to <paramref name="bytes"/>.</summary>
    static void Fill(string path, long bytes, bool breaks)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 20);
        var block = new byte[1 << 20];
        if (breaks)
        {
            var sb = new StringBuilder();
            string[] levels = ["Level1", "Level2", "Level3", "Level7", "Level9"];
            var t = DateTime.UtcNow.AddDays(-30);
            for (int i = 0; sb.Length < block.Length - 200; i++)
                sb.Append("{\"time\":\"").Append(t.AddSeconds(i).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture))
                  .Append("\",\"event\":\"").Append(i % 3 == 0 ? "answer_wrong" : "answer_correct").Append("\",\"params\":{\"level_name\":\"")
                  .Append(levels[i % levels.Length]).Append("\"}}\n");
            int n = Encoding.UTF8.GetBytes(sb.ToString(), block);
            block = block[..n];
        }
        else Array.Fill(block, (byte)'x');
        for (long left = bytes; left > 0; left -= block.Length) fs.Write(block, 0, (int)Math.Min(block.Length, left));
    }

    static double? Windowed(IReadOnlyList<string> window, int? seed, string data)
    {
        List<string> args = ["--data-dir", data, .. window, "--scene", "Start", "--frames", "3", CommandLine.ReportFirstFrameFlag];
        if (seed is { } s) args.AddRange(["--seed", s.ToString(CultureInfo.InvariantCulture)]);
        using var c = LiveChild.Start(args);
        var ms = c.WaitForLine(ProcessFacts.FirstFrameLabel, TimeSpan.FromSeconds(60));
        c.Finish(TimeSpan.FromSeconds(30));
        return ms;
    }

    /// <summary>Without a display: the session made and its first frame run, in this process.</summary>
    static double? Headless(string data)
    {
        using var held = DataFolderLock.TryTake(data) ?? throw new IOException(DataFolderLock.AlreadyRunning(data));
        var log = new PlatformLog { ToStderr = false };
        var sw = Stopwatch.StartNew();
        using var session = SessionStarter.Create(new Options { Scene = "Start", Headless = true }, data, new SilentAudioBackend(), log, new DesktopApplication(log, canOpen: false));
        session.Frame(HeadlessRunner.FrameTime);
        return sw.Elapsed.TotalMilliseconds;
    }

    static string F(double v) => v.ToString("F0", CultureInfo.InvariantCulture);
}
