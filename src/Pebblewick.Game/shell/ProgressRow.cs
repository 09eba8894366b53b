using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>One level's row on the progress panel: its figures and its two-colour bar.</summary>
public sealed class ProgressRow
{
    public required string Level { get; init; }
    public required TextLabel Opened { get; init; }
    public required TextLabel Finished { get; init; }
    public required TextLabel Correct { get; init; }
    public required TextLabel Wrong { get; init; }
    public required TextLabel LastPlayed { get; init; }
    /// <summary>The bar's parts, each a picture one unit wide grown sideways from its left end.</summary>
    public required SceneObject CorrectBar { get; init; }
    public required SceneObject WrongBar { get; init; }
    /// <summary>Where the bar begins, in the row's parent's units.</summary>
    public required float BarStart { get; init; }
    /// <summary>
    /// Free play (the balloons) is never finished: its row shows the balloons popped in the finished
    /// column, marked by this little balloon beside the number.
    /// </summary>
    public SceneObject? PopsMark { get; init; }
}
