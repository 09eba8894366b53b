using Pebblewick.Tests.Platform;

namespace Pebblewick.Tests;

/// <summary>
/// This assembly run as a program (<c>dotnet Pebblewick.Tests.dll write-storm DIR</c>), for tests
/// that need a process of their own to kill; the test runner never calls it.
/// </summary>
public static class ChildEntry
{
    public static int Main(string[] args) => args switch
    {
        ["write-storm", var dir] => WriteStorm.Run(dir),
        _ => 2,
    };
}
