using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>Addresses the build ships with (not user preferences).</summary>
public sealed record GameSettings(string PrivacyPolicyUrl, string AboutUrl, string StorePageUrl, string ShareLink)
{
    /// <summary>None set: every address empty.</summary>
    public static readonly GameSettings None = new("", "", "", "");

    /// <summary>The run's addresses (the engine driven on this thread unless given), as the content set them at start-up.</summary>
    public static GameSettings Of(Engine engine) => engine.Services.TryGet<GameSettings>() ?? None;

    /// <summary>The addresses of the engine driven on this thread; setting them sets that engine's.</summary>
    public static GameSettings Current
    {
        get => Engine.OnThisThread is { } e ? Of(e) : None;
        set => (Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running")).Services.Add(value);
    }
}
