using System.Diagnostics;
using System.Text.Json;

namespace Pebblewick.Tests.Platform;

/// <summary>
/// A process killed (SIGKILL) at random moments, hundreds of times on the same folder: the
/// settings file is always a whole value, the one before or after the save under way, and every
/// analytics line but a torn last one is a whole event, none of them lost by the next start.
/// </summary>
public class KillTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("pw-kill-").FullName;
    public void Dispose() => Directory.Delete(root, true);

    const int Lanes = 3, KillsPerLane = 100;

    [Fact]
    public async Task Killed_at_any_moment_the_stores_hold_whole_values_and_whole_lines()
    {
        // Lanes of their own folders side by side, so hundreds of kills fit in seconds.
        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(l => Task.Run(() => Lane(l))));
    }

    static Process Start(string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pebblewick.Tests.dll"));
        psi.ArgumentList.Add("write-storm");
        psi.ArgumentList.Add(dir);
        return Process.Start(psi.WithoutDiagnostics())!;
    }

    void Lane(int seed)
    {
        var rng = new Random(seed);
        string dir = Path.Combine(root, $"lane{seed}");
        string prefsPath = Path.Combine(dir, "preferences.json"), analyticsPath = Path.Combine(dir, "analytics.jsonl");
        int? stored = null;
        var events = new List<int>();
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            var output = new List<string>();
            using var started = new ManualResetEventSlim();
            using var p = Start(dir);
            var err = p.StandardError.ReadToEndAsync();
            var reading = Task.Run(() =>
            {
                while (p.StandardOutput.ReadLine() is { } line)
                {
                    lock (output) output.Add(line);
                    started.Set();
                }
            });
            // Now and then while it starts (the folder, the lock, the analytics trim), mostly mid-save.
            if (rng.Next(5) == 0) Thread.Sleep(rng.Next(0, 150));
            else
            {
                Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the child never started writing");
                Thread.Sleep(rng.Next(0, 12));
            }
            p.Kill();
            p.WaitForExit();
            reading.Wait();
            Assert.Equal("", err.Result);

            string where = $"lane {seed}, kill {kill}";
            if (output.Count > 0) Assert.Equal($"ready {stored ?? 0}", output[0]);
            int saved = output.Count > 1 ? int.Parse(output[^1]) : stored ?? 0;
            if (File.Exists(prefsPath))
            {
                int value = StoredValue(prefsPath, where);
                // A save under way when the kill came may or may not have landed; nothing else may show.
                Assert.InRange(value, saved, output.Count > 0 ? saved + 1 : saved);
                stored = value;
            }
            else Assert.True(stored == null && output.Count <= 1, $"{where}: preferences.json is gone");

            var now = WholeEvents(analyticsPath, where);
            Assert.Equal(events, now.Take(events.Count)); // none lost or changed
            Assert.True(now.Zip(now.Skip(1)).All(x => x.First < x.Second), $"{where}: events out of order");
            events = now;
        }
        Assert.True(events.Count > 0 && stored > 0, $"lane {seed}: the child never got a save and an event out");
    }

    static int StoredValue(string path, string where)
    {
        string text = File.ReadAllText(path);
        try
        {
            string v = JsonDocument.Parse(text).RootElement.GetProperty(WriteStorm.Key).GetString()!;
            int n = int.Parse(v.Split(':')[0]);
            Assert.Equal(WriteStorm.Value(n), v);
            return n;
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException)
        {
            throw new Xunit.Sdk.XunitException($"{where}: torn preferences.json: {text}");
        }
    }

    /// <summary>The events' numbers; only the last line may be torn, as a kill mid-write leaves it.</summary>
    static List<int> WholeEvents(string path, string where)
    {
        var lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        var numbers = new List<int>();
        for (int i = 0; i < lines.Length; i++)
        {
            try
            {
                var e = JsonDocument.Parse(lines[i]).RootElement;
                Assert.Equal("tick", e.GetProperty("event").GetString());
                numbers.Add(int.Parse(e.GetProperty("params").GetProperty("n").GetString()!));
            }
            catch (JsonException) when (i == lines.Length - 1) { }
            catch (JsonException) { throw new Xunit.Sdk.XunitException($"{where}: line {i + 1} of {lines.Length} is torn: {lines[i]}"); }
        }
        return numbers;
    }
}
