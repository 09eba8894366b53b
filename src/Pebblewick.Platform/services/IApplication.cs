namespace Pebblewick.Platform.Services;

/// <summary>Opening addresses and quitting, which only the host can do.</summary>
public interface IApplication
{
    void OpenUrl(string url);
    /// <summary>Shows a folder of ours in the desktop's file manager, making it first if need be.</summary>
    void OpenFolder(string path);
    void Quit();
}
