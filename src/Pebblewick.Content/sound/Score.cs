namespace Pebblewick.Content.Sound;

/// <summary>A note in beats from the loop start; Midi = -1 is a rest.</summary>
internal readonly record struct ScoreNote(double Beat, double Beats, int Midi, double Velocity);

/// <summary>
/// Tiny text notation so melodies read like music: "E5/.5 D5/.5 G5/1 R/1 | ..." (pitch/beats,
/// bars split by '|'). Bar lengths are checked, so a typo cannot silently shift the whole tune.
/// </summary>
internal static class Score
{
    static readonly int[] letterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static int Pitch(string name)
    {
        int i = 0, pc = letterSemitones[char.ToUpperInvariant(name[i++]) - 'A'];
        if (i < name.Length && name[i] == '#') { pc++; i++; }
        else if (i < name.Length && name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    public static List<ScoreNote> Melody(string text, int beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        string[] bars = text.Split('|', StringSplitOptions.TrimEntries);
        for (int b = 0; b < bars.Length; b++)
        {
            double beat = 0;
            foreach (string token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int slash = token.IndexOf('/');
                string pitch = token[..slash];
                double len = double.Parse(token[(slash + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                // Gentle accents: downbeats lean in, off-beat eighths are lighter.
                double vel = beat == 0 ? 1.0 : beat % 1 != 0 ? 0.78 : beat % 2 == 0 ? 0.92 : 0.85;
                notes.Add(new ScoreNote(b * beatsPerBar + beat, len, pitch == "R" ? -1 : Pitch(pitch), vel));
                beat += len;
            }
            if (Math.Abs(beat - beatsPerBar) > 1e-9)
                throw new InvalidOperationException($"bar {b + 1} has {beat} beats, expected {beatsPerBar}");
        }
        return notes;
    }

    /// <summary>Chord symbol ("C", "Am", "G7", "Bb", "Gm") to root pitch class and chord tones as semitones.</summary>
    public static (int Root, int[] Tones) Chord(string symbol)
    {
        int i = 1;
        int root = letterSemitones[symbol[0] - 'A'];
        if (i < symbol.Length && symbol[i] == 'b') { root--; i++; }
        else if (i < symbol.Length && symbol[i] == '#') { root++; i++; }
        string kind = symbol[i..];
        int[] tones = kind switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus" => [0, 5, 7],
            _ => throw new ArgumentException($"unknown chord '{symbol}'"),
        };
        return ((root + 12) % 12, tones);
    }

    /// <summary>Closest voicing of a chord with every tone inside [low, low + 12).</summary>
    public static int[] Voicing(string symbol, int low)
    {
        var (root, tones) = Chord(symbol);
        var v = new int[tones.Length];
        for (int t = 0; t < tones.Length; t++)
        {
            int pc = (root + tones[t]) % 12;
            int m = low + ((pc - low) % 12 + 12) % 12;
            v[t] = m;
        }
        Array.Sort(v);
        return v;
    }

    /// <summary>The chord's root placed in [low, low + 12).</summary>
    public static int Bass(string symbol, int low)
    {
        int pc = Chord(symbol).Root;
        return low + ((pc - low) % 12 + 12) % 12;
    }

    public static string Name(int midi)
    {
        if (midi < 0) return "R";
        string[] names = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];
        return names[midi % 12] + (midi / 12 - 1);
    }
}
