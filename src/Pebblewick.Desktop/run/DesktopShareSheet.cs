using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// Sharing on the desktop: the message goes on the clipboard and is offered to the user's mail
/// program as a mailto address. Nothing passes through a shell.
/// </summary>
public sealed class DesktopShareSheet(PlatformLog log, IApplication app) : IShareSheet
{
    public bool Share(ShareRequest r)
    {
        string body = r.Text + r.Link;
        bool copied = TryCopy(body);
        app.OpenUrl("mailto:?subject=" + Uri.EscapeDataString(r.Subject) + "&body=" + Uri.EscapeDataString(body));
        log.Info(copied ? "share message copied to the clipboard" : "share message offered by mail (no clipboard here)");
        return true;
    }

    // SDL's clipboard, the one the window's own library keeps on every system.
    static bool TryCopy(string text) => Window.Sdl.SetClipboard(text);
}
