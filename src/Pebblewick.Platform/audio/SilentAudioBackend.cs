namespace Pebblewick.Platform.Audio;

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
