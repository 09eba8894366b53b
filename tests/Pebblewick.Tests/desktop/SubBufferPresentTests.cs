using Microsoft.Xna.Framework;
using Pebblewick.Desktop.Window;

namespace Pebblewick.Tests.Desktop;

/// <summary>What a frame of a few changed boxes puts on the window: one copy, in GLX's rows from the bottom.</summary>
public class SubBufferPresentTests
{
    public static TheoryData<Rectangle[], (int, int, int, int)?> Frames => new()
    {
        // A cloud at the top of a 648-row window is near GLX's top too.
        { [new Rectangle(100, 0, 200, 90)], (100, 558, 200, 90) },
        { [new Rectangle(0, 600, 50, 48)], (0, 0, 50, 48) },
        // A hand and a cloud: one copy around both, not one each.
        { [new Rectangle(100, 0, 200, 90), new Rectangle(500, 400, 100, 100), new Rectangle(0, 0, 0, 10)], (100, 148, 500, 500) },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_changed_boxes_go_out_as_one_copy_counted_from_the_bottom(Rectangle[] boxes, (int, int, int, int)? copied) =>
        Assert.Equal(copied, SubBufferPresent.Copied(boxes, 648));
}
