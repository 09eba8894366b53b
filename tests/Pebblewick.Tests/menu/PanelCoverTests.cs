using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Tests.Menu;

public class PanelCoverTests
{
    [Theory]
    [InlineData(600, 2000)] // far taller than the old fixed blocker
    [InlineData(2400, 600)]
    public void A_grown_up_panel_s_dim_covers_and_blocks_the_whole_view_whatever_its_shape(int w, int h)
    {
        using var s = new Pebblewick.Tests.Content.PlaySession("LevelsMenu", autoplay: false);
        s.Engine.Screen.SetSize(w, h);
        s.Frames(2);
        var dims = s.Engine.AllObjects().Where(o => o.Name == "Dim").ToList();
        Assert.NotEmpty(dims);
        var (min, max) = UiRect.ViewRect(s.Engine);
        (min, max) = (min + new System.Numerics.Vector2(0.01f), max - new System.Numerics.Vector2(0.01f)); // the very corners, within rounding
        foreach (var dim in dims)
        {
            // A panel inside another (the erase confirm box) shows only with the panels around it: outermost first.
            var opened = new List<SceneObject>();
            for (var o = dim.Parent; o != null; o = o.Parent)
                if (!o.ActiveSelf) opened.Insert(0, o);
            foreach (var o in opened) o.SetActive(true);
            s.Frames(1);
            var sprite = dim.Get<SpriteRenderer>()!;
            var bounds = dim.Get<Collider2D>()!.Bounds;
            Assert.True(sprite.Bounds.Contains(min) && sprite.Bounds.Contains(max), $"{dim.Parent.Name}'s dim leaves part of the view bare");
            Assert.True(bounds.Contains(min) && bounds.Contains(max), $"{dim.Parent.Name}'s blocker leaves part of the view live");
            // And the panel itself shows whole, shrunk if the view is short.
            var look = dim.Parent!.Children.FirstOrDefault(c => c.Name is "Panel" or "Box")?.Get<SpriteRenderer>();
            if (look != null)
                Assert.True(look.Bounds.Min.Y >= min.Y - 0.02f && look.Bounds.Max.Y <= max.Y + 0.02f, $"{dim.Parent.Name} is cut at the top or bottom: {look.Bounds.Min.Y}..{look.Bounds.Max.Y} in {min.Y}..{max.Y}");
            foreach (var o in opened) o.SetActive(false);
        }
    }
}
