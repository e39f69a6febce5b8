namespace GoldMine.Platform.Services;

/// <summary>Uniform random numbers from <see cref="Random"/>; give a seed for a repeatable sequence.</summary>
public sealed class SystemRandomSource : IRandom
{
    // Steps of the float draw: 2^24 + 1 evenly spaced points from min to max, both ends included.
    private const int FloatSteps = 1 << 24;

    private readonly Random random;

    public SystemRandomSource(int? seed = null)
    {
        random = seed is { } value ? new Random(value) : new Random();
    }

    /// <summary>A float in [min, max], both ends included; the bounds may come in either order.</summary>
    public float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        var fraction = random.Next(FloatSteps + 1) / (double)FloatSteps;
        return (float)Math.Clamp(min + (fraction * ((double)max - min)), min, max);
    }

    /// <summary>An integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
