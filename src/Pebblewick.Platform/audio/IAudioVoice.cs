namespace Pebblewick.Platform.Audio;

/// <summary>A sound device voice made for one clip.</summary>
public interface IAudioVoice
{
    void Play(float volume, float pitch, bool loop);
    void Stop();
    void SetVolume(float volume);
}
