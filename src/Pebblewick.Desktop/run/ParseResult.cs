namespace Pebblewick.Desktop.Run;

/// <summary>Either the options or why the command line is wrong.</summary>
public sealed record ParseResult(Options? Options, string? Error)
{
    public bool Ok => Options != null;
}
