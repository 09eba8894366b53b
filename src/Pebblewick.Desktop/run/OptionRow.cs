namespace Pebblewick.Desktop.Run;

/// <summary>
/// One option of the command line: how it is written, what it does, and how its value is read.
/// <see cref="Value"/> null is a flag; with <see cref="Words"/> the value is optional and the next
/// argument is taken only when it is one of them; otherwise the value is required.
/// <see cref="Read"/> gets the value (null when none was given) and the options so far.
/// </summary>
public sealed record OptionRow(string Name, string? Value, string Help, Func<Options, string?, ParseResult> Read)
{
    public string? Default { get; init; }
    public IReadOnlyList<string>? Words { get; init; }
    /// <summary>Another spelling, such as -h.</summary>
    public string? Alias { get; init; }

    /// <summary>How the option is written in the usage line and the help.</summary>
    public string Synopsis => Value == null ? Name : $"{Name} {Value}";
}
