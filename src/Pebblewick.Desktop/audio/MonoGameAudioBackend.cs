using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;
using Pebblewick.Desktop.Run;

namespace Pebblewick.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's sound effects. One sound effect per clip, made at its first play; one
/// instance per voice. Without a sound device the game goes on in silence, said once in the log.
/// </summary>
public sealed class MonoGameAudioBackend(PlatformLog log) : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> failedClips = new(StringComparer.Ordinal);

    Task? opening;

    public bool Silent { get; private set; }

    /// <summary>
    /// Opens the sound device on its own thread: finding a device (or finding none) can take a
    /// couple of hundred milliseconds, which would otherwise hold up the first frame.
    /// </summary>
    public void OpenInBackground()
    {
        opening ??= Task.Factory.StartNew(() =>
        {
            StartTrace.Mark("audio: opening");
            try { new SoundEffect(new byte[4], 22050, AudioChannels.Mono).Dispose(); }
            catch (Exception e) when (IsNoDevice(e)) { GoSilent(); }
            catch (Exception) { /* a real sound reports its own failure */ }
            StartTrace.Mark("audio: open");
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip);

    readonly List<SoundEffectInstance> instances = new();
    readonly List<SoundEffectInstance> paused = new();

    /// <summary>Holds every sound that is playing, where it is (the window was hidden).</summary>
    public void PauseAll()
    {
        lock (instances)
            foreach (var i in instances)
                try { if (!i.IsDisposed && i.State == SoundState.Playing) { i.Pause(); paused.Add(i); } }
                catch (Exception) { /* a lost device: nothing to hold */ }
    }

    /// <summary>Goes on with the sounds <see cref="PauseAll"/> held, from where they were.</summary>
    public void ResumeAll()
    {
        lock (instances)
        {
            foreach (var i in paused)
                try { if (!i.IsDisposed && i.State == SoundState.Paused) i.Resume(); }
                catch (Exception) { }
            paused.Clear();
        }
    }

    void Track(SoundEffectInstance i) { lock (instances) instances.Add(i); }

    SoundEffect? EffectFor(AudioClip clip)
    {
        opening?.Wait();
        if (Silent) return null;
        if (effects.TryGetValue(clip, out var fx)) return fx;
        try
        {
            var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
            if (!BitConverter.IsLittleEndian) SwapBytes(bytes);
            fx = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
        }
        catch (Exception e)
        {
            Failed(clip, e);
            return null;
        }
        effects[clip] = fx;
        return fx;
    }

    void Failed(AudioClip clip, Exception e)
    {
        if (IsNoDevice(e)) { GoSilent(); return; }
        if (failedClips.Add(clip.Name)) log.Write($"sound '{clip.Name}' cannot play: {e.Message}");
    }

    readonly object gate = new();

    void GoSilent()
    {
        lock (gate)
        {
            if (Silent) return;
            Silent = true;
        }
        log.Write("no audio device; playing silently");
    }

    /// <summary>OpenAL reports a missing device in several ways, some wrapped.</summary>
    static bool IsNoDevice(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
                return true;
        return false;
    }

    static void SwapBytes(byte[] b)
    {
        for (int i = 0; i + 1 < b.Length; i += 2) (b[i], b[i + 1]) = (b[i + 1], b[i]);
    }

    /// <summary>A playback-rate factor (2 = an octave up) as MonoGame's pitch, octaves within -1..1.</summary>
    public static float ToOctaves(float rate) =>
        rate > 0 && float.IsFinite(rate) ? Math.Clamp(MathF.Log2(rate), -1f, 1f) : (rate > 0 ? 1f : -1f);

    public void Dispose()
    {
        foreach (var fx in effects.Values)
        {
            try { fx.Dispose(); } catch (Exception) { /* the device may already be gone at exit */ }
        }
        effects.Clear();
    }

    sealed class Voice(MonoGameAudioBackend backend, AudioClip clip) : IAudioVoice
    {
        SoundEffectInstance? instance;

        public void Play(float volume, float pitch, bool loop)
        {
            var fx = backend.EffectFor(clip);
            if (fx == null) return;
            try
            {
                if (instance == null) { instance = fx.CreateInstance(); backend.Track(instance); }
                instance.Stop();
                // Looping can only be set while stopped.
                instance.IsLooped = loop;
                instance.Volume = Math.Clamp(volume, 0f, 1f);
                instance.Pitch = ToOctaves(pitch);
                instance.Play();
            }
            catch (InstancePlayLimitException) { /* too many sounds at once: skipping one is kinder than a crash */ }
            catch (Exception e) { Drop(e); }
        }

        public void Stop()
        {
            if (instance == null) return;
            try { instance.Stop(); } catch (Exception e) { Drop(e); }
        }

        public void SetVolume(float volume)
        {
            if (instance == null) return;
            try { instance.Volume = Math.Clamp(volume, 0f, 1f); } catch (Exception e) { Drop(e); }
        }

        void Drop(Exception e)
        {
            backend.Failed(clip, e);
            if (backend.Silent) instance = null;
        }
    }
}
