/*
 * Taps through the grown-up gate to the access page, changes a choice there and checks it in three
 * places: the marks on the panel, the JSON in preferences.json and the behaviour of the running
 * engine. The tests build their MenuWorld on the fixture's temporary folder, so what the world
 * stores can be read back while it is still running. OpenAccess has to come first, because the
 * rows are tapped by name and the page must be up for that.
 */
using System.Text.Json;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Input;
using Pebblewick.Platform.Names;

namespace Pebblewick.Tests.Menu;

/// <summary>The settings panel's access page, tapped like a parent would, and the scanning that follows it at once.</summary>
public class AccessSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every theory row starts from an empty folder
    /// and the default settings.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("pw-access-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    static void OpenAccess(MenuWorld m)
    {
        m.Tap(m.Named("Settings button"));
        GrownUpTests.Answer(m, right: true);
        m.Tap(m.Named("Access button"));
        Assert.NotNull(m.E.Find("Access panel"));
    }

    JsonElement Stored() => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "preferences.json"))).RootElement;

    int Ticks(MenuWorld m) => m.Audio.Started.Count(s => s == SoundNames.ScanTick);

    /// <summary>
    /// The key goes down and up on different frames, and the 20 frames after the release let the
    /// press take effect before anything is counted.
    /// </summary>
    static void Press(MenuWorld m, GameKey key)
    {
        m.E.Keys.QueueDown(key);
        m.Frames(6);
        m.E.Keys.QueueUp(key);
        m.Frames(20);
    }

    [Theory]
    // mode, pace tapped, ticks while waiting 1.5 s after the first press, ticks after one more Space
    [InlineData(0, "1", 0, 0)]
    [InlineData(1, "1", 1, 0)] // one switch: the press acts on the stop instead
    [InlineData(1, "4", 0, 0)]
    [InlineData(2, "1", 0, 1)]
    public void The_rows_store_the_switch_mode_and_pace_and_the_ring_follows_them_at_once(int mode, string pace, int ticksWaiting, int ticksAfterSpace)
    {
        using var m = new MenuWorld(dataDir: dir);
        OpenAccess(m);
        Assert.True(m.Named("Pace 2").Get<ChoiceFacts>()!.Chosen); // the default pace
        Assert.True(m.Named("Switch 0").Get<ChoiceFacts>()!.Chosen);
        m.Tap(m.Named("Switch " + mode));
        m.Tap(m.Named("Pace " + pace));
        Assert.Equal(mode, Stored().GetProperty(SwitchScan.Key).GetInt32());
        Assert.Equal(pace, Stored().GetProperty(SwitchScan.PaceKey).GetString());
        Assert.True(m.Named("Switch " + mode).Get<ChoiceFacts>()!.Chosen);
        // No row taps pace 2, so the default must have lost its mark.
        Assert.False(m.Named("Pace 2").Get<ChoiceFacts>()!.Chosen);
        m.Tap(m.Named("Access close"));
        m.Tap(m.Named("Settings close"));
        Assert.Equal(mode, SwitchScan.Mode(m.E));

        // Behind the closed doors the play button is the only stop; each step ticks.
        Press(m, GameKey.Space);
        // Counting starts after the press, so a tick it caused is left out. At pace 1 the 1.5 s
        // window holds the step due after one second; at pace 4 it ends before the first step.
        int before = Ticks(m);
        m.Seconds(1.5f);
        Assert.Equal(ticksWaiting, Ticks(m) - before);
        before = Ticks(m);
        Press(m, GameKey.Space);
        // Capped at one, so the row only says whether the press ticked, not how often.
        Assert.Equal(ticksAfterSpace, Math.Min(1, Ticks(m) - before));
    }

    [Fact]
    public void Small_hands_is_stored_and_on_at_once_and_the_line_names_the_switch_keys()
    {
        using var m = new MenuWorld(dataDir: dir);
        OpenAccess(m);
        Assert.False(SmallHands.IsOn(m.E));
        m.Tap(m.Named("Small hands switch"));
        Assert.Equal(1, Stored().GetProperty(SmallHands.Key).GetInt32());
        Assert.True(SmallHands.IsOn(m.E));
        m.Tap(m.Named("Small hands switch"));
        Assert.False(SmallHands.IsOn(m.E));
        var keys = m.Named("Access panel").FindChild("Keys")!.Get<TextLabel>()!.Text;
        foreach (var word in new[] { "Space", "Enter", "click", "A", "B" }) Assert.Contains(word, keys);
        Assert.Equal("1.5 s", m.Named("Pace 1.5").FindChild("Text")!.Get<TextLabel>()!.Text);
    }
}
