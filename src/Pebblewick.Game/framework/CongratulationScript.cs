/*
 * Drops one evenly spaced wave at start, then loops in Test for as long as the routine runs,
 * dropping a wave of random size after each random pause. Each item is copied from a random
 * template under this object and handed to its CongratulationItemScript, which moves and removes
 * it. OnStart must find a camera fit first: without one neither the first wave nor the loop
 * starts, which is why the later steps use Fit without a null check.
 */
using System.Collections;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>The celebration: waves of random pictures falling from above the screen to below it.</summary>
public sealed class CongratulationScript : Component
{
    public ObjectTemplate[] itemsToSpawn = Array.Empty<ObjectTemplate>();
    public int spawnCountMin = 1;
    public int spawnCountMax = 3;
    public int spawnCountCurrent;
    public float spawnRateMin = 0.5f;
    public float spawnRateMax = 3f;
    /// <summary>
    /// Seconds until the next wave, not waves per second: a larger value means fewer pictures.
    /// </summary>
    public float spawnRateCurrent;
    public float indent = 0.5f;
    public float itemSpeed = 1f;
    public float startY;
    public float endY;
    bool reportedNoTemplates, reportedNoWidth;

    CameraFit? Fit => CameraFit.Of(Engine);

    protected override void OnStart()
    {
        var fit = Fit;
        if (fit == null) { Engine.Log.Write("CongratulationScript: no camera fit; nothing falls"); return; }
        startY = fit.TopCenter.Y + indent;
        endY = fit.BottomCenter.Y - indent;
        Prewarm();
        StartRoutine(Test());
    }

    // The fall is the child's reward and is timed frame by frame: every frame is shown.
    protected override void OnUpdate() => Engine.AskFullRate();

    void Prewarm()
    {
        var fit = Fit!;
        if (spawnCountMax <= 0)
        {
            // The first wave's spacing divides by it.
            if (!reportedNoWidth) Engine.Log.Write("CongratulationScript: spawnCountMax is 0; no first wave");
            reportedNoWidth = true;
            return;
        }
        // A view from -6 to 6 with a maximum of 3 gives a step of 4, so the loop places items at
        // -6, -2 and 2.
        float step = (fit.MiddleRight.X - fit.MiddleLeft.X) / spawnCountMax;
        for (int i = 0; i < spawnCountMax; i++) SpawnItem(fit.MiddleLeft.X + step * i);
        SpawnItem(fit.MiddleLeft.X - step);
    }

    void SpawnItem(float x)
    {
        var p = GetNextItem();
        if (p == null) return;
        p.Position = new System.Numerics.Vector3(x, startY, 1);
        StartItemMovement(p);
    }

    SceneObject? GetNextItem()
    {
        if (itemsToSpawn.Length == 0)
        {
            if (!reportedNoTemplates) Engine.Log.Write("CongratulationScript: no pictures to drop");
            reportedNoTemplates = true;
            return null;
        }
        int i = Engine.Random.Range(0, itemsToSpawn.Length);
        return Engine.Instantiate(itemsToSpawn[i], Owner);
    }

    void StartItemMovement(SceneObject p)
    {
        var s = p.Get<CongratulationItemScript>();
        // Without the script nothing would move or remove the copy, so it goes at once.
        if (s == null) { Destroy(p); return; }
        s.StartMovement(itemSpeed, endY);
    }

    IEnumerator Test()
    {
        while (true)
        {
            spawnRateCurrent = Engine.Random.Range(spawnRateMin, spawnRateMax);
            yield return Wait.Seconds(spawnRateCurrent);
            NextSpawn();
        }
    }

    void NextSpawn()
    {
        // The upper bound is exclusive, as in the template pick, so + 1 lets spawnCountMax itself
        // come up.
        int n = Engine.Random.Range(spawnCountMin, spawnCountMax + 1);
        spawnCountCurrent = n;
        // Skips this wave only, before the division by n; the loop in Test goes on.
        if (n <= 0) return;
        var fit = Fit!;
        float width = (fit.MiddleRight.X - fit.MiddleLeft.X) / n;
        // One item per equal slot, so a wave spreads over the whole width instead of bunching up.
        for (int i = 0; i < n; i++)
        {
            float left = fit.MiddleLeft.X + width * i;
            SpawnNextItem(left, left + width);
        }
    }

    void SpawnNextItem(float minX, float maxX)
    {
        var p = GetNextItem();
        if (p == null) return;
        var b = p.Get<SpriteRenderer>()?.Bounds.Size ?? System.Numerics.Vector2.Zero;
        // Keeps a full item width from both slot edges: a slot from 0 to 6 and a width of 1 give 1
        // to 5.
        float x = Engine.Random.Range(minX + b.X, maxX - b.X);
        p.Position = new System.Numerics.Vector3(x, Fit!.TopCenter.Y + b.Y - indent, 1);
        StartItemMovement(p);
    }
}
