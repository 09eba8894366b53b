using System.Text;

namespace Pebblewick.Desktop.Run;

/// <summary>One entry of a folder, with its name as the system's own bytes.</summary>
public sealed record FolderEntry(byte[] NativeName, bool IsFolder)
{
    /// <summary>The name for showing and for its extension; bytes that are not UTF-8 become U+FFFD.</summary>
    public string Name { get; } = Encoding.UTF8.GetString(NativeName);
}
