namespace Pebblewick.Desktop.Run;

/// <summary>
/// A second start while the game runs asks the running window to come to the front: a file in the
/// data folder, which the running game looks for now and then, takes, and answers by raising its
/// window. Unanswered (a headless game, a desktop that will not let a window raise itself), the
/// second start says so in a window of its own, where a parent sees it without a terminal.
/// </summary>
public static class SecondStart
{
    public static string RequestFile(string dir) => Path.Combine(dir, ".raise");

    /// <summary>The second start: asks, and waits up to <paramref name="wait"/> for the running game to take it.</summary>
    public static bool Ask(string dir, TimeSpan wait)
    {
        string file = RequestFile(dir);
        try { File.WriteAllText(file, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        var until = DateTime.UtcNow + wait;
        while (File.Exists(file))
        {
            if (DateTime.UtcNow >= until)
            {
                // Nobody took it: no request is left for a later game to act on.
                try { File.Delete(file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                return false;
            }
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>The running game: true once for each request, which it takes away.</summary>
    public static bool Take(string dir)
    {
        string file = RequestFile(dir);
        if (!File.Exists(file)) return false;
        try { File.Delete(file); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
