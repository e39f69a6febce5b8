namespace GoldMine.Platform.Audio;

/// <summary>Mono 32-bit float samples made by our code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>Owned by the audio backend; null until first played.</summary>
    public object? BackendHandle { get; set; }
}
