/*
 * Pins down the command line: which arguments are accepted, what they become in Options, which are
 * refused, and what the help and the README say about them. Most tests call CommandLine.Parse,
 * which reports errors in its result; one runs Program.Main to check the exit code and the printed
 * text. The default data and cache folders are tested through a lookup function in place of the
 * real environment. The help and README tests go by the option tables, so an option added there
 * must also be documented.
 */
using System.Text.RegularExpressions;
using Pebblewick.Desktop.Run;

namespace Pebblewick.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Parses a line that must be valid; on refusal the parser's own reason becomes the failure
    /// message.
    /// </summary>
    static Options Ok(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    [Fact]
    public void NoArgumentsIsTheGameInAWindow()
    {
        var o = Ok();
        // Depends on Options comparing by value, so any default changed by parsing shows up here.
        Assert.Equal(new Options(), o);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // --headless is left out because it is refused together with --screenshot, --window,
        // --fullscreen or --kiosk.
        var o = Ok("--scene", "Level1", "--frames", "120", "--autoplay", "--seed", "-7", "--data-dir", "/tmp/d",
            "--screenshot", "s.png", "--inspect", "i.json", "--window", "800x600", "--fullscreen", "--kiosk");
        Assert.Equal("Level1", o.Scene);
        Assert.Equal(120, o.Frames);
        Assert.True(o.Autoplay);
        Assert.False(o.AutoplayMistakes);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal("i.json", o.Inspect);
        Assert.Equal((800, 600), o.Window);
        Assert.True(o.Fullscreen);
        Assert.True(o.Kiosk);
        // Parsed on its own, since --monkey may not be combined with --autoplay or --scene.
        Assert.Equal(1_000_000, Ok("--monkey", "1000000", "--headless", "--seed", "1").Monkey);
    }

    /// <summary>
    /// The word after --autoplay is taken only if it is its value; another option there is still
    /// read as an option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "mistakes" }, true)]
    [InlineData(new[] { "--autoplay=mistakes" }, true)]
    [InlineData(new[] { "--autoplay", "--headless" }, false)]
    [InlineData(new[] { "--headless", "--autoplay" }, false)]
    public void AutoplayTakesAnOptionalMistakesWord(string[] args, bool mistakes)
    {
        var o = Ok(args);
        Assert.True(o.Autoplay);
        Assert.Equal(mistakes, o.AutoplayMistakes);
    }

    [Fact]
    public void HeadlessBenchHelpAndContactSheet()
    {
        Assert.True(Ok("--headless", "--frames", "1").Headless);
        Assert.True(Ok("--bench").Bench);
        Assert.True(Ok("--help").Help);
        Assert.True(Ok("-h").Help);
        Assert.Equal("sheet.png", Ok("--contact-sheet", "sheet.png").ContactSheet);
        // A value may be joined with = as well as given as the next argument.
        Assert.Equal("Level2", Ok("--scene=Level2").Scene);
        Assert.Equal((80, 0, 0, 20), Ok("--safe-area", "80,0,0,20").SafeArea);
    }

    [Theory]
    [InlineData("2027-03-04T05:06:07Z", 0)]
    [InlineData("2027-03-04T05:06:07.25Z", 250)]
    [InlineData("1970-01-01T00:00:00Z", 0)]
    public void ClockTakesAUtcMomentForAHeadlessRun(string value, int ms)
    {
        var t = Ok("--headless", "--clock", value).Clock!.Value;
        // Checked separately because DateTime equality ignores the kind.
        Assert.Equal(DateTimeKind.Utc, t.Kind);
        // The first 19 characters are the moment to the second, so the fraction is dropped and
        // added back as milliseconds: .25 becomes 250.
        Assert.Equal(DateTime.Parse(value[..19] + "Z", null, System.Globalization.DateTimeStyles.AdjustToUniversal).AddMilliseconds(ms), t);
        Assert.Null(Ok("--headless").Clock);
    }

    [Theory]
    [InlineData("2027-03-04T05:06:07")]          // no zone: whose day would it be?
    [InlineData("2027-03-04T05:06:07+02:00")]
    [InlineData("2027-03-04")]
    [InlineData("2027-13-04T05:06:07Z")]
    [InlineData("0001-01-01T00:00:00Z")]         // events kept 90 days would reach before the first day
    [InlineData("9999-12-31T23:59:59Z")]         // a run's time would run past the last
    [InlineData("tomorrow")]
    public void ABadClockIsRefusedNamingTheValue(string value)
    {
        // --headless is given so that the clock value is the only thing wrong.
        var r = CommandLine.Parse(["--headless", "--clock", value]);
        Assert.False(r.Ok);
        Assert.Contains($"'{value}'", r.Error);
        // The program prints the reason as a single line, so it must not contain a line break.
        Assert.DoesNotContain('\n', r.Error!);
    }

    /// <summary>
    /// Covers unknown words, missing or malformed values, an option given twice, and options that
    /// exclude each other. 99999999999 is too large for a 32-bit int. --clock is refused without
    /// --headless, and with --monkey even when --headless is there.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--scene")]
    [InlineData("--scene", "--headless")]
    [InlineData("--scene=")]
    [InlineData("--frames")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1.5")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--window", "800")]
    [InlineData("--window", "800x")]
    [InlineData("--window", "0x600")]
    [InlineData("--window", "800x600x2")]
    [InlineData("--window", "big")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--inspect")]
    [InlineData("--contact-sheet")]
    [InlineData("--autoplay=often")]
    [InlineData("--headless=yes")]
    [InlineData("--scene", "A", "--scene", "B")]
    [InlineData("--headless", "--screenshot", "s.png")]
    [InlineData("--headless", "--window", "800x600")]
    [InlineData("--headless", "--fullscreen")]
    [InlineData("--bench", "--headless")]
    [InlineData("--bench", "--scene", "Level1")]
    [InlineData("--safe-area", "80,0,0")]
    [InlineData("--safe-area", "a,b,c,d")]
    [InlineData("--safe-area", "-1,0,0,0")]
    [InlineData("--monkey")]
    [InlineData("--monkey", "0")]
    [InlineData("--monkey", "lots")]
    [InlineData("--monkey", "100", "--autoplay")]
    [InlineData("--monkey", "100", "--scene", "Level1")]
    [InlineData("--kiosk", "--headless")]
    [InlineData("--kiosk=yes")]
    [InlineData("--clock")]
    [InlineData("--clock", "2027-03-04T05:06:07Z")]
    [InlineData("--clock", "2027-03-04T05:06:07Z", "--window", "800x600")]
    [InlineData("--monkey", "100", "--headless", "--clock", "2027-03-04T05:06:07Z")]
    public void BadCommandLinesAreRefusedWithAReason(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
    }

    /// <summary>
    /// After -- nothing is read as an option, so --help there does not show the help but is refused
    /// like any stray word.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--window", "1x1")]
    [InlineData("--", "--help")]
    [InlineData("--headless", "--", "Level1")]
    [InlineData("--headless", "--clock", "yesterday")]
    [InlineData("--clock", "2027-03-04T05:06:07Z")]
    public void ProgramExitsTwoWithTheReasonAndWhereTheHelpIs(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        // Console.Error is shared by the whole process, so the old writer is put back even if Main
        // throws.
        Console.SetError(err);
        int code;
        try { code = Pebblewick.Desktop.Program.Main(args); }
        finally { Console.SetError(old); }
        Assert.Equal(2, code);
        // TrimEnd drops the final newline, which would otherwise count as a third line.
        var lines = err.ToString().TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("pebblewick: ", lines[0]);
        Assert.Equal("Try 'pebblewick --help' for more information.", lines[1]);
    }

    [Fact]
    public void DefaultDataFolderFollowsXdg()
    {
        // HOME must name an existing folder, so a real one is made. The plain Delete at the end
        // throws unless it is empty, so this also shows that asking for the default creates
        // nothing.
        string k = Directory.CreateTempSubdirectory("pw-home-").FullName;
        try
        {
            // An absolute XDG_DATA_HOME is used without having to exist.
            Assert.Equal("/x/pebblewick", DataFolder.Default(v => v == "XDG_DATA_HOME" ? "/x" : null));
            Assert.Equal($"{k}/.local/share/pebblewick", DataFolder.Default(v => v == "HOME" ? k : null));
            // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
            Assert.Equal($"{k}/.local/share/pebblewick", DataFolder.Default(v => v switch { "XDG_DATA_HOME" => "rel", "HOME" => k, _ => null }));
        }
        finally { Directory.Delete(k); }
    }

    /// <summary>
    /// Unset and empty are treated alike. A relative HOME is refused even though "." does exist.
    /// </summary>
    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is not set")]
    [InlineData(".", "HOME . is not a folder")]
    [InlineData("/no/such/home", "HOME /no/such/home is not a folder")]
    public void WithoutAHomeFolderThereIsNoDefaultDataFolderOrCache(string? home, string why)
    {
        // Every other variable reads as unset, so nothing from the machine running the tests gets
        // in.
        Func<string, string?> env = v => v == "HOME" ? home : null;
        Assert.Null(DataFolder.Default(env));
        Assert.Null(Pebblewick.Desktop.Rendering.DiskRasterCache.DefaultFolder(env));
        // The whole message is compared, so the reason in brackets must match the case.
        Assert.Equal($"Pebblewick has no home folder to keep its data in ({why}); playing on without saving settings or progress", DataFolder.NoHome(env));
        // An explicit XDG folder still holds.
        Assert.Equal("/x/pebblewick", DataFolder.Default(v => v == "XDG_DATA_HOME" ? "/x" : env(v)));
        Assert.Equal("/c/pebblewick/raster", Pebblewick.Desktop.Rendering.DiskRasterCache.DefaultFolder(v => v == "XDG_CACHE_HOME" ? "/c" : env(v)));
    }

    [Fact]
    public void HelpListsEveryRowInItsGroupWithItsDefaultWithin79Columns()
    {
        var lines = CommandLine.Help.Split('\n');
        Assert.All(lines, l => Assert.True(l.Length <= 79, $"wider than 79 columns: '{l}'"));
        // The developer heading comes second, so a line's position relative to it tells which
        // group it is in.
        int developer = Array.IndexOf(lines, "developer options:");
        Assert.True(developer > Array.IndexOf(lines, "grown-up options:"));
        // Long help texts are wrapped; collapsing the white space lets them be found as one run of
        // text.
        string flat = Regex.Replace(CommandLine.Help, @"\s+", " ");
        foreach (var r in CommandLine.GrownUpOptions.Concat(CommandLine.DeveloperOptions))
        {
            // The synopsis must fill the line or be followed by two spaces, so one that merely
            // begins a longer synopsis does not match.
            int at = Array.FindIndex(lines, l => l == $"  {r.Synopsis}" || l.StartsWith($"  {r.Synopsis}  ", StringComparison.Ordinal));
            Assert.True(at >= 0, $"{r.Name} has no line of its own in the help");
            // True on both sides for a developer option and false on both for a grown-up one.
            Assert.Equal(CommandLine.DeveloperOptions.Contains(r), at > developer);
            Assert.Contains($"[{r.Synopsis}]", Regex.Replace(CommandLine.Usage, @"\s+", " "));
            // A default is shown only for options that have one.
            Assert.Contains(r.Default == null ? r.Help : $"{r.Help} (default: {r.Default})", flat);
        }
        // Sorted, so the order in the table is free, but adding or removing a developer option
        // means changing this list.
        Assert.Equal(["--autoplay", "--bench", "--clock", "--contact-sheet", "--frames", "--headless", "--inspect", "--monkey", "--safe-area", "--seed"],
            CommandLine.DeveloperOptions.Select(r => r.Name).Order());
        Assert.Contains("(default: $XDG_DATA_HOME/pebblewick, else ~/.local/share/pebblewick)", flat);
        // Hidden options are still in a table of their own, but their names must not appear
        // anywhere in the help.
        Assert.All(CommandLine.HiddenOptions, r => Assert.DoesNotContain(r.Name, CommandLine.Help));
    }

    [Fact]
    public void ReadmeCommandLineTableListsExactlyTheTablesOptions()
    {
        string? root = null;
        // Climbs from the test binaries and stops at the first folder that holds the solution.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null && root == null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Pebblewick.sln"))) root = d.FullName;
        var readme = File.ReadAllLines(Path.Combine(root!, "README.md"));
        // Takes the first unbroken table after the heading. A row starts with |, so Split leaves
        // an empty piece first and the first cell at index 1. Only names right after a backtick
        // count, so a cell with `--help` and `-h` gives both, and the header and divider rows give
        // none.
        var listed = readme.SkipWhile(l => l != "## Command line").SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|'))
            .SelectMany(l => Regex.Matches(l.Split('|')[1], "`(-[-a-zA-Z]+)").Select(m => m.Groups[1].Value));
        // An alias counts as a name of its own and must be in the README too.
        var table = CommandLine.GrownUpOptions.Concat(CommandLine.DeveloperOptions)
            .SelectMany(r => r.Alias == null ? [r.Name] : new[] { r.Name, r.Alias });
        // Both sides are sorted, so order does not matter, but an option listed twice fails.
        Assert.Equal(table.Order(), listed.Order());
    }
}
