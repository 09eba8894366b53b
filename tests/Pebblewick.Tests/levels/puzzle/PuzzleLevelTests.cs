/*
 * Plays four-piece jigsaws, one after another, and checks the pieces, their slots and the change
 * to the next puzzle. PuzzleLevelManager runs the sequence and a PuzzleManager holds one puzzle
 * with its pieces, silhouette, picture and points. The tests wait until pieces can be pressed
 * before dragging them, because they are inert while they grow and glide. One test compares the
 * slot drawings with the pieces' own SVG text, and another builds a level with damaged puzzles to
 * see what is logged.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels.Puzzle;
using Pebblewick.Content;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Puzzle;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;

namespace Pebblewick.Tests.Levels.Puzzle;

/// <summary>The puzzle level: four-piece jigsaws, one after the other.</summary>
public class PuzzleLevelTests
{
    /// <summary>
    /// Looked up by tag, so the result changes when the level moves on; fetch it again for each
    /// puzzle.
    /// </summary>
    static PuzzleManager Current(LevelWorld L) => L.E.FindWithTag(PuzzleManager.Tag)!.Get<PuzzleManager>()!;

    [Fact]
    public void Each_puzzle_uses_every_slot_once_its_pieces_wait_for_their_glide_and_the_last_picture_stays()
    {
        using var L = new LevelWorld("Puzzle", seed: 3);
        var level = L.E.FindWithTag(PuzzleLevelManager.Tag)!.Get<PuzzleLevelManager>()!;
        for (int n = 0; n < level.pointsMax; n++)
        {
            var puzzle = Current(L);
            var pieces = puzzle.puzzlePieces;
            // Inert while they grow, rest and glide.
            L.W.Seconds(1.4f);
            Assert.All(pieces, p => Assert.False(p.puzzleGameObject.Get<DragToPlaceController>()!.CanBePressed));
            L.W.Until(() => pieces.All(p => p.puzzleGameObject.Get<DragToPlaceController>()!.CanBePressed));
            L.W.Frames(2);
            var slots = pieces.Select(p =>
            {
                var at = p.puzzleGameObject.Position.XY();
                // Turns a piece's resting place back into a slot index: the slot within 0.01 of
                // it, for the piece's own position type. Single fails if no slot or more than one
                // is that near.
                return Enumerable.Range(0, 4).Single(s => Vector2.Distance(PuzzlePosition.GetPositionByTypeAndIndex(p.positionType, s), at) < 0.01f);
            }).ToList();
            Assert.Equal(new[] { 0, 1, 2, 3 }, slots.OrderBy(s => s));

            // Counted before the pieces are placed, so that the check after them sees the one
            // sound this puzzle adds.
            int sounds = L.Sounds.Count(s => s == SoundNames.Transition);
            foreach (var p in pieces) L.Play(PointerScript.DragOnto(p.puzzleGameObject, L.TargetOf(p.puzzleGameObject).Owner));
            L.W.Until(() => puzzle.pointsCurrent == 4);
            Assert.Equal(sounds + 1, L.Sounds.Count(s => s == SoundNames.Transition));
            Assert.True(puzzle.puzzlePicture!.ActiveSelf);
            Assert.True(puzzle.Owner.FindComponentInChildWithTag<ParticleEffect>(PuzzleManager.StarsTag)!.IsPlaying);
            // The next puzzle comes four seconds after the picture's bounce.
            L.W.Seconds(4.1f);
            // The puzzle still stands at 4.1 seconds and is gone 0.2 later, which brackets the
            // four-second wait. The last puzzle skips the second half, as its picture stays.
            Assert.True(puzzle.Owner.ActiveSelf);
            if (n < level.pointsMax - 1)
            {
                L.W.Seconds(0.2f);
                Assert.False(puzzle.Owner.ActiveSelf);
                Assert.NotSame(puzzle, Current(L));
            }
        }
        L.W.Seconds(0.3f);
        Assert.Single(L.Events, "unlocked_level_finish");
        Assert.True(L.E.FindComponents<PuzzleManager>().Single().puzzlePicture!.ActiveSelf);
    }

    [Theory]
    [InlineData("Puzzle")]
    [InlineData("MyPictures")]
    public void Each_slot_shows_its_piece_s_outline_and_a_faint_picture_until_the_piece_is_in(string level)
    {
        using var L = new LevelWorld(level, seed: 2);
        var puzzle = Current(L);
        var silhouette = puzzle.puzzleSilhouette!.Get<SpriteRenderer>()!;
        // A second for the slots to fade in, as their opacity is checked below.
        L.W.Seconds(1);
        foreach (var p in puzzle.puzzlePieces)
        {
            var piece = p.puzzleGameObject.Get<SpriteRenderer>()!;
            // A slot is a child of the silhouette and is paired with its piece by sprite name plus
            // Art.SlotSuffix.
            var slot = puzzle.puzzleSilhouette!.Children.Select(c => c.Get<SpriteRenderer>()).Single(r => r!.Sprite!.Name == piece.Sprite!.Name + Art.SlotSuffix)!;
            // Seen: on, faded in, above the silhouette and below the pieces, where the piece fits.
            Assert.True(slot.IsActiveAndEnabled && slot.Color.A > 0.9f, slot.Owner.Name);
            Assert.Equal(silhouette.SortingLayer, slot.SortingLayer);
            Assert.True(slot.SortingOrder > silhouette.SortingOrder);
            // Equal bounds mean the slot picture lies exactly over the silhouette, so a cut drawn
            // in it falls where the piece belongs.
            Assert.Equal(silhouette.Bounds, slot.Bounds);
            // Its picture is the piece's own cut, outlined, over the piece's picture made faint.
            var svg = Art.Get(slot.Sprite!.Name).Svg;
            // Takes the path data of the first clip path in the piece's SVG. The slot must contain
            // the same path with no fill, so its outline follows the piece's real edge.
            string cut = System.Text.RegularExpressions.Regex.Match(Art.Get(piece.Sprite.Name).Svg, "<clipPath id=\"[^\"]*\"><path d=\"([^\"]+)\"").Groups[1].Value;
            Assert.Contains($"<path d=\"{cut}\" fill=\"none\"", svg);
            // Formatted with the invariant culture, since a decimal comma from the machine's
            // settings would not match the SVG text.
            Assert.Contains($"<g opacity=\"{Art.SlotPictureOpacity.ToString(System.Globalization.CultureInfo.InvariantCulture)}\">", svg);
        }
        // They go with the silhouette when the puzzle is done.
        L.W.Until(() => puzzle.puzzlePieces.All(p => p.puzzleGameObject.Get<DragToPlaceController>()!.CanBePressed));
        foreach (var p in puzzle.puzzlePieces) L.Play(PointerScript.DragOnto(p.puzzleGameObject, L.TargetOf(p.puzzleGameObject).Owner));
        L.W.Until(() => puzzle.pointsCurrent == 4);
        L.W.Frames(2);
        Assert.True(puzzle.puzzleSilhouette.IsDestroyed);
        // Destroying the silhouette must take its children along, so no active object may still
        // carry a slot's name.
        Assert.DoesNotContain(L.E.AllObjects(), o => o.Name.EndsWith(" slot") && !o.IsDestroyed && o.ActiveInHierarchy);
    }

    [Fact]
    public void A_piece_drawn_nearer_than_its_slot_still_comes_back_after_a_wrong_drop()
    {
        using var L = new LevelWorld("Puzzle", seed: 1);
        var puzzle = Current(L);
        var piece = puzzle.puzzlePieces[0].puzzleGameObject;
        var drag = piece.Get<DragToPlaceController>()!;
        L.W.Until(() => drag.CanBePressed);
        // Moves the piece in depth alone, with X and Y kept, so the drop and the return are tested
        // at a depth the level did not choose.
        piece.Position = piece.Position with { Z = -1 };
        var wrong = L.E.FindComponents<DragDestinationController>().First(d => d.match != piece);
        L.Play(PointerScript.DragOnto(piece, wrong.Owner));
        // The piece shakes before or while it goes back, so both flags must be down before its
        // place is compared.
        L.W.Until(() => !drag.shaking && !drag.returningToStart, limit: 600);
        // Only X and Y are compared, because the depth was changed by hand above.
        Assert.Equal(drag.startPosition.XY(), piece.Position.XY());
        Assert.Contains("answer_wrong", L.Events);
    }

    [Fact]
    public void A_puzzle_short_of_pieces_and_stars_out_of_place_are_logged_and_the_level_goes_on()
    {
        var variant = PuzzleScene.Description with
        {
            Name = "PuzzleBroken",
            Place = k =>
            {
                // This Place does not call the normal one; it builds the whole level itself from a
                // three-piece puzzle and a full one.
                var shortOne = PuzzleScene.Puzzle(k, "puzzle_boat", pieces: 3);
                var full = PuzzleScene.Puzzle(k, "puzzle_balloon");
                // Stars one level too deep are not found.
                var stars = full.FindChild("Stars")!;
                // The stars still exist but now hang under the picture, and the search for them
                // does not reach that deep.
                stars.SetParent(full.FindChild("Picture"));
                var m = k.Obj("PuzzleLevelManager", Vector3.Zero, k.Stage);
                m.Tag = PuzzleLevelManager.Tag;
                m.Add<PuzzleLevelManager>(l => l.puzzles = new[] { shortOne, full });
            },
        };
        using var L = new LevelWorld(variant, seed: 2);
        // Four placements are enough for the full puzzle alone, so the short one must have been
        // passed over.
        for (int i = 0; i < 4; i++) L.PlaceOne();
        // Long enough for the picture's bounce and the four-second wait after it.
        L.W.Seconds(5);
        Assert.Single(L.Events, "unlocked_level_finish");
        Assert.Single(L.W.Log.Lines, l => l.Contains("pieces, not 4"));
        Assert.Single(L.W.Log.Lines, l => l.Contains("no stars"));
        // A handled shortage leaves its own line; a line with "failed" would mean that something
        // broke on the way.
        Assert.DoesNotContain(L.W.Log.Lines, l => l.Contains(" failed: "));
    }
}
