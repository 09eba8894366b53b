/*
 * Tests touch input at two levels. TouchWindowTests starts the game as a child process with a
 * finger script named in an environment variable, then judges the run by its exit code and by the
 * analytics, log and inspection files it leaves. FingerFeedTests stays in the test process: it
 * hands batches of finger events to a PointerFeed and looks at the menu world after the next
 * frames. There, one TakeFingers call stands for what arrived within one frame, so how events are
 * grouped into calls matters.
 */
using System.Diagnostics;
using System.Text.Json;
using Pebblewick.Desktop.Window;
using Pebblewick.Game.Shell;
using Pebblewick.Tests.Menu;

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
        // Each finger script gets its own data folder, so the palm run and the untouched run in
        // one test do not mix their events and logs.
        string data = Path.Combine(dir, fingers ?? "still");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"));
        // The seed is fixed so that two runs of the level can be compared item by item.
        foreach (var a in new[] { "--scene", "Level1", "--data-dir", data, "--seed", "4" }.Concat(args)) psi.ArgumentList.Add(a);
        // OpenAL Soft's null driver plays into nothing, so no sound device is needed.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        if (fingers != null) psi.Environment[FingerHand.Variable] = fingers;
        using var p = Process.Start(psi.WithoutDiagnostics())!;
        // Drained in the background while stdout is read below. A child that fills a pipe nobody
        // reads would block and never exit.
        p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        // A killed run reports -1, which fails the callers' check for exit code 0.
        if (!p.WaitForExit(120_000)) { p.Kill(); return (-1, data); }
        return (p.ExitCode, data);
    }

    static string[] Events(string data) => File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
        .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    static void LogIsClean(string data)
    {
        var log = File.ReadAllLines(Path.Combine(data, "logs", "pebblewick.log"));
        // Shows that the fingers were really at work. Without it, a palm run in which no finger
        // ever landed would also find nothing moved.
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
        // The count is exact, so an item missed or answered twice fails as well.
        Assert.Equal(8, events.Count(e => e == "answer_correct"));
        Assert.DoesNotContain("answer_wrong", events);
        Assert.Contains("unlocked_level_finish", events);
        LogIsClean(data);
    }

    [WindowFact]
    public void A_palm_moves_nothing_and_breaks_nothing()
    {
        // Both runs last 900 frames, so anything that moves by itself has had the same time when
        // the positions are compared.
        var (code, data) = Run("palm", "--autoplay", "--frames", "900", "--inspect", Path.Combine(dir, "palm.json"));
        Assert.Equal(0, code);
        // The opening is the only event allowed: no answer, right or wrong, and no finish.
        Assert.Equal(["unlocked_level_open"], Events(data));
        LogIsClean(data);
        // Every item where it is in the same level left alone for as long.
        Assert.Equal(0, Run(null, "--frames", "900", "--inspect", Path.Combine(dir, "still.json")).Code);
        var palm = Items(Path.Combine(dir, "palm.json"));
        // Two empty dictionaries would be equal, so the comparison needs at least one item.
        Assert.NotEmpty(palm);
        Assert.Equal(Items(Path.Combine(dir, "still.json")), palm);
    }

    /// <summary>
    /// Takes only entries with a draggable property and keys them by name; ToDictionary throws if
    /// two share one. Position and placed are kept as raw JSON text, so the comparison is exact,
    /// with no tolerance.
    /// </summary>
    static Dictionary<string, string> Items(string inspect)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(inspect));
        return doc.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.TryGetProperty("draggable", out _))
            .ToDictionary(o => o.GetProperty("name").GetString()!, o => o.GetProperty("position").GetRawText() + o.GetProperty("placed").GetRawText());
    }
}

/// <summary>The window's fingers as the engine's one pointer, fed one frame's SDL events at a time.</summary>
public class FingerFeedTests
{
    /// <summary>
    /// SDL gives finger positions as fractions of the window, so pixels are divided by the same
    /// 1280 by 720 that the tests pass to TakeFingers: (640, 360) becomes (0.5, 0.5).
    /// </summary>
    static FingerEvent F(FingerKind k, long id, System.Numerics.Vector2 screen) => new(k, id, screen.X / 1280f, screen.Y / 720f);

    [Fact]
    public void A_second_finger_on_the_gate_is_a_wrong_answer()
    {
        using var m = new MenuWorld();
        var feed = new PointerFeed(m.E.Input);
        var gate = m.E.FindComponents<KidsProtectionManager>().First();
        m.Tap(m.Named("Settings button"));
        m.Frames(32);
        // DigitsLeft holds characters, so '7' - '0' gives 7. This is the key the gate expects
        // next, which leaves the second finger as the cause of the wrong answer.
        var key = m.E.FindComponents<AnswerButton>().Single(a => a.digit == gate.DigitsLeft[0] - '0').Owner;
        feed.TakeFingers([F(FingerKind.Down, 1, m.ScreenOf(key))], true, 1280, 720);
        m.Frames();
        // Lands a frame after the first finger, which still rests on the right key. Landing in the
        // same call would make the two a palm.
        feed.TakeFingers([F(FingerKind.Down, 2, new(60, 60))], true, 1280, 720);
        m.Frames();
        feed.TakeFingers([F(FingerKind.Up, 2, new(60, 60)), F(FingerKind.Up, 1, m.ScreenOf(key))], true, 1280, 720);
        m.Seconds(1);
        Assert.Equal(1, gate.WrongAnswers);
        Assert.Null(m.E.Find("Settings panel"));
    }

    [Fact]
    public void Fingers_that_land_together_are_a_palm_and_take_no_pointer_until_all_are_up()
    {
        using var m = new MenuWorld();
        var feed = new PointerFeed(m.E.Input);
        var at = new System.Numerics.Vector2(640, 360);
        feed.TakeFingers([F(FingerKind.Down, 1, at), F(FingerKind.Down, 2, at + new System.Numerics.Vector2(40, 0)), F(FingerKind.Down, 3, at + new System.Numerics.Vector2(80, 0))], true, 1280, 720);
        m.Frames();
        Assert.False(m.E.Input.IsDown);
        // One of them lifted and put down again while the others rest: still the palm.
        feed.TakeFingers([F(FingerKind.Up, 1, at), F(FingerKind.Down, 4, at)], true, 1280, 720);
        m.Frames();
        Assert.False(m.E.Input.IsDown);
        // The last three fingers lift in one call and no frame runs before the next, so
        // TakeFingers itself must end the palm. Finger 5 then counts as a fresh touch.
        feed.TakeFingers([F(FingerKind.Up, 2, at), F(FingerKind.Up, 3, at), F(FingerKind.Up, 4, at)], true, 1280, 720);
        feed.TakeFingers([F(FingerKind.Down, 5, at)], true, 1280, 720);
        m.Frames();
        Assert.True(m.E.Input.IsDown);
    }
}
