using Pebblewick.Platform.Names;
using static Pebblewick.Content.Sound.Synth;

namespace Pebblewick.Content.Sound;

/// <summary>
/// Every sound of the game, synthesised at start-up (no audio files). Effects peak near -6 dBFS and
/// the music loops near -14 dBFS, so feedback always sits clearly above the music.
/// </summary>
public static class SoundRecipes
{
    /// <summary>Mono, 16-bit.</summary>
    public const int SampleRate = 22050;

    public static IReadOnlyList<string> EffectNames { get; } =
        [SoundNames.Pick, SoundNames.Put, SoundNames.Wrong, SoundNames.Transition, SoundNames.Win,
         SoundNames.ButtonClick, SoundNames.Swipe, SoundNames.CabinOpen, SoundNames.BalloonPop, SoundNames.ScanTick];

    public static IReadOnlyList<string> ThemeNames { get; } = [SoundNames.LevelTheme, SoundNames.LevelsMenuTheme];

    /// <summary>Deterministic PCM for a named effect or theme.</summary>
    public static short[] Render(string name) => name switch
    {
        "pick" => Pick(),
        "put" => Put(),
        "wrong" => Wrong(),
        "transition" => Transition(),
        "win" => Win(),
        "button_click" => ButtonClick(),
        "swipe" => Swipe(),
        "cabin_open" => CabinOpen(),
        "balloon_pop" => BalloonPop(),
        "scan_tick" => ScanTick(),
        "LevelTheme" => Themes.LevelTheme(),
        "LevelsMenuTheme" => Themes.LevelsMenuTheme(),
        _ => throw new ArgumentException($"no sound named '{name}'", nameof(name)),
    };

    const double EffectPeakDb = -6;

    // Soft bell: warm fundamental, overtones dying away faster so the strike is gentle.
    static readonly Partial[] chime =
        [new(1, 1, 0.16), new(2, 0.28, 0.07), new(3, 0.08, 0.04), new(4.16, 0.04, 0.025)];

    static readonly Partial[] sparkleBell = [new(1, 1, 0.09), new(2.01, 0.2, 0.04)];

    static short[] Finish(float[] buf, double peakDb, double fadeOut = 0.02)
    {
        EdgeFades(buf, Samples(0.002), Samples(fadeOut));
        return ToPcm(buf, peakDb);
    }

    /// <summary>Quick upward droplet "bloop".</summary>
    static short[] Pick()
    {
        int len = Samples(0.15);
        var buf = new float[len];
        var pitch = Glide(len, 330, 820, 0.028);
        var env = Envelope(len, Samples(0.006), 0.06, Samples(0.05));
        AddSweep(buf, 0, pitch, env, [1, 0.12, 0.06], 1);
        return Finish(buf, EffectPeakDb);
    }

    /// <summary>Low soft plop, then a rising major third on a warm bell.</summary>
    static short[] Put()
    {
        int len = Samples(0.36);
        var buf = new float[len];
        int plopLen = Samples(0.1);
        AddSweep(buf, 0, Glide(plopLen, 320, 140, 0.025), Envelope(plopLen, Samples(0.004), 0.028, Samples(0.03)), [1, 0.12], 1.0);
        AddNote(buf, Samples(0.03), MidiToHz(79), 0.5, chime, Samples(0.004), len, Samples(0.06));  // G5
        AddNote(buf, Samples(0.11), MidiToHz(83), 0.55, chime, Samples(0.004), len, Samples(0.06)); // B5
        return Finish(buf, EffectPeakDb, 0.06);
    }

    /// <summary>Friendly "uh-oh": two rounded notes a minor third apart, the second sagging a little.</summary>
    static short[] Wrong()
    {
        int len = Samples(0.42);
        var buf = new float[len];
        int n1 = Samples(0.17), start2 = Samples(0.15), n2 = len - start2;
        double[] voice = [1, 0.22, 0.06];
        AddSweep(buf, 0, Slide(n1, 392, 398), Envelope(n1, Samples(0.02), 0.35, Samples(0.05)), voice, 1); // G4
        var pitch2 = Slide(n2, 330, 312); // E4, sagging
        Vibrato(pitch2, 5.5, 0.006, Samples(0.1));
        AddSweep(buf, start2, pitch2, Envelope(n2, Samples(0.025), 0.22, Samples(0.12)), voice, 1);
        return Finish(buf, EffectPeakDb, 0.05);
    }

    /// <summary>Rising bell arpeggio with slightly detuned twins for a shimmer.</summary>
    static short[] Transition()
    {
        int len = Samples(0.62);
        var buf = new float[len];
        int[] notes = [79, 84, 88, 91, 96]; // G5 C6 E6 G6 C7
        for (int k = 0; k < notes.Length; k++)
        {
            int start = Samples(0.065 * k);
            double f = MidiToHz(notes[k]), amp = 0.5 - 0.05 * k;
            AddNote(buf, start, f, amp, chime, Samples(0.005), len, Samples(0.08));
            AddNote(buf, start, f * 1.004, amp * 0.5, sparkleBell, Samples(0.012), len, Samples(0.08));
        }
        return Finish(buf, EffectPeakDb, 0.08);
    }

    /// <summary>Happy fanfare: up a major arpeggio, land on a warm held chord, sprinkle sparkles.</summary>
    static short[] Win()
    {
        int len = Samples(1.8);
        var buf = new float[len];
        int[] arp = [67, 72, 76, 79]; // G4 C5 E5 G5
        for (int k = 0; k < arp.Length; k++)
        {
            int at = Samples(0.11 * k);
            AddNote(buf, at, MidiToHz(arp[k]), 0.75, chime, Samples(0.006), Samples(0.5), Samples(0.1));
            AddNote(buf, at, MidiToHz(arp[k] + 12), 0.15, sparkleBell, Samples(0.006), Samples(0.3), Samples(0.05));
        }

        // Held chord: sustained harmonics with a slow fade, doubled slightly sharp for a choir-like warmth.
        Partial[] warm = [new(1, 1, 1.6), new(2, 0.35, 0.9), new(3, 0.15, 0.6), new(4, 0.06, 0.4)];
        int chordStart = Samples(0.44), chordLen = len - chordStart - Samples(0.3);
        int[] chord = [60, 72, 76, 79, 84]; // C4 C5 E5 G5 C6
        foreach (int m in chord)
        {
            double f = MidiToHz(m), amp = m == 60 ? 0.3 : 0.22;
            AddNote(buf, chordStart, f, amp, warm, Samples(0.03), chordLen, Samples(0.28));
            AddNote(buf, chordStart, f * 1.003, amp * 0.5, warm, Samples(0.06), chordLen, Samples(0.28));
        }
        AddNote(buf, chordStart, MidiToHz(84), 0.4, chime, Samples(0.005), Samples(0.6), Samples(0.1));

        // Sparkles on a fixed little pattern of high C-pentatonic notes, fading with the chord.
        int[] sparkle = [96, 100, 103, 98, 105, 100, 91, 103, 96, 93];
        for (int k = 0; k < sparkle.Length; k++)
        {
            int start = Samples(0.5 + 0.095 * k + 0.02 * (k % 3));
            AddNote(buf, start, MidiToHz(sparkle[k]), 0.12 * (1 - 0.07 * k), sparkleBell, Samples(0.004), Samples(0.3), Samples(0.05));
        }
        return Finish(buf, EffectPeakDb, 0.12);
    }

    /// <summary>Soft wooden "tock": a damped hollow body mode plus a quicker upper mode.</summary>
    static short[] ButtonClick()
    {
        int len = Samples(0.08);
        var buf = new float[len];
        Partial[] wood = [new(1, 1, 0.016), new(2.37, 0.28, 0.006), new(0.5, 0.22, 0.018)];
        AddNote(buf, 0, 640, 1, wood, Samples(0.0015), len, Samples(0.02));
        var knock = Noise(Samples(0.012), 7);
        OnePoleLowPass(knock, 1500);
        OnePoleLowPass(knock, 1500);
        Multiply(knock, Envelope(knock.Length, Samples(0.0015), 0.003, Samples(0.005)));
        Mix(buf, 0, knock, 0.8);
        return Finish(buf, EffectPeakDb);
    }

    /// <summary>The scanning ring's step: a short, soft, round tick, well under the other effects, so a step every second never tires.</summary>
    static short[] ScanTick()
    {
        int len = Samples(0.06);
        var buf = new float[len];
        Partial[] soft = [new(1, 1, 0.02), new(2, 0.12, 0.008)];
        AddNote(buf, 0, 880, 1, soft, Samples(0.003), len, Samples(0.03));
        return Finish(buf, EffectPeakDb - 5.5);
    }

    /// <summary>Airy whoosh: band-passed noise whose centre sweeps up and settles, under a smooth swell.</summary>
    static short[] Swipe()
    {
        int len = Samples(0.34);
        var air = Noise(len, 12345);
        SweptFilter(air, Curve(len, (0, 500), (0.7, 2600), (1, 1800)), 1.4, bandPass: true);
        OnePoleLowPass(air, 3500); // no hiss on top
        Multiply(air, Swell(len, 0.4));
        return Finish(air, -11);
    }

    /// <summary>Slide-whistle glissando with a soft curtain swish, then a little bell.</summary>
    static short[] CabinOpen()
    {
        int len = Samples(0.72);
        var buf = new float[len];
        int slideLen = Samples(0.46);
        var pitch = Slide(slideLen, 300, 880);
        Vibrato(pitch, 6, 0.01, 1);
        AddSweep(buf, 0, pitch, Swell(slideLen, 0.7), [1, 0.18, 0.05], 0.6);

        var swish = Noise(slideLen, 99);
        SweptFilter(swish, Scaled(pitch, 2.2), 1.0, bandPass: true);
        OnePoleLowPass(swish, 3000);
        Multiply(swish, Swell(slideLen, 0.6));
        Mix(buf, 0, swish, 0.3);

        int ding = Samples(0.43);
        AddNote(buf, ding, MidiToHz(88), 0.5, chime, Samples(0.005), len, Samples(0.08)); // E6
        AddNote(buf, ding + Samples(0.07), MidiToHz(93), 0.3, chime, Samples(0.005), len, Samples(0.08)); // A6
        return Finish(buf, EffectPeakDb, 0.08);
    }

    /// <summary>Cushioned pop: low filtered-noise thump with a falling body, then a tiny happy chirp.</summary>
    static short[] BalloonPop()
    {
        int len = Samples(0.26);
        var buf = new float[len];
        int thumpLen = Samples(0.08);
        var thump = Noise(thumpLen, 4242);
        OnePoleLowPass(thump, 1100);
        OnePoleLowPass(thump, 1100);
        Multiply(thump, Envelope(thumpLen, Samples(0.003), 0.015, Samples(0.03)));
        Mix(buf, 0, thump, 4.0);

        int bodyLen = Samples(0.1);
        AddSweep(buf, 0, Glide(bodyLen, 240, 100, 0.02), Envelope(bodyLen, Samples(0.003), 0.025, Samples(0.04)), [1, 0.15], 0.6);

        int chirpStart = Samples(0.06), chirpLen = Samples(0.13);
        AddSweep(buf, chirpStart, Glide(chirpLen, 1300, 2300, 0.03), Envelope(chirpLen, Samples(0.008), 0.045, Samples(0.04)), [1, 0.08], 0.6);
        return Finish(buf, -8);
    }
}
