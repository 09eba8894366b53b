using System.Diagnostics;
using System.Text.Json;

namespace Pebblewick.Tests.Desktop;

/// <summary>The built program, run headless as tools run it: exit codes and the files it leaves.</summary>
public class HeadlessProgramTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-host").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    (int Exit, string Err) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, err.Result);
    }

    [Fact]
    public void AnUnknownSceneIsABadCommandLineThatListsTheScenes()
    {
        var (exit, err) = Run("--headless", "--scene", "NoSuchScene", "--data-dir", dir);
        Assert.Equal(2, exit);
        Assert.Contains("Level1", err);
        Assert.Contains("usage:", err);
    }

    [Fact]
    public void FramesEndTheRunAndLeaveTheInspectorFileAndTheLog()
    {
        string inspect = Path.Combine(dir, "tree.json");
        var (exit, err) = Run("--headless", "--scene", "Level1", "--frames", "30", "--seed", "3", "--data-dir", dir, "--inspect", inspect);
        Assert.True(exit == 0, err);
        using var doc = JsonDocument.Parse(File.ReadAllText(inspect));
        Assert.Equal("Level1", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, doc.RootElement.GetProperty("frame").GetInt64());
        Assert.True(File.Exists(Path.Combine(dir, "logs", "pebblewick.log")));
    }
}
