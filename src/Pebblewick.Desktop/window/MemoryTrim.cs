using System.Runtime;
using Pebblewick.Desktop.Rendering;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// What a scene left behind goes once the next one is up: as soon as the new scene is drawn whole,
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
    long changedAt = -1, readyAt = -1;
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
            readyAt = -1;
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
    /// Once every picture asked for has arrived and a frame has been drawn with them, nothing drawn
    /// only before the change is needed: it goes at once (a picture asked for again is made again).
    /// </summary>
    void ReleaseBehind(long drawFrame)
    {
        if (changedAt < 0) return;
        if (caches.Pending > 0 || drawFrame <= changedAt) { readyAt = -1; return; }
        // Finished rasters are uploaded by the next draw: wait for a frame drawn after nothing was pending.
        if (readyAt < 0) { readyAt = drawFrame; return; }
        if (drawFrame <= readyAt) return;
        shownWhole = true;
        int released = caches.Trim(drawFrame, drawFrame - changedAt - 1);
        if (released > 0) NativeHeap.Trim();
        log?.Invoke($"{scene} drawn whole: {released} textures of earlier scenes released");
    }
}
