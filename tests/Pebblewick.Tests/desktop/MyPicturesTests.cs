/*
 * Follows photos from a folder on disk to puzzles in the MyPictures level. The folder tests write
 * generated images and read them back through PhotoFolder, checking what is kept, cropped, skipped
 * and logged. The level and settings tests bypass the disk and give a PlaySession ready-made
 * photos through FixedPhotos. The last test calls DesktopApplication directly to check how it
 * treats folder paths. Files are written under a temporary folder that Dispose removes.
 */
using Pebblewick.Content;
using Pebblewick.Desktop.Run;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Puzzle;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Services;
using Pebblewick.Tests.Content;
using SkiaSharp;

namespace Pebblewick.Tests.Desktop;

/// <summary>The family's photos: read from their folder, checked, and played as puzzles.</summary>
public sealed class MyPicturesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pw-photos-").FullName;
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A picture in three upright bands, red, green and blue from left to right.</summary>
    static byte[] Bands(int w, int h, SKEncodedImageFormat format)
    {
        // The canvas is cleared to red and the other two bands are drawn over it. The blue one is
        // a pixel wider than a third, so rounding leaves no red sliver at the right edge. The
        // three colours later tell which part of a picture survived cropping.
        using var bmp = new SKBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Red);
            using var green = new SKPaint { Color = SKColors.Lime };
            using var blue = new SKPaint { Color = SKColors.Blue };
            c.DrawRect(w / 3f, 0, w / 3f, h, green);
            c.DrawRect(2 * w / 3f, 0, w / 3f + 1, h, blue);
        }
        using var data = bmp.Encode(format, 92);
        return data.ToArray();
    }

    /// <summary>
    /// Overwrites a file of the same name. The name's extension is not checked against the bytes,
    /// which is how broken.jpg can hold plain text.
    /// </summary>
    void Put(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(folder, name), bytes);

    [Fact]
    public void The_folder_gives_its_usable_photos_cropped_from_the_middle_and_names_each_skipped_file_once()
    {
        Put("wide.jpg", Bands(1200, 900, SKEncodedImageFormat.Jpeg));
        Put("tall.PNG", Bands(300, 1000, SKEncodedImageFormat.Png));
        Put("tiny.png", Bands(20, 20, SKEncodedImageFormat.Png));
        Put("broken.jpg", "not a picture"u8.ToArray());
        Put("notes.txt", "kept for the photo album"u8.ToArray());
        var before = Directory.GetFiles(folder).ToDictionary(f => f, File.ReadAllBytes);
        var log = new PlatformLog { ToStderr = false };

        var photos = new PhotoFolder(folder, log).Photos();

        // The order matters as well as the names, since photos[1] is taken to be the wide one
        // below. tall.PNG shows that a capital extension counts.
        Assert.Equal(["tall.PNG", "wide.jpg"], photos.Select(p => p.FileName));
        // Five files, two photos and two log lines: notes.txt is passed over without a word,
        // because it is no picture to begin with.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("skipped broken.jpg"));
        Assert.Contains(log.Lines, l => l.Contains("skipped tiny.png") && l.Contains("too small"));
        foreach (var p in photos)
        {
            using var bmp = SKBitmap.Decode(p.Bytes);
            Assert.Equal((MyPictures.Width, MyPictures.Height), (bmp.Width, bmp.Height));
        }
        // Cropped, not squashed: a quarter of the way across the wide photo is already its green middle.
        using (var wide = SKBitmap.Decode(photos[1].Bytes))
        {
            // In the 1200 pixel wide photo red ends at 400. Squashed whole, a quarter of the way
            // across would be pixel 300, still red. Green there means that a middle part narrower
            // than 800 pixels was kept. The limits are loose because JPEG shifts colours a little.
            var c = wide.GetPixel(MyPictures.Width / 4, MyPictures.Height / 2);
            Assert.True(c.Green > 200 && c.Red < 60, $"expected the green middle, got {c}");
        }
        // Only read: the folder is as it was.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(folder).Order());
        // Comparing the bytes as well as the names catches a photo that was rewritten in place.
        Assert.All(before, kv => Assert.Equal(kv.Value, File.ReadAllBytes(kv.Key)));
    }

    [Fact]
    public void A_missing_folder_has_no_photos_and_says_nothing()
    {
        // A folder that isn't there is an ordinary state, not an error, so even the log must stay
        // empty.
        var log = new PlatformLog { ToStderr = false };
        Assert.Empty(new PhotoFolder(Path.Combine(folder, "none"), log).Photos());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each picture already has the level's own size and goes straight to the session, so these
    /// tests don't depend on the folder's cropping.
    /// </summary>
    static Photo[] Photos(int n) => Enumerable.Range(1, n)
        .Select(i => new Photo($"p{i}.jpg", "image/jpeg", Bands(MyPictures.Width, MyPictures.Height, SKEncodedImageFormat.Jpeg)))
        .ToArray();

    [Fact]
    public void Three_photos_are_three_puzzles_won_by_autoplay()
    {
        using var s = new PlaySession("MyPictures", photos: new FixedPhotos(Photos(3)));
        s.Frames(1);
        // Inactive objects are included so that puzzles not yet on show are counted too.
        var puzzles = s.Engine.FindComponents<PuzzleManager>(includeInactive: true).ToList();
        Assert.Equal(3, puzzles.Count);
        Assert.All(puzzles, p => Assert.StartsWith("photo", p.Owner.Name));
        Assert.Null(s.Engine.Find("where_photos_go", includeInactive: true));
        s.Play();
        var events = s.Events();
        // Twelve correct answers over three puzzles, an average of four each, and the level
        // finishes just once, not once per photo.
        Assert.Equal(12, events.Count(e => e.Event == "answer_correct"));
        Assert.Single(events, e => e.Event == "unlocked_level_finish");
    }

    /// <summary>
    /// With no photos the level still has 2 puzzles, plus the card; with 9 it stops at 8 and the
    /// ninth is left out.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)] // the game's own two, and the card showing where photos go
    [InlineData(9, 8, false)] // at most eight
    public void The_level_has_a_puzzle_a_photo_up_to_eight(int photos, int puzzles, bool card)
    {
        using var s = new PlaySession("MyPictures", autoplay: false, photos: new FixedPhotos(Photos(photos)));
        s.Frames(1);
        Assert.Equal(puzzles, s.Engine.FindComponents<PuzzleManager>(includeInactive: true).Count());
        Assert.Equal(card, s.Engine.Find("where_photos_go", includeInactive: true) != null);
    }

    [Fact]
    public void The_settings_panel_shows_the_photo_folder_and_opens_it_only_where_there_is_one()
    {
        string where = Path.Combine(folder, MyPictures.FolderName);
        using (var s = new PlaySession("LevelsMenu", autoplay: false, photos: new FixedPhotos { Folder = where }))
        {
            s.Frames(1);
            Assert.NotNull(s.Engine.Find("My pictures button", includeInactive: true));
            var panel = s.Engine.Find("My pictures panel", includeInactive: true)!;
            Assert.Equal(where, panel.FindChild("Folder")!.Get<TextLabel>()!.Text);
            // Calls the button's handler directly, without a simulated click. The session's
            // NullApplication only records the path, so no file manager opens during the test.
            panel.FindChild("Open folder")!.Get<ClickBinding>()!.onClick!();
            Assert.Equal([where], ((NullApplication)s.Engine.Application).OpenedFolders);
        }
        using (var s = new PlaySession("LevelsMenu", autoplay: false))
        {
            s.Frames(1);
            Assert.Null(s.Engine.Find("My pictures button", includeInactive: true));
        }
    }

    [Fact]
    public void Opening_the_folder_makes_it_first_and_refuses_a_path_that_is_not_full()
    {
        var log = new PlatformLog { ToStderr = false };
        // Even with canOpen false the folder must be created, so the check needs no desktop.
        var app = new DesktopApplication(log, canOpen: false);
        string where = Path.Combine(folder, MyPictures.FolderName);
        app.OpenFolder(where);
        Assert.True(Directory.Exists(where));
        // A relative path that also begins with a dash. It must be refused with a log line, and no
        // folder of that name may appear in the working directory.
        app.OpenFolder("-n my-pictures");
        Assert.False(Directory.Exists("-n my-pictures"));
        Assert.Contains(log.Lines, l => l.Contains("not a full path"));
    }
}
