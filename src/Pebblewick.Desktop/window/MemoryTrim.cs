using System.Runtime;
using Pebblewick.Desktop.Rendering;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Once a newly loaded scene has settled, what the scene before it left behind goes: its textures,
/// the garbage of its build and its rasters, and the native heap's free pages. Done while no
/// finger is down, so a drag never waits for it.
/// </summary>
public sealed class MemoryTrim(TextureCaches caches, Action<string>? log = null)
{
    /// <summary>Two seconds in: the entrance animations are through and every picture has arrived.</summary>
    public const int SettleFrames = 120;

    string scene = "";
    int frames;
    bool done;

    /// <summary>After each engine frame, with the drawer's frame count.</summary>
    public void AfterFrame(string activeScene, bool pointerDown, long drawFrame)
    {
        if (activeScene != scene) { scene = activeScene; frames = 0; done = false; }
        frames++;
        if (done || frames < SettleFrames || pointerDown || caches.Pending > 0) return;
        done = true;
        int released = caches.Trim(drawFrame, 60);
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        log?.Invoke($"{scene} settled: {released} textures of earlier scenes released");
    }

}
