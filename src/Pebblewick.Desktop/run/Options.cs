namespace Pebblewick.Desktop.Run;

/// <summary>What one run of the program was asked to do.</summary>
public sealed record Options
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public bool Autoplay { get; init; }
    public bool AutoplayMistakes { get; init; }
    /// <summary>The bot plays by tap-to-place: a tap on an item, then a tap on its target.</summary>
    public bool AutoplayTap { get; init; }
    /// <summary>The bot's drops land scattered about their targets; headless, it prints the misses with small hands off and on.</summary>
    public bool AutoplayClumsy { get; init; }
    /// <summary>The bot plays by switch access, through key presses only: 1 one switch (auto-scan), 2 two switches.</summary>
    public int AutoplaySwitches { get; init; }
    public int? Seed { get; init; }
    /// <summary>Where a headless run's clock starts (UTC); null for the usual fixed moment.</summary>
    public DateTime? Clock { get; init; }
    public string? DataDir { get; init; }
    public string? Screenshot { get; init; }
    public string? Inspect { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public bool Fullscreen { get; init; }
    public bool Bench { get; init; }
    public string? ContactSheet { get; init; }
    /// <summary>Pixels kept free at each edge (left, top, right, bottom): a simulated notch.</summary>
    public (int Left, int Top, int Right, int Bottom)? SafeArea { get; init; }
    public bool Help { get; init; }
    /// <summary>Prints "pebblewick VERSION" and exits.</summary>
    public bool Version { get; init; }
    /// <summary>Random pointer events, headless, on a game of its own; prints what broke.</summary>
    public long? Monkey { get; init; }
    /// <summary>The toddler lock for this run: full screen, and leaving only through the gate.</summary>
    public bool Kiosk { get; init; }
    /// <summary>Hidden: the benchmark's child prints its start-to-first-frame time.</summary>
    public bool ReportFirstFrame { get; init; }
    /// <summary>Hidden: the benchmark's child prints its peak resident memory at exit.</summary>
    public bool ReportPeakMemory { get; init; }
    /// <summary>Hidden: the benchmark's child reports its presented frames (and loads this many scenes in turn).</summary>
    public int? ReportFrames { get; init; }
    /// <summary>Hidden: the benchmark's child prints where its memory goes, this many seconds after its first frame.</summary>
    public int? ReportMemoryAfter { get; init; }
    /// <summary>Hidden (the build's own step): the start picture rasterized for the common window sizes into this folder.</summary>
    public string? Prerasterize { get; init; }
    /// <summary>Hidden: the benchmark's floor, a bare window that draws nothing.</summary>
    public bool BenchFloor { get; init; }
}
