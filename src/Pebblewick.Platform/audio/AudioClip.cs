namespace Pebblewick.Platform.Audio;

/// <summary>A recording: mono 16-bit samples, made at once or on first need (long music renders off the start-up path).</summary>
public sealed class AudioClip
{
    readonly Lazy<short[]> samples;

    public AudioClip(string name, short[] samples, int sampleRate) : this(name, () => samples, sampleRate) { }

    public AudioClip(string name, Func<short[]> render, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        samples = new Lazy<short[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples => samples.Value;
    /// <summary>Whether the samples are made already (asking for <see cref="Samples"/> would not wait).</summary>
    public bool IsMade => samples.IsValueCreated;
    public float Duration => (float)Samples.Length / SampleRate;
}
