using Pebblewick.Content.Session;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Platform;

/// <summary>
/// The child the kill test starts: it takes the folder and opens the stores as the game does, then
/// saves a setting and logs an event without pause, printing each value once its save returned.
/// </summary>
public static class WriteStorm
{
    public const string Key = "Count";

    /// <summary>The number and a filler that follows from it, so a file mixing two saves shows.</summary>
    public static string Value(int n) => n + ":" + new string((char)('a' + n % 26), n % 300);

    public static int Run(string dir)
    {
        var log = new PlatformLog();
        DataFolderLock? held;
        try { held = DataFolder.Open(dir, log); }
        catch (ExitException e) { Console.Error.WriteLine(e.Message); return 1; }
        if (held == null) return 1;
        using (held)
        {
            var prefs = new JsonFilePreferences(Path.Combine(dir, "preferences.json"), log);
            var analytics = new JsonlAnalyticsClient(Path.Combine(dir, "analytics.jsonl"), log);
            analytics.DropOlderThan(GameSession.AnalyticsKept, DateTime.UtcNow);
            int n = int.Parse(prefs.GetString(Key, "0").Split(':')[0]);
            Console.WriteLine($"ready {n}");
            while (true)
            {
                n++;
                prefs.SetString(Key, Value(n));
                Console.WriteLine(n);
                analytics.LogEvent("tick", "n", n.ToString());
            }
        }
    }
}
