using System.Runtime.InteropServices;
using Pebblewick.Desktop.Audio;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Desktop;

/// <summary>
/// The window's sound device with OpenAL's null driver (a real device that plays into nothing):
/// a sound asked for before its clip is made returns at once and plays once the clip is there,
/// unless it was stopped meanwhile.
/// </summary>
public sealed class LateSoundTests
{
    [DllImport("libc")]
    static extern int setenv(string name, string value, int overwrite);

    static MonoGameAudioBackend NullDevice()
    {
        // OpenAL reads the C environment; set before its first use in this process.
        setenv("ALSOFT_DRIVERS", "null", 1);
        var audio = new MonoGameAudioBackend(new PlatformLog { ToStderr = false });
        audio.OpenInBackground();
        return audio;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_sound_asked_for_before_its_clip_is_made_plays_once_it_is(bool stoppedMeanwhile, int playing)
    {
        var made = new ManualResetEventSlim();
        int renders = 0;
        var clip = new AudioClip("slow", () => { made.Wait(); Interlocked.Increment(ref renders); return new short[22050]; }, 22050);
        var audio = NullDevice();
        try
        {
            var voice = audio.CreateVoice(clip);
            // Returns while the clip is still being made: nothing waits on it.
            var play = Task.Run(() => voice.Play(1f, 1f, loop: true));
            Assert.True(play.Wait(TimeSpan.FromSeconds(20)), "the play waited for its clip to be made");
            Assert.False(clip.IsMade);
            if (stoppedMeanwhile) voice.Stop();
            audio.PictureShown([clip]);
            made.Set();

            Assert.True(SpinWait.SpinUntil(() => clip.IsMade, TimeSpan.FromSeconds(20)));
            Assert.False(audio.Silent, "OpenAL's null driver did not open");
            // The late start runs on a worker just after the clip is made.
            SpinWait.SpinUntil(() => audio.Playing == 1, TimeSpan.FromSeconds(playing == 1 ? 20 : 1));
            Assert.Equal(playing, audio.Playing);
            Assert.Equal(1, renders);
        }
        finally
        {
            // A play stuck on the clip must not hold the device's disposal for ever.
            made.Set();
            audio.Dispose();
        }
    }
}
