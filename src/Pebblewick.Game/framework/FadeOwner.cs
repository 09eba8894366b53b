using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>The fade that owns each of the object's renderers now: the newest one decides.</summary>
public sealed class FadeOwner : Component
{
    readonly Dictionary<Renderer, object> owners = new();
    public void Claim(Renderer r, object fade) => owners[r] = fade;
    public bool Owns(Renderer r, object fade) => owners.TryGetValue(r, out var o) && o == fade;
}
