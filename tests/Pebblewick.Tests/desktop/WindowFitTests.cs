using Pebblewick.Desktop.Window;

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
}
