using GoldMine.Platform.Audio;

namespace GoldMine.Game.Feedback;

/// <summary>
/// The game's short sounds, made here sample by sample like the music: a wooden knock for a tap, a coin's
/// clink for gold landing, a bright two-note chime for a purchase, a rising arpeggio for a level and a
/// sparkling run for a reward. Each starts and ends at silence, so none clicks.
/// </summary>
public static class SoundEffects
{
    public const int SampleRate = 22050;

    private const float Peak = 0.5f;

    /// <summary>One clip per <see cref="SoundEffect"/>, in its order.</summary>
    public static AudioClip[] Create() =>
    [
        Clip("tap", 0.09f, static (s) => Tone(s, 0, 0.09f, 520, 1f, 38) + Tone(s, 0, 0.03f, 1560, 0.35f, 90)),
        Clip("gold-landed", 0.32f, static (s) => Clink(s, 0) + (0.6f * Clink(s, 0.07f))),
        Clip("purchase", 0.42f, static (s) => Bell(s, 0, 1047) + Bell(s, 0.11f, 1568)),
        Clip("level-up", 0.62f, static (s) => Bell(s, 0, 523) + Bell(s, 0.09f, 659) + Bell(s, 0.18f, 784) + Bell(s, 0.27f, 1047)),
        Clip("reward", 0.9f, static (s) =>
            Bell(s, 0, 784) + Bell(s, 0.08f, 988) + Bell(s, 0.16f, 1175) + Bell(s, 0.24f, 1568)
            + (0.5f * Clink(s, 0.34f)) + (0.4f * Clink(s, 0.46f))),
    ];

    private static AudioClip Clip(string name, float seconds, Func<float, float> sample)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var fade = Math.Min(samples.Length / 4, SampleRate / 100);
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = sample((float)i / SampleRate);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        var scale = peak > 0 ? Peak / peak : 0;
        for (var i = 0; i < samples.Length; i++)
        {
            // A short fade at both ends keeps the speaker from popping.
            var edge = MathF.Min(1f, MathF.Min(i, samples.Length - 1 - i) / (float)fade);
            samples[i] *= scale * edge;
        }

        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A sine that starts at <paramref name="start"/> and dies away at <paramref name="decay"/> per second.</summary>
    private static float Tone(float t, float start, float length, float frequency, float gain, float decay)
    {
        var local = t - start;
        if (local < 0 || local > length)
        {
            return 0;
        }

        return gain * MathF.Exp(-local * decay) * MathF.Sin(2 * MathF.PI * frequency * local);
    }

    /// <summary>A small metal ring: two inharmonic partials that fade fast.</summary>
    private static float Clink(float t, float start) =>
        Tone(t, start, 0.25f, 2637, 0.7f, 16) + Tone(t, start, 0.25f, 3951 * 1.01f, 0.45f, 22);

    /// <summary>A soft bell: the note with a quiet octave and third partial.</summary>
    private static float Bell(float t, float start, float frequency) =>
        Tone(t, start, 0.5f, frequency, 0.6f, 7) + Tone(t, start, 0.5f, 2 * frequency, 0.2f, 10) + Tone(t, start, 0.3f, 3.01f * frequency, 0.08f, 14);
}
