namespace Pebblewick.Platform.Audio;

/// <summary>Where sound goes: the window's device, nothing, or a test's record.</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice(AudioClip clip);
}
