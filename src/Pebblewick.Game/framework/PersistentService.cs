using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// A service that makes itself its engine's single instance when it is created, keeps its object
/// across scene loads, and destroys the object of any later duplicate (one that a reloaded scene brings).
/// </summary>
public abstract class PersistentService<T> : Component where T : PersistentService<T>, new()
{
    /// <summary>The instance of the engine driven on this thread, while it lives; code in a component asks <see cref="Of"/> with its own engine.</summary>
    public static T? instance => Engine.OnThisThread is { } e ? Of(e) : null;

    /// <summary>The engine's registered instance while it lives (a destroyed one counts as none).</summary>
    public static T? Of(Engine engine) => engine.Services.TryGet<T>() is { IsAlive: true } t ? t : null;

    protected override void OnCreated()
    {
        var registered = Of(Engine);
        if (registered == null) Engine.Services.Add((T)this);
        else if (registered != this) Destroy(Owner);
        Engine.KeepAcrossLoads(Owner);
    }

    /// <summary>The instance, or a bare one made on the spot when the game's scenes hold none.</summary>
    protected static T InstanceOrBare(Engine? engine, Action<T>? init = null)
    {
        engine ??= Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running");
        if (Of(engine) is { } t) return t;
        return engine.CreateObject(typeof(T).Name).Add<T>(x => init?.Invoke(x));
    }
}
