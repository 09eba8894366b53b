namespace Pebblewick.Platform.Services;

/// <summary>A path that is there but is no plain file of data (a FIFO, a device, a socket, a folder), or is too big to read.</summary>
public sealed class RefusedFileException(string path, string reason) : IOException($"{path} is {reason}")
{
    public string Path { get; } = path;
    /// <summary>A few words, as <see cref="SafeFile"/> gives them ("a pipe, not a file").</summary>
    public string Reason { get; } = reason;
}
