/*
 * Checks the packaging from the source tree. The macOS test runs the real bundling script on two
 * fake builds, then reads the resulting Info.plist, launcher and icon; the Windows test follows
 * the project file to its icon and reads the sizes from it. Both find their inputs from the folder
 * that holds the solution, and output goes to a temporary folder that Dispose removes after each
 * test.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pebblewick.Tests.Desktop;

/// <summary>What the Windows and macOS builds carry: the .app the script makes and the .exe's icon.</summary>
public class BundleTests : IDisposable
{
    static readonly string Root = FindRoot();
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-bundle").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Climbs from the test binaries to the solution. It runs in a static initialiser, so a failure
    /// here fails every test in the class.
    /// </summary>
    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Pebblewick.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Pebblewick.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The version is read from the build properties, so a new version needs no change in this
    /// test.
    /// </summary>
    static string Version() => Regex.Match(File.ReadAllText(Path.Combine(Root, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;

    /// <summary>A stand-in for a published build: the script only copies it.</summary>
    string FakeBuild(string name)
    {
        string b = Path.Combine(dir, name);
        Directory.CreateDirectory(b);
        File.WriteAllText(Path.Combine(b, "Pebblewick"), "#!/bin/sh\n");
        File.WriteAllText(Path.Combine(b, "Pebblewick.dll"), "");
        return b;
    }

    [Fact]
    public void The_mac_bundle_has_its_id_version_icon_and_both_builds()
    {
        // The script needs bash and the test reads Unix file modes; on other systems it returns
        // early and counts as passed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var psi = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Arguments in order: the script, the arm64 build, the x64 build and the output folder.
        // ArgumentList quotes each one, so paths with spaces work.
        foreach (var a in new[] { Path.Combine(Root, "packaging", "macos", "make-app.sh"), FakeBuild("osx-arm64"), FakeBuild("osx-x64"), dir }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            // Read so that a failing script's own words become the assertion message.
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, err);
        }
        string contents = Path.Combine(dir, "Pebblewick.app", "Contents");
        var plist = XDocument.Load(Path.Combine(contents, "Info.plist"));
        var dict = plist.Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>();
        // A plist dict holds keys and values as alternating siblings, hence the step of two; Add
        // throws if a key occurs twice.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            keys.Add(dict[i].Value, dict[i + 1].Value);
        }
        Assert.Equal("app.pebblewick.Pebblewick", keys["CFBundleIdentifier"]);
        Assert.Equal(Version(), keys["CFBundleShortVersionString"]);
        Assert.Equal("APPL", keys["CFBundlePackageType"]);
        // The name comes from the plist, so this also fails if the plist names a launcher that is
        // not there.
        var launcher = Path.Combine(contents, "MacOS", keys["CFBundleExecutable"]);
        Assert.True(File.GetUnixFileMode(launcher).HasFlag(UnixFileMode.UserExecute));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "arm64", "Pebblewick")));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "x86_64", "Pebblewick")));

        // An icns file: its own length first, then elements each naming a kind and a length, PNGs inside.
        byte[] icns = File.ReadAllBytes(Path.Combine(contents, "Resources", keys["CFBundleIconFile"]));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var kinds = new List<string>();
        // The first 8 bytes are the file header. Each element has a 4-byte kind and a 4-byte
        // big-endian length that counts those 8 bytes too, so adding it lands on the next element.
        for (int at = 8; at < icns.Length;)
        {
            kinds.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // 0x89 is the first byte of the PNG signature.
            Assert.Equal(0x89, icns[at + 8]);
            at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
        }
        Assert.Contains("ic09", kinds); // 512 px
        Assert.Contains("icp4", kinds); // 16 px
    }

    [Fact]
    public void The_windows_exe_is_given_the_games_icon()
    {
        string csproj = File.ReadAllText(Path.Combine(Root, "src", "Pebblewick.Desktop", "Pebblewick.Desktop.csproj"));
        // The project file may use backslashes, which are not separators on Linux or macOS.
        string icon = Regex.Match(csproj, "<ApplicationIcon>([^<]+)</ApplicationIcon>").Groups[1].Value.Replace('\\', '/');
        byte[] ico = File.ReadAllBytes(Path.GetFullPath(Path.Combine(Root, "src", "Pebblewick.Desktop", icon)));
        // ICONDIR: reserved 0, type 1 (icon), then the count; the 256 px image is written as size 0.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // Directory entries are 16 bytes each after the 6-byte header, with the width first: entry
        // 1 is at byte 22. The order of the images is checked too.
        var sizes = Enumerable.Range(0, count).Select(i => ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i]).ToList();
        Assert.Equal([16, 32, 48, 64, 128, 256], sizes);
    }
}
