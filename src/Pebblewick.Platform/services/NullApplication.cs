namespace Pebblewick.Platform.Services;

public sealed class NullApplication : IApplication
{
    public List<string> Opened { get; } = new();
    /// <summary>How often the game asked to end (a recording host keeps going).</summary>
    public int Quits { get; private set; }
    public bool QuitCalled => Quits > 0;
    public List<string> OpenedFolders { get; } = new();
    public void OpenUrl(string url) => Opened.Add(url);
    public void OpenFolder(string path) => OpenedFolders.Add(path);
    public void Quit() => Quits++;
}
