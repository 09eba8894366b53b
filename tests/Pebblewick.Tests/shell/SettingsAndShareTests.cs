/*
 * Checks the settings switches, the opening of addresses and the shared message in a small test
 * level. Switches are flipped through their toggles, and the effect is read back from the stored
 * preferences and from the part that obeys them, such as AudioManager. A switch is stored as 1 or
 * 0. AudioManager.instance and GameSettings.Current are static, so tests set the theme or settings
 * they rely on first.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Services;
using Pebblewick.Platform.Ui;
using Pebblewick.Tests.Framework;

namespace Pebblewick.Tests.Shell;

public class SettingsAndShareTests : IDisposable
{
    readonly MiniLevel L = new();
    public void Dispose() => L.Dispose();

    (SettingsManager m, Toggle music, Toggle sounds) Settings()
    {
        SettingsManager m = null!;
        L.E.Batch(() =>
        {
            var o = L.E.CreateObject("settings");
            var music = L.E.CreateObject("music", o).Add<Toggle>();
            var sounds = L.E.CreateObject("sounds", o).Add<Toggle>();
            m = o.Add<SettingsManager>(x => { x.toggleMusic = music; x.toggleSounds = sounds; });
        });
        // A frame runs before the toggles are handed out, so that tests see them as the manager
        // has set them from the stored values.
        L.W.Frames();
        return (m, m.toggleMusic!, m.toggleSounds!);
    }

    [Fact]
    public void Music_off_stops_the_theme_then_saves_and_on_saves_before_the_theme_starts()
    {
        // A theme must be playing first, or switching music off would have nothing to stop. Its
        // name is remembered while music is off, and the same theme returns below.
        AudioManager.instance!.SwitchTheme("LevelsMenuTheme");
        var (_, music, sounds) = Settings();
        Assert.True(music.IsOn && sounds.IsOn);
        music.IsOn = false;
        Assert.Null(AudioManager.instance.PlayingTheme);
        // The fallback is the opposite of the value expected, so a switch that was not stored
        // fails here.
        Assert.Equal(0, L.W.Preferences.GetInt("Music", 1));
        Assert.False(AudioManager.instance!.musicOn);
        music.IsOn = true;
        Assert.Equal(1, L.W.Preferences.GetInt("Music", 0));
        Assert.Equal("LevelsMenuTheme", AudioManager.instance.PlayingTheme);
        sounds.IsOn = false;
        Assert.Equal(0, L.W.Preferences.GetInt("Sounds", 1));
        AudioManager.instance.PlaySound("put");
        Assert.DoesNotContain("put", L.Played);
    }

    [Fact]
    public void Stored_switches_show_on_the_panel()
    {
        L.W.Preferences.SetInt("Music", 0);
        // The audio manager exists before the preference is changed, so it has to read its
        // settings again.
        AudioManager.instance!.LoadPlayerSettings();
        var (_, music, sounds) = Settings();
        Assert.False(music.IsOn);
        Assert.True(sounds.IsOn);
    }

    [Fact]
    public void The_tap_to_place_switch_is_stored_at_once_and_shows_what_is_stored()
    {
        SettingsManager m = null!;
        Toggle tap = null!;
        L.W.Preferences.SetInt(TapToPlace.Key, 1);
        L.E.Batch(() =>
        {
            var o = L.E.CreateObject("settings");
            tap = L.E.CreateObject("tap", o).Add<Toggle>();
            m = o.Add<SettingsManager>(x => x.toggleTapToPlace = tap);
        });
        L.W.Frames();
        Assert.True(tap.IsOn);
        Assert.True(TapToPlace.IsOn(L.E));
        // No frame runs between the flip and the checks, which is what "at once" means here.
        tap.IsOn = false;
        Assert.Equal(0, L.W.Preferences.GetInt(TapToPlace.Key, 1));
        Assert.False(TapToPlace.IsOn(L.E));
    }

    [Theory]
    [InlineData("https://pebblewick.app/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("mailto:?subject=hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xcalc", false)]
    [InlineData("https://x.org/\n--help", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened(string address, bool opened)
    {
        // The test application lists addresses in Opened, so the return value can be compared with
        // what was really passed on.
        var app = (NullApplication)L.E.Application;
        Assert.Equal(opened, AddressOpener.Open(L.E, address));
        Assert.Equal(opened, app.Opened.Contains(address));
        // A refusal must leave a trace in the log, even for an empty address or one that starts
        // with https but hides a line break.
        if (!opened) Assert.Contains(L.W.Log.Lines, l => l.Contains("refused"));
    }

    [Fact]
    public void The_shared_message_keeps_its_quotes_exclamation_and_line_break()
    {
        GameSettings.Current = new GameSettings("", "", "", "https://pebblewick.app");
        var b = L.E.CreateObject("share").Add<ShareButton>();
        L.W.Frames();
        // With no localized text set, the message starts with the space that would follow it. The
        // address from the settings is not part of this text.
        Assert.Equal(" 'Pebblewick - learning games for toddlers'!\n", b.ShareText);
        b.localizedMsg = "Play with me in";
        Assert.Equal("Play with me in 'Pebblewick - learning games for toddlers'!\n", b.ShareText);
    }
}
