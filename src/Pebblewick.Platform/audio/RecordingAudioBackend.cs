/*
 * Hands out voices that make no sound and instead append their clip's name to two lists shared
 * across the backend.
 */
namespace Pebblewick.Platform.Audio;

/// <summary>Remembers what was started and stopped, in order (tests read it).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Started { get; } = new();
    public List<string> Stopped { get; } = new();
    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip.Name);
    sealed class Voice(RecordingAudioBackend log, string name) : IAudioVoice
    {
        public void Play(float volume, float pitch, bool loop) => log.Started.Add(name);
        /// <summary>
        /// Logs every call, even without a preceding Play, so Stopped can outgrow Started.
        /// </summary>
        public void Stop() => log.Stopped.Add(name);
        public void SetVolume(float volume) { }
    }
}
