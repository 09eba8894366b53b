using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Balloons;

/// <summary>Keeps balloons coming: six before the first frame, two at once, then two every <see cref="repeatRate"/> seconds.</summary>
public sealed class BalloonSpawner : Component
{
    public ObjectTemplate? balloonTemplate;
    public float repeatRate = 0.2f;

    protected override void OnStart()
    {
        for (int i = 0; i < 3; i++) Spawn();
        InvokeRepeating(nameof(Spawn), Spawn, 0, repeatRate);
    }

    void Spawn()
    {
        if (balloonTemplate == null) return;
        for (int i = 0; i < 2; i++)
        {
            var b = Engine.Instantiate(balloonTemplate);
            b.Position = Owner.Position;
            b.Angles = Owner.Angles;
        }
    }
}
