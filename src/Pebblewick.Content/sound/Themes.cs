using static Pebblewick.Content.Sound.Synth;

namespace Pebblewick.Content.Sound;

/// <summary>
/// The two music loops. Each is written as a melody plus a chord per bar, rendered with tails
/// folded back over the start and a loop-aware room, so the last sample runs straight into the first.
/// </summary>
internal static class Themes
{
    const double ThemePeakDb = -14;

    /// <summary>A written-out tune: melody, one chord per bar, and timing.</summary>
    internal sealed record Tune(string Name, int SamplesPerBeat, int BeatsPerBar, string[] Chords, List<ScoreNote> Melody)
    {
        public int LoopLength => SamplesPerBeat * BeatsPerBar * Chords.Length;
        public int At(double beat) => (int)Math.Round(beat * SamplesPerBeat);
    }

    // Playful lullaby in C: statement, repeat with a new ending on A minor, then a gentle answer
    // that climbs to the top and walks back down to the opening note through G7.
    internal static readonly Tune Level = new("LevelTheme", 12250 /* 108 bpm */, 4,
        ["C", "F", "G", "C", "C", "F", "G", "Am", "F", "C", "Dm", "G7"],
        Score.Melody(
            "E5/.5 D5/.5 C5/.5 E5/.5 G5/1 G5/1 | A5/.5 G5/.5 F5/.5 A5/.5 C6/1 A5/1 | " +
            "G5/.5 F5/.5 E5/.5 D5/.5 B4/1 D5/1 | E5/1 D5/.5 E5/.5 C5/2 | " +
            "E5/.5 D5/.5 C5/.5 E5/.5 G5/1 G5/1 | A5/.5 G5/.5 F5/.5 A5/.5 C6/1 A5/1 | " +
            "G5/.5 A5/.5 G5/.5 F5/.5 E5/1 D5/1 | C5/1 B4/.5 C5/.5 A4/2 | " +
            "F5/1 A5/1 C6/1.5 A5/.5 | G5/1 E5/1 C5/2 | " +
            "D5/.5 E5/.5 F5/.5 A5/.5 G5/1 F5/1 | D5/1 G5/1 F5/.5 E5/.5 D5/1", 4));

    // Calm song in F: long-short sighing figures, answered a step higher, ending on C to lead home.
    internal static readonly Tune Menu = new("LevelsMenuTheme", 18375 /* 72 bpm */, 4,
        ["F", "Am", "Bb", "F", "Dm", "Gm", "Bb", "C"],
        Score.Melody(
            "A5/1.5 G5/.5 F5/1 C5/1 | E5/1.5 F5/.5 G5/1 A5/1 | D6/1.5 C6/.5 Bb5/1 F5/1 | A5/2 G5/1 F5/1 | " +
            "A5/1.5 G5/.5 F5/1 D5/1 | Bb5/1.5 A5/.5 G5/1 D5/1 | F5/1 G5/1 A5/1 Bb5/1 | C6/1.5 Bb5/.5 G5/2", 4));

    // Music box: clear fundamental, a faint octave and a quick high tine partial.
    static readonly Partial[] musicBox =
        [new(1, 1, 0.8), new(2, 0.22, 0.35), new(3, 0.06, 0.18), new(5.93, 0.05, 0.06)];

    // Soft-mallet marimba: the bar's tuned 4th and 10th modes fade very quickly.
    static readonly Partial[] marimba = [new(1, 1, 0.45), new(3.98, 0.18, 0.06), new(9.85, 0.04, 0.02)];

    static readonly Partial[] softBass = [new(1, 1, 0.7), new(2, 0.5, 0.35), new(3, 0.18, 0.18)];

    static readonly Partial[] celesta = [new(1, 1, 1.1), new(2, 0.14, 0.45), new(3, 0.05, 0.3), new(4, 0.08, 0.18)];

    static readonly Partial[] bell = [new(1, 1, 0.5), new(2.76, 0.12, 0.1)];

    static readonly Partial[] harp = [new(1, 1, 0.6), new(2, 0.3, 0.3), new(3, 0.1, 0.15)];

    // Sustained, gently bright pad; the detuned twin below gives the slow warm beating.
    static readonly Partial[] pad = [new(1, 1, 0), new(2, 0.22, 0), new(3, 0.07, 0)];

    public static short[] LevelTheme()
    {
        var tune = Level;
        int spb = tune.SamplesPerBeat, loop = tune.LoopLength;
        var buf = new float[loop + Samples(4)];

        foreach (var n in tune.Melody)
        {
            if (n.Midi < 0) continue;
            double f = MidiToHz(n.Midi);
            int at = tune.At(n.Beat);
            AddNote(buf, at, f, 0.5 * n.Velocity, musicBox, Samples(0.004), Samples(2.2), Samples(0.15));
            // Second time through, a faint bell an octave up makes the repeat sparkle.
            if (n.Beat >= 16 && n.Beat < 32)
                AddNote(buf, at, f * 2, 0.09 * n.Velocity, bell, Samples(0.004), Samples(1), Samples(0.1));
        }

        double[] chordBeats = [1, 3];
        for (int bar = 0; bar < tune.Chords.Length; bar++)
        {
            string chord = tune.Chords[bar];
            int bass = Score.Bass(chord, 43);
            int fifth = bass + 7 <= 55 ? bass + 7 : bass - 5;
            int[] voicing = Score.Voicing(chord, 55);
            double b0 = bar * tune.BeatsPerBar;
            AddNote(buf, tune.At(b0), MidiToHz(bass), 0.3, softBass, Samples(0.008), spb * 2, Samples(0.1));
            AddNote(buf, tune.At(b0 + 2), MidiToHz(fifth), 0.22, softBass, Samples(0.008), spb * 2, Samples(0.1));
            foreach (double beat in chordBeats)
                for (int v = 0; v < voicing.Length; v++)
                    AddNote(buf, tune.At(b0 + beat) + v * 60 /* tiny roll */, MidiToHz(voicing[v]),
                        0.11 * (beat == 1 ? 1 : 0.85), marimba, Samples(0.005), spb * 2, Samples(0.1));
            // A light lift on the last off-beat of every other bar keeps it skipping along.
            if (bar % 2 == 1)
                AddNote(buf, tune.At(b0 + 3.5), MidiToHz(voicing[^1] + 12), 0.1, marimba, Samples(0.005), spb, Samples(0.08));
            // The answering phrase gets a soft held chord underneath for a little lift.
            if (bar >= 8)
                foreach (int m in voicing)
                    AddNote(buf, tune.At(b0) - Samples(0.1), MidiToHz(m + 12), 0.035, pad, Samples(0.35), spb * 4, Samples(0.5));
        }

        var music = FoldLoop(buf, loop);
        LoopReverb(music, wet: 0.6, feedback: 0.78, damping: 0.35);
        return ToPcm(StartAtZeroCrossing(music, Samples(0.03)), ThemePeakDb);
    }

    public static short[] LevelsMenuTheme()
    {
        var tune = Menu;
        int spb = tune.SamplesPerBeat, loop = tune.LoopLength, barLen = spb * tune.BeatsPerBar;
        var buf = new float[loop + Samples(5)];

        foreach (var n in tune.Melody)
        {
            if (n.Midi < 0) continue;
            double f = MidiToHz(n.Midi);
            int at = tune.At(n.Beat);
            AddNote(buf, at, f, 0.42 * n.Velocity, celesta, Samples(0.004), Samples(3), Samples(0.2));
            AddNote(buf, at, f * 1.0025, 0.12 * n.Velocity, celesta, Samples(0.01), Samples(3), Samples(0.2));
        }

        int padAttack = Samples(0.45), padRelease = Samples(0.9);
        for (int bar = 0; bar < tune.Chords.Length; bar++)
        {
            string chord = tune.Chords[bar];
            int[] voicing = Score.Voicing(chord, 53);
            int bass = Score.Bass(chord, 41);
            int at = bar * barLen;
            // Pads start a little early so each chord swells in on the downbeat and overlaps the last one.
            int padStart = at - padAttack / 2;
            if (padStart < 0) padStart += loop;
            foreach (int m in voicing)
            {
                double f = MidiToHz(m);
                AddNote(buf, padStart, f, 0.07, pad, padAttack, barLen, padRelease);
                AddNote(buf, padStart, f * 1.003, 0.05, pad, padAttack, barLen, padRelease);
            }
            AddNote(buf, padStart, MidiToHz(bass), 0.12, pad, padAttack, barLen, padRelease);

            // Slow harp arpeggio in the pad register for gentle motion.
            int[] arp = [voicing[0], voicing[1], voicing[2], voicing[1] + 12];
            for (int k = 0; k < 4; k++)
                AddNote(buf, at + k * spb + spb / 2, MidiToHz(arp[k]), 0.1, harp, Samples(0.006), spb * 2, Samples(0.15));
        }

        var music = FoldLoop(buf, loop);
        LoopReverb(music, wet: 1.0, feedback: 0.82, damping: 0.4);
        return ToPcm(StartAtZeroCrossing(music, Samples(0.03)), ThemePeakDb);
    }
}
