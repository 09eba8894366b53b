using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Balloons;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Balloons;

/// <summary>
/// Balloons: free play. Balloons with little pictures float up from below; a touch pops one with
/// a soft pop and a burst of confetti. No points, no end: the back button leads out.
/// </summary>
public static class BalloonsScene
{
    public static readonly LevelDescription Description = new("Balloons", SwipingSeason.SPRING, "levels/balloons", "background_sky",
        new Rgba(0.6f, 0.82f, 0.98f, 1), Place, clouds: (1.6f, 4.6f), freePlay: true);

    static readonly string[] Looks = { "balloon_red", "balloon_blue", "balloon_yellow", "balloon_green", "balloon_purple", "balloon_orange" };
    static readonly string[] Confetti = { "confetti_1", "confetti_2", "confetti_3" };

    static void Place(LevelKit k)
    {
        var looks = Looks.Select(k.Sprite).ToArray();
        var confetti = new ObjectTemplate("Confetti", (e, parent) =>
        {
            var o = e.CreateObject("Confetti", parent);
            foreach (var pic in Confetti)
            {
                var c = e.CreateObject(pic, o);
                c.Add<ParticleEffect>(p =>
                {
                    p.Sprite = k.Sprite(pic);
                    p.SortingLayer = Layers.Default;
                    p.SortingOrder = 5;
                    p.Burst = 9;
                    p.Duration = 0.1f;
                    p.Speed = 4.5f;
                    p.Life = 1.1f;
                    p.Size = 0.32f;
                    p.Gravity = -5f;
                });
            }
            o.Add<ConfettiBurst>();
            return o;
        });
        var balloon = new ObjectTemplate("Balloon", (e, parent) =>
        {
            var o = e.CreateObject("Balloon", parent);
            var r = o.Add<SpriteRenderer>(s => { s.Sprite = looks[0]; s.SortingLayer = Layers.MainObjects; });
            // Heavy enough that the push lifts it gently; a little lift keeps it rising.
            o.Add<Body2D>(b => { b.Dynamic = true; b.Mass = 5f; b.GravityScale = -0.025f; });
            // Solid, so a finger can touch it; the boundary above is the trigger area that removes it.
            o.Add<Collider2D>(c => { c.Size = new Vector2(looks[0].Width * 0.95f, looks[0].Height * 0.75f); c.Offset = new Vector2(0, looks[0].Height * 0.12f); });
            o.Add<Balloon>(b => { b.balloonSprites = looks; b.confettiTemplate = confetti; });
            return o;
        });

        var spawner = k.Obj("BalloonSpawner", Vector3.Zero, k.Stage);
        spawner.Add<CameraAnchor>(a => { a.anchorType = AnchorType.BottomCenter; a.anchorOffset = new Vector3(0, -1.8f, 0); });
        // Three balloons a second: a sky full of them, never a crowd.
        spawner.Add<BalloonSpawner>(s => { s.balloonTemplate = balloon; s.repeatRate = 0.6f; });

        var boundary = k.Obj("Sky edge", Vector3.Zero, k.Stage);
        boundary.Tag = Balloon.BoundaryTag;
        boundary.Add<CameraAnchor>(a => { a.anchorType = AnchorType.TopCenter; a.anchorOffset = new Vector3(0, 3.2f, 0); });
        boundary.Add<Collider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(80, 1); });
    }
}
