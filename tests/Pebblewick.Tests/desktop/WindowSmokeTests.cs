using System.Diagnostics;
using SkiaSharp;

namespace Pebblewick.Tests.Desktop;

[Collection(DisplayCollection.Name)]
public class WindowSmokeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-window").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    int Run(params string[] args) => RunWithCache(Path.Combine(dir, "cache"), args);

    int RunWithCache(string cacheHome, params string[] args) => RunWithCache(cacheHome, out _, args);

    int RunWithCache(string cacheHome, out string output, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // Its own picture cache, so a run neither reads nor fills the user's.
        psi.Environment["XDG_CACHE_HOME"] = cacheHome;
        using var p = Process.Start(psi.WithoutDiagnostics())!;
        p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(); return -1; }
        return p.ExitCode;
    }

    [WindowTheory]
    [InlineData("Level1", true, 240)]
    [InlineData("LevelsMenu", true, 120)]
    [InlineData("Start", false, 60)]
    public void The_window_shows_the_scene(string scene, bool autoplay, int frames)
    {
        string shot = Path.Combine(dir, scene + ".png");
        var args = new List<string> { "--scene", scene, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", dir, "--seed", "4", "--window", "1280x720" };
        if (autoplay) args.Add("--autoplay");
        Assert.Equal(0, Run(args.ToArray()));
        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (bmp.Width, bmp.Height));
        var colours = new HashSet<uint>();
        for (int y = 0; y < bmp.Height; y += 17)
            for (int x = 0; x < bmp.Width; x += 13)
                colours.Add((uint)bmp.GetPixel(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the pictures did not draw");
    }

    // The toddler lock takes the window to full screen a moment after it opens: the frames that
    // follow the new size must reach the window (a copy of the old size's boxes was refused by the
    // display server, and that ended the game).
    [WindowFact]
    public void A_window_that_goes_full_screen_mid_run_plays_on()
    {
        string shot = Path.Combine(dir, "kiosk.png");
        Assert.Equal(0, Run("--scene", "Level7", "--kiosk", "--frames", "400", "--screenshot", shot, "--data-dir", dir, "--seed", "4"));
        Assert.True(File.Exists(shot));
    }

    // The menu's four season pages lie stacked, the top one showing, and the closed doors hide
    // them all: a page nobody can see is not made (each is a window's worth of texture).
    [WindowFact]
    public void The_menu_holds_no_season_page_it_cannot_show()
    {
        Assert.Equal(0, RunWithCache(Path.Combine(dir, "cache"), out string output,
            "--scene", "LevelsMenu", "--frames", "300", "--report-memory", "3", "--data-dir", dir, "--seed", "4", "--window", "1280x720"));
        string held = Assert.Single(output.Split('\n'), l => l.StartsWith(Pebblewick.Desktop.Bench.MemorySplit.TexturesLabel, StringComparison.Ordinal));
        Assert.Contains("menu/door_left", held);
        Assert.True(held.Split("menu/bg_").Length - 1 <= 1, held);
    }

    static int Colours(string png)
    {
        using var bmp = SKBitmap.Decode(png);
        var colours = new HashSet<uint>();
        for (int y = 0; y < bmp.Height; y += 17)
            for (int x = 0; x < bmp.Width; x += 13)
                colours.Add((uint)bmp.GetPixel(x, y));
        return colours.Count;
    }

    string[] LogLines(string data) => File.ReadAllLines(Path.Combine(data, "logs", "pebblewick.log"));

    [WindowFact]
    public void A_second_start_draws_its_pictures_from_the_cache_alone()
    {
        string cache = Path.Combine(dir, "warm");
        for (int run = 0; run < 2; run++)
        {
            string data = Path.Combine(dir, $"run{run}");
            string shot = Path.Combine(dir, $"start{run}.png");
            Assert.Equal(0, RunWithCache(cache, "--scene", "Start", "--frames", "90", "--screenshot", shot, "--data-dir", data, "--seed", "4"));
            Assert.True(Colours(shot) > 200, $"run {run}: the pictures did not draw");
            var line = Assert.Single(LogLines(data), l => l.Contains("pictures this run:"));
            if (run == 0) Assert.DoesNotContain(" 0 drawn from their SVG", line);
            else Assert.Contains(" 0 drawn from their SVG", line);
        }
        Assert.Equal(File.ReadAllBytes(Path.Combine(dir, "start0.png")), File.ReadAllBytes(Path.Combine(dir, "start1.png")));
    }

    /// <summary>
    /// What the window itself shows at the moment its first frame was presented (grabbed from the
    /// display, not the game's own canvas): the whole picture, not a default-sized corner and black.
    /// </summary>
    [ScreenGrabTheory]
    [InlineData("Level3")]
    [InlineData("Start")]
    public void The_first_frame_on_the_window_fills_it(string scene)
    {
        string grab = Path.Combine(dir, scene + "-first.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"), "--scene", scene, "--frames", "240", "--data-dir", dir, "--report-first-frame", "--window", "1280x720" })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEndAsync();
        bool grabbed = false;
        while (p.StandardOutput.ReadLine() is { } line)
            if (!grabbed && line.StartsWith(Pebblewick.Desktop.Bench.ProcessFacts.FirstFrameLabel, StringComparison.Ordinal))
                grabbed = ScreenGrab.Root(grab);
        if (!p.WaitForExit(120_000)) p.Kill();
        Assert.True(grabbed, "no first frame was reported");
        using var bmp = SKBitmap.Decode(grab);
        // Outside the framework's default 800x480 corner, nothing may be bare black.
        int black = 0, seen = 0;
        for (int y = 0; y < bmp.Height; y += 7)
            for (int x = 0; x < bmp.Width; x += 7)
            {
                if (x < 800 && y < 480) continue;
                seen++;
                var c = bmp.GetPixel(x, y);
                if (c.Red < 4 && c.Green < 4 && c.Blue < 4) black++;
            }
        Assert.True(black < seen / 50, $"{black} of {seen} pixels beyond the default corner are black at the first frame");
    }

    [WindowFact]
    public void An_unwritable_cache_folder_is_one_log_line_and_the_game_plays_on()
    {
        // A file where the cache folder should be made.
        string blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        string data = Path.Combine(dir, "data");
        string shot = Path.Combine(dir, "level1.png");
        Assert.Equal(0, RunWithCache(blocked, "--scene", "Level1", "--autoplay", "--frames", "120", "--screenshot", shot, "--data-dir", data, "--seed", "4"));
        Assert.True(Colours(shot) > 200, "the pictures did not draw");
        Assert.Single(LogLines(data), l => l.Contains("picture cache"));
    }
}

/// <summary>The whole display as a PNG, through ImageMagick's <c>import</c>.</summary>
static class ScreenGrab
{
    public static bool Available => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "import")));

    public static bool Root(string png)
    {
        using var p = Process.Start(new ProcessStartInfo("import", $"-window root \"{png}\"") { UseShellExecute = false })!;
        return p.WaitForExit(20_000) && p.ExitCode == 0;
    }
}
