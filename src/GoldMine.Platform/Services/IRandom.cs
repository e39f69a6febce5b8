namespace GoldMine.Platform.Services;

/// <summary>Uniform random numbers for the game (seeded in tests).</summary>
public interface IRandom
{
    /// <summary>A float in [min, max] inclusive.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max) (max exclusive).</summary>
    int Range(int min, int max);
}
