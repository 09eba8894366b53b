using System.Text.RegularExpressions;
using Pebblewick.Content;
using SkiaSharp;

namespace Pebblewick.Tests.Desktop;

/// <summary>
/// The launcher entry and what install.sh puts beside it: a menu entry that names a program the
/// script never links, or an icon size that is missing, shows up only on someone's desktop.
/// </summary>
public class DesktopEntryTests
{
    static readonly string Root = FindRoot();
    static readonly string Linux = Path.Combine(Root, "packaging", "linux");
    static readonly Dictionary<string, string> Entry = ReadEntry(Path.Combine(Linux, "app.pebblewick.Pebblewick.desktop"));
    static readonly string InstallScript = File.ReadAllText(Path.Combine(Linux, "install.sh"));

    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Pebblewick.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Pebblewick.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>The keys of the [Desktop Entry] group; a key given twice fails, as validators reject it.</summary>
    static Dictionary<string, string> ReadEntry(string path)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        string? group = null;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[')) { group = line; continue; }
            if (group != "[Desktop Entry]") continue;
            int eq = line.IndexOf('=');
            Assert.True(eq > 0, $"not a key=value line: '{line}'");
            Assert.True(keys.TryAdd(line[..eq], line[(eq + 1)..]), $"{line[..eq]} is given twice");
        }
        return keys;
    }

    [Fact]
    public void The_entry_starts_the_program_that_install_sh_links()
    {
        Assert.Equal("Application", Entry["Type"]);
        Assert.Equal("false", Entry["Terminal"]);
        string link = Regex.Match(InstallScript, @"bin=""\$\{bindir%/\}/([^""/]+)""").Groups[1].Value;
        Assert.Equal("pebblewick", link);
        Assert.Equal(link, Entry["Exec"]);
        // The script swaps the bare name for the link's full path; a pattern that no longer matches would leave it bare.
        Assert.Contains($"s|^Exec={link}\\$|", InstallScript);
        // The launcher starts the program the Desktop project builds, whose name is also the window's class.
        string program = typeof(Pebblewick.Desktop.Window.PebblewickGame).Assembly.GetName().Name!;
        Assert.Contains($"printf '%s' \"$lib/{program}\"", InstallScript);
        Assert.Equal(program, Entry["StartupWMClass"]);
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData("", "0")]
    [InlineData("1", "1")]
    public void The_installed_launcher_starts_the_program_without_runtime_diagnostics_unless_asked(string? set, string seen)
    {
        string tmp = Directory.CreateTempSubdirectory("pw-install-").FullName;
        try
        {
            // A stand-in for the published build that tells what it was started with.
            string program = typeof(Pebblewick.Desktop.Window.PebblewickGame).Assembly.GetName().Name!;
            string pub = Path.Combine(tmp, "pub"), prefix = Path.Combine(tmp, "it's a prefix");
            Directory.CreateDirectory(pub);
            File.WriteAllText(Path.Combine(pub, program), "#!/bin/sh\necho \"diagnostics=${DOTNET_EnableDiagnostics-unset} gen0=${DOTNET_GCgen0size-unset} $# $*\"\n");
            File.SetUnixFileMode(Path.Combine(pub, program), (UnixFileMode)0b111_101_101);
            Assert.Equal(0, Run("bash", [Path.Combine(Linux, "install.sh"), "--from", pub, prefix], null).Exit);

            var (exit, output) = Run(Path.Combine(prefix, "bin", "pebblewick"), ["a", "b c"], set);
            Assert.Equal(0, exit);
            // The small first GC generation comes with it (a memory figure, read only from the environment).
            Assert.Equal($"diagnostics={seen} gen0=0x200000 2 a b c", output.Trim());
        }
        finally { Directory.Delete(tmp, true); }
    }

    static (int Exit, string Output) Run(string file, string[] args, string? diagnostics)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DOTNET_EnableDiagnostics");
        psi.Environment.Remove("DOTNET_GCgen0size");
        if (diagnostics != null) psi.Environment["DOTNET_EnableDiagnostics"] = diagnostics;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + err.Result);
    }

    [Fact]
    public void The_entry_sits_in_the_games_menus_and_speaks_every_language_of_the_game()
    {
        var categories = Entry["Categories"];
        Assert.EndsWith(";", categories);
        Assert.Equal(new[] { "Game", "Education", "KidsGame" }, categories.TrimEnd(';').Split(';'));
        Assert.Equal("Pebblewick", Entry["Name"]);
        foreach (var code in Locales.Codes.Where(c => c != "en"))
        {
            string lang = code.Split('-')[0];
            Assert.True(Entry.TryGetValue($"Comment[{lang}]", out var comment) && comment.Length > 0, $"no Comment[{lang}]");
            Assert.NotEqual(Entry["Comment"], comment);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Every_icon_size_is_a_square_picture_of_that_size(int size)
    {
        string path = Path.Combine(Linux, "icons", "hicolor", $"{size}x{size}", "apps", Entry["Icon"] + ".png");
        Assert.True(File.Exists(path), $"missing {path}");
        using var codec = SKCodec.Create(path);
        Assert.NotNull(codec);
        Assert.Equal(SKEncodedImageFormat.Png, codec.EncodedFormat);
        Assert.Equal(new SKSizeI(size, size), codec.Info.Size);
    }

    [Fact]
    public void The_scalable_icon_and_the_window_icon_come_from_the_games_own_picture()
    {
        // Icons and entry are named by the app id, so a software centre pairs them with the metainfo.
        Assert.Equal("app.pebblewick.Pebblewick", Entry["Icon"]);
        string scalable = Path.Combine(Linux, "icons", "hicolor", "scalable", "apps", Entry["Icon"] + ".svg");
        // make-icons.sh copies it; a difference means the picture changed and the icons were not made again.
        Assert.Equal(Art.Get("menu/app_icon").Svg, File.ReadAllText(scalable));
        // MonoGame's window looks for exactly this resource name in the program's assembly.
        Assert.Contains("Icon.bmp", typeof(Pebblewick.Desktop.Window.PebblewickGame).Assembly.GetManifestResourceNames());
    }
}
