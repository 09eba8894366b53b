using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's sound effects. One sound effect per clip, made at its first play; one
/// instance per voice. Without a sound device the game goes on in silence, said once in the log.
/// A sound asked for before the device is open or its clip is made never holds up the frame: it
/// starts on a worker as soon as both are, unless it was stopped or asked for again meanwhile.
/// Clips are made only once the first picture is up (the menu music is no reason to keep a
/// child waiting for the picture), then every one on a low-priority thread.
/// </summary>
public sealed class MonoGameAudioBackend(PlatformLog log) : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> failedClips = new(StringComparer.Ordinal);
    readonly TaskCompletionSource pictureUp = new(TaskCreationOptions.RunContinuationsAsynchronously);
    bool disposed;

    Task? opening;

    public bool Silent { get; private set; }

    /// <summary>A window that never shows its picture still gets its sounds after this.</summary>
    public static readonly TimeSpan MakeClipsAfterAtMost = TimeSpan.FromSeconds(2);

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

    /// <summary>
    /// The first picture is up: clips may be made now. Those given are made one after the other on
    /// a low-priority thread, so their first play starts at once (a clip asked for meanwhile is made
    /// by its own request; the two never make it twice).
    /// </summary>
    public void PictureShown(IEnumerable<AudioClip>? makeAhead = null)
    {
        pictureUp.TrySetResult();
        var clips = makeAhead?.ToArray();
        if (clips is not { Length: > 0 }) return;
        new Thread(() =>
        {
            opening?.Wait();
            foreach (var c in clips)
            {
                if (Silent || disposed) return;
                try { _ = c.Samples; }
                catch (Exception e) { Failed(c, e); }
            }
            StartTrace.Mark($"audio: {clips.Length} clips made");
        }) { IsBackground = true, Name = "sounds", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Whether a play can start now, on the caller's thread, without waiting for anything.</summary>
    bool Ready(AudioClip clip) => opening is not { IsCompleted: false } && (Silent || clip.IsMade);

    /// <summary>The device open and the clip made (or no device), off the caller's thread.</summary>
    Task WhenReady(AudioClip clip) => Task.Run(async () =>
    {
        if (opening != null) await opening.ConfigureAwait(false);
        if (Silent || clip.IsMade) return;
        await Task.WhenAny(pictureUp.Task, Task.Delay(MakeClipsAfterAtMost)).ConfigureAwait(false);
        try { _ = clip.Samples; }
        catch (Exception) { /* reported by the play that needs it */ }
    });

    /// <summary>How many sounds are playing now (for tests).</summary>
    public int Playing
    {
        get
        {
            lock (instances)
                return instances.Count(i => { try { return !i.IsDisposed && i.State == SoundState.Playing; } catch (Exception) { return false; } });
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip);

    readonly List<SoundEffectInstance> instances = new();
    readonly List<SoundEffectInstance> paused = new();
    bool holding;

    /// <summary>Holds every sound that is playing, where it is (the window was hidden).</summary>
    public void PauseAll()
    {
        lock (instances)
        {
            holding = true;
            foreach (var i in instances)
                try { if (!i.IsDisposed && i.State == SoundState.Playing) { i.Pause(); paused.Add(i); } }
                catch (Exception) { /* a lost device: nothing to hold */ }
        }
    }

    /// <summary>Goes on with the sounds <see cref="PauseAll"/> held, from where they were.</summary>
    public void ResumeAll()
    {
        lock (instances)
        {
            holding = false;
            foreach (var i in paused)
                try { if (!i.IsDisposed && i.State == SoundState.Paused) i.Resume(); }
                catch (Exception) { }
            paused.Clear();
        }
    }

    void Track(SoundEffectInstance i) { lock (instances) instances.Add(i); }

    /// <summary>A sound that starts late, while the window is hidden, is held with the others.</summary>
    void HoldIfHidden(SoundEffectInstance i)
    {
        lock (instances)
        {
            if (!holding || i.State != SoundState.Playing) return;
            i.Pause();
            paused.Add(i);
        }
    }

    SoundEffect? EffectFor(AudioClip clip)
    {
        opening?.Wait();
        if (Silent) return null;
        lock (effects)
        {
            if (disposed) return null;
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
    }

    void Failed(AudioClip clip, Exception e)
    {
        if (IsNoDevice(e)) { GoSilent(); return; }
        bool first;
        lock (failedClips) first = failedClips.Add(clip.Name);
        if (first) log.Write($"sound '{clip.Name}' cannot play: {e.Message}");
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
        lock (effects)
        {
            disposed = true;
            foreach (var fx in effects.Values)
            {
                try { fx.Dispose(); } catch (Exception) { /* the device may already be gone at exit */ }
            }
            effects.Clear();
        }
    }

    sealed class Voice(MonoGameAudioBackend backend, AudioClip clip) : IAudioVoice
    {
        readonly object gate = new();
        SoundEffectInstance? instance;
        // Counts plays and stops: a start made later goes ahead only if nothing came after it.
        int asked;
        float volume;

        public void Play(float volume, float pitch, bool loop)
        {
            int ticket;
            lock (gate) { ticket = ++asked; this.volume = volume; }
            if (backend.Ready(clip)) { Start(ticket, pitch, loop); return; }
            backend.WhenReady(clip).ContinueWith(_ => Start(ticket, pitch, loop), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        void Start(int ticket, float pitch, bool loop)
        {
            lock (gate)
            {
                if (ticket != asked) return;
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
                    backend.HoldIfHidden(instance);
                }
                catch (InstancePlayLimitException) { /* too many sounds at once: skipping one is kinder than a crash */ }
                catch (Exception e) { Drop(e); }
            }
        }

        public void Stop()
        {
            lock (gate)
            {
                asked++;
                if (instance == null) return;
                try { instance.Stop(); } catch (Exception e) { Drop(e); }
            }
        }

        public void SetVolume(float volume)
        {
            lock (gate)
            {
                this.volume = volume;
                if (instance == null) return;
                try { instance.Volume = Math.Clamp(volume, 0f, 1f); } catch (Exception e) { Drop(e); }
            }
        }

        void Drop(Exception e)
        {
            backend.Failed(clip, e);
            if (backend.Silent) instance = null;
        }
    }
}
