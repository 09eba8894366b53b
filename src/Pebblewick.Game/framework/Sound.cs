using Pebblewick.Platform.Audio;

namespace Pebblewick.Game.Framework;

/// <summary>One sound effect or theme, as the scene configures it.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>Made by the audio manager when it starts.</summary>
    public AudioPlayer? source;
}
