using Pebblewick.Platform;

namespace Pebblewick.Game.Framework;

/// <summary>
/// A service that makes itself the single instance when it is created, keeps its object across
/// scene loads, and destroys the object of any later duplicate (one that a reloaded scene brings).
/// </summary>
public abstract class PersistentService<T> : Component where T : PersistentService<T>, new()
{
    static T? registered;

    /// <summary>The registered instance while it lives (a destroyed one or one from an ended run counts as none).</summary>
    public static T? instance => registered != null && registered.IsAlive ? registered : null;

    protected override void OnCreated()
    {
        if (instance == null) registered = (T)this;
        else if (instance != this) Destroy(Owner);
        Engine.KeepAcrossLoads(Owner);
    }

    /// <summary>The instance, or a bare one made on the spot when the game's scenes hold none.</summary>
    protected static T InstanceOrBare(Action<T>? init = null)
    {
        if (instance != null) return instance;
        var engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        return engine.CreateObject(typeof(T).Name).Add<T>(x => init?.Invoke(x));
    }
}
