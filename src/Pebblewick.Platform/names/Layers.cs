namespace Pebblewick.Platform.Names;

/// <summary>
/// The drawing layers, back to front. A name outside this list is a typo that would draw on
/// "Default" unnoticed, so scenes use these constants and the catalog test checks every renderer.
/// </summary>
public static class Layers
{
    public const string Background = "Background";
    public const string SupportingGameObjects = "SupportingGameObjects";
    public const string MainObjects = "Main Objects";
    public const string MiddlePlatforms = "MiddlePlatforms";
    public const string ActiveObject = "Active Object";
    public const string Default = "Default";
    public const string Hint = "Hint";
    public const string Celebration = "Celebration";
    public const string Fader = "Fader";
    public const string UI = "UI";
}
