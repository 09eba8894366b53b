using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Pebblewick.Desktop.Rendering;

namespace Pebblewick.Tests.Desktop;

/// <summary>Which frames are presented, and which pixels are painted again: the draw lists compared without a GPU.</summary>
public class FrameDiffTests
{
    static readonly Rectangle Screen = new(0, 0, 1000, 1000);
    static readonly object Kitty = new(), Cushion = new(), Page = new(), Door = new();

    /// <summary>A 100x100 texture drawn at <paramref name="x"/>,<paramref name="y"/> (its top-left), scale 1.</summary>
    static DrawCommand At(object tex, float x, float y, byte alpha = 255, float scale = 1, bool opaque = false, int size = 100) =>
        new(tex, size, size, opaque, new Vector2(x, y), new Color(alpha, alpha, alpha, alpha), 0, Vector2.Zero, new Vector2(scale), SpriteEffects.None);

    /// <summary>A solid door, half the screen wide and a little taller than it.</summary>
    static DrawCommand DoorAt(float x) =>
        new(Door, 100, 100, true, new Vector2(x, -2), Color.White, 0, Vector2.Zero, new Vector2(5.1f, 10.1f), SpriteEffects.None);

    static FrameDiff Shown(params DrawCommand[] frame)
    {
        var d = new FrameDiff();
        d.Take(frame.ToList(), Screen);
        return d;
    }

    [Fact]
    public void AFrameThatPaintsTheSameIsNotPresented()
    {
        var d = Shown(At(Kitty, 100, 100), At(Cushion, 500, 500));
        Assert.True(d.Compare([At(Kitty, 100, 100), At(Cushion, 500, 500)], Screen).None);
    }

    public static TheoryData<string, DrawCommand> Changes => new()
    {
        { "moved", At(Kitty, 130, 100) },
        { "fainter", At(Kitty, 100, 100, alpha: 128) },
        { "grown", At(Kitty, 100, 100, scale: 1.2f) },
        { "another picture", At(Cushion, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedSpriteIsPaintedAgainWhereItWasAndWhereItIs(string what, DrawCommand changed)
    {
        var d = Shown(At(Kitty, 100, 100), At(Cushion, 500, 500));
        var c = d.Compare([changed, At(Cushion, 500, 500)], Screen);
        Assert.False(c.None, what);
        Assert.True(c.Dirty.Contains(At(Kitty, 100, 100).Bounds()), what);
        Assert.True(c.Dirty.Contains(changed.Bounds()), what);
        // The cushion that stayed put is left as it is.
        Assert.False(c.Dirty.Intersects(new Rectangle(505, 505, 90, 90)), what);
    }

    [Fact]
    public void FarApartChangesArePaintedAsTwoSmallBoxesAndOverlappingOnesAsOne()
    {
        // A cloud drifting at each edge and a kitten bobbing next to the left one.
        var d = Shown(At(Kitty, 10, 10), At(Cushion, 880, 10), At(Page, 70, 50));
        var c = d.Compare([At(Kitty, 12, 10), At(Cushion, 878, 10), At(Page, 70, 54)], Screen);
        Assert.Equal(2, c.Boxes.Count);
        var left = c.Boxes.Single(b => b.Contains(At(Kitty, 10, 10).Bounds()));
        var right = c.Boxes.Single(b => b.Contains(At(Cushion, 880, 10).Bounds()));
        Assert.True(left.Contains(At(Page, 70, 54).Bounds()));
        Assert.True(right.Contains(At(Cushion, 878, 10).Bounds()));
        Assert.False(left.Intersects(right));
        // Far less than the box around both, which spans the whole width.
        Assert.True(left.Width * left.Height + right.Width * right.Height < c.Dirty.Width * c.Dirty.Height / 2);
        Assert.Equal(Rectangle.Union(left, right), c.Dirty);
    }

    [Fact]
    public void ASpriteThatAppearsOrGoesIsPainted()
    {
        var d = Shown(At(Kitty, 100, 100));
        var appeared = d.Compare([At(Kitty, 100, 100), At(Cushion, 500, 500)], Screen);
        Assert.True(appeared.Dirty.Contains(At(Cushion, 500, 500).Bounds()));
        Assert.False(appeared.Dirty.Intersects(new Rectangle(105, 105, 90, 90)));
        Assert.Equal(float.PositiveInfinity, appeared.Motion);
        Assert.True(d.Compare([], Screen).Dirty.Contains(At(Kitty, 100, 100).Bounds()));
    }

    [Fact]
    public void ASlowDriftIsSmallMotionAndAJumpIsLarge()
    {
        var d = Shown(At(Kitty, 100, 100));
        Assert.InRange(d.Compare([At(Kitty, 101, 100)], Screen).Motion, 0.5f, SceneDrawer.AmbientPixels);
        Assert.True(d.Compare([At(Kitty, 140, 100)], Screen).Motion > SceneDrawer.AmbientPixels);
        Assert.Equal(float.PositiveInfinity, d.Compare([At(Kitty, 100, 100, alpha: 100)], Screen).Motion);
    }

    const float Step = SceneDrawer.AmbientPixels;

    // A cloud drifts a little while a hand glides far from it: the hand is painted, the cloud waits
    // where it was shown until it has gone the step, or comes along once it has gone half of it.
    [Theory]
    [InlineData(0.3f, 40f, false, 1)]
    [InlineData(0.6f, 40f, true, 2)]
    [InlineData(0.6f, 0f, false, 0)]
    [InlineData(1.2f, 0f, true, 1)]
    public void ASlowChangeWaitsUntilItHasGoneAStepOrComesAlongPastHalfOfIt(float cloudSteps, float handMoves, bool cloudPainted, int boxes)
    {
        var d = Shown(At(Kitty, 100, 100), At(Cushion, 600, 600));
        var cloud = At(Kitty, 100 + Step * cloudSteps, 100);
        var hand = At(Cushion, 600 + handMoves, 600);
        var c = d.Compare([cloud, hand], Screen, Step);
        Assert.Equal(boxes, c.Boxes.Count);
        Assert.Equal(cloudPainted ? cloud : At(Kitty, 100, 100), d.Showing[0]);
        Assert.Equal(hand, d.Showing[1]);
        Assert.Equal(cloudPainted, c.Dirty.Intersects(new Rectangle(105, 105, 90, 90)));
    }

    [Fact]
    public void WithoutAWaitEveryChangeIsPaintedAndAWaitingOneIsNeverLost()
    {
        var d = Shown(At(Kitty, 100, 100));
        Assert.True(d.Compare([At(Kitty, 100.4f, 100)], Screen, Step).None);
        // The change that waited is still owed: small steps add up from where it was shown.
        Assert.True(d.Compare([At(Kitty, 100.4f + Step, 100)], Screen, Step).Dirty.Contains(At(Kitty, 100, 100).Bounds()));
        Assert.False(d.Compare([At(Kitty, 100.4f, 100)], Screen).None);
    }

    // A balloon coming in or going must not repaint every balloon drifting behind or in front of it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneSpriteComingOrGoingRepaintsItselfAloneWhileTheOthersKeepTheirWait(bool comes)
    {
        object balloon = new();
        List<DrawCommand> Frame(float dx, bool withBalloon)
        {
            var f = new List<DrawCommand> { At(Kitty, 100 + dx, 100), At(Cushion, 700 + dx, 100) };
            if (withBalloon) f.Insert(1, At(balloon, 400, 600));
            f.Add(At(Page, 100 + dx, 800));
            return f;
        }
        var d = Shown([.. Frame(0, !comes)]);
        var c = d.Compare(Frame(0.5f, comes), Screen, Step);
        Assert.Equal(At(balloon, 400, 600).Bounds(), c.Dirty);
        Assert.Equal(comes ? 4 : 3, d.Showing.Count);
        Assert.Equal(At(Kitty, 100, 100), d.Showing[0]);
        Assert.Equal(At(Page, 100, 800), d.Showing[^1]);
    }

    // The sky and the ground stay while a cloud drifts over them: what lies below the lowest
    // painted change is kept as a backdrop, so it must be told exactly.
    [Theory]
    [InlineData(false, 1f, 1)]
    [InlineData(false, 0.2f, int.MaxValue)]
    [InlineData(true, 1f, 0)]
    public void TheLowestPaintedChangeIsTold(bool skyMoves, float cloudSteps, int first)
    {
        var d = Shown(At(Page, 0, 0, size: 1000), At(Kitty, 100, 100), At(Cushion, 600, 600));
        var c = d.Compare([At(Page, skyMoves ? 3 : 0, 0, size: 1000), At(Kitty, 100 + Step * cloudSteps, 100), At(Cushion, 600, 600)], Screen, Step);
        Assert.Equal(first, d.FirstChange);
        Assert.Equal(first == int.MaxValue, c.None);
    }

    // A twinkle brightens a few shades a frame: a small change, not a jump that is shown at once.
    [Theory]
    [InlineData(250, 0.5f, 1f)]
    [InlineData(245, 1f, 2f)]
    [InlineData(100, float.PositiveInfinity, float.PositiveInfinity)]
    public void AColourChangeIsMotionByItsShades(byte to, float least, float most)
    {
        var d = Shown(At(Kitty, 100, 100));
        Assert.InRange(d.Compare([At(Kitty, 100, 100, alpha: to)], Screen).Motion, least, most);
    }

    // A calm scene lets a drift wait longer, but not a fade: it would show in big steps of colour.
    [Theory]
    [InlineData(2.5f, 255, false)]
    [InlineData(3.1f, 255, true)]
    [InlineData(0f, 243, true)]
    [InlineData(0f, 249, false)]
    public void ACalmWaitHoldsADriftLongerButAColourOnlyForItsOwnStep(float drift, byte alpha, bool painted)
    {
        var d = Shown(At(Kitty, 100, 100));
        var c = d.Compare([At(Kitty, 100 + drift, 100, alpha)], Screen, SceneDrawer.CalmPixels, SceneDrawer.AmbientPixels);
        Assert.Equal(painted, !c.None);
    }

    [Fact]
    public void TheFirstFrameAndANewScreenSizeArePaintedWhole()
    {
        Assert.Equal(Screen, new FrameDiff().Compare([At(Kitty, 100, 100)], Screen).Dirty);
        var bigger = new Rectangle(0, 0, 1200, 1000);
        Assert.Equal(bigger, Shown(At(Kitty, 100, 100)).Compare([At(Kitty, 100, 100)], bigger).Dirty);
    }

    /// <summary>The drawer's front-to-back walk over a finished list: what is wholly behind solid pictures goes.</summary>
    static void DropHidden(List<DrawCommand> commands, Rectangle view)
    {
        var cover = new List<Rectangle>();
        var kept = new List<DrawCommand>();
        for (int i = commands.Count - 1; i >= 0; i--)
            if (FrameDiff.Keep(commands[i], view, cover)) kept.Insert(0, commands[i]);
        commands.Clear();
        commands.AddRange(kept);
    }

    [Fact]
    public void WhatTwoClosedDoorsHideIsNotDrawnAndItsChangesPaintNothing()
    {
        // A page with a drifting cloud behind two solid doors that meet in the middle.
        List<DrawCommand> Frame(float cloudX) =>
        [
            At(Page, 0, 0, opaque: true, size: 1000),
            At(Kitty, cloudX, 200),
            DoorAt(-2),
            DoorAt(498),
        ];
        var first = Frame(300);
        DropHidden(first, Screen);
        Assert.Equal(2, first.Count);
        Assert.All(first, c => Assert.Same(Door, c.Texture));

        var d = Shown([.. first]);
        var next = Frame(340);
        DropHidden(next, Screen);
        Assert.True(d.Compare(next, Screen).None);
    }

    [Fact]
    public void AnythingNotWhollyCoveredStaysAndSeeThroughPicturesHideNothing()
    {
        var halfOpen = new List<DrawCommand> { At(Page, 0, 0, opaque: true, size: 1000), At(Kitty, 300, 200), DoorAt(-300) };
        DropHidden(halfOpen, Screen);
        Assert.Equal(3, halfOpen.Count);

        var faint = new List<DrawCommand> { At(Kitty, 300, 200), At(Door, 0, 0, alpha: 200, opaque: true, size: 1000) };
        DropHidden(faint, Screen);
        Assert.Equal(2, faint.Count);
    }
}
