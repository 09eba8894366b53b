/*
 * Checks the synthesised sounds by measuring their samples: length, loudness, soft edges, seamless
 * looping and how far the effects differ from each other. The sounds are rendered once into a
 * shared dictionary, which the tests only read; the helpers at the end turn samples into decibels,
 * percentiles and octave-band profiles. A change to a recipe that is audible but still within the
 * limits passes, since no samples are stored for comparison.
 */
using System.Numerics;
using Pebblewick.Content.Sound;

namespace Pebblewick.Tests.Content;

public class SoundRecipesTests
{
    const int Rate = SoundRecipes.SampleRate;
    const int FullScale = 32767;

    // Rendering is deterministic, so each sound is made once and shared by every test.
    static readonly Dictionary<string, short[]> sounds =
        SoundRecipes.EffectNames.Concat(SoundRecipes.ThemeNames).ToDictionary(n => n, SoundRecipes.Render);

    public static TheoryData<string> AllSounds => new(SoundRecipes.EffectNames.Concat(SoundRecipes.ThemeNames));
    public static TheoryData<string> Themes => new(SoundRecipes.ThemeNames);

    [Fact]
    public void Names_are_exactly_the_sounds_the_game_asks_for()
    {
        // The lists are compared in order, so adding, removing or moving a name fails here.
        Assert.Equal(["pick", "put", "wrong", "transition", "win", "button_click", "swipe", "cabin_open", "balloon_pop", "scan_tick"],
            SoundRecipes.EffectNames);
        Assert.Equal(["LevelTheme", "LevelsMenuTheme"], SoundRecipes.ThemeNames);
    }

    /// <summary>
    /// Lookup is exact: a wrong capital is as unknown as a made-up name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Pick")]
    [InlineData("levelTheme")]
    [InlineData("boing")]
    public void Unknown_names_throw(string name) => Assert.Throws<ArgumentException>(() => SoundRecipes.Render(name));

    [Theory]
    [InlineData("pick", 0.10, 0.20)]
    [InlineData("put", 0.30, 0.45)]
    [InlineData("wrong", 0.35, 0.50)]
    [InlineData("transition", 0.50, 0.70)]
    [InlineData("win", 1.50, 2.00)]
    [InlineData("button_click", 0.05, 0.12)]
    [InlineData("swipe", 0.28, 0.42)]
    [InlineData("cabin_open", 0.60, 0.80)]
    [InlineData("balloon_pop", 0.20, 0.30)]
    public void Effects_are_short_as_game_feedback_must_be(string name, double minSeconds, double maxSeconds) =>
        Assert.InRange(sounds[name].Length / (double)Rate, minSeconds, maxSeconds);

    [Theory, MemberData(nameof(AllSounds))]
    public void Every_sound_is_audible_never_clips_and_has_soft_edges(string name)
    {
        short[] pcm = sounds[name];
        bool theme = SoundRecipes.ThemeNames.Contains(name);
        // The cast to int matters: Math.Abs on the short -32768 would overflow and throw.
        double peakDb = Db(pcm.Max(s => Math.Abs((int)s)));
        double rmsDb = Db(Rms(pcm));

        Assert.True(rmsDb > -35, $"{name} is nearly silent: RMS {rmsDb:F1} dBFS");
        Assert.True(peakDb < -1, $"{name} peaks at {peakDb:F1} dBFS");
        // Effects sit clearly above the music.
        if (theme) Assert.InRange(peakDb, -18, -10);
        else Assert.InRange(peakDb, -12, -4);

        // 128 is about 0.4% of full scale, so starting or stopping there makes no audible jump
        // from silence.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 128);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 128);
        if (!theme)
        {
            // Attack ramp and fade-out: no instant jump to full level at either edge.
            int peak = pcm.Max(s => Math.Abs((int)s));
            // The first half millisecond must stay under a fifth of the peak, and the last
            // millisecond under a fiftieth. With a peak of 16,000 that is 3,200 and 320.
            Assert.True(pcm.Take(Rate / 2000).Max(s => Math.Abs((int)s)) < peak / 5, $"{name} starts abruptly");
            Assert.True(pcm.TakeLast(Rate / 1000).Max(s => Math.Abs((int)s)) < peak / 50, $"{name} stops abruptly");
        }
        // A fresh render is compared with the shared one, which is what justifies sharing it.
        Assert.Equal(pcm, SoundRecipes.Render(name)); // deterministic
    }

    [Theory, MemberData(nameof(Themes))]
    public void Themes_are_long_loops_whose_end_flows_into_their_start(string name)
    {
        short[] pcm = sounds[name];
        int n = pcm.Length;
        Assert.InRange(n / (double)Rate, 20, 40);
        // The double modulo handles negative indices, since % keeps the sign in C#: S(-1) is the
        // last sample and S(n) the first.
        int S(int i) => pcm[((i % n) + n) % n]; // the loop as the player hears it

        // Right at the seam the wave steps and bends no more than it usually does.
        var steps = new List<int>(n);
        var bends = new List<int>(n);
        // Stops short of both ends so that no step or bend measured here crosses the seam; these
        // are the music's own values.
        for (int i = 1; i < n - 1; i++)
        {
            steps.Add(Math.Abs(S(i) - S(i - 1)));
            bends.Add(Math.Abs(S(i + 1) - 2 * S(i) + S(i - 1)));
        }
        // The step from the last sample to the first must be no larger than three quarters of the
        // steps elsewhere.
        Assert.True(Math.Abs(S(0) - S(-1)) <= Percentile(steps, 0.75), $"{name} jumps at the seam");
        // The two bends that span the seam are centred on the last sample and on the first, so
        // both are checked.
        Assert.True(Math.Abs(S(0) - 2 * S(-1) + S(-2)) <= Percentile(bends, 0.9), $"{name} kinks at the seam");
        Assert.True(Math.Abs(S(1) - 2 * S(0) + S(-1)) <= Percentile(bends, 0.9), $"{name} kinks at the seam");

        // A click is a burst of top-end roughness (third difference). Near the seam, where notes
        // from the last bar must keep ringing into the first, it must not exceed the roughest
        // 0.1% of the music itself.
        const int window = 32;
        double Roughness(int from)
        {
            double sum = 0;
            for (int i = from; i < from + window; i++)
            {
                // Zero for a straight line or a parabola, so smooth waves score low. A sudden step
                // of 100 gives 100, -200 and 100, adding 60,000 to the sum.
                double d = S(i + 2) - 3 * S(i + 1) + 3 * S(i) - S(i - 1);
                sum += d * d;
            }
            return sum;
        }
        var all = new List<double>();
        for (int at = 0; at < n; at += window / 2) all.Add(Roughness(at));
        all.Sort();
        double seam = 0;
        // Covers 50 ms on each side of the seam, in steps of 8 samples instead of 16 so that a
        // short click is less likely to be split between windows.
        for (int at = -Rate / 20; at < Rate / 20; at += window / 4) seam = Math.Max(seam, Roughness(at));
        Assert.True(seam <= all[(int)(0.999 * (all.Count - 1))], $"{name} clicks near its seam");
    }

    [Fact]
    public void Effects_are_pairwise_distinct_in_length_or_sound()
    {
        var effects = SoundRecipes.EffectNames;
        // Skipping up to and including a leaves the names after it, so each pair is compared once
        // and no sound with itself.
        foreach (var a in effects)
            foreach (var b in effects.SkipWhile(x => x != a).Skip(1))
            {
                // Longer over shorter, so never below 1. Being over 15% longer is enough;
                // otherwise the band profiles must differ by more than 8 dB.
                double lengthRatio = Math.Max(sounds[a].Length, sounds[b].Length) / (double)Math.Min(sounds[a].Length, sounds[b].Length);
                double timbre = Distance(BandProfile(sounds[a]), BandProfile(sounds[b]));
                Assert.True(lengthRatio > 1.15 || timbre > 8,
                    $"{a} and {b} are too alike: length ratio {lengthRatio:F2}, band-profile distance {timbre:F1} dB");
            }
    }

    /// <summary>
    /// Relative to full scale: 16,384 gives about -6 dB. The floor of 1e-3 keeps silence finite, at
    /// about -150 dB.
    /// </summary>
    static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-3) / FullScale);

    static double Rms(ReadOnlySpan<short> x)
    {
        double sum = 0;
        foreach (short s in x) sum += (double)s * s;
        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>
    /// Sorts the caller's list in place, so its order is lost. The index is rounded down: 101
    /// values at 0.75 give index 75.
    /// </summary>
    static T Percentile<T>(List<T> values, double p)
    {
        values.Sort();
        return values[(int)(p * (values.Count - 1))];
    }

    /// <summary>
    /// Root mean square of the differences. With seven bands, 22 dB in a single band comes to about
    /// 8.3.
    /// </summary>
    static double Distance(double[] a, double[] b) => Math.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Average());

    /// <summary>Energy per octave band (about 100 Hz to 11 kHz) in dB relative to the loudest band.</summary>
    static double[] BandProfile(short[] pcm)
    {
        const int size = 1024;
        var bands = new double[7];
        // Frames overlap by half. A sound shorter than 1024 samples still gets one frame, padded
        // with zeros; 2,000 samples give frames at 0 and 512, and the tail after 1,536 is not
        // measured.
        for (int start = 0; start + size <= Math.Max(pcm.Length, size); start += size / 2)
        {
            var frame = new Complex[size];
            for (int i = 0; i < size; i++)
            {
                // A Hann window fades the frame at both ends, so that cutting it out does not
                // smear energy over the other bands.
                double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
                frame[i] = start + i < pcm.Length ? pcm[start + i] * window : 0;
            }
            Fft(frame);
            // Bin 0 is the constant offset, and the upper half mirrors the lower for real input,
            // so both are left out.
            for (int k = 1; k < size / 2; k++)
            {
                double hz = k * (double)Rate / size;
                // Each band starts at twice the frequency of the one before, from 86 Hz: 440 Hz
                // gives log2(5.1) = 2.35, band 2. Anything below or above the range goes to the
                // nearest end band.
                int band = Math.Clamp((int)Math.Floor(Math.Log2(hz / 86)), 0, bands.Length - 1);
                bands[band] += frame[k].Magnitude * frame[k].Magnitude;
            }
        }
        double max = bands.Max();
        // The tiny addend avoids the logarithm of zero, and the floor of -60 dB keeps nearly empty
        // bands from dominating the distance.
        return bands.Select(e => Math.Max(-60, 10 * Math.Log10(e / max + 1e-12))).ToArray();
    }

    /// <summary>
    /// In-place radix-2 transform; the length must be a power of two.
    /// </summary>
    static void Fft(Complex[] x)
    {
        int n = x.Length;
        // Puts the samples in bit-reversed order, as the butterflies below need. For n = 8, index
        // 1 (001) swaps with 4 (100); i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            // Joins pairs of half-length transforms into one of length len, with wk stepping round
            // the unit circle.
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wk = 1;
                for (int k = 0; k < len / 2; k++, wk *= w)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * wk;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                }
            }
        }
    }
}
