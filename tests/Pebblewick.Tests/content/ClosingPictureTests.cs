using Pebblewick.Platform.Drawing;

namespace Pebblewick.Tests.Content;

public class ClosingPictureTests
{
    // The closing picture covers the whole view in either shape, and in a tall window it is the tall
    // card, whose words fit its width (the wide one would cut them at both sides).
    [Theory]
    [InlineData(1280, 720, "shared/welldone@en")]
    [InlineData(600, 900, "shared/welldone_tall@en")]
    public void The_closing_picture_covers_the_view_and_shows_its_words_whole(int width, int height, string picture)
    {
        using var play = new PlaySession("Level1");
        play.Engine.Screen.SetSize(width, height);
        SpriteRenderer? shown = null;
        for (int f = 0; f < 60 * 180 && !play.Session.AutoplayFinished && shown == null; f++)
        {
            play.Session.Frame(1f / 60f);
            var fader = play.Engine.Find("Fader");
            if (fader is { ActiveInHierarchy: true }) shown = fader.Get<SpriteRenderer>();
        }
        Assert.NotNull(shown);
        play.Frames(30); // half way through its fade
        Assert.Equal(picture, shown!.Sprite!.Name);
        var cam = play.Engine.MainCamera!;
        var box = LayoutSurvey.ToScreen(cam, shown.Bounds);
        Assert.True(box.Min.X <= 0.5f && box.Min.Y <= 0.5f && box.Max.X >= width - 0.5f && box.Max.Y >= height - 0.5f, $"{box} does not cover {width}x{height}");
        // The words' room (760 of the tall card's 1000, 1750 of the wide one's 2400) lies inside the view.
        float room = shown.Sprite.Name.Contains("_tall") ? 7.6f : 17.5f;
        var left = cam.WorldToScreen(new System.Numerics.Vector3(shown.Owner.Position.X - room / 2, 0, 0)).X;
        var right = cam.WorldToScreen(new System.Numerics.Vector3(shown.Owner.Position.X + room / 2, 0, 0)).X;
        Assert.InRange(left, 0, width);
        Assert.InRange(right, 0, width);
    }
}
