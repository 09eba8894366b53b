using System.Runtime;
using Pebblewick.Desktop.Rendering;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// What a scene left behind goes once the next one is up: as soon as the new scene has been drawn,
/// the textures nothing has drawn since the change; once it has settled, the textures it no longer
/// draws (its entrance's sizes), the garbage of its build and its rasters, and the native heap's
/// free pages. The settling collection waits while a finger is down, so a drag never waits for it.
/// </summary>
public sealed class MemoryTrim(TextureCaches caches, Action<string>? log = null)
{
    /// <summary>Two seconds in: the entrance animations are through and every picture has arrived.</summary>
    public const int SettleFrames = 120;

    string scene = "";
    int frames;
    long changedAt = -1;
    bool shownWhole, done;

    /// <summary>After each engine frame, with the drawer's frame count.</summary>
    public void AfterFrame(string activeScene, bool pointerDown, long drawFrame)
    {
        if (activeScene != scene)
        {
            scene = activeScene;
            frames = 0;
            done = shownWhole = false;
            // The drawer's last frame of the scene before: everything this scene draws is used after it.
            changedAt = drawFrame;
        }
        frames++;
        if (!shownWhole) ReleaseBehind(drawFrame);
        if (done || frames < SettleFrames || pointerDown || caches.Pending > 0) return;
        done = true;
        int released = caches.Trim(drawFrame, 60);
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        log?.Invoke($"{scene} settled: {released} textures of earlier scenes released");
    }

    /// <summary>
    /// The first frame drawn after the change (held or not) asks for every picture the new scene
    /// shows, a stand-in of another size included: nothing drawn only before the change is needed
    /// any more, and it goes at once (a picture asked for again is made again).
    /// </summary>
    void ReleaseBehind(long drawFrame)
    {
        if (changedAt < 0 || drawFrame <= changedAt) return;
        shownWhole = true;
        int released = caches.ReleaseUnusedSince(changedAt + 1);
        if (released > 0) NativeHeap.Trim();
        log?.Invoke($"{scene} drawn: {released} textures of earlier scenes released");
    }
}
