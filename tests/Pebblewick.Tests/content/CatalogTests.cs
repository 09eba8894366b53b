/*
 * Runs the catalog's scenes through a real engine, taking theory rows from the catalog itself.
 * Some tests load a scene and examine what it draws; others play it through a PlaySession, by its
 * own autoplay or by an AutoplayBot the test steps by hand, and then compare the recorded events
 * and the scene reached with what the catalog promises. Failures collected by the session must be
 * empty at the end, so an error during play fails the test even when the level is won. The
 * remaining tests check the picture index: its keys, sizes, languages and text.
 */
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes;
using Pebblewick.Content;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Content;

/// <summary>
/// Every registered scene, checked the same way: it builds with no missing picture and no unknown
/// drawing layer, and every level is won by autoplay through pointer events, with and without
/// mistakes. A level added to the catalog is covered here without a line of its own.
/// </summary>
public class CatalogTests
{
    /// <summary>
    /// The start scene and the menu are added by hand because they are not among the catalog's
    /// levels.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var d = new TheoryData<string> { StartScene.Name, LevelsMenuScene.Name };
        foreach (var l in Catalog.Levels) d.Add(l.Name);
        return d;
    }

    public static TheoryData<string, bool> LevelsWithAndWithoutMistakes()
    {
        var d = new TheoryData<string, bool>();
        foreach (var l in Catalog.Levels) { d.Add(l.Name, false); d.Add(l.Name, true); }
        return d;
    }

    /// <summary>
    /// Loads the scene without playing it. Inactive renderers are included, so a picture that is
    /// hidden at first is checked too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_builds_with_every_picture_and_a_known_layer(string scene)
    {
        using var e = new Engine(new EngineServices { Log = new PlatformLog { ToStderr = false } });
        Catalog.RegisterAll(e);
        e.LoadSceneNow(scene);
        var renderers = e.FindComponents<Renderer>(includeInactive: true).ToList();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.HasKnownLayer, $"{r} draws on unknown layer '{r.SortingLayer}'"));
        foreach (var r in renderers)
        {
            // A renderer of another kind yields null here and is held to the layer check alone.
            var sprite = r switch { SpriteRenderer s => s.Sprite, ParticleEffect p => p.Sprite, _ => null };
            if (sprite != null) Assert.True(Art.Has(sprite.Name), $"{r} shows missing picture '{sprite.Name}'");
        }
        Assert.Single(e.FindAllWithTag(Tags.MainCamera));
    }

    public static TheoryData<string> LevelsToSee()
    {
        var d = new TheoryData<string>();
        foreach (var l in Catalog.Levels) d.Add(l.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(LevelsToSee))]
    public void Every_live_target_and_fake_is_seen_whenever_the_child_can_act(string level) => AllTargetsSeen(level);

    /// <summary>
    /// Plays the level through like a child who looks before acting: whenever every item rests
    /// (none held, gliding, shaking or growing in) and one can be taken, the player waits a second,
    /// then every live target is looked at.
    /// </summary>
    static void AllTargetsSeen(string level)
    {
        // Autoplay is off because the loop below steps its own bot, which it must be able to hold
        // back while it looks.
        using var s = new PlaySession(level, autoplay: false, seed: 7);
        var e = s.Engine;
        var bot = new AutoplayBot(e, new[] { level }, mistakes: false);
        var unseen = new SortedSet<string>();
        int looks = 0, resting = 0;
        for (int f = 0; f < 60 * 240 && !bot.Finished; f++)
        {
            // Counts resting frames in a row; any movement, or another scene being active, sets
            // the count back to 0.
            resting = e.ActiveSceneName == level && Resting(e) ? resting + 1 : 0;
            // Equality, not "at least", gives one look per rest, however long the rest lasts.
            if (resting == 60)
            {
                var drawn = e.CollectRenderers();
                // Stays null in a scene without a hint manager; otherwise the hint is handed to
                // the sight check along with the drawn renderers.
                var hand = e.FindWithTag(Tags.HintManager)?.Get<Pebblewick.Game.Framework.HintManager>()?.hint;
                foreach (var d in Sight.LiveTargets(e))
                {
                    looks++;
                    if (Sight.Unseen(d, drawn, hand) is { } why) unseen.Add(why);
                }
            }
            // The bot acts while things move, so a drag it has begun can go on, and is held back
            // for resting frames 1 to 60. The look happens on frame 60 and the bot may act again
            // from frame 61.
            if (resting == 0 || resting > 60) bot.BeforeTick();
            s.Frames(1);
        }
        Assert.True(bot.Finished, $"{level} was not finished");
        Assert.Empty(s.Failures);
        // Without this, a level where no look took place would pass with an empty set of unseen
        // targets. Free play is exempt.
        if (!Catalog.Levels.Single(l => l.Name == level).FreePlay) Assert.True(looks > 0, $"no live target was ever looked at in {level}");
        Assert.True(unseen.Count == 0, $"{level}: " + string.Join("; ", unseen));
    }

    /// <summary>
    /// False while the closing picture is up, or while an item or a destination is still in motion
    /// or growing in. The last line also needs an item that can be pressed, so a scene without
    /// items does not count as resting.
    /// </summary>
    static bool Resting(Engine e)
    {
        var th = Pebblewick.Game.Framework.TransformHelper.Instance();
        if (e.FindComponents<Pebblewick.Game.Framework.WinManager>().Any(w => w.congratulationObject is { ActiveSelf: true })) return false;
        var items = e.FindComponents<Pebblewick.Game.Framework.DragToPlaceController>().ToList();
        if (items.Any(c => c.moving || c.returningToStart || c.shaking || c.lifted || th.IsGrowingIn(c.Owner))) return false;
        if (e.FindComponents<Pebblewick.Game.Framework.DragDestinationController>().Any(d => th.IsGrowingIn(d.Owner))) return false;
        return items.Any(c => c.CanBePressed);
    }

    [Fact]
    public void Every_level_has_its_menu_picture_and_a_distinct_name()
    {
        // A repeated name would make the distinct count smaller than the number of levels.
        Assert.Equal(Catalog.Levels.Length, Catalog.Levels.Select(l => l.Name).Distinct().Count());
        Assert.All(Catalog.Levels, l => Assert.True(Art.Has(l.Icon), $"{l.Name} has no menu picture {l.Icon}"));
    }

    /// <summary>
    /// Each level runs twice, once with mistakes and once without. The session must end in the
    /// menu, with events that name this level and no other.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsWithAndWithoutMistakes))]
    public void Autoplay_wins_the_level_and_returns_to_the_menu(string level, bool mistakes)
    {
        using var s = new PlaySession(level, mistakes: mistakes);
        s.Play();
        Assert.Equal(LevelsMenuScene.Name, s.Engine.ActiveSceneName);
        var events = s.Events();
        Assert.All(events, e => Assert.Equal(level, e.Level));
        Assert.Single(events, e => e.Event == "unlocked_level_open");
        Assert.Empty(s.Failures);
        if (Catalog.Levels.Single(l => l.Name == level).FreePlay)
        {
            // Free play has nothing to win: the child plays, then leaves by the back button; what it
            // leaves behind is how many balloons were popped.
            Assert.DoesNotContain(events, e => e.Event != "unlocked_level_open" && e.Event != "balloon_pop");
            Assert.Contains(events, e => e.Event == "balloon_pop");
            return;
        }
        Assert.Single(events, e => e.Event == "unlocked_level_finish");
        Assert.Contains(events, e => e.Event == "answer_correct");
        // Works both ways: a run with mistakes must record a wrong answer, and a run without must
        // record none.
        Assert.Equal(mistakes, events.Any(e => e.Event == "answer_wrong"));
        Assert.Empty(s.Failures);
    }

    /// <summary>
    /// Presses at random first, then checks that the level was not left in a state that cannot be
    /// won.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Mashing_the_screen_breaks_nothing_and_the_level_can_still_be_won(string scene)
    {
        using var s = new PlaySession(scene, autoplay: false, seed: 3);
        // The seed comes from the length of the scene's name, so a failure repeats on the next
        // run: a name of 10 letters gives 315.
        s.Mash(60 * 15, seed: scene.Length * 31 + 5);
        Assert.Empty(s.Failures);
        // The second half needs a level that is still open; the start scene, the menu and a level
        // the mashing has left stop here.
        if (Catalog.Levels.All(l => l.Name != scene) || s.Engine.ActiveSceneName != scene) return;
        // Whatever the mashing left half-done, a child who knows the answers can still finish.
        s.Engine.Input.QueueUp(new System.Numerics.Vector2(1, 1));
        var bot = new AutoplayBot(s.Engine, new[] { scene }, mistakes: false);
        for (int f = 0; f < 60 * 180 && !bot.Finished; f++) { bot.BeforeTick(); s.Frames(1); }
        Assert.Equal(LevelsMenuScene.Name, s.Engine.ActiveSceneName);
        Assert.Empty(s.Failures);
    }

    /// <summary>
    /// One session plays through the whole game by tapping, with a frame budget of 60 * 180 for
    /// each level.
    /// </summary>
    [Fact]
    public void Every_level_is_won_by_tap_to_place_from_the_start()
    {
        using var s = new PlaySession(null, tap: true);
        s.Play(60 * 180 * Catalog.Levels.Length);
        // Free-play levels have no finish event, so they are left out of the expected list. The
        // comparison is by sequence, so the menu's order is checked as well.
        var winnable = Catalog.LevelsInMenuOrder.Where(n => !Catalog.Levels.Single(l => l.Name == n).FreePlay);
        Assert.Equal(winnable, s.Events().Where(e => e.Event == "unlocked_level_finish").Select(e => e.Level));
        Assert.Empty(s.Failures);
    }

    /// <summary>
    /// A null scene begins at the start, the other row at the menu; both must open the same levels
    /// in the same order, free play included.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("LevelsMenu")]
    public void From_the_start_or_the_menu_autoplay_plays_every_level_in_menu_order(string? scene)
    {
        using var s = new PlaySession(scene);
        s.Play(60 * 180 * Catalog.Levels.Length);
        var events = s.Events();
        Assert.Equal(Catalog.LevelsInMenuOrder, events.Where(e => e.Event == "unlocked_level_open").Select(e => e.Level));
        var winnable = Catalog.LevelsInMenuOrder.Where(n => !Catalog.Levels.Single(l => l.Name == n).FreePlay);
        Assert.Equal(winnable, events.Where(e => e.Event == "unlocked_level_finish").Select(e => e.Level));
        Assert.Empty(s.Failures);
    }

    [Fact]
    public void Clouds_drift_in_the_menu_and_every_level_with_a_sky_behind_everything_a_child_touches()
    {
        var withSky = Catalog.Levels.Where(l => l.Clouds != null).Select(l => l.Name).Append(LevelsMenuScene.Name).ToList();
        // Keeps the loop below from passing on a list that has shrunk to little or nothing.
        Assert.True(withSky.Count > 10);
        foreach (var scene in withSky)
        {
            using var s = new PlaySession(scene, autoplay: false);
            s.Frames(3);
            var clouds = s.Engine.FindComponents<Pebblewick.Game.Framework.CloudScript>().ToList();
            Assert.True(clouds.Count >= 4, $"{scene} has {clouds.Count} clouds");
            // The background layer keeps clouds behind what is played with, and having no collider
            // keeps them from taking a touch.
            Assert.All(clouds, c => Assert.Equal(Layers.Background, c.Owner.Get<SpriteRenderer>()!.SortingLayer));
            Assert.All(clouds, c => Assert.Null(c.Owner.Get<Collider2D>()));
        }
    }

    [Fact]
    public void A_missing_picture_fails_the_scene_loudly()
    {
        // A changed copy of the first level, registered under its own name; the catalog's entry
        // stays as it was.
        var broken = Catalog.Levels[0] with { Name = "Broken", Background = "no_such_background" };
        using var e = new Engine(new EngineServices { Log = new PlatformLog { ToStderr = false } });
        e.RegisterScene(broken.Name, broken.Build);
        // The error must come from loading the scene, and its message must name the picture so
        // that it can be found.
        var ex = Assert.Throws<KeyNotFoundException>(() => e.LoadSceneNow(broken.Name));
        Assert.Contains("no_such_background", ex.Message);
    }

    [Theory]
    [InlineData("en", "Well done!")]
    [InlineData("uk-UA", "Молодець!")]
    [InlineData("fr", "Bravo !")]
    public void The_closing_picture_takes_its_words_from_each_language(string code, string words)
    {
        var p = Art.Get("shared/welldone@" + code);
        // The angle brackets make the words the whole text of an element, not part of a longer
        // one.
        Assert.Contains(">" + words + "<", p.Svg);
        // A placeholder in braces that was left unfilled would fail here.
        Assert.DoesNotContain("{", p.Svg);
        Assert.Contains(Art.All, a => a.Name == "shared/welldone@uk-UA");
        Assert.DoesNotContain(Art.All, a => a.Name == "shared/welldone");
    }

    [Fact]
    public void Two_pictures_with_one_key_fail_instead_of_one_hiding_the_other()
    {
        const string svg = "<svg viewBox=\"0 0 100 50\"></svg>";
        // The folder is part of the key, so two files called sled can live side by side. The 100
        // by 50 view box gives 1 by 0.5 units, at 100 pixels to the unit.
        var ok = Art.Index(new[] { ("art/levels/level02/sled.svg", svg), ("art/levels/level03/sled.svg", svg) });
        Assert.Equal(1f, ok["levels/level02/sled"].Width);
        Assert.Equal(0.5f, ok["levels/level03/sled"].Height);
        // These two differ only in case, which counts as the same key.
        var ex = Assert.Throws<InvalidOperationException>(() => Art.Index(new[] { ("art/menu/Sign.svg", svg), ("art/menu/sign.svg", svg) }));
        Assert.Contains("menu/sign", ex.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_games_own_pictures_hold_no_text_and_read_each_file_whole_when_asked()
    {
        string art = Path.Combine(FindRoot(), "src", "Pebblewick.Content", "art");
        var files = Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // Builds the key from the path below the art folder, with forward slashes and no
            // extension: levels/level02/sled.svg becomes levels/level02/sled.
            string key = Path.GetRelativePath(art, file).Replace('\\', '/')[..^".svg".Length];
            var p = Art.Get(key);
            // Held text would sit in the managed heap for the whole run.
            Assert.False(p.Held, key);
            Assert.Equal(File.ReadAllText(file), p.Svg);
            Assert.Equal(Art.ViewBoxSize(p.Svg).W / Art.PixelsPerUnit, p.Width);
        }
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest one holding the solution file, since the
    /// pictures are compared with their source files. Passing the top of the drive leaves null,
    /// which throws.
    /// </summary>
    static string FindRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Pebblewick.sln"))) d = d.Parent;
        return d?.FullName ?? throw new DirectoryNotFoundException("Pebblewick.sln not found above the test's folder");
    }
}
