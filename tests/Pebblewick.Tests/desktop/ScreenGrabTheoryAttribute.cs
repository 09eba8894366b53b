namespace Pebblewick.Tests.Desktop;

/// <summary>A window test that grabs the display: skipped where there is no display or no ImageMagick to grab it with.</summary>
public sealed class ScreenGrabTheoryAttribute : TheoryAttribute
{
    public ScreenGrabTheoryAttribute()
    {
        if (!WindowTheoryAttribute.HasDisplay) Skip = "no display: run the tests under xvfb-run";
        else if (!ScreenGrab.Available) Skip = "no ImageMagick import to grab the display (.ci/run installs it)";
    }
}
