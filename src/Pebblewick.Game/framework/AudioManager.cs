using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// The game's one sound service (persistent): plays effects by name, keeps one theme playing, and
/// obeys the stored "Music" and "Sounds" switches.
/// </summary>
public sealed class AudioManager : Component
{
    public Sound[] sounds = Array.Empty<Sound>();
    public Sound[] themes = Array.Empty<Sound>();

    /// <summary>The audio manager of the engine driven on this thread; a component asks <see cref="Of"/> with its own engine.</summary>
    public static AudioManager? instance => Engine.OnThisThread is { } e ? Of(e) : null;
    /// <summary>The engine's audio manager while it lives.</summary>
    public static AudioManager? Of(Engine engine) => engine.Services.TryGet<AudioManager>() is { IsAlive: true } a ? a : null;
    public bool musicOn;
    public bool soundsOn;

    protected override void OnCreated()
    {
        var registered = Of(Engine);
        if (registered != null && registered != this)
        {
            Destroy(Owner);
            return;
        }
        Engine.Services.Add(this);
        Engine.KeepAcrossLoads(Owner);
        LoadPlayerSettings();
        foreach (var s in sounds) AdjustSound(s);
        foreach (var s in themes) AdjustSound(s);
    }

    void AdjustSound(Sound s)
    {
        s.source = Owner.Add<AudioPlayer>(p =>
        {
            p.Clip = s.clip;
            p.Volume = s.volume;
            p.Pitch = s.pitch;
            p.Loop = s.loop;
        });
    }

    public void LoadPlayerSettings()
    {
        musicOn = Engine.Preferences.GetInt("Music", 1) == 1;
        soundsOn = Engine.Preferences.GetInt("Sounds", 1) == 1;
    }

    public void PlaySound(string name)
    {
        if (!soundsOn) return;
        foreach (var s in sounds)
            if (string.Equals(s.name, name, StringComparison.Ordinal)) { s.source?.Play(); return; }
    }

    public void StopSound(string name)
    {
        if (!soundsOn) return;
        foreach (var s in sounds)
            if (string.Equals(s.name, name, StringComparison.Ordinal))
            {
                if (s.source is { IsPlaying: true }) s.source.Stop();
                return;
            }
    }

    public void StopAllSounds()
    {
        if (!soundsOn) return;
        foreach (var s in sounds)
            if (s.source is { IsPlaying: true }) s.source.Stop();
    }

    public void SwitchTheme(string name)
    {
        if (!musicOn) return;
        foreach (var t in themes)
        {
            if (t.source == null) continue;
            bool same = string.Equals(t.name, name, StringComparison.Ordinal);
            if (same && !t.source.IsPlaying) t.source.Play();
            else if (!same && t.source.IsPlaying) t.source.Stop();
        }
    }

    public void StopThemes()
    {
        foreach (var t in themes)
            if (t.source is { IsPlaying: true }) t.source.Stop();
    }

    /// <summary>The theme playing now, if any (for tests and the inspector).</summary>
    public string? PlayingTheme => themes.FirstOrDefault(t => t.source is { IsPlaying: true })?.name;
}
