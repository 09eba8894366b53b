using System.Diagnostics;
using Pebblewick.Platform;

namespace Pebblewick.Desktop.Run;

/// <summary>Opening addresses in the desktop's browser and quitting; headless runs only log the address.</summary>
public sealed class DesktopApplication(PlatformLog log, bool canOpen) : IApplication
{
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        log.Write($"open address {url}");
        if (!canOpen) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http" && uri.Scheme != "mailto"))
        {
            log.Write($"not opening '{url}': only web and mail addresses are opened");
            return;
        }
        try { Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true })?.Dispose(); }
        catch (Exception e) { log.Write($"cannot open {url}: {e.Message}"); }
    }

    public void Quit() => QuitRequested = true;
}
