using System.Numerics;
using Pebblewick.Game.Levels.Puzzle;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels;

/// <summary>
/// The family's own photos as four-piece puzzles, with the puzzle level's rules. Without photos it
/// plays two of the game's own puzzles, under a card that shows a grown-up where photos go.
/// </summary>
public static class MyPicturesScene
{
    public static readonly LevelDescription Description = new()
    {
        Name = "MyPictures",
        Season = SwipingSeason.WINTER,
        ArtFolder = "levels/mypictures",
        Background = "levels/puzzle/background_playmat",
        UnitsForWidth = PuzzleScene.Description.UnitsForWidth,
        Sky = PuzzleScene.Description.Sky,
        Place = Place,
    };

    public const int OwnPicturesWithoutPhotos = 2;

    static void Place(LevelKit k)
    {
        IReadOnlyList<Photo> photos;
        try { photos = k.E.Services.Photos.Photos(); }
        catch (Exception ex) { k.E.Log.Write($"my pictures: could not read the photos ({ex.Message}); playing the game's own"); photos = []; }
        var random = k.E.Random.NewGenerator();
        var pictures = MyPictures.Prepare(photos, random).ToList();
        if (pictures.Count == 0)
        {
            pictures = PuzzleScene.Puzzles.OrderBy(_ => random.Next()).Take(OwnPicturesWithoutPhotos).Select(p => "levels/puzzle/" + p).ToList();
            // Below the puzzle, behind every piece: a photo going into the folder.
            k.Decor("where_photos_go", new Vector3(0, -5.15f, 0), k.Stage, Layers.Background, 2);
        }
        var puzzles = pictures.Select(p => PuzzleScene.Puzzle(k, p)).ToArray();
        var manager = k.Obj("PuzzleLevelManager", Vector3.Zero, k.Stage);
        manager.Tag = PuzzleLevelManager.Tag;
        manager.Add<PuzzleLevelManager>(m => m.puzzles = puzzles);
    }
}
