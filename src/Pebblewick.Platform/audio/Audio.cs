namespace Pebblewick.Platform;

/// <summary>A recording: mono 16-bit samples, made at once or on first need (long music renders off the start-up path).</summary>
public sealed class AudioClip
{
    readonly Lazy<short[]> samples;

    public AudioClip(string name, short[] samples, int sampleRate) : this(name, () => samples, sampleRate) { }

    public AudioClip(string name, Func<short[]> render, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        samples = new Lazy<short[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples => samples.Value;
    public float Duration => (float)Samples.Length / SampleRate;

    /// <summary>Starts making the samples on a worker thread.</summary>
    public void PrepareInBackground() => Task.Run(() => samples.Value);
}

/// <summary>A sound device voice made for one clip.</summary>
public interface IAudioVoice
{
    void Play(float volume, float pitch, bool loop);
    void Stop();
    void SetVolume(float volume);
}

/// <summary>Where sound goes: the window's device, nothing, or a test's record.</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice(AudioClip clip);
}

/// <summary>No device: everything plays in silence; playing state is still tracked by the engine.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice(AudioClip clip) => new Voice();
    sealed class Voice : IAudioVoice
    {
        public void Play(float volume, float pitch, bool loop) { }
        public void Stop() { }
        public void SetVolume(float volume) { }
    }
}

/// <summary>Remembers what was started and stopped, in order (tests read it).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Started { get; } = new();
    public List<string> Stopped { get; } = new();
    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip.Name);
    sealed class Voice(RecordingAudioBackend log, string name) : IAudioVoice
    {
        public void Play(float volume, float pitch, bool loop) => log.Started.Add(name);
        public void Stop() => log.Stopped.Add(name);
        public void SetVolume(float volume) { }
    }
}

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
