/*
 * Puts awkward things into a real temporary folder (pipes, device links, broken names, thousands
 * of bad files, very large pictures) and checks what PhotoFolder hands out and logs. Picture makes
 * valid images in memory, Sh makes what .NET's file calls cannot, and ReadAll reads the folder
 * under a time limit. The last test leaves the disk aside and gives a play session a batch that it
 * fills by hand, to fix the order in which the level, its late photos and the win follow one
 * another.
 */
using System.Diagnostics;
using Pebblewick.Content.Scenes.Levels.Puzzle;
using Pebblewick.Content;
using Pebblewick.Desktop.Run;
using Pebblewick.Game.Levels.Puzzle;
using Pebblewick.Platform.Services;
using Pebblewick.Tests.Content;
using SkiaSharp;

namespace Pebblewick.Tests.Desktop;

/// <summary>Whatever the photo folder holds, the game is never held up, flooded or made to read a device.</summary>
public sealed class PhotoFolderTrustTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own. The path
    /// goes into shell scripts between single quotes.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("pw-trust-").FullName;
    // The runtime cannot name a file whose name is not UTF-8, so it could not remove one.
    public void Dispose() => Sh($"rm -rf '{folder}'");

    static byte[] Picture(int w, int h, SKEncodedImageFormat format, SKColor colour)
    {
        using var bmp = new SKBitmap(w, h);
        bmp.Erase(colour);
        using var data = bmp.Encode(format, 80);
        return data.ToArray();
    }

    /// <summary>
    /// Runs a script with /bin/sh and fails the test if it ends with anything but 0, so a set-up
    /// step that went wrong is not taken for a result. Steps are joined with &amp;&amp; so that the
    /// first failure decides the exit code.
    /// </summary>
    static void Sh(string script)
    {
        using var p = Process.Start(new ProcessStartInfo("/bin/sh", ["-c", script]) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
    }

    /// <summary>Reads the whole folder on a task: a read that hangs fails the test instead of holding it.</summary>
    IReadOnlyList<Photo> ReadAll(PhotoFolder photos)
    {
        var read = Task.Run(photos.Photos);
        // Wait returns false after 20 seconds and leaves the stuck read behind on its own thread.
        // If the read throws instead, Wait throws that error on and the test fails with it.
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "reading the photo folder hung");
        return read.Result;
    }

    /// <summary>
    /// Opening a pipe that nobody writes to blocks, and the two devices never come to an end, so
    /// these must be recognised before they are read. The names end in .jpg, so the extension alone
    /// does not give them away.
    /// </summary>
    [Theory]
    [InlineData("mkfifo x.jpg", "a pipe, not a file")]
    [InlineData("ln -s /dev/zero x.jpg", "a device, not a file")]
    [InlineData("ln -s /dev/urandom x.jpg", "a device, not a file")]
    [InlineData("mkdir x.jpg", "skipped 1 folder")]
    public void A_file_that_is_not_a_regular_file_is_refused_at_once_with_one_line(string make, string said)
    {
        Sh($"cd '{folder}' && {make}");
        File.WriteAllBytes(Path.Combine(folder, "good.png"), Picture(200, 200, SKEncodedImageFormat.Png, SKColors.Teal));
        var log = new PlatformLog { ToStderr = false };
        var photos = new PhotoFolder(folder, log);

        // The good picture must still come through: one bad entry does not cost the rest of the
        // folder.
        Assert.Equal(["good.png"], ReadAll(photos).Select(p => p.FileName));
        Assert.Single(log.Lines, l => l.Contains("x.jpg") && l.Contains(said));
        // Said once a run, not at every visit.
        ReadAll(photos);
        // The second read uses the same PhotoFolder and log, so the count stays at one only if the
        // refusal is remembered between visits.
        Assert.Single(log.Lines, l => l.Contains("x.jpg"));
    }

    [Fact]
    public void The_draw_takes_from_the_whole_folder_not_only_the_first_names()
    {
        for (int i = 0; i < 40; i++)
            File.WriteAllBytes(Path.Combine(folder, $"p{i:00}.png"), Picture(80, 80, SKEncodedImageFormat.Png, new SKColor((byte)(i * 6), 90, 160)));
        var photos = new PhotoFolder(folder, new PlatformLog { ToStderr = false });
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 12; seed++)
        {
            var batch = photos.Fetch(MyPictures.MaxPhotos, seed);
            // The batch is filled in the background; waiting for its end first makes the count
            // below complete, since TryTake only hands over what has already arrived.
            Assert.True(batch.Finished.Wait(TimeSpan.FromSeconds(20)));
            int n = 0;
            while (batch.TryTake(out var p)) { seen.Add(p.FileName); n++; }
            Assert.Equal(MyPictures.MaxPhotos, n);
        }
        // The names run from p00 to p39, padded so that ordinal order is number order. One name
        // from p32 up must turn up in twelve draws; a draw that looked only at the first 32 names
        // would never give one.
        Assert.Contains(seen, name => string.CompareOrdinal(name, "p32.png") >= 0);
    }

    [Fact]
    public void A_name_that_is_not_utf8_still_opens()
    {
        File.WriteAllBytes(Path.Combine(folder, "plain.jpg"), Picture(300, 300, SKEncodedImageFormat.Jpeg, SKColors.Orange));
        // printf turns \351 into the single byte E9, which is not valid UTF-8 before a full stop.
        // The shell does the renaming because a .NET string cannot carry that byte to the file
        // system.
        Sh($"cd '{folder}' && mv plain.jpg \"$(printf 'caf\\351.jpg')\"");
        var log = new PlatformLog { ToStderr = false };
        var photo = Assert.Single(ReadAll(new PhotoFolder(folder, log)));
        // The name shown has the replacement character where the byte was. Turned back into bytes
        // it no longer matches the file, so the photo cannot be opened by this name alone.
        Assert.Equal("caf\uFFFD.jpg", photo.FileName);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Thousands_of_unusable_files_and_subfolders_make_one_line_each_kind_per_visit()
    {
        for (int i = 0; i < 5000; i++) File.WriteAllBytes(Path.Combine(folder, $"bad{i}.jpg"), [1, 2, 3]);
        Directory.CreateDirectory(Path.Combine(folder, "holiday"));
        Directory.CreateDirectory(Path.Combine(folder, "birthday"));
        var log = new PlatformLog { ToStderr = false };

        Assert.Empty(ReadAll(new PhotoFolder(folder, log)));

        Assert.Equal(2, log.Lines.Count);
        Assert.Single(log.Lines, l => l.Contains("skipped 5000 files"));
        // The folders were made in the other order, so the line must list their names sorted.
        Assert.Single(log.Lines, l => l.Contains("skipped 2 folders") && l.Contains("birthday, holiday"));
    }

    [Theory]
    [InlineData(4032, 3024, "jpeg")]
    [InlineData(3024, 4032, "jpeg")]
    [InlineData(6000, 4000, "png")]
    [InlineData(4000, 6000, "png")]
    public void A_big_photo_is_decoded_at_about_the_puzzles_size_not_its_own(int w, int h, string kind)
    {
        var format = kind == "png" ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg;
        using var data = SKData.CreateCopy(Picture(w, h, format, SKColors.SkyBlue));
        using var codec = SKCodec.Create(data);
        using var decoded = PhotoFolder.Decode(codec, data, out var problem);
        Assert.NotNull(decoded);
        // Covers the puzzle, and is no more than twice its size a side.
        float cover = MathF.Max((float)MyPictures.Width / decoded.Width, (float)MyPictures.Height / decoded.Height);
        // cover is the scale that makes the decoded picture fill the puzzle. At most 1 means that
        // neither side is too small, at least 0.5 that it need not shrink below half. For a puzzle
        // of 800 by 600, a picture decoded at 1008 by 756 gives 0.79.
        Assert.InRange(cover, 0.5f, 1f);
        // SkyBlue has a blue of 235; the looser bound leaves room for JPEG loss and still fails a
        // black or empty picture.
        Assert.True(decoded.GetPixel(decoded.Width / 2, decoded.Height / 2).Blue > 200);
    }

    /// <summary>Photos that arrive when the test says so.</summary>
    sealed class SlowPhotos : IPhotoLibrary
    {
        /// <summary>
        /// The same batch is handed out whatever is asked for, so the test decides when a photo
        /// arrives and when no more will.
        /// </summary>
        public readonly PhotoBatch Batch = new();
        public string? Folder => null;
        public PhotoBatch Fetch(int count, int seed) => Batch;
    }

    [Fact]
    public void Photos_still_on_their_way_do_not_hold_the_level_they_join_it_and_the_win_waits_for_them()
    {
        var slow = new SlowPhotos();
        using var s = new PlaySession("MyPictures", photos: slow);
        s.Frames(1);
        var feed = s.Engine.FindComponents<MyPicturesScene.PhotoFeed>().Single();
        Assert.Equal(0, feed.PhotoPuzzles);
        // After a short wait, one of the game's own puzzles to play meanwhile.
        Thread.Sleep(TimeSpan.FromSeconds(MyPicturesScene.OwnPuzzleAfterSeconds + 0.1));
        s.Frames(1);
        // Only one frame is run after the real sleep, so the wait has to be measured by the clock
        // and not in frames.
        Assert.Equal(1, feed.OwnPuzzles);
        Assert.Null(s.Engine.Find("where_photos_go", includeInactive: true));

        slow.Batch.Add(new Photo("late.jpg", "image/jpeg", Picture(MyPictures.Width, MyPictures.Height, SKEncodedImageFormat.Jpeg, SKColors.Gold)));
        s.Frames(1);
        Assert.Equal(1, feed.PhotoPuzzles);
        // Inactive ones are counted too, as the photo's puzzle joins the game's own and does not
        // replace it.
        Assert.Equal(2, s.Engine.FindComponents<PuzzleManager>(includeInactive: true).Count());

        // Both puzzles played, but more may come: no win yet.
        s.Frames(60 * 60);
        // An hour's worth of seconds in frames is not meant: 60 * 60 frames are one minute at 60 a
        // second, ample for playing what is there.
        Assert.DoesNotContain(s.Events(), e => e.Event == "unlocked_level_finish");
        // Finish says that no more photos will come, which is what lets the level be won; without
        // it the play below could not reach the win.
        slow.Batch.Finish();
        s.Play();
        Assert.Single(s.Events(), e => e.Event == "unlocked_level_finish");
        // The eight right answers are those of both puzzles together.
        Assert.Equal(8, s.Events().Count(e => e.Event == "answer_correct"));
    }
}
