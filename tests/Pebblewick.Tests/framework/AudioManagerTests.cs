/*
 * Exercises AudioManager inside a TestWorld: its stored switches, theme changes, lookup of sounds
 * by name and the rule that one instance stays in charge. Make stores the chosen preferences
 * before it builds the world, then adds a manager with three effects and two looping themes. The
 * tests read results from the static instance, the sound sources, or the names that w.Audio
 * records as started and stopped. Each test disposes the world it made.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Framework;

public class AudioManagerTests
{
    static (TestWorld w, AudioManager a) Make(int? music = null, int? sounds = null)
    {
        var prefs = new MemoryPreferences();
        // An omitted argument leaves the key absent, which is a different case from a stored 0:
        // absence must count as on.
        if (music is int m) prefs.SetInt("Music", m);
        if (sounds is int s) prefs.SetInt("Sounds", s);
        var w = new TestWorld(prefs);
        AudioManager a = null!;
        w.Engine.Batch(() => a = w.Engine.CreateObject("svc").Add<AudioManager>(x =>
        {
            // The two entries named pick are separate Sound objects, which the duplicate-name test
            // tells apart by their sources.
            x.sounds = new[] { S("pick"), S("pick"), S("put") };
            x.themes = new[] { S("LevelTheme", true), S("LevelsMenuTheme", true) };
        }));
        return (w, a);
    }

    static Sound S(string name, bool loop = false) =>
        new() { name = name, loop = loop, clip = new AudioClip(name, new short[22050], 22050) };

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 0, false, false)]
    public void The_switches_are_on_only_when_stored_as_one_or_absent(int? music, int? sounds, bool musicOn, bool soundsOn)
    {
        var (w, _) = Make(music, sounds);
        using (w)
        {
            Assert.Equal(musicOn, AudioManager.instance!.musicOn);
            Assert.Equal(soundsOn, AudioManager.instance!.soundsOn);
        }
    }

    [Fact]
    public void Themes_switch_without_restarting_the_one_already_playing()
    {
        var (w, a) = Make();
        using (w)
        {
            a.SwitchTheme("LevelsMenuTheme");
            a.SwitchTheme("LevelTheme");
            a.SwitchTheme("LevelTheme");
            // Three calls give two starts, because the third names the theme already playing; only
            // the change away from the menu theme causes a stop.
            Assert.Equal(new[] { "LevelsMenuTheme", "LevelTheme" }, w.Audio.Started);
            Assert.Equal(new[] { "LevelsMenuTheme" }, w.Audio.Stopped);
            // No theme in the list has this name, so the request must leave nothing playing.
            a.SwitchTheme("none");
            Assert.Null(a.PlayingTheme);
        }
    }

    [Fact]
    public void With_music_off_switching_does_nothing_and_with_sounds_off_effects_are_silent()
    {
        var (w, a) = Make(music: 0, sounds: 0);
        using (w)
        {
            a.SwitchTheme("LevelTheme");
            a.PlaySound("put");
            Assert.Empty(w.Audio.Started);
        }
    }

    [Fact]
    public void Only_the_first_of_two_same_named_sounds_plays()
    {
        var (w, a) = Make();
        using (w)
        {
            a.PlaySound("pick");
            Assert.True(a.sounds[0].source!.IsPlaying);
            Assert.False(a.sounds[1].source!.IsPlaying);
            a.StopAllSounds();
            Assert.False(a.sounds[0].source!.IsPlaying);
        }
    }

    [Fact]
    public void A_later_audio_manager_destroys_its_own_object()
    {
        var (w, a) = Make();
        using (w)
        {
            var dup = w.Engine.CreateObject("dup");
            dup.Add<AudioManager>();
            // The newcomer's destruction is checked after a frame has run. Its whole object must
            // go, not just the component, while the first manager stays published.
            w.Frames();
            Assert.True(dup.IsDestroyed);
            Assert.Same(a, AudioManager.instance);
        }
    }
}
