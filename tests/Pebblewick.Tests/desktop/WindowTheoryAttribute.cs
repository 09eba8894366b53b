namespace Pebblewick.Tests.Desktop;

/// <summary>A window test: reported as skipped, not passed, where there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public WindowTheoryAttribute()
    {
        if (!HasDisplay) Skip = "no display: run the tests under xvfb-run";
    }
}
