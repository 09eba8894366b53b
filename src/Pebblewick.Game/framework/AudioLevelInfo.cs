/*
 * Carries sound names that ButtonLook.Sounds finds by tag and caches; AudioManager.PlaySound
 * compares names ordinally, so one differing in case plays nothing.
 */
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>The sound names of one scene's events.</summary>
public sealed class AudioLevelInfo : Component
{
    /// <summary>
    /// Starts at the shared default; assigning another name affects this component alone.
    /// </summary>
    public string pick = SoundNames.Pick;
    public string put = SoundNames.Put;
    public string wrong = SoundNames.Wrong;
    public string transition = SoundNames.Transition;
    public string win = SoundNames.Win;
    public string button_click = SoundNames.ButtonClick;
    public string swipe = SoundNames.Swipe;
    public string cabin_open = SoundNames.CabinOpen;
    public string balloon_pop = SoundNames.BalloonPop;
}
