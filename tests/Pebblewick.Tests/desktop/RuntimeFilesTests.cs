/*
 * Checks which files RuntimeFiles.UnlinkOwn removes for process 4242. Each case fills a fresh
 * folder with empty files, hands the environment in as a dictionary and compares the names that
 * are left.
 */
using Pebblewick.Desktop.Run;

namespace Pebblewick.Tests.Desktop;

public class RuntimeFilesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pw-rtfiles-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("1", true)]
    [InlineData("0", true)]
    public void Only_its_own_runtime_files_go_and_only_when_no_one_asked_for_diagnostics(string? asked, bool kept)
    {
        string[] own = ["clr-debug-pipe-4242-1234-in", "clr-debug-pipe-4242-1234-out", "dotnet-diagnostic-4242-1234-socket"];
        // Near misses: 42421 starts with the same digits, 77 is another process, and the notes
        // file has the number without a runtime prefix.
        string[] others = ["clr-debug-pipe-42421-99-in", "dotnet-diagnostic-77-1-socket", "notes-4242.txt"];
        foreach (var f in own.Concat(others)) File.WriteAllText(Path.Combine(dir, f), "");
        var env = new Dictionary<string, string?>();
        if (asked != null) env["DOTNET_EnableDiagnostics"] = asked;
        RuntimeFiles.UnlinkOwn(env, dir, 4242);
        var left = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal((kept ? own.Concat(others) : others).Order().ToArray(), left);
    }
}
