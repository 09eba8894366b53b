using Pebblewick.Platform;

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

/// <summary>The sound names of one scene's events.</summary>
public sealed class AudioLevelInfo : Component
{
    public string pick = SoundNames.Pick;
    public string put = SoundNames.Put;
    public string wrong = SoundNames.Wrong;
    public string transition = SoundNames.Transition;
    public string win = SoundNames.Win;
    public string button_click = SoundNames.ButtonClick;
    public string swipe = SoundNames.Swipe;
    public string cabin_open = SoundNames.CabinOpen;
    public string balloon_pop = SoundNames.BalloonPop;
}

/// <summary>The game's four analytics events, through the analytics client.</summary>
public sealed class AnalyticsEventLogger
{
    readonly Engine engine;
    AnalyticsEventLogger(Engine engine) => this.engine = engine;

    /// <summary>The engine's logger (the engine driven on this thread unless given).</summary>
    public static AnalyticsEventLogger Instance(Engine? engine = null)
    {
        var e = engine ?? Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running");
        return e.Services.GetOrAdd(() => new AnalyticsEventLogger(e));
    }

    void Log(string name, string levelName) => engine.Analytics.LogEvent(name, "level_name", levelName);

    public void LogUnlockedLevelOpen(string levelName) => Log("unlocked_level_open", levelName);
    public void LogUnlockedLevelFinish(string levelName) => Log("unlocked_level_finish", levelName);
    public void LogAnswerCorrect(string levelName) => Log("answer_correct", levelName);
    public void LogAnswerWrong(string levelName) => Log("answer_wrong", levelName);
    /// <summary>Free play has no finish: its progress is how many balloons were popped.</summary>
    public void LogBalloonPop(string levelName) => Log("balloon_pop", levelName);

    /// <summary>Logs "unlocked_level_open" after every scene load that opens a level (not the menu, not the start scene).</summary>
    public static void WatchSceneLoads(Engine engine) =>
        engine.SceneLoaded += name =>
        {
            if (name != "LevelsMenu" && name != "Start") Instance(engine).LogUnlockedLevelOpen(engine.ActiveSceneName);
        };
}
