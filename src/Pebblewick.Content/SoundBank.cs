using Pebblewick.Content.Sound;
using Pebblewick.Platform.Audio;

namespace Pebblewick.Content;

/// <summary>
/// The sounds the audio manager is configured with. Every clip is made on its first need, so
/// nothing is synthesized before the first picture; the window's sound device makes them on its
/// own threads once the picture is up (see the desktop's audio backend).
/// </summary>
public static class SoundBank
{
    // Balanced so nothing startles: effects a little under full, music well under the effects.
    static readonly Dictionary<string, float> EffectVolume = new()
    {
        ["pick"] = 0.8f, ["put"] = 0.85f, ["wrong"] = 0.7f, ["transition"] = 0.75f, ["win"] = 0.85f,
        ["button_click"] = 0.7f, ["swipe"] = 0.6f, ["cabin_open"] = 0.75f, ["balloon_pop"] = 0.75f, ["scan_tick"] = 0.5f,
    };

    public static Game.Framework.Sound[] Effects() => SoundRecipes.EffectNames.Select(n => new Game.Framework.Sound
    {
        name = n,
        clip = new AudioClip(n, () => SoundRecipes.Render(n), SoundRecipes.SampleRate),
        volume = EffectVolume.GetValueOrDefault(n, 0.75f),
    }).ToArray();

    public static Game.Framework.Sound[] Themes() => SoundRecipes.ThemeNames.Select(n => new Game.Framework.Sound
    {
        name = n,
        clip = new AudioClip(n, () => SoundRecipes.Render(n), SoundRecipes.SampleRate),
        volume = 0.6f,
        loop = true,
    }).ToArray();
}
