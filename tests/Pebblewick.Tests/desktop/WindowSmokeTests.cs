using System.Diagnostics;
using SkiaSharp;

namespace Pebblewick.Tests.Desktop;

/// <summary>
/// The real window, where there is a display (CI runs the tests under Xvfb): the game opens,
/// plays and leaves a screenshot that shows pictures, not an empty colour.
/// </summary>
public class WindowSmokeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-window").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    int Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // Its own picture cache, so a run neither reads nor fills the user's.
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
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
        var args = new List<string> { "--scene", scene, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", dir, "--seed", "4" };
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
}

/// <summary>A window test: reported as skipped, not passed, where there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public WindowTheoryAttribute()
    {
        if (!HasDisplay) Skip = "no display: run the tests under xvfb-run";
    }
}
