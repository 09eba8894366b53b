using System.Reflection;

namespace Pebblewick.Desktop.Run;

/// <summary>The game's version, as Directory.Build.props gives it to every assembly.</summary>
public static class BuildVersion
{
    /// <summary>"0.9.0": the informational version without the commit the SDK appends after '+'.</summary>
    public static readonly string Number = Read();

    /// <summary>What --version prints and the log starts each run with.</summary>
    public static string Line => $"pebblewick {Number}";

    static string Read()
    {
        string? v = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) return typeof(BuildVersion).Assembly.GetName().Version?.ToString(3) ?? "unknown";
        int plus = v.IndexOf('+');
        return plus < 0 ? v : v[..plus];
    }
}
