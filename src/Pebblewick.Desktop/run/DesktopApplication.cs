using System.Diagnostics;
using Pebblewick.Platform;

namespace Pebblewick.Desktop.Run;

/// <summary>Opening addresses in the desktop's browser and quitting; headless runs only log the address.</summary>
public sealed class DesktopApplication(PlatformLog log, bool canOpen) : IApplication
{
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        log.Info($"open address {url}");
        if (!canOpen) return;
        if (!SafeAddress.IsAllowed(url))
        {
            log.Write($"not opening '{url}': only web and mail addresses are opened");
            return;
        }
        // One argument to the desktop's opener, never a shell: the address cannot become a command.
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(new Uri(url).AbsoluteUri);
        try { Process.Start(psi)?.Dispose(); }
        catch (Exception e) { log.Write($"cannot open {url}: {e.Message}"); }
    }

    public void OpenFolder(string path)
    {
        log.Info($"open folder {path}");
        // Only a full path: a name starting with '-' could read as one of the opener's options.
        if (!Path.IsPathFullyQualified(path))
        {
            log.Write($"not opening '{path}': not a full path");
            return;
        }
        try { Directory.CreateDirectory(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"cannot make the folder {path}: {e.Message}");
            return;
        }
        if (!canOpen) return;
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(path);
        try { Process.Start(psi)?.Dispose(); }
        catch (Exception e) { log.Write($"cannot open {path}: {e.Message}"); }
    }

    public void Quit() => QuitRequested = true;
}
