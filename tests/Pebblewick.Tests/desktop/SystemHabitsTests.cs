/*
 * Covers choices that differ by operating system: the data and cache folders, the program that
 * opens a link, the error code of a held lock, the font, and the restart under Wine. Each function
 * gets the OsKind as an argument, along with whatever else it decides on, such as an environment
 * lookup or a font test. No case therefore has to change the environment of the test process. Only
 * the folder test uses the temporary home.
 */
using Pebblewick.Desktop.Rendering;
using Pebblewick.Desktop.Run;

namespace Pebblewick.Tests.Desktop;

/// <summary>Each system's own places and ways, chosen with the system handed in, so all three are tried here.</summary>
public class SystemHabitsTests : IDisposable
{
    readonly string home = Directory.CreateTempSubdirectory("pebblewick-home").FullName;
    public void Dispose() => Directory.Delete(home, true);

    /// <summary>
    /// Builds the lookup that takes the place of the real environment; a variable not listed reads
    /// as unset. LOCALAPPDATA is filled in by default for all systems, so the macOS and Linux cases
    /// also show that it is ignored there.
    /// </summary>
    Func<string, string?> Env(string? localAppData = @"C:\Users\ann\AppData\Local", string? xdgData = null, string? xdgCache = null) => v => v switch
    {
        "HOME" => home,
        "LOCALAPPDATA" => localAppData,
        "XDG_DATA_HOME" => xdgData,
        "XDG_CACHE_HOME" => xdgCache,
        _ => null,
    };

    [Fact]
    public void Data_and_cache_live_in_each_systems_place()
    {
        // The backslashes are literal. Off Windows these lines hold only if the path is not joined
        // with Path.Combine, which would put in a slash.
        Assert.Equal(@"C:\Users\ann\AppData\Local\Pebblewick", DataFolder.Default(Env(), OsKind.Windows));
        Assert.Equal(@"C:\Users\ann\AppData\Local\Pebblewick\cache\raster", DiskRasterCache.DefaultFolder(Env(), OsKind.Windows));
        Assert.Equal(Path.Combine(home, "Library", "Application Support", "Pebblewick"), DataFolder.Default(Env(), OsKind.MacOS));
        Assert.Equal(Path.Combine(home, "Library", "Caches", "Pebblewick", "raster"), DiskRasterCache.DefaultFolder(Env(), OsKind.MacOS));
        Assert.Equal(Path.Combine(home, ".local", "share", "pebblewick"), DataFolder.Default(Env(), OsKind.Linux));
        Assert.Equal(Path.Combine(home, ".cache", "pebblewick", "raster"), DiskRasterCache.DefaultFolder(Env(), OsKind.Linux));
        // XDG_DATA_HOME wins over the folder under HOME, which is set here as well.
        Assert.Equal("/x/data/pebblewick", DataFolder.Default(Env(xdgData: "/x/data"), OsKind.Linux));
        // A relative %LOCALAPPDATA% would put the data wherever the game was started from.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Null(DataFolder.Default(Env(localAppData: @"AppData\Local"), OsKind.Windows));
            Assert.Null(DiskRasterCache.DefaultFolder(Env(localAppData: null), OsKind.Windows));
        }
    }

    [Theory]
    [InlineData(OsKind.Windows, "https://pebblewick.app/privacy", "https://pebblewick.app/privacy", true, 0)]
    [InlineData(OsKind.MacOS, "https://pebblewick.app/privacy", "open", false, 1)]
    [InlineData(OsKind.Linux, "https://pebblewick.app/privacy", "xdg-open", false, 1)]
    [InlineData(OsKind.MacOS, "mailto:?subject=a b;$(rm -rf ~)", "open", false, 1)]
    [InlineData(OsKind.Linux, "/home/ann/Pictures/Pebblewick", "xdg-open", false, 1)]
    public void Each_system_opens_with_its_own_opener_and_the_target_as_one_argument(OsKind os, string target, string file, bool shell, int args)
    {
        // Windows gets the target as the file name, to be opened by the shell. The others get an
        // opener with the target as a single list entry, so the spaces and $(...) in the mailto
        // case are neither split nor expanded.
        var psi = DesktopApplication.Opener(os, target);
        Assert.Equal(file, psi.FileName);
        Assert.Equal(shell, psi.UseShellExecute);
        Assert.Equal(args, psi.ArgumentList.Count);
        if (args == 1) Assert.Equal(target, psi.ArgumentList[0]);
        // Process.Start throws when both Arguments and ArgumentList are filled.
        Assert.Equal("", psi.Arguments);
    }

    /// <summary>
    /// The number means nothing without the system: 11 is a held lock on Linux but not on macOS,
    /// and 35 the other way round. 0x80070020 is too large for an int, so unchecked keeps its bits
    /// as a negative number.
    /// </summary>
    [Theory]
    [InlineData(OsKind.Linux, 11, true)]
    [InlineData(OsKind.Linux, 35, false)]
    [InlineData(OsKind.MacOS, 35, true)]
    [InlineData(OsKind.MacOS, 11, false)]
    [InlineData(OsKind.Windows, unchecked((int)0x80070020), true)]
    [InlineData(OsKind.Windows, 11, false)]
    public void The_lock_held_by_another_game_is_told_apart_on_each_system(OsKind os, int hresult, bool held)
    {
        Assert.Equal(held, DataFolderLock.HeldElsewhere(hresult, os));
    }

    [Theory]
    [InlineData(OsKind.Windows, "Segoe UI", "Segoe UI")]
    [InlineData(OsKind.Windows, "Arial", "Arial")]
    [InlineData(OsKind.MacOS, "Helvetica", "Helvetica")]
    [InlineData(OsKind.MacOS, "DejaVu Sans,Helvetica", "DejaVu Sans")]
    [InlineData(OsKind.Linux, "DejaVu Sans", "DejaVu Sans")]
    [InlineData(OsKind.Windows, "Comic Sans MS", null)]
    public void Without_DejaVu_each_system_has_a_font_of_its_own(OsKind os, string present, string? chosen)
    {
        // The fonts present come as one comma-separated string, and Contains on the split array
        // answers whether a font is there. With both DejaVu Sans and Helvetica present the first
        // is chosen; with none that the system knows, the result is null.
        var there = present.Split(',');
        Assert.Equal(chosen, TextRasterizer.Choose(os, there.Contains));
    }

    [Theory]
    [InlineData(OsKind.Windows, true, null, true)]
    [InlineData(OsKind.Windows, true, "0", false)] // the run started again
    [InlineData(OsKind.Windows, true, "1", false)] // chosen by the user
    [InlineData(OsKind.Windows, false, null, false)]
    [InlineData(OsKind.Linux, false, null, false)]
    public void Only_a_run_under_Wine_starts_again_without_the_double_mapped_code(OsKind os, bool wine, string? value, bool again)
    {
        // Any value already set stops the restart. The second run has "0" set, so it does not
        // start a third.
        Assert.Equal(again, WineRelaunch.Needed(os, wine, value));
    }
}
