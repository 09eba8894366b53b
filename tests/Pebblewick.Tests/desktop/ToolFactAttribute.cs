namespace Pebblewick.Tests.Desktop;

/// <summary>A test that needs a program on the PATH: reported as skipped, not passed, without it.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public static bool OnPath(string tool) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
        .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public ToolFactAttribute(string tool)
    {
        if (!OnPath(tool)) Skip = $"no {tool} on the PATH (.ci/run installs it)";
    }
}
