/*
 * Checks what the player sees and can touch, using several kinds of set-up. Survey tests take
 * level names from Catalog, let LayoutSurvey play each level at a window size, and assert on the
 * lists it returns. Session tests drive a PlaySession by hand: they queue pointer input or resize
 * the window, run frames so the change takes effect, then compare positions. Scene tests load one
 * scene into a bare Engine and measure it without running a frame, switching on inactive objects
 * themselves. The last two tests look at the menu's buttons and at the paths in a dialog picture's
 * SVG.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels.Level8Old;
using Pebblewick.Content.Scenes.Levels.Levels08_16;
using Pebblewick.Content.Scenes;
using Pebblewick.Content;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels08_16;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Content;

/// <summary>
/// Where things are on the screen, level by level, as autoplay meets them: clear of the back
/// button, big enough for a small hand, on the screen and apart; and the menu's and dialogs' own layout.
/// </summary>
public class LayoutTests
{
    /// <summary>About 1.5 cm on a 14-inch laptop at 1280x720.</summary>
    const float SmallestSide = 79.5f;
    /// <summary>What a level keeps free round the back button's circle, in world units.</summary>
    const float Margin = 0.25f;

    /// <summary>
    /// Gives one case for each pairing of a level and a window shape: the 19 names in TallLevels
    /// make 57 cases. Free-play levels give none.
    /// </summary>
    public static TheoryData<string, int, int> LevelsAtThreeShapes()
    {
        var d = new TheoryData<string, int, int>();
        foreach (var l in Catalog.Levels.Where(l => !l.FreePlay))
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (720, 1280) }) d.Add(l.Name, w, h);
        return d;
    }

    public static TheoryData<string, int, int> LevelsAtLaptopAndPortrait()
    {
        var d = new TheoryData<string, int, int>();
        foreach (var l in Catalog.Levels.Where(l => !l.FreePlay))
            foreach (var (w, h) in new[] { (1280, 720), (600, 900) }) d.Add(l.Name, w, h);
        return d;
    }

    [Theory]
    [MemberData(nameof(LevelsAtThreeShapes))]
    public void Items_and_targets_keep_clear_of_the_back_button(string level, int width, int height)
    {
        var s = LayoutSurvey.Run(level, width, height, Margin);
        // BackRadius stays 0 when no watched frame had a back button. The survey then skips every
        // frame and lists no problems, so without this check the next assertion would pass on
        // nothing.
        Assert.True(s.BackRadius > 0, "no back button seen");
        // The survey keeps its problems as plain sentences, so the kind is told by its wording.
        // Changing the text in LayoutSurvey.Watch would make this filter match nothing and the
        // test pass.
        Assert.Empty(s.Problems.Where(p => p.Contains("back button")));
    }

    [Theory]
    [MemberData(nameof(LevelsAtLaptopAndPortrait))]
    public void Items_stay_on_the_screen_and_apart(string level, int width, int height)
    {
        var s = LayoutSurvey.Run(level, width, height, Margin);
        Assert.NotEmpty(s.SmallestSide);
        // What remains is items off the screen and items overlapping. Targets past the edge go to
        // TargetsOffScreen instead, which is not checked here.
        Assert.Empty(s.Problems.Where(p => !p.Contains("back button")));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_1280x720_every_item_and_target_is_big_enough_for_a_small_hand(string level)
    {
        var s = LayoutSurvey.Run(level, 1280, 720, Margin);
        // SmallestSide holds, for each name, the largest value its shorter side reached in any
        // watched frame, so a thing is judged at its biggest. The limit of 79.5 lets through what
        // rounds to 80 px.
        Assert.Empty(s.SmallestSide.Where(kv => kv.Value < SmallestSide).Select(kv => $"{kv.Key} {kv.Value:F0} px"));
    }

    /// <summary>Levels whose slots reflow into a tall layout in a portrait or narrow window.</summary>
    static readonly string[] TallLevels = { "Level1", "Level7", "Level12", "LevelSpawn", "Level2", "Level9", "Level4", "Level10", "Level8Old", "Puzzle", "MyPictures", "Level3", "Level14", "Level6", "Level13", "Level8", "Level16", "Level11", "Level15" };

    /// <summary>Levels that still fit their width in a portrait window, and why.</summary>
    static readonly Dictionary<string, string> WidthFitLevels = new()
    {
    };

    public static TheoryData<string> Tall() => new(TallLevels);

    [Fact]
    public void Every_level_either_has_a_tall_layout_or_is_listed_with_the_reason_it_has_none()
    {
        var levels = Catalog.Levels.Where(l => !l.FreePlay).ToList();
        // Both sides are sorted and compared as sequences, so a level missing from the lists, one
        // named in both, or a name the catalog lacks fails here. A new level must therefore be
        // added to one of the two lists.
        Assert.Equal(levels.Select(l => l.Name).Order(), TallLevels.Concat(WidthFitLevels.Keys).Order());
        // Being in TallLevels must agree with the scene's own Tall layout in both directions.
        foreach (var l in levels) Assert.Equal(TallLevels.Contains(l.Name), l.Tall != null);
    }

    [Theory]
    [MemberData(nameof(Tall))]
    public void At_600x900_a_tall_level_keeps_every_item_and_target_big_on_the_screen_apart_and_clear_of_the_back_button(string level)
    {
        var s = LayoutSurvey.Run(level, 600, 900, Margin);
        Assert.NotEmpty(s.SmallestSide);
        Assert.Empty(s.SmallestSide.Where(kv => kv.Value < SmallestSide).Select(kv => $"{kv.Key} {kv.Value:F0} px"));
        // No filter here: nearness to the back button, leaving the screen and overlapping all
        // count, and the next line adds targets past the edge.
        Assert.Empty(s.Problems);
        Assert.Empty(s.TargetsOffScreen);
    }

    [Fact]
    public void Level1_resized_to_tall_and_back_keeps_a_placed_kitten_on_its_cushion_and_sends_the_waiting_one_to_its_spot()
    {
        using var s = new PlaySession("Level1", autoplay: false);
        s.Frames(90);
        var h = s.Engine.FindComponents<Pebblewick.Game.Levels.Level01.GameObjectsHelperL1>().Single();
        // Looks the item up afresh at each call, so once the first one is placed the same call
        // returns the next. Single also throws unless exactly one item is active and unfinished.
        SceneObject Waiting() => h.kitties.Concat(h.toys).Single(o => o.ActiveSelf && !o.Get<DragToPlaceController>()!.finish);
        var first = Waiting();
        var cushion = s.Engine.FindComponents<DragDestinationController>().Single(d => d.match == first).Owner;
        // Each step queues its input and then gets a frame of its own, so the game handles the
        // steps of the drag one after another.
        foreach (var step in PointerScript.DragOnto(first, cushion)) { step(s.Engine); s.Frames(1); }
        s.Frames(60);
        Assert.True(first.Get<DragToPlaceController>()!.finish);
        var wideCushion = cushion.Position;
        var wideSpot = Waiting().Position;
        // The placed item need not sit at the cushion's exact centre, so its offset is remembered
        // and must survive both resizes.
        var onCushion = first.Position - cushion.Position;

        s.Engine.Screen.SetSize(600, 900);
        s.Frames(2);
        Assert.True(CameraFit.Instance!.Tall);
        Assert.NotEqual(wideCushion, cushion.Position);
        Assert.True(Vector3.Distance(onCushion, first.Position - cushion.Position) < 1e-4f, "the placed kitten left its cushion");
        var tallSpot = Waiting().Position;
        Assert.NotEqual(wideSpot, tallSpot);
        // The stored start must move along with the item, because that is where it glides when a
        // drag ends on nothing.
        Assert.Equal(tallSpot, Waiting().Get<DragToPlaceController>()!.startPosition);

        s.Engine.Screen.SetSize(1280, 720);
        s.Frames(2);
        Assert.False(CameraFit.Instance!.Tall);
        Assert.Equal(wideCushion, cushion.Position);
        Assert.Equal(wideSpot, Waiting().Position);
        Assert.True(Vector3.Distance(onCushion, first.Position - cushion.Position) < 1e-4f, "the placed kitten left its cushion");

        // Held while the window turns tall and let go on nothing: it glides to the tall spot.
        var held = Waiting();
        // Taken while the window is still wide. The later move and release reuse this pixel point
        // plus (40, -60), although the window has changed shape by the time of the release.
        var from = PointerScript.ToScreen(s.Engine, PointerScript.AimAt(held));
        s.Engine.Input.QueueDown(from);
        s.Frames(2);
        s.Engine.Input.QueueMove(from + new Vector2(40, -60));
        s.Frames(2);
        s.Engine.Screen.SetSize(600, 900);
        s.Frames(2);
        // The resize must not end the drag: the item is still held until the release below.
        Assert.True(held.Get<DragToPlaceController>()!.moving);
        s.Engine.Input.QueueUp(from + new Vector2(40, -60));
        s.Frames(90);
        // Only x and y are compared, so a different depth after the drag does not matter.
        Assert.Equal(tallSpot.XY(), held.Position.XY());
    }

    [Fact]
    public void LevelSpawn_resized_to_tall_sends_its_waiting_creatures_back_to_their_slots_new_places()
    {
        using var s = new PlaySession("LevelSpawn", autoplay: false);
        s.Frames(90);
        // Remembers where each creature stood in the wide window, to compare after the resize.
        var wide = s.Engine.FindComponents<DragToPlaceController>().ToDictionary(d => d, d => d.Owner.Position);
        s.Engine.Screen.SetSize(600, 900);
        s.Frames(2);
        Assert.Equal(3, wide.Count);
        foreach (var (d, was) in wide)
        {
            Assert.NotEqual(was, d.Owner.Position);
            // Position and startPosition must agree, or a creature would look right now but glide
            // to the wrong place after a missed drop.
            Assert.True(Vector2.Distance(d.Owner.Position.XY(), d.startPosition.XY()) < 1e-4f, $"{d.Owner.Name} would glide back to {d.startPosition}");
        }
    }

    public static TheoryData<string> Levels()
    {
        var d = new TheoryData<string>();
        foreach (var l in Catalog.Levels.Where(l => !l.FreePlay)) d.Add(l.Name);
        return d;
    }

    [Theory]
    // Taps beside the circle, inside the square the button's box used to be, where items wait.
    [InlineData("Level10", 140, 140)]
    [InlineData("Level9", 140, 140)]
    [InlineData("Level11", 146, 120)]
    [InlineData("Level15", 140, 130)]
    public void The_back_button_takes_a_tap_only_on_its_circle(string level, int x, int y)
    {
        using var s = new PlaySession(level, autoplay: false);
        s.Frames(90);
        var back = s.Engine.FindComponents<Pebblewick.Game.Shell.BackButton>().Single().Owner;
        var cam = s.Engine.MainCamera!;
        var box = LayoutSurvey.ToScreen(cam, back.Get<Collider2D>()!.Bounds);
        Assert.Same(back, s.Engine.Input.HitTest(box.Center));
        // Just outside the circle, towards the corner of its old box: not the button.
        var r = box.Size.X / 2;
        // 0.75 of the radius along both axes is about 1.06 radii from the centre: just outside the
        // circle, yet still inside the square that encloses it.
        Assert.NotSame(back, s.Engine.Input.HitTest(box.Center + new Vector2(r * 0.75f, r * 0.75f)));

        s.Engine.Input.QueueDown(new Vector2(x, y));
        s.Frames(1);
        s.Engine.Input.QueueUp(new Vector2(x, y));
        s.Frames(60);
        // A tap taken by the button would have left the level within these 60 frames.
        Assert.Equal(level, s.Engine.ActiveSceneName);
    }

    [Fact]
    public void Level8_dressed_dogs_keep_their_eyes_and_mouths_in_sight()
    {
        using var e = new Engine(new EngineServices { Log = new PlatformLog { ToStderr = false } });
        Catalog.RegisterAll(e);
        e.LoadSceneNow(Level8Scene.Description.Name);
        var worn = e.FindComponents<GameObjectScriptL8>(includeInactive: true).Select(c => c.matchOnDog!).ToList();
        Assert.Equal(8, worn.Count);
        // Wears all eight pieces at once, so each is measured whatever order a player would place
        // them in.
        foreach (var w in worn) w.SetActive(true);
        foreach (var (dogName, face) in Level8Scene.Faces)
        {
            var dog = e.Find(dogName, includeInactive: true)!;
            // Face points are in picture pixels with y running down. Negating y and dividing by
            // PixelsPerUnit turns them into the dog's local units, and TransformPoint then applies
            // the dog's own place and scale.
            var points = face.Select(p => dog.TransformPoint(new Vector3(p.X, -p.Y, 0) / Art.PixelsPerUnit).XY()).ToList();
            foreach (var piece in worn.Where(w => w.Parent == dog))
                foreach (var r in piece.GetAllInChildren<SpriteRenderer>(includeInactive: true))
                    foreach (var p in points)
                        Assert.False(r.Bounds.Contains(p), $"{r.Owner.Name} covers {dogName}'s face at {p}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 900)]
    public void Level16_things_placed_before_the_tents_stay_apart_and_out_from_under_the_soups(int width, int height)
    {
        using var e = new Engine(new EngineServices { Log = new PlatformLog { ToStderr = false } });
        Catalog.RegisterAll(e);
        // The size is set before the scene loads and no frame runs afterwards, so the shape
        // checked below must already be settled by loading: 600x900 is tall, 1280x720 is not.
        e.Screen.SetSize(width, height);
        e.LoadSceneNow(Level16Scene.Description.Name);
        Assert.Equal(height > width, CameraFit.Of(e)!.Tall);
        var placed = e.FindComponents<GameObjectScriptL16>(includeInactive: true).Select(c => c.matchOnTent!).ToList();
        Assert.Equal(20, placed.Count);
        foreach (var p in placed) p.SetActive(true);
        var soups = e.AllObjects().Where(o => o.Name == "Soup").SelectMany(s => s.GetAllInChildren<SpriteRenderer>(includeInactive: true)).ToList();
        Assert.Equal(6, soups.Count);
        var boxes = placed.Select(p => (p.Name, Box: Drawn(p.Get<SpriteRenderer>()!.Bounds))).ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a box against itself: 190 pairs for
            // 20 things.
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Name} and {boxes[j].Name} pile up");
            foreach (var soup in soups)
                Assert.False(boxes[i].Box.Overlaps(Drawn(soup.Bounds)), $"{boxes[i].Name} lies under the soup");
        }
    }

    /// <summary>A picture without the clear margin round its drawing.</summary>
    static Bounds2D Drawn(Bounds2D b) => b with { Size = b.Size * 0.8f };

    [Fact]
    public void Level8Old_shadows_of_like_coloured_ornaments_differ_in_tint()
    {
        using var e = new Engine(new EngineServices { Log = new PlatformLog { ToStderr = false } });
        Catalog.RegisterAll(e);
        e.LoadSceneNow(Level8OldScene.Description.Name);
        string[] lookAlikes = { "gift", "pinecone_gold", "gingerbread_heart", "star_top" };
        var tints = lookAlikes.Select(n => (n, e.Find(n + " place", includeInactive: true)!.Get<SpriteRenderer>()!.Color)).ToList();
        foreach (var a in tints)
            foreach (var b in tints.Where(b => b.n != a.n))
            {
                // Straight-line distance between the two colours' red, green and blue; alpha is
                // left out. A difference of 0.06 in all three channels gives about 0.104 and
                // passes, while 0.05 gives about 0.087 and fails.
                float d = MathF.Sqrt((a.Color.R - b.Color.R) * (a.Color.R - b.Color.R) + (a.Color.G - b.Color.G) * (a.Color.G - b.Color.G) + (a.Color.B - b.Color.B) * (a.Color.B - b.Color.B));
                Assert.True(d > 0.1f, $"the shadows of {a.n} and {b.n} look alike ({d:F3})");
            }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(600, 900)]
    public void The_season_arrows_keep_clear_of_the_first_and_last_level_buttons(int width, int height)
    {
        using var m = new Pebblewick.Tests.Menu.MenuWorld();
        m.E.Screen.SetSize(width, height);
        m.Frames(5);
        var arrows = new[] { "Arrow back", "Arrow forward" }.Select(n => m.Named(n).Get<Collider2D>()!.Bounds).ToList();
        // Inactive buttons are included so that those of seasons not on show are measured too.
        var buttons = m.E.FindComponents<Pebblewick.Game.Menu.LevelsMenu>(includeInactive: true).ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            // Where the button stands while its season is shown.
            var box = b.Owner.Get<Collider2D>()!.Bounds;
            // Taking away the parent's position gives the box as if the parent stood at the
            // origin: with the parent at x = 20, a button at 23 is tested at 3.
            var shown = box with { Center = box.Center - b.Owner.Parent!.Position.XY() };
            foreach (var a in arrows) Assert.False(a.Overlaps(shown), $"{b.levelName}'s button lies under an arrow");
        }
    }

    [Theory]
    [InlineData("menu/dialog_stay")]
    [InlineData("menu/dialog_stay_pressed")]
    public void The_quit_dialogs_stay_button_shows_play_on_and_not_the_house_that_means_leave(string picture)
    {
        var svg = Art.Get(picture).Svg;
        // Counts the corners of each closed path: the starting M plus one for each L. "M a L b L c
        // Z" has two L's, so three corners; a five-cornered outline has four.
        var paths = Regex.Matches(svg, "d=\"M ([^\"]*?) Z\"").Select(x => Regex.Matches(x.Groups[1].Value, "L").Count + 1).ToList();
        // The house is a five-cornered outline; play on is the three-cornered play sign.
        Assert.DoesNotContain(5, paths);
        Assert.Contains(3, paths);
    }
}
