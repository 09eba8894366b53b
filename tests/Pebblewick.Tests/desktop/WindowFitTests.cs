using Pebblewick.Desktop.Window;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Desktop;

public class WindowFitTests
{
    [Theory]
    [InlineData(16384, 16384, 1280, 720, 720, 720)]
    [InlineData(3000, 1000, 1280, 720, 1280, 426)]
    [InlineData(1000, 3000, 1920, 1080, 360, 1080)]
    [InlineData(1920, 1080, 1366, 768, 1365, 768)]
    [InlineData(1280, 720, 1024, 600, 1024, 576)]
    [InlineData(1300, 700, 1280, 720, 1280, 689)]
    // What fits stays as asked, to the pixel.
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(64, 64, 1280, 720, 64, 64)]
    // A screen that cannot be told leaves the size alone.
    [InlineData(16384, 16384, 0, 0, 16384, 16384)]
    public void A_window_larger_than_the_screen_keeps_its_shape_at_the_largest_size_that_fits(int w, int h, int sw, int sh, int fw, int fh)
    {
        (int, int)? screen = sw > 0 ? (sw, sh) : null;
        var fitted = WindowFit.Fit((w, h), screen);
        Assert.Equal((fw, fh), fitted);
        if (screen is { } s) Assert.True(fitted.Width <= s.Item1 && fitted.Height <= s.Item2);
    }

    [Fact]
    public void The_line_says_what_was_asked_and_what_opens()
    {
        Assert.Equal("Pebblewick: a 16384x16384 window does not fit the 1280x720 screen; opening it at 720x720",
            WindowFit.Fitted((16384, 16384), (1280, 720), (720, 720)));
    }

    [Theory]
    // A netbook's usable area (a panel takes the rest): the whole picture, 90 % each way at most.
    [InlineData(0, 0, 1024, 552, 881, 496)]
    [InlineData(0, 0, 1366, 728, 1164, 655)]
    // Room enough: the standard size, never blown up.
    [InlineData(0, 0, 1920, 1050, 1280, 720)]
    // The last run's size while it still fits the screen, else the standard fit.
    [InlineData(1000, 700, 1920, 1050, 1000, 700)]
    [InlineData(1900, 1000, 1024, 552, 881, 496)]
    // A screen that cannot be told: the last size, else the standard one.
    [InlineData(1000, 700, 0, 0, 1000, 700)]
    [InlineData(0, 0, 0, 0, 1280, 720)]
    public void The_first_window_fits_the_screen_it_opens_on(int rw, int rh, int sw, int sh, int fw, int fh)
    {
        (int, int)? remembered = rw > 0 ? (rw, rh) : null, screen = sw > 0 ? (sw, sh) : null;
        var size = WindowFit.FirstSize((1280, 720), remembered, screen);
        Assert.Equal((fw, fh), size);
        if (screen is { } s && remembered == null) Assert.True(size.Width <= s.Item1 * 0.9 && size.Height <= s.Item2 * 0.9);
    }

    [Fact]
    public void The_size_and_full_screen_are_kept_in_the_preferences_for_the_next_run()
    {
        string dir = Directory.CreateTempSubdirectory("pebblewick-window-memory").FullName;
        try
        {
            Assert.Equal(new WindowMemory.Remembered(null, false), WindowMemory.Read(dir));
            var prefs = new JsonFilePreferences(Path.Combine(dir, "preferences.json"), new PlatformLog { ToStderr = false });
            prefs.SetString("Locale", "de");
            WindowMemory.Save(prefs, (1000, 640), fullscreen: true);
            Assert.Equal(new WindowMemory.Remembered((1000, 640), true), WindowMemory.Read(dir));
            WindowMemory.Save(prefs, (900, 500), fullscreen: false);
            Assert.Equal(new WindowMemory.Remembered((900, 500), false), WindowMemory.Read(dir));
            // The other settings stay as they were.
            Assert.Equal("de", new JsonFilePreferences(Path.Combine(dir, "preferences.json"), new PlatformLog { ToStderr = false }).GetString("Locale"));
            // A damaged file or a size no window has is no size at all.
            File.WriteAllText(Path.Combine(dir, "preferences.json"), "{\"WindowWidth\": 5, \"WindowHeight\": 400}");
            Assert.Null(WindowMemory.Read(dir).Size);
            File.WriteAllText(Path.Combine(dir, "preferences.json"), "{not json");
            Assert.Null(WindowMemory.Read(dir).Size);
        }
        finally { Directory.Delete(dir, true); }
    }
}
