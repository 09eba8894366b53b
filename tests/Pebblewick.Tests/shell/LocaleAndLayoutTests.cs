/*
 * Checks the language picker and the fitting of controls to a screen with a notch. The picker test
 * puts each language's button at its own x, so the position of the outline tells which language is
 * marked. The safe area tests set the screen size and insets in pixels, then read the result as
 * anchors, which are fractions of the screen, or as a position in world units.
 */
using System.Numerics;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Tests.Shell;

public class LocaleAndLayoutTests
{
    [Fact]
    public void Choosing_a_language_moves_the_outline_then_selects_and_stores_it()
    {
        var loc = new LocalizationService();
        foreach (var c in new[] { "en", "de", "es", "fr", "ru", "uk-UA" }) loc.AddLocale(new Locale(c, c), new());
        loc.Initialize("en");
        using var w = new TestWorld(localization: loc);
        LocaleSelector sel = null!;
        SceneObject outline = null!;
        w.Engine.Batch(() =>
        {
            w.Engine.CreateObject("svc").Add<LocaleManager>();
            var root = w.Engine.CreateObject("panel");
            outline = w.Engine.CreateObject("outline", root);
            outline.Position = new Vector3(0, -1, 2);
            SceneObject B(string n, float x) { var b = w.Engine.CreateObject(n, root); b.Position = new Vector3(x, 0, 0); return b; }
            sel = root.Add<LocaleSelector>(s =>
            {
                s.outline = outline;
                s.enButton = B("en", 1); s.deButton = B("de", 2); s.esButton = B("es", 3);
                s.frButton = B("fr", 4); s.ruButton = B("ru", 5); s.uaButton = B("ua", 6);
            });
        });
        w.Frames(2);
        // The outline takes only x from the button of the current language; y and z stay as they
        // were set above.
        Assert.Equal(new Vector3(1, -1, 2), outline.Position);
        string? seen = null;
        // The handler notes where the outline is at the moment the language changes. "outline at
        // 6" therefore proves that the outline moved first, which a check after the call could
        // not.
        loc.SelectedLocaleChanged += _ => seen = $"outline at {outline.Position.X}";
        sel.SetLocale("uk-UA");
        Assert.Equal("outline at 6", seen);
        Assert.Equal("uk-UA", w.Preferences.GetString("Locale"));
        // For an unknown code the outline goes to the English button at x = 1, while the selected
        // language stays as it was.
        sel.SetLocale("xx");
        Assert.Equal(1f, outline.Position.X);
        Assert.Equal("uk-UA", LocaleManager.Instance().GetCurrentLocale());
    }

    /// <summary>
    /// Insets are pixels from each edge and anchors count upwards from the bottom left. In the
    /// second row the top 80 of 2340 pixels lower the upper anchor to 2260/2340 and the bottom 80
    /// raise the lower one to 80/2340; in the third, 64 of 1280 gives 0.05.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0, 0, 0, 0, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2340, 0, 80, 0, 80, 0f, 80f / 2340, 1f, 2260f / 2340)]
    [InlineData(1280, 720, 64, 0, 0, 0, 0.05f, 0f, 1f, 1f)]
    public void The_safe_area_becomes_the_rectangle_s_anchors(int w, int h, int left, int top, int right, int bottom,
        float minX, float minY, float maxX, float maxY)
    {
        using var tw = new TestWorld();
        tw.Engine.Screen.SetSize(w, h);
        tw.Engine.Screen.SafeInsets = (left, top, right, bottom);
        UiRect rect = null!;
        tw.Engine.Batch(() =>
        {
            var o = tw.Engine.CreateObject("controls");
            rect = o.Add<UiRect>();
            o.Add<SafeArea>();
        });
        Assert.Equal(minX, rect.AnchorMin.X, 5);
        Assert.Equal(minY, rect.AnchorMin.Y, 5);
        Assert.Equal(maxX, rect.AnchorMax.X, 5);
        Assert.Equal(maxY, rect.AnchorMax.Y, 5);
    }

    [Fact]
    public void A_control_pinned_to_a_corner_of_the_safe_area_keeps_clear_of_the_notch()
    {
        using var tw = new TestWorld();
        tw.Engine.Screen.SetSize(1280, 720);
        tw.Engine.Screen.SafeInsets = (128, 0, 0, 0);
        SceneObject button = null!;
        tw.Engine.Batch(() =>
        {
            // A half height of 9 makes the view 18 units high and, at 1280 by 720, 32 wide, which
            // is 40 pixels to the unit.
            tw.Camera(halfHeight: 9);
            var controls = tw.Engine.CreateObject("controls");
            controls.Add<UiRect>();
            controls.Add<SafeArea>();
            button = tw.Engine.CreateObject("close", controls);
            // Both anchors sit on the top left corner of the parent, so the offset is measured
            // from there: 1.4 to the right and 1.4 down.
            button.Add<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0, 1); r.Offset = new Vector2(1.4f, -1.4f); });
        });
        tw.Frames();
        // 32 units wide: the notch takes 128 px = 3.2 units of the left edge at -16.
        Assert.Equal(-16f + 3.2f + 1.4f, button.Position.X, 3);
        // There is no top inset, so the upper edge stays at 9.
        Assert.Equal(9f - 1.4f, button.Position.Y, 3);
    }
}
