using System.Numerics;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Play;

/// <summary>
/// A toddler's hand, or a machine's, on the screen: random pointer gestures (taps, double taps,
/// long presses, drags of every length, two places at once) all over it and on whatever can be
/// touched. The monkey plays with it, and the gate's test measures how far it gets by chance.
/// </summary>
public sealed class RandomHand(Engine e, Random rng, Action<int> frames, Action? counted = null)
{
    /// <summary>At a toddler's pace (long holds, pauses) or a machine's (a burst of events).</summary>
    public bool Toddler { get; set; } = true;

    int Wait(int toddlerMin, int toddlerMax, int machineMax = 1) => Toddler ? rng.Next(toddlerMin, toddlerMax + 1) : rng.Next(0, machineMax + 1);

    public void Gesture()
    {
        double g = rng.NextDouble();
        var a = Somewhere();
        if (g < 0.35) Tap(a);
        else if (g < 0.45) { Tap(a); frames(Wait(3, 12)); Tap(a + Jitter(8)); }
        else if (g < 0.55)
        {
            Down(a);
            int hold = Toddler ? rng.Next(60, 200) : rng.Next(10, 60);
            for (int t = 0; t < hold; t += 15) { frames(Math.Min(15, hold - t)); Move(a + Jitter(4)); }
            Up(a);
        }
        else if (g < 0.85)
        {
            var b = rng.NextDouble() < 0.3 ? a + Jitter(60) : Somewhere();
            int steps = Toddler ? rng.Next(4, 60) : rng.Next(1, 8);
            Down(a);
            frames(Wait(1, 4));
            for (int s = 1; s <= steps; s++) { Move(Vector2.Lerp(a, b, s / (float)steps) + Jitter(3)); frames(Toddler ? 1 : rng.Next(0, 2)); }
            Up(b);
        }
        else
        {
            // Two places at once: a second finger comes down while the first is pressed.
            var b = Somewhere();
            Down(a);
            frames(Wait(0, 6));
            Down(b);
            frames(Wait(2, 20));
            Move(a + Jitter(10));
            Up(a);
            frames(Wait(0, 6));
            Up(b);
        }
        frames(Wait(6, 50));
    }

    void Tap(Vector2 p) { Down(p); frames(Wait(2, 10)); Up(p); }

    Vector2 Jitter(float r) => new((float)(rng.NextDouble() * 2 - 1) * r, (float)(rng.NextDouble() * 2 - 1) * r);

    /// <summary>Anywhere on the screen, or on something that can be touched (a button, an item, a balloon).</summary>
    Vector2 Somewhere()
    {
        if (rng.NextDouble() < 0.45 && e.MainCamera != null)
        {
            var touchable = e.FindComponents<Collider2D>().Where(c => !c.IsTrigger && c.IsActiveAndEnabled).ToList();
            if (touchable.Count > 0)
            {
                var c = touchable[rng.Next(touchable.Count)];
                var s = e.MainCamera.WorldToScreen(new Vector3(c.Bounds.Center, 0));
                return Clamp(new Vector2(s.X, s.Y) + Jitter(20));
            }
        }
        return new Vector2(rng.Next(0, e.Screen.Width), rng.Next(0, e.Screen.Height));
    }

    Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(e.Screen.Width - 1, e.Screen.Height - 1));

    public void Down(Vector2 p) { e.Input.QueueDown(Clamp(p)); counted?.Invoke(); }
    public void Up(Vector2 p) { e.Input.QueueUp(Clamp(p)); counted?.Invoke(); }
    public void Move(Vector2 p) { e.Input.QueueMove(Clamp(p)); counted?.Invoke(); }
}
