using System.Globalization;
using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// Where a process's private memory goes, read from its own /proc/self/smaps and the GC: the
/// managed heap, the textures we uploaded, the software GL's relocated code, the C heap, the
/// runtime, the rest. Printed by a benchmark child as one labelled line of kB figures.
/// </summary>
public static class MemorySplit
{
    public const string Label = "memory-split-kb: ";
    public const string TexturesLabel = "biggest-textures-kb: ";

    /// <summary>Each part in kB, in a fixed order; <paramref name="textureBytes"/> is what the caches hold.</summary>
    public static IReadOnlyList<(string Part, long Kb)> Read(long textureBytes)
    {
        var parts = new Dictionary<string, long>();
        void Add(string part, long kb) => parts[part] = parts.GetValueOrDefault(part) + kb;
        long anon = 0;
        try
        {
            string name = "";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    var cols = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    name = cols.Length >= 6 ? cols[5].Trim() : "";
                    continue;
                }
                if (!line.StartsWith("Anonymous:", StringComparison.Ordinal)) continue;
                long kb = long.Parse(line["Anonymous:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                if (kb == 0) continue;
                anon += kb;
                Add(Group(name), kb);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        var gc = GC.GetGCMemoryInfo();
        var malloc = Malloc();
        long managed = gc.TotalCommittedBytes / 1024;
        var list = new List<(string, long)>
        {
            ("RssAnon", anon),
            ("managed heap committed", managed),
            ("managed live", gc.HeapSizeBytes / 1024),
            ("textures uploaded", textureBytes / 1024),
            ("C heap (brk)", parts.GetValueOrDefault("heap")),
            ("C heap in use, all arenas", malloc.InUse / 1024),
            ("C heap free, all arenas", malloc.Free / 1024),
            ("unnamed maps (GC heap, GL surfaces, stacks, JIT)", parts.GetValueOrDefault("anon")),
            ("GL driver libraries' data (LLVM, Mesa)", parts.GetValueOrDefault("gl")),
            ("runtime libraries' data", parts.GetValueOrDefault("runtime")),
            ("SkiaSharp native", parts.GetValueOrDefault("skia")),
            ("other libraries", parts.GetValueOrDefault("other")),
        };
        return list;
    }

    /// <summary>glibc's own count of its heap: what is handed out and what lies free inside it.</summary>
    static (long InUse, long Free) Malloc()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0);
        try
        {
            var m = mallinfo2();
            return ((long)m.uordblks, (long)m.fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return (0, 0); }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc")]
    static extern MallInfo2 mallinfo2();

    static string Group(string name)
    {
        if (name.Length == 0) return "anon";
        if (name == "[heap]") return "heap";
        if (name.StartsWith('[')) return "anon";
        if (name.Contains("libLLVM") || name.Contains("/dri/") || name.Contains("libgallium") || name.Contains("libGL")) return "gl";
        if (name.Contains("SkiaSharp") || name.Contains("HarfBuzz")) return "skia";
        if (name.Contains("dotnet") || name.Contains("libcoreclr") || name.Contains("libclrjit") || name.Contains("System.") || name.Contains("Microsoft.NETCore")) return "runtime";
        return "other";
    }

    public static string Line(long textureBytes) =>
        Label + string.Join("; ", Read(textureBytes).Select(p => $"{p.Part}={p.Kb.ToString(CultureInfo.InvariantCulture)}"));

    /// <summary>The parts back from a child's line.</summary>
    public static IReadOnlyList<(string Part, long Kb)> Parse(string line) =>
        line[Label.Length..].Split("; ").Select(p => p.Split('=')).Where(p => p.Length == 2)
            .Select(p => (p[0], long.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
}
