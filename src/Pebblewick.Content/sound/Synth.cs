using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pebblewick.Content.Sound;

/// <summary>One sine component of a struck/plucked timbre: frequency ratio, gain and decay time constant.</summary>
internal readonly record struct Partial(double Ratio, double Gain, double Decay);

/// <summary>
/// Small, allocation-light synthesis toolkit. Everything mixes into float buffers in [-1, 1] and is
/// turned into 16-bit PCM once at the end, so levels can be set by peak normalisation.
/// </summary>
internal static class Synth
{
    public const int Rate = SoundRecipes.SampleRate;

    // Sounds are rendered once at start-up, so the heavy sample loops must run optimised on their
    // first call instead of in the slow first JIT tier. Small helpers stay tiered (cheaper to JIT).
    public const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;
    const int TableSize = 4096;

    // Interpolated lookup is much cheaper than Math.Sin for oscillators whose pitch moves.
    static readonly float[] sineTable = BuildSineTable();

    static float[] BuildSineTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double MidiToHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Sine of a phase given in cycles (any real value).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double cycles)
    {
        double p = (cycles - Math.Floor(cycles)) * TableSize;
        int i = (int)p;
        float f = (float)(p - i);
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * f;
    }

    // One reusable buffer per thread, so rendering hundreds of notes allocates once.
    [ThreadStatic] static float[]? scratch;

    /// <summary>
    /// Adds a struck or plucked note: decaying sine partials (decay = time constant in seconds,
    /// 0 = sustained) under one envelope with a linear attack and a linear release that ends at
    /// exactly zero, so no note ever clicks. length counts from the note start to the release.
    /// </summary>
    [MethodImpl(Hot)]
    public static void AddNote(float[] buf, int start, double freq, double amp, Partial[] partials,
        int attack, int length, int release)
    {
        attack = Math.Max(1, attack);
        release = Math.Max(1, release);
        // A note whose partials have all died away needs no long hold.
        int longest = 0;
        foreach (var p in partials) longest = Math.Max(longest, p.Decay > 0 ? AudibleSamples(p.Decay) : int.MaxValue);
        int body = Math.Max(attack, Math.Min(length, longest));
        int total = Math.Min(body + release, buf.Length - start);
        if (total <= 0) return;

        var tone = scratch is { } s && s.Length >= total ? s : scratch = new float[Math.Max(total, Rate * 4)];
        Array.Clear(tone, 0, total);
        foreach (var p in partials)
        {
            double f = freq * p.Ratio;
            if (f >= Rate * 0.45 || p.Gain == 0) continue; // keep clear of aliasing
            int n = p.Decay > 0 ? Math.Min(total, AudibleSamples(p.Decay)) : total;
            AddDampedSine(tone, n, f, amp * p.Gain, p.Decay);
        }

        int i = start, k = 0;
        float env = 0, dEnv = 1f / attack;
        for (int end = Math.Min(attack, total); k < end; k++, i++) { buf[i] += tone[k] * env; env += dEnv; }
        int bodyEnd = Math.Min(body, total);
        for (; k < bodyEnd; k++, i++) buf[i] += tone[k];
        env = 1; dEnv = 1f / release;
        for (; k < total; k++, i++) { env -= dEnv; buf[i] += tone[k] * env; }
    }

    static int AudibleSamples(double decay) => (int)(decay * Rate * 7); // -60 dB

    /// <summary>
    /// Adds amp·r^n·sin(nω) for n in [0, count). Eight interleaved damped recurrences, each stepping
    /// eight samples, run as SIMD pairs; a single chain would leave the CPU waiting on itself.
    /// A decaying partial fades over its last 64 samples, so cutting it off leaves no step.
    /// </summary>
    [MethodImpl(Hot)]
    static void AddDampedSine(float[] dst, int count, double freq, double amp, double decay)
    {
        double w = 2 * Math.PI * freq / Rate;
        double lnR = decay > 0 ? -1.0 / (decay * Rate) : 0;
        double At(int k) => amp * Math.Exp(lnR * k) * Math.Sin(k * w);
        int fadeStart = decay > 0 ? Math.Max(0, count - 64) : count;
        int n = 0, blocks = fadeStart & ~7;
        if (blocks > 0)
        {
            var c0 = Vector128.Create(At(0), At(1)); var c1 = Vector128.Create(At(2), At(3));
            var c2 = Vector128.Create(At(4), At(5)); var c3 = Vector128.Create(At(6), At(7));
            var p0 = Vector128.Create(At(-8), At(-7)); var p1 = Vector128.Create(At(-6), At(-5));
            var p2 = Vector128.Create(At(-4), At(-3)); var p3 = Vector128.Create(At(-2), At(-1));
            var a = Vector128.Create(2 * Math.Exp(8 * lnR) * Math.Cos(8 * w));
            var b = Vector128.Create(Math.Exp(16 * lnR));
            if (blocks > dst.Length) throw new ArgumentOutOfRangeException(nameof(count)); // guards the unchecked stores
            ref float d = ref MemoryMarshal.GetArrayDataReference(dst);
            for (; n < blocks; n += 8)
            {
                (Vector128.LoadUnsafe(ref d, (nuint)n) + Vector128.Narrow(c0, c1)).StoreUnsafe(ref d, (nuint)n);
                (Vector128.LoadUnsafe(ref d, (nuint)n + 4) + Vector128.Narrow(c2, c3)).StoreUnsafe(ref d, (nuint)n + 4);
                var n0 = a * c0 - b * p0; var n1 = a * c1 - b * p1;
                var n2 = a * c2 - b * p2; var n3 = a * c3 - b * p3;
                p0 = c0; p1 = c1; p2 = c2; p3 = c3;
                c0 = n0; c1 = n1; c2 = n2; c3 = n3;
            }
        }
        if (n >= count) return;
        // Remainder and fade with a plain one-step recurrence, restarted exactly.
        double cur = At(n), prev = At(n - 1), a1 = 2 * Math.Exp(lnR) * Math.Cos(w), a2 = Math.Exp(2 * lnR);
        for (; n < count; n++)
        {
            double fade = n < fadeStart ? 1 : (double)(count - n) / (count - fadeStart);
            dst[n] += (float)(cur * fade);
            double next = a1 * cur - a2 * prev; prev = cur; cur = next;
        }
    }

    /// <summary>Phase-accumulating oscillator following a per-sample pitch and amplitude curve, with harmonics.</summary>
    [MethodImpl(Hot)]
    public static void AddSweep(float[] buf, int start, ReadOnlySpan<float> freq, ReadOnlySpan<float> env,
        ReadOnlySpan<double> harmonics, double amp)
    {
        int n = Math.Min(Math.Min(freq.Length, env.Length), buf.Length - start);
        double phase = 0;
        for (int k = 0; k < n; k++)
        {
            double s = 0;
            for (int h = 0; h < harmonics.Length; h++)
                if (freq[k] * (h + 1) < Rate * 0.45) s += harmonics[h] * Sin(phase * (h + 1));
            buf[start + k] += (float)(s * env[k] * amp);
            phase += freq[k] / Rate;
            if (phase >= 1) phase -= 1;
        }
    }

    /// <summary>Exponential-approach glide in log-pitch: fast at first, settling on the target, like a droplet.</summary>
    public static float[] Glide(int length, double from, double to, double timeConstant)
    {
        var f = new float[length];
        double ratio = Math.Log(from / to), g = Math.Exp(-1.0 / (timeConstant * Rate));
        for (int i = 0; i < length; i++)
        {
            f[i] = (float)(to * Math.Exp(ratio));
            ratio *= g;
        }
        return f;
    }

    /// <summary>Straight sweep in log-pitch (constant musical speed), as for a slide whistle.</summary>
    public static float[] Slide(int length, double from, double to)
    {
        var f = new float[length];
        double k = Math.Pow(to / from, 1.0 / Math.Max(1, length - 1)), v = from;
        for (int i = 0; i < length; i++) { f[i] = (float)v; v *= k; }
        return f;
    }

    /// <summary>Gentle pitch wobble (depth as a fraction), eased in so the note starts steady.</summary>
    public static void Vibrato(float[] pitch, double rate, double depth, int easeIn)
    {
        for (int i = 0; i < pitch.Length; i++)
            pitch[i] *= (float)(1 + depth * Sin(rate * i / Rate) * Math.Min(1.0, (double)i / Math.Max(1, easeIn)));
    }

    /// <summary>Smooth curve through (fraction of length, value) points, eased between them.</summary>
    public static float[] Curve(int length, params ReadOnlySpan<(double At, double Value)> points)
    {
        var c = new float[length];
        int seg = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Math.Max(1, length - 1);
            while (seg < points.Length - 2 && t > points[seg + 1].At) seg++;
            var (t0, v0) = points[seg];
            var (t1, v1) = points[seg + 1];
            double u = Math.Clamp((t - t0) / Math.Max(1e-9, t1 - t0), 0, 1);
            double eased = u * u * (3 - 2 * u);
            c[i] = (float)(v0 + (v1 - v0) * eased);
        }
        return c;
    }

    public static float[] Scaled(ReadOnlySpan<float> x, double k)
    {
        var y = new float[x.Length];
        for (int i = 0; i < y.Length; i++) y[i] = (float)(x[i] * k);
        return y;
    }

    /// <summary>Linear attack, exponential decay, linear release to zero at the end of the buffer.</summary>
    public static float[] Envelope(int length, int attack, double decay, int release)
    {
        var e = new float[length];
        double g = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1, d = 1;
        for (int i = 0; i < length; i++)
        {
            double a = i < attack ? (double)i / attack : 1;
            double r = i >= length - release ? (double)(length - 1 - i) / release : 1;
            e[i] = (float)(a * d * r);
            d *= g;
        }
        return e;
    }

    /// <summary>Smooth raised-sine swell that peaks at the given fraction of its length.</summary>
    public static float[] Swell(int length, double peakAt)
    {
        var e = new float[length];
        int p = Math.Max(1, (int)(length * peakAt));
        for (int i = 0; i < length; i++)
        {
            double x = i < p ? 0.5 * i / p : 0.5 + 0.5 * (i - p) / Math.Max(1, length - 1 - p);
            double s = Sin(x * 0.5); // sin(pi x): 0 -> 1 -> 0
            e[i] = (float)(s * s);
        }
        return e;
    }

    /// <summary>Deterministic white noise (xorshift) so every render is bit-identical.</summary>
    public static float[] Noise(int length, uint seed)
    {
        var n = new float[length];
        uint s = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < length; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            n[i] = (int)s * (1f / int.MaxValue);
        }
        return n;
    }

    /// <summary>
    /// State-variable band-pass (or low-pass) with a moving cutoff; the coefficient comes from the
    /// sine table so sweeping costs nothing extra.
    /// </summary>
    [MethodImpl(Hot)]
    public static void SweptFilter(float[] x, ReadOnlySpan<float> cutoff, double q, bool bandPass)
    {
        double low = 0, band = 0, damp = 1.0 / q;
        for (int i = 0; i < x.Length; i++)
        {
            double f = 2 * Sin(Math.Min(cutoff[i], Rate * 0.16) / (2.0 * Rate));
            // Two half-steps keep the Chamberlin form stable at higher cutoffs.
            for (int k = 0; k < 2; k++)
            {
                low += 0.5 * f * band;
                double high = x[i] - low - damp * band;
                band += 0.5 * f * high;
            }
            x[i] = (float)(bandPass ? band : low);
        }
    }

    public static void OnePoleLowPass(float[] x, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < x.Length; i++) { y += a * (x[i] - y); x[i] = (float)y; }
    }

    public static void Mix(float[] into, int start, ReadOnlySpan<float> src, double gain)
    {
        int n = Math.Min(src.Length, into.Length - start);
        for (int i = 0; i < n; i++) into[start + i] += (float)(src[i] * gain);
    }

    public static void Multiply(float[] x, ReadOnlySpan<float> env)
    {
        int n = Math.Min(x.Length, env.Length);
        for (int i = 0; i < n; i++) x[i] *= env[i];
    }

    /// <summary>Adds the part rendered past the loop end back onto its start, so tails ring across the seam.</summary>
    [MethodImpl(Hot)]
    public static float[] FoldLoop(float[] buf, int loopLength)
    {
        var loop = new float[loopLength];
        Array.Copy(buf, loop, Math.Min(loopLength, buf.Length));
        for (int i = loopLength; i < buf.Length; i++) loop[i % loopLength] += buf[i];
        return loop;
    }

    /// <summary>
    /// Small Schroeder-style room (damped combs into all-passes). The end of the loop is fed in first
    /// (output discarded) so its tail is already ringing at the start: the result is itself a seamless loop.
    /// </summary>
    [MethodImpl(Hot)]
    public static void LoopReverb(float[] x, double wet, double feedback, double damping, double warmUpSeconds = 3)
    {
        int n = x.Length, warm = Math.Min(n, Samples(warmUpSeconds));
        const float inGain = 0.015f;
        var input = new float[warm + n];
        for (int i = 0; i < warm; i++) input[i] = x[n - warm + i] * inGain;
        for (int i = 0; i < n; i++) input[warm + i] = x[i] * inGain;

        // The combs all read the same input, so they run four at a time: their damping filters are
        // independent chains the CPU can overlap.
        var room = new float[input.Length];
        float fb = (float)feedback, d1 = (float)damping, d2 = 1 - d1;
        int[][] groups = [[558, 594, 639, 678], [711, 746, 779, 809]];
        foreach (int[] len in groups)
        {
            float[] l0 = new float[len[0]], l1 = new float[len[1]], l2 = new float[len[2]], l3 = new float[len[3]];
            int q0 = 0, q1 = 0, q2 = 0, q3 = 0;
            float s0 = 0, s1 = 0, s2 = 0, s3 = 0;
            for (int i = 0; i < input.Length; i++)
            {
                float inp = input[i];
                float y0 = l0[q0], y1 = l1[q1], y2 = l2[q2], y3 = l3[q3];
                s0 = y0 * d2 + s0 * d1; s1 = y1 * d2 + s1 * d1; s2 = y2 * d2 + s2 * d1; s3 = y3 * d2 + s3 * d1;
                l0[q0] = inp + s0 * fb; l1[q1] = inp + s1 * fb; l2[q2] = inp + s2 * fb; l3[q3] = inp + s3 * fb;
                room[i] += y0 + y1 + y2 + y3;
                if (++q0 == l0.Length) q0 = 0;
                if (++q1 == l1.Length) q1 = 0;
                if (++q2 == l2.Length) q2 = 0;
                if (++q3 == l3.Length) q3 = 0;
            }
        }
        foreach (int length in (ReadOnlySpan<int>)[278, 220, 170, 112])
        {
            var line = new float[length];
            int p = 0;
            for (int i = 0; i < room.Length; i++)
            {
                float b = line[p], v = room[i];
                line[p] = v + b * 0.5f;
                room[i] = b - v;
                if (++p == length) p = 0;
            }
        }
        float g = (float)wet;
        for (int i = 0; i < n; i++) x[i] += room[warm + i] * g;
    }

    /// <summary>Peak-normalises to the given dBFS and converts to 16-bit PCM.</summary>
    [MethodImpl(Hot)]
    public static short[] ToPcm(ReadOnlySpan<float> x, double peakDb)
    {
        float peak = 0;
        foreach (float v in x) peak = Math.Max(peak, Math.Abs(v));
        double gain = peak > 0 ? 32767 * Math.Pow(10, peakDb / 20) / peak : 0;
        var pcm = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(x[i] * gain), -32767, 32767);
        return pcm;
    }

    /// <summary>Short fades at both edges of a one-shot sound, a safety net against clicks.</summary>
    public static void EdgeFades(float[] x, int fadeIn, int fadeOut)
    {
        for (int i = 0; i < fadeIn && i < x.Length; i++) x[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut && i < x.Length; i++)
        {
            double t = (double)i / fadeOut; // raised cosine: ends flat at zero
            x[x.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * t));
        }
    }

    /// <summary>
    /// Rotates a loop by a few milliseconds so it starts on a quiet zero crossing; since the buffer is
    /// periodic, last-to-first is just the ordinary next sample, now passing through silence.
    /// </summary>
    public static float[] StartAtZeroCrossing(float[] loop, int searchBack)
    {
        int n = loop.Length, best = 0;
        double bestScore = double.MaxValue;
        for (int back = 0; back < searchBack; back++)
        {
            int j = (n - back) % n, jPrev = (j - 1 + n) % n;
            if (Math.Sign(loop[j]) == Math.Sign(loop[jPrev]) && loop[j] != 0) continue;
            double score = Math.Abs(loop[j]) + Math.Abs(loop[jPrev]);
            if (score < bestScore) { bestScore = score; best = j; }
        }
        var rotated = new float[n];
        Array.Copy(loop, best, rotated, 0, n - best);
        Array.Copy(loop, 0, rotated, n - best, best);
        return rotated;
    }
}
