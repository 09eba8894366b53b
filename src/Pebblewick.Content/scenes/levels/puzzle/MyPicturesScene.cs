using System.Numerics;
using Pebblewick.Game.Levels.Puzzle;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Content.Scenes.Levels.Puzzle;

/// <summary>
/// The family's own photos as four-piece puzzles, with the puzzle level's rules. The photos are
/// read off the window's thread: the level shows at once and each photo's puzzle joins when it is
/// ready. Without photos it plays two of the game's own puzzles, under a card that shows a grown-up
/// where photos go.
/// </summary>
public static class MyPicturesScene
{
    public static readonly LevelDescription Description = new("MyPictures", SwipingSeason.WINTER, "levels/mypictures", "levels/puzzle/background_playmat",
        PuzzleScene.Description.Sky, Place, tall: PuzzleScene.Tall, unitsForWidth: PuzzleScene.Description.UnitsForWidth);

    public const int OwnPicturesWithoutPhotos = 2;
    /// <summary>
    /// How long the level waits for a first photo before it starts with one of the game's own
    /// puzzles; real time, not game time, so a run without a window (which races through its frames)
    /// hears from an empty folder first and plays the same way every time.
    /// </summary>
    public const float OwnPuzzleAfterSeconds = 0.4f;

    static void Place(LevelKit k)
    {
        var random = k.E.Random.NewGenerator();
        PhotoBatch batch;
        try { batch = k.E.Services.Photos.Fetch(MyPictures.MaxPhotos, random.Next()); }
        catch (Exception ex) { k.E.Log.Write($"my pictures: could not read the photos ({ex.Message}); playing the game's own"); batch = PhotoBatch.Of([]); }
        var manager = k.Obj("PuzzleLevelManager", Vector3.Zero, k.Stage);
        manager.Tag = PuzzleLevelManager.Tag;
        var level = manager.Add<PuzzleLevelManager>(m => m.moreComing = true);
        var feed = manager.Add<PhotoFeed>();
        feed.Begin(k, batch, level, random);
    }

    /// <summary>Turns photos into puzzles as they arrive, one a frame, and fills in with the game's own where there are none.</summary>
    public sealed class PhotoFeed : Component
    {
        LevelKit k = null!;
        PhotoBatch batch = null!;
        PuzzleLevelManager level = null!;
        Random random = null!;
        readonly System.Diagnostics.Stopwatch since = new();
        int photos, own;
        bool done;
        readonly HashSet<string> ownShown = new(StringComparer.Ordinal);

        public int PhotoPuzzles => photos;
        public int OwnPuzzles => own;
        public bool Done => done;

        internal void Begin(LevelKit kit, PhotoBatch b, PuzzleLevelManager l, Random r)
        {
            (k, batch, level, random) = (kit, b, l, r);
            since.Start();
            // What is ready already (photos met on an earlier visit, a fixed set) is there from the first frame.
            while (Pump()) { }
        }

        protected override void OnUpdate()
        {
            if (done) return;
            Pump();
            if (!done && photos + own == 0 && since.Elapsed.TotalSeconds >= OwnPuzzleAfterSeconds) JoinOwn(1);
        }

        bool Pump()
        {
            if (done) return false;
            bool finished = batch.IsFinished;
            if (batch.TryTake(out var photo))
            {
                try
                {
                    level.Join(PuzzleScene.Puzzle(k, MyPictures.Make(photo)));
                    photos++;
                }
                catch (Exception ex) when (ex is FormatException or ArgumentException)
                {
                    k.E.Log.Write($"my pictures: could not make a puzzle of a photo ({ex.Message})");
                }
                return true;
            }
            if (!finished) return false;
            done = true;
            if (photos == 0)
            {
                JoinOwn(OwnPicturesWithoutPhotos - own);
                // Below the puzzle, behind every piece: a photo going into the folder.
                var below = new Vector3(0, -5.15f, 0);
                k.Layout.Slot(k.Decor("where_photos_go", below, k.Stage, Layers.Background, 2).Owner, below, PuzzleScene.TallBoard + below);
            }
            level.NoMoreComing();
            return false;
        }

        void JoinOwn(int count)
        {
            foreach (var p in PuzzleScene.Puzzles.OrderBy(_ => random.Next()).Where(p => !ownShown.Contains(p)).Take(Math.Max(0, count)).ToList())
            {
                ownShown.Add(p);
                level.Join(PuzzleScene.Puzzle(k, "levels/puzzle/" + p));
                own++;
            }
        }
    }
}
