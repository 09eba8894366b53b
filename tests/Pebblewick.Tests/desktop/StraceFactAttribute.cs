namespace Pebblewick.Tests.Desktop;

/// <summary>A test that needs strace on the PATH: reported as skipped, not passed, without it.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public static bool HasStrace => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
        .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "strace")));

    public StraceFactAttribute()
    {
        if (!HasStrace) Skip = "no strace: install it (.ci/run does) to check that the game opens no network socket";
    }
}
