namespace GoldMine.Platform.Audio;

/// <summary>Mono 32-bit float samples made by our code, at once or when first asked for.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = new Lazy<float[]>(samples);
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> makes the first time something asks for them: a long clip costs
    /// its megabytes only where it is played, never on a machine without sound.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        samples = new Lazy<float[]>(() => make() ?? throw new InvalidOperationException($"the clip '{name}' was made without samples"));
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples => samples.Value;
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>Whether the samples are made yet.</summary>
    public bool HasSamples => samples.IsValueCreated;

    /// <summary>Owned by the audio backend; null until first played.</summary>
    public object? BackendHandle { get; set; }
}
