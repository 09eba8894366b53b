/*
 * Turns the argument list into an Options value or a reason for refusing it, and builds the usage
 * and help texts from the same rows. Rows joins the three option lists and byName indexes them;
 * Parse finds each argument's row there, works out its value and lets the row's Read return a new
 * Options, so settings build up from left to right until the first failure. Checks on combinations
 * come after that loop. Flag, Text and Parsed make the common kinds of row, and to all of them a
 * null value means that none was given. Static fields are set in the order written, so the lists
 * must stay above Rows, and Rows above byName.
 */
using System.Globalization;
using Pebblewick.Content.Scenes;

namespace Pebblewick.Desktop.Run;

/// <summary>Reads the command line; pure, so every case is tested without starting anything.</summary>
public static class CommandLine
{
    /// <summary>
    /// These names are constants because the hidden rows use them both as their key and, where a
    /// value is needed, in their error text.
    /// </summary>
    public const string ReportFirstFrameFlag = "--report-first-frame";
    public const string ReportPeakMemoryFlag = "--report-peak-memory";
    public const string ReportFramesFlag = "--report-frames";
    public const string ReportMemoryFlag = "--report-memory";
    public const string BenchFloorFlag = "--bench-floor";
    public const string PrerasterizeFlag = "--prerasterize";

    /// <summary>
    /// Must stay above GrownUpOptions: the --window row puts these numbers into its default text
    /// while the table is being built, and would show 0x0 if this were set later.
    /// </summary>
    public static readonly (int Width, int Height) DefaultWindow = (1280, 720);

    // The option table: parsing and the help are both read from it. A new option is one row here.
    public static readonly IReadOnlyList<OptionRow> GrownUpOptions =
    [
        Text("--scene", "NAME", "start at that scene; the game's services start as usual", "a scene name",
            (o, v) => o with { Scene = v }) with { Default = StartScene.Name },
        Text("--data-dir", "DIR", "where preferences, analytics and logs live", "a folder",
            (o, v) => o with { DataDir = v }) with { Default = DataFolder.DefaultDescription(OsKinds.Current) },
        Text("--screenshot", "FILE", "(window) save the last frame as PNG at exit", "a file name",
            (o, v) => o with { Screenshot = v }),
        Parsed("--window", "WxH", "window size in pixels", "a size such as 1280x720", "a size such as 1280x720 (each side 64 to 16384)",
            ParseSize, (o, v) => o with { Window = v }) with { Default = $"the last run's, else {DefaultWindow.Width}x{DefaultWindow.Height} within 90 % of the screen" },
        Flag("--fullscreen", "start fullscreen (F11 toggles)", o => o with { Fullscreen = true }),
        Flag("--kiosk", "the toddler lock: full screen, and leaving asks the grown-ups' question", o => o with { Kiosk = true }),
        // This and the hidden flags let any value after '=' pass, as they always have.
        new("--help", null, "print this help and exit (also -h)", (o, _) => Done(o with { Help = true })) { Alias = "-h" },
        new("--version", null, "print the version and exit (also -V)", (o, v) => v == null ? Done(o with { Version = true }) : Fail("--version takes no value")) { Alias = "-V" },
    ];

    /// <summary>
    /// The order here is the order in the usage and the help. Where a row casts a Whole result to
    /// int, the range given to Whole ends at int.MaxValue or below, so the cast cannot overflow;
    /// keep that when changing a limit.
    /// </summary>
    public static readonly IReadOnlyList<OptionRow> DeveloperOptions =
    [
        Flag("--headless", "no window, no sound device, no GPU; frames of 1/60 s as fast as possible", o => o with { Headless = true }),
        Parsed("--frames", "N", "stop after N frames", "a number of frames", "a whole number of at least 1",
            s => Whole(s, 1, int.MaxValue), (o, n) => o with { Frames = (int)n }),
        new("--autoplay", "[mistakes|tap|clumsy|switch|switch2]",
            "a bot plays through; with 'mistakes' it sometimes drops on a wrong target first, with 'tap' it plays by tap-to-place, "
            + "with 'clumsy' its drops land scattered about the target (headless: each level with small hands off and on, and the missed drops of both), "
            + "with 'switch' or 'switch2' by one or two switches (key presses against the scanning ring)",
            (o, w) => w is null or "mistakes" or "tap" or "clumsy" or "switch" or "switch2"
                ? Done(o with
                {
                    Autoplay = true, AutoplayMistakes = w == "mistakes", AutoplayTap = w == "tap", AutoplayClumsy = w == "clumsy",
                    // switch access: one or two switches
                    AutoplaySwitches = w switch { "switch" => 1, "switch2" => 2, _ => 0 },
                })
                : Fail($"--autoplay takes only the word 'mistakes', 'tap', 'clumsy', 'switch' or 'switch2', not '{w}'")) { Words = ["mistakes", "tap", "clumsy", "switch", "switch2"] },
        Parsed("--seed", "N", "fix every random draw", "a number", "a whole number",
            s => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : (int?)null, (o, n) => o with { Seed = n }),
        Parsed("--clock", "ISO-8601-UTC", "headless: the run's clock starts at that moment and follows game time",
            "a UTC time such as 2027-03-04T05:06:07Z", "a UTC time such as 2027-03-04T05:06:07Z (years 1970 to 9998)",
            ParseUtc, (o, t) => o with { Clock = t }) with { Default = "2026-01-01T00:00:00Z" },
        Text("--inspect", "FILE", "write the scene's object tree as JSON about once a second and at exit", "a file name",
            (o, v) => o with { Inspect = v }),
        Flag("--bench", "measure start-up, frame time, memory and autoplay time", o => o with { Bench = true }),
        Text("--contact-sheet", "FILE", "draw every picture on one PNG and exit", "a file name",
            (o, v) => o with { ContactSheet = v }),
        Parsed("--safe-area", "L,T,R,B", "keep that many pixels free at the left, top, right and bottom (a simulated notch)",
            "four pixel counts such as 80,0,0,0", "four whole pixel counts such as 80,0,0,0", ParseInsets, (o, v) => o with { SafeArea = v }),
        Parsed("--monkey", "N", "headless: N random pointer events through every scene, then autoplay; prints the figures",
            "a number of pointer events", "a whole number of events from 1 to 1000000000",
            s => Whole(s, 1, 1_000_000_000), (o, n) => o with { Monkey = n }),
    ];

    /// <summary>The benchmark's own flags for its child runs; not in the help.</summary>
    public static readonly IReadOnlyList<OptionRow> HiddenOptions =
    [
        new(ReportFirstFrameFlag, null, "print the start-to-first-frame time", (o, _) => Done(o with { ReportFirstFrame = true })),
        new(ReportPeakMemoryFlag, null, "print the peak resident memory at exit", (o, _) => Done(o with { ReportPeakMemory = true })),
        new(ReportFramesFlag, "N", "report the presented frames, loading N scenes in turn",
            (o, v) => Whole(v, 0, int.MaxValue) is { } n ? Done(o with { ReportFrames = (int)n }) : Fail($"{ReportFramesFlag} needs a number of scene loads")),
        new(ReportMemoryFlag, "S", "print where the memory goes S seconds after the first frame",
            (o, v) => Whole(v, 0, 86400) is { } n ? Done(o with { ReportMemoryAfter = (int)n }) : Fail($"{ReportMemoryFlag} needs a number of seconds")),
        new(BenchFloorFlag, null, "a bare window that draws nothing (the benchmark's floor)", (o, _) => Done(o with { BenchFloor = true })),
        new(PrerasterizeFlag, "DIR", "rasterize the start picture for the common window sizes into DIR (a build step)", (o, v) => Done(o with { Prerasterize = v })),
    ];

    /// <summary>
    /// The hidden rows are in here too, so Parse accepts them although Usage and Help leave them
    /// out.
    /// </summary>
    public static readonly IReadOnlyList<OptionRow> Rows = [.. GrownUpOptions, .. DeveloperOptions, .. HiddenOptions];

    /// <summary>
    /// An alias leads to the same row object as the full name. ToDictionary throws on a repeated
    /// key, so a name or alias used by two rows fails at the first use of this class instead of one
    /// row hiding the other. Matching is case-sensitive.
    /// </summary>
    static readonly Dictionary<string, OptionRow> byName = Rows.Select(r => (Key: r.Name, Row: r))
        .Concat(Rows.Where(r => r.Alias != null).Select(r => (Key: r.Alias!, Row: r)))
        .ToDictionary(p => p.Key, p => p.Row, StringComparer.Ordinal);

    /// <summary>
    /// Width is the longest line in characters; HelpColumn is how many characters stand before the
    /// description of an option.
    /// </summary>
    const int Width = 79, HelpColumn = 24;

    /// <summary>
    /// Its length, 18, is also the indent of the usage's further lines, so they line up under the
    /// first option.
    /// </summary>
    const string UsageHead = "usage: pebblewick ";

    /// <summary>The line after a command-line error, pointing to the help instead of repeating it.</summary>
    public const string TryHelp = "Try 'pebblewick --help' for more information.";

    /// <summary>What a bad command line prints: the reason, then where the help is.</summary>
    public static string Refusal(string error) => $"pebblewick: {error}\n{TryHelp}";

    // Made when asked for (the help, the tests): not on every start's way to the window.
    public static string Usage => string.Join('\n', Wrap(
        GrownUpOptions.Concat(DeveloperOptions).Select(r => $"[{r.Synopsis}]"), UsageHead, new string(' ', UsageHead.Length)));

    /// <summary>
    /// The exit codes' further lines are indented by 12, the length of "exit codes: "; change the
    /// two together.
    /// </summary>
    public static string Help => string.Join('\n', (string[])[
        Usage,
        "",
        "grown-up options:",
        .. GrownUpOptions.SelectMany(HelpLines),
        "",
        "developer options:",
        .. DeveloperOptions.SelectMany(HelpLines),
        "",
        .. Wrap("0 done, 1 failure, 2 bad command line, 3 autoplay did not finish in time".Split(' '), "exit codes: ", new string(' ', 12)),
    ]);

    /// <summary>
    /// Gives one option's entry: synopsis on the left, description from HelpColumn on, further
    /// lines indented to the same column.
    /// </summary>
    static IEnumerable<string> HelpLines(OptionRow r)
    {
        string head = $"  {r.Synopsis}";
        // The default is joined on before the split into words, so it wraps with the rest of the
        // description.
        string text = r.Default == null ? r.Help : $"{r.Help} (default: {r.Default})";
        string indent = new(' ', HelpColumn);
        // At least two spaces must part synopsis and description: a head of 22 characters still
        // shares its line, one of 23 gets a line to itself.
        if (head.Length + 2 > HelpColumn) return [head, .. Wrap(text.Split(' '), indent, indent)];
        return Wrap(text.Split(' '), head.PadRight(HelpColumn), indent);
    }

    /// <summary>Words into lines of at most 79 columns; a word is never split.</summary>
    static List<string> Wrap(IEnumerable<string> words, string first, string rest)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder(first);
        // True while the line holds only its prefix. The prefix brings its own spacing, so the
        // first word gets no space before it.
        bool empty = true;
        foreach (string w in words)
        {
            // The 1 is the joining space: a line of 74 takes a word of 4 (79 in all), while a word
            // of 5 starts a new line. The first word on a line is placed whatever its length, so
            // an overlong one runs past the width and no prefix is left without a word.
            if (!empty && line.Length + 1 + w.Length > Width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(rest);
                empty = true;
            }
            if (!empty) line.Append(' ');
            line.Append(w);
            empty = false;
        }
        // The last line has not been added by the loop; with no words at all, this returns the
        // first prefix alone.
        lines.Add(line.ToString());
        return lines;
    }

    /// <summary>
    /// Returns either the finished options or the first error met, never both. No state is kept
    /// between calls.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        // Holds the rows' full names, not the spellings used, so "-h --help" counts as the same
        // option twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool optionsEnded = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // After "--" nothing is an option; the game takes no other arguments.
            if (optionsEnded) return Fail($"unexpected argument '{arg}'");
            if (arg == "--") { optionsEnded = true; continue; }
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". With nothing
            // between the dashes and '=', or with a single dash as in "-h=1", the argument stays
            // whole and is refused as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            if (!name.StartsWith('-')) return Fail($"unexpected argument '{arg}'");
            if (!byName.TryGetValue(name, out var row)) return Fail($"unknown option '{name}'");
            if (!seen.Add(row.Name)) return Fail($"{name} is given twice");

            // A flag gets what came after '=' (to refuse it); a value comes inline or as the next
            // argument, which must not be an option; a word is taken from the next argument only
            // when it is one of the row's words.
            string? value;
            // An empty inline value differs by row. "--kiosk=" passes on "", which is not null, so
            // the flag refuses it; "--scene=" becomes null and is reported as missing;
            // "--autoplay=" keeps "" and is refused as a wrong word, not read as plain --autoplay.
            // Only a following argument that starts with two dashes is turned down as a value, so
            // "--seed -5" works. Taking the next argument also moves i on, so the loop does not
            // read it again.
            if (row.Value == null) value = inline;
            else if (inline != null) value = inline.Length == 0 && row.Words == null ? null : inline;
            else if (row.Words != null) value = i + 1 < args.Count && row.Words.Contains(args[i + 1]) ? args[++i] : null;
            else value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;

            // Read does not change o but returns a new value; a refusal goes back to the caller as
            // it is.
            var read = row.Read(o, value);
            if (!read.Ok) return read;
            o = read.Options!;
        }

        // Help and version win over the combination checks below, but not over an error in any
        // single argument, since the loop has already returned on that.
        if (o.Help || o.Version) return new ParseResult(o, null);
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && (o.Window != null || o.Fullscreen)) return Fail("--window and --fullscreen need a window; they cannot be used with --headless");
        // --clock is not listed, yet it is refused as well: with --headless ruled out here, the
        // --clock check further down catches it.
        if (o.Bench && (o.Headless || o.Frames != null || o.Autoplay || o.Scene != null || o.Screenshot != null || o.Inspect != null || o.ContactSheet != null))
            return Fail("--bench runs its own scenes; combine it only with --data-dir, --seed, --window or --fullscreen");
        // Comes before the --clock check, so --monkey with --clock gets this message even when
        // --headless is given.
        if (o.Monkey != null && (o.Clock != null || o.Autoplay || o.Scene != null || o.Screenshot != null || o.Window != null || o.Fullscreen || o.Frames != null || o.Kiosk || o.Inspect != null || o.ContactSheet != null))
            return Fail("--monkey runs headless on its own; combine it only with --headless, --seed and --data-dir");
        if (o.Kiosk && o.Headless) return Fail("--kiosk needs a window; it cannot be used with --headless");
        // A window stamps the family's real day; only a headless run keeps a clock of its own.
        if (o.Clock != null && !o.Headless) return Fail("--clock sets a headless run's clock; a window keeps the system's, so it needs --headless");
        return new ParseResult(o, null);
    }

    /// <summary>
    /// Fail leaves the options null and Done leaves the message null, so look at Ok before using
    /// Options.
    /// </summary>
    static ParseResult Fail(string message) => new(null, message);
    static ParseResult Done(Options o) => new(o, null);

    static OptionRow Flag(string name, string help, Func<Options, Options> set) =>
        new(name, null, help, (o, v) => v == null ? Done(set(o)) : Fail($"{name} takes no value"));

    /// <summary>
    /// The text is taken as it stands: an unknown scene name, for instance, passes here.
    /// </summary>
    static OptionRow Text(string name, string value, string help, string needs, Func<Options, string, Options> set) =>
        new(name, value, help, (o, v) => v == null ? Fail($"{name} needs {needs}") : Done(set(o, v)));

    /// <summary>
    /// T is a struct so that parse can answer null for text it cannot read. A missing value and a
    /// bad one get different messages: "--window 10x10" is told the allowed range and shown
    /// '10x10'.
    /// </summary>
    static OptionRow Parsed<T>(string name, string value, string help, string needs, string bad,
        Func<string, T?> parse, Func<Options, T, Options> set) where T : struct =>
        new(name, value, help, (o, v) => v == null ? Fail($"{name} needs {needs}")
            : parse(v) is { } x ? Done(set(o, x)) : Fail($"{name} needs {bad}, not '{v}'"));

    /// <summary>
    /// Digits only: a sign, a space or a separator gives null, as do a null text, a number too big
    /// for long and one outside min to max, both ends included.
    /// </summary>
    static long? Whole(string? s, long min, long max) =>
        long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max ? n : null;

    // Only UTC ('Z'), to the second or finer; the years are kept well inside what a date can
    // hold, so the run's own arithmetic (events kept 90 days, a long run's time) never overflows.
    static readonly string[] UtcForms = ["yyyy-MM-dd'T'HH:mm:ss'Z'", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'"];

    /// <summary>
    /// The 'Z' is matched as a plain letter, so the styles are what make the time UTC; without
    /// AdjustToUniversal it would come back converted to local time. An offset such as +01:00
    /// matches neither form and gives null.
    /// </summary>
    static DateTime? ParseUtc(string s) =>
        DateTime.TryParseExact(s, UtcForms, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)
        && t.Year is >= 1970 and <= 9998 ? DateTime.SpecifyKind(t, DateTimeKind.Utc) : null;

    /// <summary>
    /// Left, top, right, bottom, each 0 to 4096. "80,0,0" has too few parts, and "80, 0,0,0" fails
    /// on its space.
    /// </summary>
    static (int, int, int, int)? ParseInsets(string s)
    {
        var parts = s.Split(',');
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i]) || n[i] > 4096) return null;
        return (n[0], n[1], n[2], n[3]);
    }

    /// <summary>
    /// Takes 'x' or 'X' between two plain numbers; 64 and 16384 are themselves allowed. Each kind
    /// of mistake gives null, which Parsed turns into one message.
    /// </summary>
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
