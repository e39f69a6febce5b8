using GoldMine.Platform.Audio;

namespace GoldMine.Game.Audio;

/// <summary>
/// The game's music: a calm, bright loop made here sample by sample. Four bars of a I-V-vi-IV progression
/// in C major, played twice with a soft bell melody the second time, over a plucked bass and a quiet pad.
/// Every note ends inside the loop, so the seam is silent of clicks.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    public const float BeatsPerMinute = 96;
    public const int BeatsPerBar = 4;
    public const int Bars = 8;

    private const float Volume = 0.32f;

    // MIDI note numbers: the chord roots and triads of C, G, Am, F.
    private static readonly int[] Roots = [48, 43, 45, 41];
    private static readonly int[][] Triads = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];

    // The melody of the second pass, one entry per eighth note; 0 is a rest.
    private static readonly int[] Melody =
    [
        76, 0, 74, 72, 74, 0, 76, 79,
        74, 0, 71, 74, 79, 0, 74, 0,
        72, 0, 76, 72, 81, 0, 79, 76,
        77, 0, 76, 74, 72, 0, 0, 0,
    ];

    public static float SecondsPerBeat => 60f / BeatsPerMinute;

    /// <summary>The loop's length in seconds.</summary>
    public static float Length => Bars * BeatsPerBar * SecondsPerBeat;

    public static AudioClip Create() => new("music", Samples(), SampleRate);

    /// <summary>The loop as a clip that makes its samples when it is first played.</summary>
    public static AudioClip CreateWhenPlayed() => new("music", SampleRate, Samples);

    private static float[] Samples()
    {
        var beat = SecondsPerBeat;
        var samples = new float[(int)MathF.Round(Length * SampleRate)];
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = bar % Roots.Length;
            var barStart = bar * BeatsPerBar * beat;

            // The pad holds the chord through the bar; the bass plucks the root on beats 1 and 3.
            foreach (var note in Triads[chord])
            {
                AddNote(samples, note, barStart, BeatsPerBar * beat * 0.98f, 0.06f, Voice.Pad);
            }

            AddNote(samples, Roots[chord], barStart, beat * 1.8f, 0.30f, Voice.Bass);
            AddNote(samples, Roots[chord] + 7, barStart + (2 * beat), beat * 1.8f, 0.22f, Voice.Bass);

            // Arpeggio on the off-beats, quieter in the first pass so the melody stands out in the second.
            var arpeggio = bar < Roots.Length ? 0.10f : 0.06f;
            for (var eighth = 1; eighth < 8; eighth += 2)
            {
                var note = Triads[chord][(eighth / 2) % 3] + 12;
                AddNote(samples, note, barStart + (eighth * beat / 2), beat * 0.45f, arpeggio, Voice.Bell);
            }

            if (bar >= Roots.Length)
            {
                for (var eighth = 0; eighth < 8; eighth++)
                {
                    var note = Melody[(chord * 8) + eighth];
                    if (note != 0)
                    {
                        AddNote(samples, note, barStart + (eighth * beat / 2), beat * 0.9f, 0.16f, Voice.Bell);
                    }
                }
            }
        }

        Normalise(samples);
        return samples;
    }

    private enum Voice
    {
        Pad,
        Bass,
        Bell,
    }

    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void AddNote(float[] samples, int midi, float start, float duration, float gain, Voice voice)
    {
        var frequency = Frequency(midi);
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(duration * SampleRate), samples.Length - first);
        var attack = voice == Voice.Pad ? 0.25f : 0.008f;
        var release = voice == Voice.Pad ? 0.4f : 0.05f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var envelope = MathF.Min(1f, t / attack) * MathF.Min(1f, (duration - t) / release);
            var phase = 2 * MathF.PI * frequency * t;
            var tone = voice switch
            {
                // A soft organ: the tone with a little of its octave, swelling slowly.
                Voice.Pad => MathF.Sin(phase) + (0.3f * MathF.Sin(2 * phase)),
                // A plucked string: rich at the start, fading to a round tone.
                Voice.Bass => (MathF.Sin(phase) + (0.5f * MathF.Exp(-t * 6) * MathF.Sin(2 * phase))) * MathF.Exp(-t * 1.5f),
                // A bell: a fast decay with a bright, slightly detuned overtone.
                _ => (MathF.Sin(phase) + (0.25f * MathF.Sin(3.01f * phase))) * MathF.Exp(-t * 4.5f),
            };
            samples[first + i] += gain * envelope * tone;
        }
    }

    private static void Normalise(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak <= 0)
        {
            return;
        }

        var scale = Volume / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }
}
