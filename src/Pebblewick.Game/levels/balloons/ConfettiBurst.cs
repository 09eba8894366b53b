using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Balloons;

/// <summary>A confetti burst: plays its particles once and goes when the last one has gone, so bursts never pile up.</summary>
public sealed class ConfettiBurst : Component
{
    List<ParticleEffect> effects = new();

    protected override void OnStart()
    {
        effects = Owner.GetAllInChildren<ParticleEffect>();
        foreach (var e in effects) e.Play();
    }

    protected override void OnUpdate()
    {
        if (effects.All(e => !e.IsPlaying)) Engine.Destroy(Owner);
    }
}
