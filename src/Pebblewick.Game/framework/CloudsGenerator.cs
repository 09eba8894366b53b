/*
 * Fills a band of sky with clouds at start, then keeps it filled: when a CloudScript ends its
 * glide it calls SpawnNextCloud, so one departure brings one replacement. The band runs from this
 * object's own height up to topY. When the first fill is skipped, nothing here starts that chain
 * and the sky stays empty.
 */
using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>Clouds drifting left to right in a band of the sky; each one that leaves is replaced from the left.</summary>
public sealed class CloudsGenerator : Component
{
    public ObjectTemplate[] clouds = Array.Empty<ObjectTemplate>();
    public int prewarmCount;
    public Vector3 startPos;
    public float indent = 0.5f;
    public float cloudSpeed = 0.4f;
    public SceneObject? topY;
    public float maxY;
    bool reported;

    /// <summary>
    /// Looked up at each spawn, so new clouds follow a refitted camera.
    /// </summary>
    float Left => CameraFit.Of(Engine)?.MiddleLeft.X ?? 0;
    float Right => CameraFit.Of(Engine)?.MiddleRight.X ?? 0;

    protected override void OnStart()
    {
        startPos = Owner.Position;
        maxY = topY?.Position.Y ?? startPos.Y;
        if (maxY > startPos.Y) Prewarm();
    }

    void Prewarm()
    {
        if (prewarmCount <= 0 || clouds.Length == 0)
        {
            // A zero count would divide the width by zero; no templates leave nothing to copy.
            Report($"CloudsGenerator: {prewarmCount} clouds from {clouds.Length} pictures; no clouds");
            return;
        }
        // With a view from -8 to 8 and a count of 4 the step is 4: clouds at -8, -4, 0 and 4, then
        // one more at -12.
        float step = (Right - Left) / prewarmCount;
        for (int i = 0; i < prewarmCount; i++) SpawnCloud(Left + step * i);
        SpawnCloud(Left - step);
    }

    void Report(string line)
    {
        if (!reported) Engine.Log.Write(line);
        reported = true;
    }

    void SpawnCloud(float x)
    {
        var c = GetNextCloud();
        if (c == null) return;
        c.Position = new Vector3(x, Engine.Random.Range(startPos.Y, maxY), startPos.Z);
        StartCloudMovement(c);
    }

    SceneObject? GetNextCloud() =>
        clouds.Length == 0 ? null : Engine.Instantiate(clouds[Engine.Random.Range(0, clouds.Length)], Owner);

    void StartCloudMovement(SceneObject c) => c.Get<CloudScript>()?.StartMovement(cloudSpeed, Right + indent);

    public void SpawnNextCloud()
    {
        var c = GetNextCloud();
        if (c == null) return;
        float w = c.Get<SpriteRenderer>()?.Bounds.Size.X ?? 0;
        // Set back by its own width and the indent: Left -8, width 2 and indent 0.5 give -10.5.
        c.Position = new Vector3(Left - w - indent, Engine.Random.Range(startPos.Y, maxY), startPos.Z);
        StartCloudMovement(c);
    }
}
