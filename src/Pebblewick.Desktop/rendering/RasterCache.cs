using System.Collections.Concurrent;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// Textures made on first need: a missing one is rasterized on the worker (once per key, however
/// often it is asked for) and uploaded on the drawing thread by <see cref="Pump"/>. Until it is
/// ready, the nearest size of the same family stands in, so nothing blinks while a scale changes.
/// Textures unused for a while are released.
/// </summary>
public sealed class RasterCache<TTex>(
    IRasterWorker worker,
    Func<RasterKey, Raster> render,
    Func<Raster, TTex> upload,
    Action<TTex> release,
    Action<string>? log = null) where TTex : class
{
    sealed class Entry
    {
        public TTex? Texture;
        public long Bytes;
        public long LastUsed;
        public bool Failed;
    }

    readonly Dictionary<RasterKey, Entry> entries = new();
    readonly Dictionary<object, List<RasterKey>> readyByFamily = new();
    readonly ConcurrentQueue<(RasterKey Key, Raster? Raster, Exception? Error)> done = new();
    int pending;

    /// <summary>How many rasterizations were started (each key at most once while cached).</summary>
    public int RenderCount { get; private set; }
    public int Count => entries.Count;
    public int Pending => Volatile.Read(ref pending);
    /// <summary>The pixels of the textures held, in bytes.</summary>
    public long Bytes { get; private set; }

    /// <summary>The textures held, each with its pixels in bytes (for the benchmark's memory account).</summary>
    public IEnumerable<(RasterKey Key, long Bytes)> Held() =>
        entries.Where(e => e.Value.Texture != null).Select(e => (e.Key, e.Value.Bytes));

    /// <summary>
    /// The texture for the key, a stand-in of its family, or null; asks for it when missing.
    /// <paramref name="used"/> is the key of what came back (the stand-in's own size).
    /// </summary>
    public TTex? Get(RasterKey key, long frame, out bool exact, out RasterKey used)
    {
        exact = false;
        used = key;
        if (entries.TryGetValue(key, out var e))
        {
            e.LastUsed = frame;
            if (e.Texture != null) { exact = true; return e.Texture; }
            if (e.Failed) return null;
        }
        else
        {
            entries[key] = new Entry { LastUsed = frame };
            RenderCount++;
            Interlocked.Increment(ref pending);
            worker.Enqueue(() => Rasterize(key));
        }
        return StandIn(key, frame, ref used);
    }

    void Rasterize(RasterKey key)
    {
        try { done.Enqueue((key, render(key), null)); }
        catch (Exception ex) { done.Enqueue((key, null, ex)); }
        finally { Interlocked.Decrement(ref pending); }
    }

    TTex? StandIn(RasterKey key, long frame, ref RasterKey used)
    {
        if (!readyByFamily.TryGetValue(key.Family, out var sizes) || sizes.Count == 0) return null;
        RasterKey best = sizes[0];
        int bestDist = int.MaxValue;
        foreach (var k in sizes)
        {
            int d = Math.Abs(k.Width - key.Width) + Math.Abs(k.Height - key.Height);
            if (d < bestDist) { best = k; bestDist = d; }
        }
        var e = entries[best];
        e.LastUsed = frame;
        used = best;
        return e.Texture;
    }

    /// <summary>Uploads what the worker finished. Drawing thread only.</summary>
    public int Pump()
    {
        int n = 0;
        while (done.TryDequeue(out var r))
        {
            if (!entries.TryGetValue(r.Key, out var e)) continue;
            if (r.Raster == null)
            {
                e.Failed = true;
                log?.Invoke($"cannot draw {r.Key.Family} at {r.Key.Width}x{r.Key.Height}: {r.Error?.Message}");
                continue;
            }
            try
            {
                e.Texture = upload(r.Raster);
                e.Bytes = (long)r.Raster.Width * r.Raster.Height * 4;
                Bytes += e.Bytes;
            }
            catch (Exception ex)
            {
                e.Failed = true;
                log?.Invoke($"cannot upload {r.Key.Family} at {r.Key.Width}x{r.Key.Height}: {ex.Message}");
                continue;
            }
            if (!readyByFamily.TryGetValue(r.Key.Family, out var list)) readyByFamily[r.Key.Family] = list = new();
            list.Add(r.Key);
            n++;
        }
        return n;
    }

    /// <summary>Releases textures not used in the last <paramref name="maxUnusedFrames"/> frames.</summary>
    public int Evict(long frame, long maxUnusedFrames)
    {
        List<RasterKey>? gone = null;
        foreach (var (k, e) in entries)
            if (e.Texture != null && frame - e.LastUsed > maxUnusedFrames) (gone ??= new()).Add(k);
        if (gone == null) return 0;
        foreach (var k in gone) Remove(k);
        return gone.Count;
    }

    /// <summary>
    /// Releases every texture not drawn (itself or as a stand-in) in frame <paramref name="since"/>
    /// or after: what only a scene left behind drew. One asked for again is made again.
    /// </summary>
    public int ReleaseUnusedSince(long since) => Evict(since, 0);

    /// <summary>
    /// Past <paramref name="maxBytes"/>, releases the longest unused textures (never one drawn in
    /// <paramref name="frame"/>) until it fits: however fast scenes follow each other, what is
    /// held stays bounded.
    /// </summary>
    public int EvictOver(long maxBytes, long frame)
    {
        if (Bytes <= maxBytes) return 0;
        var oldest = entries.Where(kv => kv.Value.Texture != null && kv.Value.LastUsed < frame)
            .OrderBy(kv => kv.Value.LastUsed).Select(kv => kv.Key).ToList();
        int n = 0;
        foreach (var k in oldest)
        {
            if (Bytes <= maxBytes) break;
            Remove(k);
            n++;
        }
        return n;
    }

    void Remove(RasterKey k)
    {
        var e = entries[k];
        release(e.Texture!);
        Bytes -= e.Bytes;
        entries.Remove(k);
        var list = readyByFamily[k.Family];
        list.Remove(k);
        if (list.Count == 0) readyByFamily.Remove(k.Family);
    }

    public void Clear()
    {
        foreach (var e in entries.Values) if (e.Texture != null) release(e.Texture);
        entries.Clear();
        Bytes = 0;
        readyByFamily.Clear();
    }
}
