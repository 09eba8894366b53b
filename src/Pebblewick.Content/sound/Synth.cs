using System.Runtime.CompilerServices;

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

    /// <summary>
    /// Adds one exponentially decaying sine (decay = time constant in seconds, 0 = sustained) with a
    /// linear attack and a linear release ending at exactly zero, so no note ever clicks.
    /// A damped two-term recurrence gives r^n·sin(nω) with one multiply-add per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartial(float[] buf, int start, double freq, double amp, double decay,
        int attack, int hold, int release)
    {
        if (freq <= 0 || freq >= Rate * 0.45 || amp == 0) return; // keep clear of aliasing
        double w = 2 * Math.PI * freq / Rate;
        double r = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1.0;
        if (decay > 0)
        {
            // Stop holding once the partial has faded below -90 dB; the release then lands on zero.
            int audible = (int)(decay * Rate * 10.4);
            if (attack + hold > audible) hold = Math.Max(0, audible - attack);
        }
        attack = Math.Max(1, attack);
        release = Math.Max(1, release);
        double a1 = 2 * r * Math.Cos(w), a2 = r * r;
        double cur = 0, prev = -amp * Math.Sin(w) / r;
        int n = 0, total = attack + hold + release;
        int limit = Math.Min(total, buf.Length - start);
        int i = start;
        double env = 0, dEnv = 1.0 / attack;
        for (int end = Math.Min(attack, limit); n < end; n++, i++)
        {
            buf[i] += (float)(cur * env);
            env += dEnv;
            double next = a1 * cur - a2 * prev; prev = cur; cur = next;
        }
        for (int end = Math.Min(attack + hold, limit); n < end; n++, i++)
        {
            buf[i] += (float)cur;
            double next = a1 * cur - a2 * prev; prev = cur; cur = next;
        }
        env = 1; dEnv = 1.0 / release;
        for (; n < limit; n++, i++)
        {
            env -= dEnv;
            buf[i] += (float)(cur * env);
            double next = a1 * cur - a2 * prev; prev = cur; cur = next;
        }
    }

    /// <summary>A struck or plucked note made of decaying partials.</summary>
    public static void AddNote(float[] buf, int start, double freq, double amp, ReadOnlySpan<Partial> partials,
        int attack, int length, int release)
    {
        foreach (var p in partials)
            AddPartial(buf, start, freq * p.Ratio, amp * p.Gain, p.Decay, attack, Math.Max(0, length - attack), release);
    }

    /// <summary>Phase-accumulating oscillator following a per-sample pitch and amplitude curve, with harmonics.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    public static float[] FoldLoop(float[] buf, int loopLength)
    {
        var loop = new float[loopLength];
        Array.Copy(buf, loop, Math.Min(loopLength, buf.Length));
        for (int i = loopLength; i < buf.Length; i++) loop[i % loopLength] += buf[i];
        return loop;
    }

    /// <summary>
    /// Small Schroeder-style room (damped combs into all-passes). Run twice over a loop so the tail of
    /// the end is already ringing at the start: the result is itself a seamless loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LoopReverb(float[] x, double wet, double feedback, double damping)
    {
        ReadOnlySpan<int> combLengths = [558, 594, 639, 678, 711, 746, 779, 809];
        ReadOnlySpan<int> allpassLengths = [278, 220, 170, 112];
        var combs = new float[combLengths.Length][];
        var combPos = new int[combLengths.Length];
        var combLow = new float[combLengths.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[combLengths[c]];
        var aps = new float[allpassLengths.Length][];
        var apPos = new int[allpassLengths.Length];
        for (int a = 0; a < aps.Length; a++) aps[a] = new float[allpassLengths[a]];

        var output = new float[x.Length];
        float fb = (float)feedback, d1 = (float)damping, d2 = 1 - d1, inGain = 0.015f;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                float input = x[i] * inGain, sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    float[] line = combs[c];
                    int p = combPos[c];
                    float y = line[p];
                    combLow[c] = y * d2 + combLow[c] * d1;
                    line[p] = input + combLow[c] * fb;
                    sum += y;
                    combPos[c] = p + 1 == line.Length ? 0 : p + 1;
                }
                for (int a = 0; a < aps.Length; a++)
                {
                    float[] line = aps[a];
                    int p = apPos[a];
                    float b = line[p];
                    line[p] = sum + b * 0.5f;
                    sum = b - sum;
                    apPos[a] = p + 1 == line.Length ? 0 : p + 1;
                }
                output[i] = sum;
            }
        }
        for (int i = 0; i < x.Length; i++) x[i] += (float)(output[i] * wet);
    }

    /// <summary>Peak-normalises to the given dBFS and converts to 16-bit PCM.</summary>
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
        for (int i = 0; i < n; i++) rotated[i] = loop[(i + best) % n];
        return rotated;
    }
}
