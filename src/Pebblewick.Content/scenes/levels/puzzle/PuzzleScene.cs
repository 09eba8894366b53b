using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Puzzle;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Puzzle;

/// <summary>
/// The puzzle level: four-piece jigsaws, one at a time in random order. Each piece's picture is
/// the whole picture's canvas with only its quarter showing, so a piece fits at its puzzle's origin.
/// </summary>
public static class PuzzleScene
{
    /// <summary>The tall view: the board at the top, clear of the back button, and its four pieces in two rows below it.</summary>
    public static readonly (float, float) Tall = (10.4f, 21f);
    public static readonly Vector3 TallBoard = new(0, 5.4f, 0);

    // Before the description, which reads it.
    // The start slots reach 9 units to the side and 5.5 up and down, and the pieces' knobs
    // about 0.6 beyond: a width of 24 keeps every knob in view and the top-left piece clear of
    // the back button in the corner.
    public static readonly LevelDescription Description = new("Puzzle", SwipingSeason.SUMMER, "levels/puzzle", "background_playmat",
        new Rgba(0.95f, 0.9f, 0.82f, 1), Place, tall: Tall, unitsForWidth: 24f);

    public static readonly string[] Puzzles = { "puzzle_boat", "puzzle_balloon", "puzzle_butterfly", "puzzle_icecream" };

    static readonly (string Suffix, PuzzlePositionType Type, Vector2 Quarter)[] Quarters =
    {
        ("_tl", PuzzlePositionType.TOP_LEFT, new(-1, 1)), ("_tr", PuzzlePositionType.TOP_RIGHT, new(1, 1)),
        ("_br", PuzzlePositionType.BOTTOM_RIGHT, new(1, -1)), ("_bl", PuzzlePositionType.BOTTOM_LEFT, new(-1, -1)),
    };

    static void Place(LevelKit k)
    {
        var puzzles = Puzzles.Select(p => Puzzle(k, p)).ToArray();
        var manager = k.Obj("PuzzleLevelManager", Vector3.Zero, k.Stage);
        manager.Tag = PuzzleLevelManager.Tag;
        manager.Add<PuzzleLevelManager>(m => m.puzzles = puzzles);
    }

    public static SceneObject Puzzle(LevelKit k, string picture, int pieces = 4)
    {
        var puzzle = k.Layout.Slot(k.Obj(SceneKit.ShortName(picture), Vector3.Zero, k.Stage), Vector3.Zero, TallBoard);
        puzzle.Tag = PuzzleManager.Tag;
        var whole = k.Sprite(picture);
        var quarter = new Vector2(whole.Width / 2, whole.Height / 2);

        var silhouette = k.Decor(picture, Vector3.Zero, puzzle, Layers.SupportingGameObjects, 0);
        SceneKit.MakeShadow(silhouette, SceneKit.FadingShadowTone);
        silhouette.Owner.Name = "Silhouette";
        silhouette.Owner.SetActive(false);
        var done = k.Decor(picture, Vector3.Zero, puzzle, Layers.MainObjects, 5);
        done.Owner.Name = "Picture";
        done.Owner.SetActive(false);

        var list = new List<PuzzlePiece>();
        foreach (var (suffix, type, q) in Quarters.Take(pieces))
        {
            var centre = q * quarter / 2;
            var piece = k.Obj(SceneKit.ShortName(picture) + suffix, Vector3.Zero, puzzle);
            k.Picture(piece, picture + suffix, Layers.MainObjects, 1);
            piece.Add<Body2D>();
            piece.Add<Collider2D>(c => { c.Size = quarter * 0.95f; c.Offset = centre; });
            piece.Add<DragToPlaceController>();
            piece.Add<PuzzlePieceScript>();
            var glow = k.E.CreateObject("Glow", piece);
            glow.LocalPosition = new Vector3(centre, 0);
            glow.Add<ParticleEffect>(p =>
            {
                p.Sprite = k.Sprite("shared/particle_star");
                p.SortingLayer = Layers.MainObjects;
                p.SortingOrder = 3;
                p.Looping = true;
                p.Burst = 2;
                p.RatePerSecond = 3;
                p.Speed = 1.2f;
                p.Life = 1.2f;
                p.Size = 0.45f;
                p.Gravity = 0.4f;
            });
            piece.SetActive(false);
            // The piece's place on the board: its outline and a faint picture, coming and going with the silhouette.
            var slot = k.Decor(picture + suffix + Art.SlotSuffix, Vector3.Zero, silhouette.Owner, Layers.SupportingGameObjects, 1);
            slot.Owner.Name = piece.Name + " slot";
            k.Target(piece.Name + " place", new Vector3(centre, 0), puzzle, piece, quarter * 0.8f);
            list.Add(new PuzzlePiece(piece, type));
        }
        var stars = k.Sparkles("Stars", Vector3.Zero, puzzle, "shared/particle_star", spread: 6f, burst: 50, size: 0.9f);
        stars.Owner.Tag = PuzzleManager.StarsTag;
        puzzle.Add<PuzzleManager>(m =>
        {
            m.puzzlePieces = list.ToArray();
            m.puzzlePicture = done.Owner;
            m.puzzleSilhouette = silhouette.Owner;
        });
        puzzle.SetActive(false);
        return puzzle;
    }
}
