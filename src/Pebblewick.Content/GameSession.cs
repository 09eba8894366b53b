using Pebblewick.Platform;

namespace Pebblewick.Content;

/// <summary>What the command line asks of one run.</summary>
public sealed class GameOptions
{
    public string? StartScene { get; init; }
    public int? Seed { get; init; }
    /// <summary>Folder for preferences.json, analytics.jsonl and logs/.</summary>
    public required string DataDir { get; init; }
    public bool Autoplay { get; init; }
    public bool AutoplayMistakes { get; init; }
}

/// <summary>
/// One run of the game: the engine with its services, every scene registered in build order, the
/// persistent services, and the autoplay bot when asked for. The host calls <see cref="Frame"/>.
/// </summary>
public sealed class GameSession : IDisposable
{
    public Engine Engine { get; }
    public AutoplayBot? Bot { get; }

    GameSession(Engine engine, AutoplayBot? bot) { Engine = engine; Bot = bot; }

    /// <summary>Throws <see cref="ArgumentException"/> for an unknown start scene.</summary>
    public static GameSession Create(GameOptions options, IAudioBackend audio, PlatformLog log, IApplication application)
    {
        throw new NotImplementedException();
    }

    /// <summary>One frame: the bot acts like a pointer would, then the engine ticks.</summary>
    public void Frame(float deltaTime)
    {
        Bot?.BeforeTick();
        Engine.Tick(deltaTime);
    }

    /// <summary>The bot has seen what it was asked to play through.</summary>
    public bool AutoplayFinished => Bot?.Finished ?? false;

    public void Dispose() => Engine.Dispose();
}

/// <summary>Plays like a child who knows the answers, through the same pointer events a person makes.</summary>
public sealed class AutoplayBot
{
    public bool Finished { get; private set; }
    public void BeforeTick() { }
}
