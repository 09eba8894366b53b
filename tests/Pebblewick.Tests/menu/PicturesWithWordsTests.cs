/*
 * Checks that pictures with words in them follow the chosen language, by the sprite names the
 * running scenes show and the SVG text stored under those names.
 */
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;

namespace Pebblewick.Tests.Menu;

public class PicturesWithWordsTests
{
    [Fact]
    public void The_season_signs_and_the_start_title_follow_the_chosen_language()
    {
        using var m = new MenuWorld();
        // Looked up again at each call, so the second check reads the sprite in place after the
        // locale change.
        SpriteRenderer Sign() => m.Named("sign_spring").Get<SpriteRenderer>()!;
        Assert.Equal("menu/sign_spring@en", Sign().Sprite!.Name);
        LocaleManager.Instance().SetLocale("de");
        m.Frames();
        Assert.Equal("menu/sign_spring@de", Sign().Sprite!.Name);
        Assert.Contains(">FRÜHLING<", Pebblewick.Content.Art.Get("menu/sign_spring@de").Svg);
        m.E.LoadScene("Start");
        m.Frames(2);
        var title = m.Named("Title").Get<SpriteRenderer>()!.Sprite!.Name;
        Assert.Equal("menu/title_card@de", title);
        Assert.Contains(">Lernspiele für Kleinkinder<", Pebblewick.Content.Art.Get(title).Svg);
        // Every language's words fit their room: never larger than the English size, never tiny.
        foreach (var code in Pebblewick.Content.Locales.Codes)
        {
            var svg = Pebblewick.Content.Art.Get("menu/sign_summer@" + code).Svg;
            // Takes the first font size in the picture; the invariant culture reads "92.5" alike
            // on a machine whose own locale writes decimals with a comma.
            var size = float.Parse(System.Text.RegularExpressions.Regex.Match(svg, "font-size=\"([0-9.]+)\"").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(size, 60, 118);
            Assert.DoesNotContain("{", svg);
        }
    }
}
