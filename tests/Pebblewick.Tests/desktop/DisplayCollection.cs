namespace Pebblewick.Tests.Desktop;

/// <summary>
/// The real window, where there is a display (CI runs the tests under Xvfb): the game opens,
/// plays and leaves a screenshot that shows pictures, not an empty colour.
/// </summary>
/// <summary>
/// The window tests share one X display and grab the whole of it for their pictures: they run one
/// at a time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection { public const string Name = "The display"; }
