using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pebblewick.Tests.Desktop;

/// <summary>
/// A whole game played through opens no internet socket: nothing a child does is ever sent. The
/// real program runs under strace, which records every socket made and every connect.
/// </summary>
public class NoNetworkTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pw-net-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [StraceFact]
    public void A_full_autoplay_from_the_start_opens_no_internet_socket()
    {
        string trace = Path.Combine(dir, "trace.txt");
        var psi = new ProcessStartInfo("strace") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "-e", "trace=socket,connect", "-o", trace, "dotnet", Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"),
                     "--autoplay", "--headless", "--seed", "3", "--data-dir", Path.Combine(dir, "data") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi.WithoutDiagnostics())!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, err.Result);

        var lines = File.ReadAllLines(trace);
        Assert.Contains(lines, l => l.Contains("+++ exited with 0 +++")); // the trace did follow the game
        // AF_UNIX (the runtime's own diagnostics pipe) is local; an inet family anywhere is not.
        var inet = new Regex(@"\bAF_INET6?\b");
        Assert.DoesNotContain(lines, l => inet.IsMatch(l));
    }
}
