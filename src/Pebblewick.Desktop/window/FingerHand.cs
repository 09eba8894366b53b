using Pebblewick.Content.Play;
using NVector2 = System.Numerics.Vector2;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// A scripted touch screen for the window tests: the autoplay bot's presses are put into SDL's
/// event queue as finger events (fractions of the window), so they reach the game the way a real
/// touch screen's do. Chosen by the environment's <see cref="Variable"/>: "one" touches with one
/// finger; "two" puts a second finger down beside the first during every drag, moves it and lifts
/// it first; "palm" puts three fingers down at once for every press.
/// </summary>
public sealed class FingerHand(string mode, Func<(int Width, int Height)> size, uint windowId) : IScriptHand
{
    public const string Variable = "PEBBLEWICK_TEST_FINGERS";
    static readonly NVector2[] PalmSpread = [new(0, 0), new(45, 10), new(90, 25)];
    static readonly NVector2 SecondFinger = new(-160, 90);
    bool secondDown;

    /// <summary>The hand the environment asks for, or null.</summary>
    public static FingerHand? FromEnvironment(Func<(int, int)> size, uint windowId) =>
        Environment.GetEnvironmentVariable(Variable) is "one" or "two" or "palm" && SdlMouseEvents.Active
            ? new FingerHand(Environment.GetEnvironmentVariable(Variable)!, size, windowId) : null;

    public void Down(NVector2 p)
    {
        Push(FingerKind.Down, 1, p);
        if (mode == "palm") for (int i = 1; i < PalmSpread.Length; i++) Push(FingerKind.Down, 1 + i, p + PalmSpread[i]);
    }

    public void Move(NVector2 p)
    {
        Push(FingerKind.Motion, 1, p);
        if (mode == "palm") for (int i = 1; i < PalmSpread.Length; i++) Push(FingerKind.Motion, 1 + i, p + PalmSpread[i]);
        if (mode != "two") return;
        // A frame after the first finger: a second one, not a palm.
        Push(secondDown ? FingerKind.Motion : FingerKind.Down, 2, p + SecondFinger);
        secondDown = true;
    }

    public void Up(NVector2 p)
    {
        if (secondDown) { Push(FingerKind.Up, 2, p + SecondFinger); secondDown = false; }
        if (mode == "palm") for (int i = 1; i < PalmSpread.Length; i++) Push(FingerKind.Up, 1 + i, p + PalmSpread[i]);
        Push(FingerKind.Up, 1, p);
    }

    void Push(FingerKind kind, long finger, NVector2 p)
    {
        var (w, h) = size();
        var at = NVector2.Clamp(p, NVector2.Zero, new NVector2(w - 1, h - 1));
        SdlMouseEvents.PushFinger(kind, finger, at.X / w, at.Y / h, windowId);
    }
}
