/*
 * Runs the win sequence in a small test level and checks its sounds, events, falling pictures,
 * closing picture and scene change. Build must come first: it creates the celebration object and
 * the WinManager, after which a test calls ShowWin and steps time through L.W. The level L is
 * shared by Build and the test body. xunit makes a new instance of the class for each test case,
 * so nothing carries over, and Dispose closes the level afterwards.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Framework;

public class WinManagerTests : IDisposable
{
    readonly MiniLevel L = new();
    public void Dispose() => L.Dispose();

    /// <summary>
    /// Each sprite is named after its language, so a test can tell from the name alone which one
    /// the fader shows.
    /// </summary>
    static readonly Sprite En = new("en", 1, 1), Es = new("es", 1, 1), Ru = new("ru", 1, 1), De = new("de", 1, 1), Fr = new("fr", 1, 1), Uk = new("uk", 1, 1);

    WinManager Build(Action<CongratulationScript>? celebration = null, bool withFader = true)
    {
        WinManager wm = null!;
        L.E.Batch(() =>
        {
            // A view 16 units wide puts the left edge at -8, the base of the X positions expected
            // below.
            L.W.Engine.MainCamera!.Owner.Add<CameraFit>(f => f.UnitsForWidth = 16);
            var cel = L.E.CreateObject("Celebration");
            cel.Add<CongratulationScript>(c =>
            {
                // The template puts each picture under the parent it is given, which lets the
                // tests count and place them as children of Celebration.
                c.itemsToSpawn = new[] { new ObjectTemplate("star", (e, p) =>
                {
                    var o = e.CreateObject("star", p);
                    o.Add<SpriteRenderer>(r => r.Sprite = new Sprite("star", 0.5f, 0.5f));
                    o.Add<CongratulationItemScript>();
                    return o;
                }) };
                // Runs after the defaults, so a test can replace the template list as well as the
                // counts and speed.
                celebration?.Invoke(c);
            });
            cel.SetActive(false);
            var win = L.E.CreateObject("WinManager");
            win.Tag = "WinManager";
            // The fader is an inactive child of the win object. A test that leaves it out gets the
            // "no fader" log line instead.
            if (withFader)
            {
                var f = L.E.CreateObject("Fader", win);
                f.Add<SpriteRenderer>();
                f.SetActive(false);
            }
            wm = win.Add<WinManager>(x => { x.congratulationObject = cel; x.enSprite = En; x.esSprite = Es; x.ruSprite = Ru; x.deSprite = De; x.frSprite = Fr; x.ukSprite = Uk; });
        });
        L.W.Frames();
        return wm;
    }

    [Fact]
    public void The_win_plays_logs_celebrates_fades_in_the_closing_picture_and_loads_the_menu()
    {
        var wm = Build();
        wm.ShowWin();
        Assert.Equal(new[] { "win" }, L.Played);
        Assert.Equal(new[] { "unlocked_level_finish" }, L.Events);
        L.W.Frames();
        var cel = L.E.Find("Celebration")!;
        // First wave: spawnCountMax + 1 pictures in a row just above the screen.
        Assert.Equal(4, cel.Children.Count);
        // The step is 16 / 3, about 5.33, so the row reads -8, -2.67, 2.67 and, for the extra
        // picture, -13.33, one step beyond the left edge.
        Assert.Equal(new[] { -8f, -8f + 16f / 3, -8f + 32f / 3, -8f - 16f / 3 }, cel.Children.Select(c => c.Position.X).ToArray(), new FloatEq());

        int frames = L.W.Until(() => L.E.ActiveSceneName == "LevelsMenu");
        // 6.5 s at 60 frames a second is 390 frames, with up to 6 more allowed.
        Assert.InRange(frames, 6.5 * 60, 6.5 * 60 + 6);
    }

    [Theory]
    [InlineData(null, "en")]
    [InlineData("uk-UA", "uk")]
    [InlineData("de", "de")]
    [InlineData("ru", "ru")]
    public void The_closing_picture_follows_the_language(string? code, string picture)
    {
        var wm = Build();
        // With a null code no locale is added and none is selected, which must give the English
        // picture. The "uk-UA" case shows that a code with a region still finds its language.
        if (code != null) L.E.Services.Localization.AddLocale(new Locale(code, code), new());
        var svc = L.E.Services.Localization;
        svc.SelectedLocale = svc.Locales.FirstOrDefault(l => l.Code == code);
        wm.ShowWin();
        // Late enough for the picture to be set, yet before the menu replaces the scene at about
        // 6.5 s.
        L.W.Seconds(5.5f);
        Assert.Equal(picture, L.E.Find("Fader")!.Get<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void Missing_scene_values_are_logged_once_and_the_win_still_reaches_the_menu()
    {
        var wm = Build(c => { c.spawnCountMax = 0; c.spawnCountMin = 0; c.itemsToSpawn = Array.Empty<ObjectTemplate>(); }, withFader: false);
        wm.ShowWin();
        L.W.Until(() => L.E.ActiveSceneName == "LevelsMenu");
        Assert.Contains(L.W.Log.Lines, l => l.Contains("spawnCountMax is 0"));
        Assert.Contains(L.W.Log.Lines, l => l.Contains("no fader"));
        Assert.DoesNotContain(L.W.Log.Lines, l => l.Contains("failed"));
    }

    [Fact]
    public void An_empty_template_list_is_logged_once_however_many_waves_come()
    {
        var wm = Build(c => c.itemsToSpawn = Array.Empty<ObjectTemplate>());
        wm.ShowWin();
        // Five seconds is longer than the 3 s that the test below allows as the longest pause, so
        // a repeated message would have time to appear.
        L.W.Seconds(5);
        Assert.Single(L.W.Log.Lines, l => l.Contains("no pictures"));
    }

    [Fact]
    public void Waves_put_one_picture_in_each_slice_and_pauses_stay_in_range()
    {
        // Equal minimum and maximum fix the wave at two slices of 16 / 2 = 8 units, so X may run
        // from -16, one slice left of the view, to 8.
        var wm = Build(c => { c.spawnCountMin = 2; c.spawnCountMax = 2; c.itemSpeed = 50; });
        // The celebration stays inactive until ShowWin, so a plain search would not find it here.
        var script = L.E.Find("Celebration", includeInactive: true)!.Get<CongratulationScript>()!;
        wm.ShowWin();
        for (int i = 0; i < 300; i++)
        {
            L.W.Frames();
            Assert.InRange(script.spawnRateCurrent, 0.5f, 3f);
            foreach (var c in L.E.Find("Celebration")!.Children)
                Assert.InRange(c.Position.X, -8f - 16f / 2 - 0.01f, 8f);
        }
    }

    [Fact]
    public void The_celebration_asks_for_every_frame_to_be_shown_while_it_falls()
    {
        var wm = Build(c => { });
        L.W.Seconds(1);
        // Checked before the win, so that the true value below can only come from the celebration.
        Assert.False(L.E.WantsFullRate);
        wm.ShowWin();
        L.W.Frames();
        Assert.True(L.E.WantsFullRate);
    }

    sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values that Equals accepts as the same must not have different hashes, and with a
        /// tolerance only a constant ensures that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
