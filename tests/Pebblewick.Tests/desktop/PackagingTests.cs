/*
 * Holds the packaging files, the licences and the built program to one another, reading them from
 * the repository that FindRoot finds above the test output. PropsVersion gives the version that
 * the other places are compared with. Some tests only parse files, while others start a real
 * process through Run: the game, a validator, install.sh or the script that makes the NuGet
 * sources. What those processes write goes to a temporary folder that is deleted in a finally
 * block. The paths and the loaded metainfo and manifest are static and only read, so the tests can
 * run in any order.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Pebblewick.Content;
using Pebblewick.Desktop.Run;

namespace Pebblewick.Tests.Desktop;

/// <summary>
/// What a packager and a software centre read: one version everywhere, a metainfo and desktop
/// entry the validators take, licences for everything the build carries, install.sh's staging,
/// and a Flatpak manifest whose every file exists.
/// </summary>
public class PackagingTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so Root must stay above Linux,
    /// MetainfoPath, Metainfo, Flatpak and Manifest. Moved below them it would still be null when
    /// Path.Combine takes it, and the type would fail to initialise.
    /// </summary>
    static readonly string Root = FindRoot();
    static readonly string Linux = Path.Combine(Root, "packaging", "linux");
    const string AppId = "app.pebblewick.Pebblewick";
    static readonly string MetainfoPath = Path.Combine(Linux, AppId + ".metainfo.xml");
    /// <summary>
    /// Loaded while the type initialises, so a missing or malformed metainfo also fails tests here
    /// that never look at it.
    /// </summary>
    static readonly XDocument Metainfo = XDocument.Load(MetainfoPath);
    /// <summary>
    /// The lang attribute is xml:lang, so it must be looked up with this namespace; plain "lang"
    /// would find nothing.
    /// </summary>
    static readonly XNamespace Xml = XNamespace.Xml;

    /// <summary>
    /// Climbs from the folder of the test build towards the drive's root and returns the first
    /// folder that holds the solution file. Parent is null at the top, which ends the loop and
    /// leads to the exception.
    /// </summary>
    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Pebblewick.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Pebblewick.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Takes the first Version element by pattern, without evaluating the project file. With no
    /// match the group is an empty string, not an exception; the version test's three-number
    /// pattern is what catches that.
    /// </summary>
    static string PropsVersion() =>
        Regex.Match(File.ReadAllText(Path.Combine(Root, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;

    /// <summary>
    /// Starts a program with each argument passed on its own, so spaces and quotes need no
    /// escaping, then waits for its end and returns the exit code and both streams. A failing exit
    /// code does not throw: each caller asserts on it. setUp runs last before the start, so it can
    /// still change the environment.
    /// </summary>
    static (int Exit, string Out, string Err) Run(string file, IEnumerable<string> args, Action<ProcessStartInfo>? setUp = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        setUp?.Invoke(psi);
        using var p = Process.Start(psi.WithoutDiagnostics())!;
        // Standard error is read in the background while standard output is read here. Read one
        // after the other, a child that filled the pipe not being read would block, and both
        // processes would wait for ever.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output, err.Result);
    }

    /// <summary>
    /// Runs the game's dll that lies beside the tests through the dotnet host, so it is the build
    /// under test that answers and not an installed copy.
    /// </summary>
    static (int Exit, string Out, string Err) RunGame(params string[] args) =>
        Run("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll") }.Concat(args));

    [Fact]
    public void The_version_is_one_number_in_the_props_the_program_the_changelog_and_the_metainfo()
    {
        string version = PropsVersion();
        // Exactly three numbers, as in 1.2.3, with no suffix. This also turns away the empty
        // string PropsVersion gives when nothing matched.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, BuildVersion.Number);
        // The newest release heads the changelog and the metainfo, with the same day.
        var top = Regex.Match(File.ReadAllText(Path.Combine(Root, "CHANGELOG.md")), @"^## \[(\d[^\]]*)\] - (\d{4}-\d\d-\d\d)$", RegexOptions.Multiline);
        // The pattern wants a digit just after the bracket and a date at the end, so a heading
        // such as "## [Unreleased]" is passed over and the match is the first dated release.
        Assert.True(top.Success, "CHANGELOG.md has no released version");
        // First goes by the order in the document, not by date, so a new release has to be put at
        // the top of the list.
        var release = Metainfo.Root!.Element("releases")!.Elements("release").First();
        Assert.Equal(version, top.Groups[1].Value);
        Assert.Equal(version, (string?)release.Attribute("version"));
        // Both dates are compared as text, so the metainfo must write them as the changelog does,
        // year-month-day.
        Assert.Equal(top.Groups[2].Value, (string?)release.Attribute("date"));
        // The Flatpak builds the tag of this version.
        Assert.Matches($@"(?m)^\s+tag: v{Regex.Escape(version)}$", File.ReadAllText(Path.Combine(Root, "packaging", "flatpak", AppId + ".yml")));
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("-V")]
    public void The_program_says_its_version_and_ends(string option)
    {
        var (exit, output, err) = RunGame(option);
        Assert.True(exit == 0, err);
        // The whole output must be this one line and its newline; anything else printed on the
        // way, such as a log line, fails the test.
        Assert.Equal($"pebblewick {PropsVersion()}\n", output);
        Assert.Equal("", err);
    }

    [Fact]
    public void Each_run_starts_its_log_with_the_version_and_not_on_the_terminal()
    {
        string dir = Directory.CreateTempSubdirectory("pw-version-").FullName;
        try
        {
            // Two runs share one data folder, so the second finds the log of the first. The count
            // of two further down holds only if the log is added to and not started afresh.
            for (int run = 0; run < 2; run++)
            {
                var (exit, _, err) = RunGame("--headless", "--frames", "2", "--data-dir", dir);
                Assert.True(exit == 0, err);
                Assert.DoesNotContain("pebblewick " + PropsVersion(), err);
            }
            var lines = File.ReadAllLines(DataFolder.LogFile(dir));
            // Only the end of the line is compared, because the log puts something of its own
            // before the message.
            Assert.EndsWith(" pebblewick " + PropsVersion(), lines[0]);
            Assert.Equal(2, lines.Count(l => l.EndsWith(" pebblewick " + PropsVersion(), StringComparison.Ordinal)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_metainfo_lists_the_game_in_every_language_with_its_licences_rating_and_screenshots()
    {
        var c = Metainfo.Root!;
        Assert.Equal(AppId, c.Element("id")!.Value);
        Assert.Equal("MIT AND CC-BY-4.0", c.Element("project_license")!.Value);
        Assert.Equal("CC0-1.0", c.Element("metadata_license")!.Value);
        // The launchable names the desktop entry by its file name, so renaming that file means
        // changing the metainfo too.
        Assert.Equal(AppId + ".desktop", c.Element("launchable")!.Value);
        Assert.True(File.Exists(Path.Combine(Linux, c.Element("launchable")!.Value)));
        // Compares order as well as content: the same three categories in another order fail.
        Assert.Equal(new[] { "Game", "Education", "KidsGame" }, c.Element("categories")!.Elements("category").Select(e => e.Value));
        // An OARS rating with no attribute given is "none" for every one.
        var rating = c.Element("content_rating")!;
        Assert.Equal("oars-1.1", (string?)rating.Attribute("type"));
        Assert.Empty(rating.Elements());
        // English is left out because it is the text without a language mark, which the others
        // translate.
        foreach (var code in Locales.Codes.Where(l => l != "en"))
        {
            // Only the language part is looked up: a code such as pt-BR is sought as "pt". Two
            // codes of one language are therefore met by the same summary.
            string lang = code.Split('-')[0];
            Assert.Contains(c.Elements("summary"), e => (string?)e.Attribute(Xml + "lang") == lang);
            // Each paragraph carries its own language mark, so a language with just one of the two
            // translated gives a count of 1 and fails.
            Assert.Equal(2, c.Element("description")!.Elements("p").Count(e => (string?)e.Attribute(Xml + "lang") == lang));
        }
        Assert.Contains(c.Element("supports")!.Elements("control"), e => e.Value == "touch");
        Assert.Contains(c.Element("recommends")!.Elements("control"), e => e.Value == "pointing");
        Assert.NotNull(c.Element("recommends")!.Element("display_length"));
        // Each screenshot is one of ours, at its raw address in the tagged source.
        var shots = c.Element("screenshots")!.Elements("screenshot").Select(s => s.Element("image")!.Value).ToList();
        // An empty list would pass the loop below without checking anything.
        Assert.NotEmpty(shots);
        string version = PropsVersion();
        foreach (var url in shots)
        {
            // The address holds the version's tag, so a new version number means new screenshot
            // addresses as well. The captured part is the path inside the repository, and the file
            // is looked for there on disk.
            var m = Regex.Match(url, $@"^https://raw\.githubusercontent\.com/pebblewick/pebblewick/v{Regex.Escape(version)}/(docs/screenshots/[\w.-]+\.png)$");
            Assert.True(m.Success, url);
            Assert.True(File.Exists(Path.Combine(Root, m.Groups[1].Value)), $"no {m.Groups[1].Value}");
        }
    }

    [ToolFact("appstreamcli")]
    public void Appstreamcli_validates_the_metainfo_pedantically()
    {
        // Offline: the addresses are checked by the test above, not fetched.
        var (exit, output, err) = Run("appstreamcli", ["validate", "--pedantic", "--no-net", MetainfoPath]);
        Assert.True(exit == 0, output + err);
    }

    [ToolFact("desktop-file-validate")]
    public void Desktop_file_validate_takes_the_entry_as_committed_and_as_installed()
    {
        string tmp = Directory.CreateTempSubdirectory("pw-dfv-").FullName;
        try
        {
            // The second file has the quoted absolute Exec line that an install writes, which the
            // validator has to take as well. It keeps the .desktop extension because the validator
            // refuses other names.
            string installed = Path.Combine(tmp, AppId + ".desktop");
            File.WriteAllText(installed, File.ReadAllText(Path.Combine(Linux, AppId + ".desktop"))
                .Replace("\nExec=pebblewick\n", "\nExec=\"/usr/games/pebblewick\"\n"));
            foreach (var file in new[] { Path.Combine(Linux, AppId + ".desktop"), installed })
            {
                var (exit, output, err) = Run("desktop-file-validate", [file]);
                Assert.True(exit == 0, output + err);
                // The output is searched too, so a reported error fails the test even if the tool
                // ends with 0.
                Assert.DoesNotContain("error:", output + err);
            }
        }
        finally { Directory.Delete(tmp, true); }
    }

    [Fact]
    public void Every_package_the_build_carries_is_in_the_notices()
    {
        string notices = File.ReadAllText(Path.Combine(Root, "THIRD-PARTY-NOTICES.md"));
        using var lockFile = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "src", "Pebblewick.Desktop", "packages.lock.json")));
        // The lock file groups packages by target, so a package can appear in several groups;
        // Distinct leaves it once. Entries of type Project are the solution's own code and need no
        // notice.
        var ids = lockFile.RootElement.GetProperty("dependencies").EnumerateObject()
            .SelectMany(g => g.Value.EnumerateObject()).Where(p => p.Value.GetProperty("type").GetString() != "Project").Select(p => p.Name)
            // The trimmer runs at build time; nothing of it is in the build.
            .Where(id => id != "Microsoft.NET.ILLink.Tasks").Distinct().ToList();
        // Shows that the lock file was really read: an empty list would pass the loop below.
        Assert.Contains("MonoGame.Library.OpenAL", ids);
        foreach (var id in ids)
        {
            // Packages of one family share a notice: SkiaSharp.NativeAssets.Linux is sought as
            // SkiaSharp, and a name ending in .DesktopGL without that ending. The pattern is tied
            // to the end of the name, so an id with a further part after the platform is sought
            // whole.
            string family = Regex.Replace(id, @"\.(NativeAssets\.\w+|DesktopGL)$", "");
            Assert.True(notices.Contains(family, StringComparison.OrdinalIgnoreCase), $"{id} is not in THIRD-PARTY-NOTICES.md");
        }
        // OpenAL Soft's licence in full, and where its source is.
        Assert.Contains("GNU LESSER GENERAL PUBLIC LICENSE", notices);
        Assert.Contains("Version 2.1, February 1999", notices);
        Assert.Contains("https://github.com/kcat/openal-soft", notices);
        Assert.Contains("Microsoft Public License (Ms-PL)", notices);
        // These two files are the licences the metainfo declares as "MIT AND CC-BY-4.0"; a change
        // to one side needs the other.
        Assert.StartsWith("MIT License", File.ReadAllText(Path.Combine(Root, "LICENSE")));
        Assert.Contains("Creative Commons Attribution 4.0 International Public License", File.ReadAllText(Path.Combine(Root, "LICENSE-ART")));
    }

    [Fact]
    public void Install_sh_stages_under_DESTDIR_naming_only_the_final_prefix_and_uninstalls_all_it_put()
    {
        string tmp = Directory.CreateTempSubdirectory("pw-stage-").FullName;
        try
        {
            string pub = Path.Combine(tmp, "pub"), stage = Path.Combine(tmp, "stage");
            Directory.CreateDirectory(pub);
            File.WriteAllText(Path.Combine(pub, "Pebblewick"), "#!/bin/sh\n");
            // The bits are 755 in octal: the owner may read, write and run, the rest read and run.
            File.SetUnixFileMode(Path.Combine(pub, "Pebblewick"), (UnixFileMode)0b111_101_101);
            // The prefix must not exist on the machine that runs the tests, since its absence
            // after the install is what shows that nothing was written outside the staging folder.
            const string prefix = "/opt/pebblewick-test", bindir = "/opt/pebblewick-test/games";
            void Script(params string[] extra)
            {
                // DESTDIR goes in through the child's environment, so the test process and tests
                // beside it are not touched. Each call asserts success, so a failed install stops
                // the test before its files are looked at.
                var (exit, output, err) = Run("bash", new[] { Path.Combine(Linux, "install.sh") }.Concat(extra), psi => psi.Environment["DESTDIR"] = stage);
                Assert.True(exit == 0, output + err);
            }
            Script("--from", pub, "--bindir", bindir, prefix);

            Assert.False(Directory.Exists(prefix), "the final prefix was written to");
            // The leading slash has to go: Path.Combine drops its first part when the second is
            // rooted and would give the real /opt path instead of the one under the staging
            // folder.
            string Staged(string path) => Path.Combine(stage, path.TrimStart('/'));
            var files = Directory.GetFiles(stage, "*", SearchOption.AllDirectories);
            // No file names the staging tree, and no cache of the system's is made in it.
            Assert.All(files, f => Assert.DoesNotContain(stage, File.ReadAllText(f)));
            Assert.DoesNotContain(files, f => Path.GetFileName(f) is "mimeinfo.cache" or "icon-theme.cache");
            // The launcher must name the place where the game will finally lie, not the staged
            // one, and hand on its arguments unsplit through "$@".
            Assert.Contains($"exec '{prefix}/lib/pebblewick/Pebblewick' \"$@\"", File.ReadAllText(Staged(bindir + "/pebblewick")));
            Assert.Contains($"\nExec=\"{bindir}/pebblewick\"\n", File.ReadAllText(Staged($"{prefix}/share/applications/{AppId}.desktop")));
            foreach (var f in new[] { "LICENSE", "LICENSE-ART", "THIRD-PARTY-NOTICES.md" })
                Assert.True(File.Exists(Staged($"{prefix}/lib/pebblewick/{f}")), $"no {f} beside the build");
            Assert.True(File.Exists(Staged($"{prefix}/share/metainfo/{AppId}.metainfo.xml")));
            Assert.True(File.Exists(Staged($"{prefix}/share/icons/hicolor/scalable/apps/{AppId}.svg")));
            Assert.True(File.Exists(Staged($"{prefix}/share/icons/hicolor/48x48/apps/{AppId}.png")));

            // The uninstall gets the same bindir and prefix as the install, and the same DESTDIR
            // through Script, so it looks where the files were put.
            Script("--uninstall", "--bindir", bindir, prefix);
            // Counts files only; empty folders may stay behind.
            Assert.Empty(Directory.GetFiles(stage, "*", SearchOption.AllDirectories));
        }
        finally { Directory.Delete(tmp, true); }
    }

    static readonly string Flatpak = Path.Combine(Root, "packaging", "flatpak");
    /// <summary>
    /// Read while the type initialises and kept as plain text: the tests search it with patterns
    /// tied to its indentation, so re-indenting the manifest can break them.
    /// </summary>
    static readonly string Manifest = File.ReadAllText(Path.Combine(Flatpak, AppId + ".yml"));

    [Fact]
    public void The_flatpak_manifest_names_only_files_that_exist_and_the_permissions_a_game_needs()
    {
        Assert.Matches($@"(?m)^id: {Regex.Escape(AppId)}$", Manifest);
        Assert.Matches(@"(?m)^runtime: org\.freedesktop\.Platform$", Manifest);
        Assert.Contains("- org.freedesktop.Sdk.Extension.dotnet10", Manifest);
        // Takes only items indented by two spaces in the form --name=value, and stops at a space
        // or #. "  - --share=ipc  # for X11" gives "--share=ipc".
        var finish = Regex.Matches(Manifest, @"(?m)^  - (--[\w-]+=[^\s#]+)").Select(m => m.Groups[1].Value).ToList();
        foreach (var arg in new[] { "--socket=wayland", "--socket=fallback-x11", "--share=ipc", "--device=dri", "--socket=pulseaudio" })
            Assert.Contains(arg, finish);
        Assert.DoesNotContain("--share=network", finish);
        // A source file beside the manifest, and the repository's files the build commands use.
        foreach (Match m in Regex.Matches(Manifest, @"(?m)^      - ([\w.-]+\.json)$"))
            Assert.True(File.Exists(Path.Combine(Flatpak, m.Groups[1].Value)), $"no {m.Groups[1].Value} beside the manifest");
        // Comments in the manifest are searched as well, hence the trimming of a full stop that
        // ends a sentence. The look-behind keeps out a "src/" that is only the middle of a longer
        // path.
        var paths = Regex.Matches(Manifest, @"(?<![\w/])((?:src|packaging)/[\w./-]+)").Select(m => m.Groups[1].Value.TrimEnd('.')).Distinct().ToList();
        // Shows that the pattern still finds paths; with none found, the loop below would check
        // nothing.
        Assert.Contains("packaging/linux/install.sh", paths);
        foreach (var p in paths)
            Assert.True(File.Exists(Path.Combine(Root, p)) || Directory.Exists(Path.Combine(Root, p)), $"the manifest names {p}, which is not there");
    }

    [ToolFact("python3")]
    public void The_flatpak_nuget_sources_are_made_from_the_lock_file_and_are_up_to_date()
    {
        string tmp = Directory.CreateTempSubdirectory("pw-nuget-").FullName;
        try
        {
            string made = Path.Combine(tmp, "nuget-sources.json");
            var (exit, output, err) = Run("python3", [Path.Combine(Flatpak, "make-nuget-sources.py"), "--out", made]);
            Assert.True(exit == 0, output + err);
            // The script writes to the temporary folder and the text must equal the committed
            // file, so a change to the lock file needs the sources made again and committed with
            // it.
            Assert.Equal(File.ReadAllText(Path.Combine(Flatpak, "nuget-sources.json")), File.ReadAllText(made));

            using var lockFile = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "src", "Pebblewick.Desktop", "packages.lock.json")));
            // Builds the file name of each package in lower case: a package Some.Lib resolved to
            // 1.2.3 gives "some.lib.1.2.3.nupkg". The trimmer's package stays in here, unlike in
            // the notices, because the build itself needs it.
            var locked = lockFile.RootElement.GetProperty("dependencies").EnumerateObject().SelectMany(g => g.Value.EnumerateObject())
                .Where(p => p.Value.GetProperty("type").GetString() != "Project")
                .Select(p => $"{p.Name}.{p.Value.GetProperty("resolved").GetString()}.nupkg".ToLowerInvariant()).ToHashSet();
            using var sources = JsonDocument.Parse(File.ReadAllText(made));
            var listed = sources.RootElement.EnumerateArray().ToList();
            // Compared as sets, so order does not matter, but a package missing from the sources
            // and one no longer locked both fail.
            Assert.Equal(locked, listed.Select(s => s.GetProperty("dest-filename").GetString()!).ToHashSet());
            Assert.All(listed, s =>
            {
                // A SHA-512 is 64 bytes, which makes 128 hex digits.
                Assert.Matches("^[0-9a-f]{128}$", s.GetProperty("sha512").GetString()!);
                Assert.StartsWith("https://api.nuget.org/v3-flatcontainer/", s.GetProperty("url").GetString());
            });
        }
        finally { Directory.Delete(tmp, true); }
    }
}
