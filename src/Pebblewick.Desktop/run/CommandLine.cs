using System.Globalization;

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
    public int? Seed { get; init; }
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
}

/// <summary>Either the options or why the command line is wrong.</summary>
public sealed record ParseResult(Options? Options, string? Error)
{
    public bool Ok => Options != null;
}

/// <summary>Reads the command line; pure, so every case is tested without starting anything.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: pebblewick [--scene NAME] [--headless] [--frames N] [--autoplay [mistakes|tap]] [--seed N] " +
        "[--data-dir DIR] [--screenshot FILE] [--inspect FILE] [--window WxH] [--fullscreen] [--bench] " +
        "[--contact-sheet FILE] [--safe-area L,T,R,B] [--kiosk] [--monkey N] [--help]";

    public const string ReportFirstFrameFlag = "--report-first-frame";
    public const string ReportPeakMemoryFlag = "--report-peak-memory";
    public const string ReportFramesFlag = "--report-frames";

    public static readonly string Help = string.Join('\n',
        Usage,
        "",
        "  --scene NAME          start at that scene (the game's services start as usual)",
        "  --headless            no window, no sound device, no GPU; frames of 1/60 s as fast as possible",
        "  --frames N            stop after N frames",
        "  --autoplay [mistakes|tap] a bot plays through; with 'mistakes' it sometimes drops on a wrong target first, with 'tap' it plays by tap-to-place",
        "  --seed N              fix every random draw",
        "  --data-dir DIR        where preferences, analytics and logs live",
        "  --screenshot FILE     (window) save the last frame as PNG at exit",
        "  --inspect FILE        write the scene's object tree as JSON about once a second and at exit",
        "  --window WxH          window size in pixels (default 1280x720)",
        "  --fullscreen          start fullscreen (F11 toggles)",
        "  --bench               measure start-up, frame time, memory and autoplay time",
        "  --contact-sheet FILE  draw every picture on one PNG and exit",
        "  --safe-area L,T,R,B   keep that many pixels free at the left, top, right and bottom (a simulated notch)",
        "  --kiosk               the toddler lock: full screen, and leaving asks the grown-ups' question",
        "  --monkey N            headless: N random pointer events through every scene, then autoplay; prints the figures",
        "",
        "exit codes: 0 done, 1 failure, 2 bad command line, 3 autoplay did not finish in time");

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            if (!name.StartsWith('-')) return Fail($"unexpected argument '{arg}'");
            if (!seen.Add(name == "-h" ? "--help" : name == "-V" ? "--version" : name)) return Fail($"{name} is given twice");

            // Takes the option's value: inline after '=' or the next argument, which must not be an option.
            string? Value()
            {
                if (inline != null) return inline.Length > 0 ? inline : null;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }

            bool flag = inline == null;
            switch (name)
            {
                case "--scene":
                    if (Value() is not { } scene) return Fail("--scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--headless":
                    if (!flag) return Fail("--headless takes no value");
                    o = o with { Headless = true };
                    break;
                case "--frames":
                    if (Value() is not { } fs) return Fail("--frames needs a number of frames");
                    if (!int.TryParse(fs, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"--frames needs a whole number of at least 1, not '{fs}'");
                    o = o with { Frames = frames };
                    break;
                case "--autoplay":
                    if (inline != null && inline != "mistakes" && inline != "tap") return Fail($"--autoplay takes only the word 'mistakes' or 'tap', not '{inline}'");
                    string? word = inline;
                    if (inline == null && i + 1 < args.Count && args[i + 1] is "mistakes" or "tap") word = args[++i];
                    o = o with { Autoplay = true, AutoplayMistakes = word == "mistakes", AutoplayTap = word == "tap" };
                    break;
                case "--seed":
                    if (Value() is not { } ss) return Fail("--seed needs a number");
                    if (!int.TryParse(ss, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed needs a whole number, not '{ss}'");
                    o = o with { Seed = seed };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir) return Fail("--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { } shot) return Fail("--screenshot needs a file name");
                    o = o with { Screenshot = shot };
                    break;
                case "--inspect":
                    if (Value() is not { } insp) return Fail("--inspect needs a file name");
                    o = o with { Inspect = insp };
                    break;
                case "--window":
                    if (Value() is not { } ws) return Fail("--window needs a size such as 1280x720");
                    if (ParseSize(ws) is not { } size) return Fail($"--window needs a size such as 1280x720 (each side 64 to 16384), not '{ws}'");
                    o = o with { Window = size };
                    break;
                case "--fullscreen":
                    if (!flag) return Fail("--fullscreen takes no value");
                    o = o with { Fullscreen = true };
                    break;
                case "--bench":
                    if (!flag) return Fail("--bench takes no value");
                    o = o with { Bench = true };
                    break;
                case "--contact-sheet":
                    if (Value() is not { } sheet) return Fail("--contact-sheet needs a file name");
                    o = o with { ContactSheet = sheet };
                    break;
                case "--safe-area":
                    if (Value() is not { } sa) return Fail("--safe-area needs four pixel counts such as 80,0,0,0");
                    if (ParseInsets(sa) is not { } insets) return Fail($"--safe-area needs four whole pixel counts such as 80,0,0,0, not '{sa}'");
                    o = o with { SafeArea = insets };
                    break;
                case "--kiosk":
                    if (!flag) return Fail("--kiosk takes no value");
                    o = o with { Kiosk = true };
                    break;
                case "--monkey":
                    if (Value() is not { } ms) return Fail("--monkey needs a number of pointer events");
                    if (!long.TryParse(ms, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 1 || n > 1_000_000_000)
                        return Fail($"--monkey needs a whole number of events from 1 to 1000000000, not '{ms}'");
                    o = o with { Monkey = n };
                    break;
                case "--help":
                case "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                case "-V":
                    if (!flag) return Fail($"{name} takes no value");
                    o = o with { Version = true };
                    break;
                case ReportFirstFrameFlag:
                    o = o with { ReportFirstFrame = true };
                    break;
                case ReportPeakMemoryFlag:
                    o = o with { ReportPeakMemory = true };
                    break;
                case ReportFramesFlag:
                    if (Value() is not { } rf || !int.TryParse(rf, NumberStyles.None, CultureInfo.InvariantCulture, out int loads)) return Fail($"{ReportFramesFlag} needs a number of scene loads");
                    o = o with { ReportFrames = loads };
                    break;
                default:
                    return Fail($"unknown option '{name}'");
            }
        }

        if (o.Help || o.Version) return new ParseResult(o, null);
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && (o.Window != null || o.Fullscreen)) return Fail("--window and --fullscreen need a window; they cannot be used with --headless");
        if (o.Bench && (o.Headless || o.Frames != null || o.Autoplay || o.Scene != null || o.Screenshot != null || o.Inspect != null || o.ContactSheet != null))
            return Fail("--bench runs its own scenes; combine it only with --data-dir, --seed, --window or --fullscreen");
        if (o.Monkey != null && (o.Autoplay || o.Scene != null || o.Screenshot != null || o.Window != null || o.Fullscreen || o.Frames != null || o.Kiosk || o.Inspect != null || o.ContactSheet != null))
            return Fail("--monkey runs headless on its own; combine it only with --headless, --seed and --data-dir");
        if (o.Kiosk && o.Headless) return Fail("--kiosk needs a window; it cannot be used with --headless");
        return new ParseResult(o, null);
    }

    static ParseResult Fail(string message) => new(null, message);

    static (int, int, int, int)? ParseInsets(string s)
    {
        var parts = s.Split(',');
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i]) || n[i] > 4096) return null;
        return (n[0], n[1], n[2], n[3]);
    }

    static (int, int)? ParseSize(string s)
    {
        var parts = s.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < 64 || h < 64 || w > 16384 || h > 16384) return null;
        return (w, h);
    }
}
