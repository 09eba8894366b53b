using System.Diagnostics;
using System.Globalization;
using Pebblewick.Content.Scenes.Levels.Puzzle;
using Pebblewick.Content;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;
using SkiaSharp;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// The "My pictures" level against its aims: the level on screen soon after the tap whatever the
/// folder holds, the first photo's puzzle soon after with a phone's worth of photos, and the memory
/// a decompression bomb costs. The folders are made here, in a temporary folder.
/// </summary>
public static class PhotoBench
{
    public const double ShownAimMs = 100, FirstPhotoAimMs = 1000, BombAimMiB = 150;

    public static bool Run()
    {
        string root = Directory.CreateTempSubdirectory("pebblewick-photobench-").FullName;
        try
        {
            var folders = new Dictionary<string, string>
            {
                ["32 phone photos (4032x3024 JPEG)"] = Make(root, "phone", dir => { for (int i = 0; i < 32; i++) Write(dir, $"IMG_{i:0000}.jpg", Phone(i)); }),
                ["a 8944x8944 PNG bomb"] = Make(root, "bomb", dir => Write(dir, "bomb.png", Bomb())),
                ["a FIFO named x.jpg and 5000 unusable files"] = Make(root, "odd", dir =>
                {
                    Mkfifo(Path.Combine(dir, "x.jpg"));
                    for (int i = 0; i < 5000; i++) File.WriteAllBytes(Path.Combine(dir, $"bad{i}.jpg"), [1, 2, 3]);
                }),
            };
            bool ok = true;
            foreach (var (label, dataDir) in folders) ok &= ShowAndFirstPhoto(label, dataDir, label.StartsWith("32 ", StringComparison.Ordinal));
            ok &= BombMemory(folders["a 8944x8944 PNG bomb"]);
            return ok;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static string Make(string root, string name, Action<string> fill)
    {
        string dataDir = Path.Combine(root, name);
        string photos = MyPictures.Folder(dataDir);
        Directory.CreateDirectory(photos);
        fill(photos);
        return dataDir;
    }

    static void Write(string dir, string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(dir, name), bytes);

    static void Mkfifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false });
        p?.WaitForExit();
    }

    static byte[]? phone;
    /// <summary>A phone-sized photo with enough detail to cost a real decode (one is made, each copy differs by a pixel row).</summary>
    static byte[] Phone(int i)
    {
        if (phone == null)
        {
            using var bmp = new SKBitmap(4032, 3024);
            using (var c = new SKCanvas(bmp))
            {
                var random = new Random(3);
                c.Clear(SKColors.SkyBlue);
                using var paint = new SKPaint { IsAntialias = true };
                for (int k = 0; k < 3000; k++)
                {
                    paint.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                    c.DrawCircle(random.Next(4032), random.Next(3024), random.Next(5, 120), paint);
                }
            }
            using var d = bmp.Encode(SKEncodedImageFormat.Jpeg, 90);
            phone = d.ToArray();
        }
        return phone;
    }

    /// <summary>80 million pixels of one colour: a few hundred kilobytes on disk.</summary>
    static byte[] Bomb()
    {
        using var bmp = new SKBitmap(new SKImageInfo(8944, 8944, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(new SKColor(120, 200, 90));
        using var d = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return d.ToArray();
    }

    /// <summary>The tap to the level's first frame, and on to the first photo puzzle, in-process and headless.</summary>
    static bool ShowAndFirstPhoto(string label, string dataDir, bool expectPhoto)
    {
        var log = new PlatformLog { ToStderr = false };
        var app = new DesktopApplication(log, canOpen: false);
        using var session = SessionStarter.Create(new Options { Scene = Content.Scenes.LevelsMenuScene.Name, Headless = true }, dataDir, new SilentAudioBackend(), log, app);
        session.Frame(HeadlessRunner.FrameTime);
        var shown = new List<double>();
        double firstPhoto = double.NaN;
        for (int run = 0; run < 4; run++)
        {
            var sw = Stopwatch.StartNew();
            session.Engine.LoadSceneNow(MyPicturesScene.Description.Name);
            session.Frame(HeadlessRunner.FrameTime);
            double ms = sw.Elapsed.TotalMilliseconds;
            shown.Add(ms);
            var feed = session.Engine.FindComponents<MyPicturesScene.PhotoFeed>().Single();
            while (feed.PhotoPuzzles == 0 && !feed.Done && sw.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(1);
                session.Frame(HeadlessRunner.FrameTime);
            }
            if (run == 0 && feed.PhotoPuzzles > 0) firstPhoto = sw.Elapsed.TotalMilliseconds;
            session.Engine.LoadSceneNow(Content.Scenes.LevelsMenuScene.Name);
            session.Frame(HeadlessRunner.FrameTime);
        }
        double worst = shown.Max();
        Console.WriteLine($"my pictures with {label}: shown {F(worst)} ms after the tap at worst (aim {ShownAimMs:0} ms: {(worst <= ShownAimMs ? "met" : "MISSED")}; build and first frame, headless, 4 visits)");
        if (!expectPhoto) return true;
        Console.WriteLine($"my pictures with {label}: first photo puzzle ready {F(firstPhoto)} ms after the tap, first visit (aim {FirstPhotoAimMs:0} ms: {(firstPhoto <= FirstPhotoAimMs ? "met" : "MISSED")})");
        return !double.IsNaN(firstPhoto);
    }

    /// <summary>
    /// The peak resident memory while the bomb is read (in-process: a run without a window races
    /// through its frames and would not wait for the photo), above the memory just before.
    /// </summary>
    static bool BombMemory(string bombData)
    {
        if (!OperatingSystem.IsLinux()) { Console.WriteLine("my pictures peak memory with the bomb: skipped (Linux only)"); return true; }
        static double Status(string key) => File.ReadLines("/proc/self/status").Where(l => l.StartsWith(key, StringComparison.Ordinal))
            .Select(l => double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024).First();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Resets the high-water mark to the memory in use now.
        File.WriteAllText("/proc/self/clear_refs", "5");
        double before = Status("VmRSS:");
        var photos = new PhotoFolder(MyPictures.Folder(bombData), new PlatformLog { ToStderr = false });
        var sw = Stopwatch.StartNew();
        var batch = photos.Fetch(MyPictures.MaxPhotos, 1);
        batch.Finished.Wait();
        sw.Stop();
        bool got = batch.TryTake(out _);
        double peak = Status("VmHWM:"), more = peak - before;
        Console.WriteLine($"my pictures with a 8944x8944 PNG bomb: peak memory {F(more)} MiB above the {F(before)} MiB before (VmHWM {F(peak)} MiB) while it is read in {F(sw.Elapsed.TotalMilliseconds)} ms (aim under {BombAimMiB:0} MiB: {(more < BombAimMiB ? "met" : "MISSED")})");
        return got;
    }

    static string F(double v) => v.ToString("F1", CultureInfo.InvariantCulture);
}
