using System.Diagnostics;
using Pebblewick.Platform.Services;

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
        try { Process.Start(Opener(OsKinds.Current, new Uri(url).AbsoluteUri))?.Dispose(); }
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
        try { Process.Start(Opener(OsKinds.Current, path))?.Dispose(); }
        catch (Exception e) { log.Write($"cannot open {path}: {e.Message}"); }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// How each system opens an address or a folder with the user's own program: the shell's open
    /// on Windows (the target is the file to open, with no arguments), <c>open</c> on macOS and
    /// <c>xdg-open</c> elsewhere, each given the target as its one argument. Never a command line a
    /// shell reads: the target cannot become a command.
    /// </summary>
    public static ProcessStartInfo Opener(OsKind os, string target)
    {
        if (os == OsKind.Windows) return new ProcessStartInfo(target) { UseShellExecute = true };
        var psi = new ProcessStartInfo(os == OsKind.MacOS ? "open" : "xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(target);
        return psi;
    }
}
