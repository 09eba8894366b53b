namespace Pebblewick.Tests.Desktop;

/// <summary>A window test: reported as skipped, not passed, where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowTheoryAttribute.HasDisplay) Skip = "no display: run the tests under xvfb-run";
    }
}
