using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>For the inspector and tests: whether a choice button is the chosen one.</summary>
public sealed class ChoiceFacts : Component, IInspectable
{
    public bool Chosen { get; private set; }
    internal void Set(bool chosen) => Chosen = chosen;
    public void Inspect(IDictionary<string, object?> facts) => facts["chosen"] = Chosen;
}
