namespace Pebblewick.Desktop.Run;

/// <summary>A failure that ends the program with a given exit code and one line on stderr.</summary>
public sealed class ExitException(int code, string message) : Exception(message)
{
    public int Code { get; } = code;
}
