using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Audio;

/// <summary>
/// One player per sound: clip, volume, pitch and loop; play from the start, stop, is-playing.
/// Whether it still plays is worked out from the engine's clock, so it is the same with or without a device.
/// </summary>
public sealed class AudioPlayer : Component
{
    IAudioVoice? voice;
    AudioClip? voiceClip;
    double startedAt;
    bool playing;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    public bool IsPlaying =>
        playing && Clip != null && (Loop || Engine.Time - startedAt < Clip.Duration / MathF.Max(Pitch, 0.01f));

    public void Play()
    {
        if (Clip == null) return;
        if (voice == null || voiceClip != Clip)
        {
            voice?.Stop();
            try { voice = Engine.AudioBackend.CreateVoice(Clip); }
            catch (Exception e) { Engine.Log.Write($"sound '{Clip.Name}' cannot play: {e.Message}"); voice = null; }
            voiceClip = Clip;
        }
        if (IsPlaying) voice?.Stop(); // a restart plays from the beginning
        voice?.Play(Volume, Pitch, Loop);
        startedAt = Engine.Time;
        playing = true;
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        voice?.Stop();
    }

    protected internal override void OnDestroyed() => voice?.Stop();
}
