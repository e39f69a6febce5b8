/*
 * Plays real clips through RaylibAudio on an audio device and checks the life of its voices:
 * handed out by Play, ended by themselves or by Stop, then no longer counted. Each test has its
 * own RaylibAudio and log, while the NullAudioDevice fixture is shared by the whole class. Nothing
 * here runs Update in the background, so the tests wait through WaitUntil, which calls it between
 * checks.
 */
using System.Diagnostics;
using GoldMine.Desktop.Raylib;
using GoldMine.Desktop.Tests.Support;
using GoldMine.Game.Feedback;
using GoldMine.Platform.Audio;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Tests.Raylib;

public sealed class RaylibAudioTests : IClassFixture<NullAudioDevice>, IDisposable
{
    private const int Rate = 22050;
    private readonly CapturingLog log = new();
    private readonly RaylibAudio audio;

    public RaylibAudioTests(NullAudioDevice device)
    {
        // xUnit creates the class fixture before the first test instance; it matters by being
        // there, and nothing reads it.
        _ = device;
        audio = new RaylibAudio(log);
    }

    // ALSA's null device is not paced (seconds of sound pass in milliseconds), so these tests only assert what
    // holds at any playback speed: voices are handed out, one-shots end and are forgotten, loops last until stopped.

    [Fact]
    public void One_shots_get_their_own_voices_and_are_forgotten_once_ended()
    {
        RequireDevice();
        var clip = Tone("blip", seconds: 0.1f);
        var first = audio.Play(clip, loop: false, volume: 0.5f);
        var second = audio.Play(clip, loop: false, volume: 0.5f);

        // Real voices are above 0, which keeps them apart from the -1 that Play gives without a
        // device.
        Assert.True(first > 0 && second > 0 && first != second, $"voices {first}, {second}");
        Assert.True(WaitUntil(() => audio.ActiveVoiceCount == 0, TimeSpan.FromSeconds(5)), "the one-shots never ended");
        Assert.False(audio.IsPlaying(first) || audio.IsPlaying(second));
    }

    [Fact]
    public void Every_sound_effect_of_the_game_plays_through_the_device_and_ends()
    {
        RequireDevice();
        // ToList makes every Play call run here, once; a lazy Select would start the effects only
        // when the assertion walks through them.
        var voices = SoundEffects.Create().Select(clip => audio.Play(clip, loop: false, volume: 0.6f)).ToList();

        Assert.All(voices, v => Assert.True(v > 0, $"voice {v}"));
        Assert.True(WaitUntil(() => audio.ActiveVoiceCount == 0, TimeSpan.FromSeconds(5)), "an effect never ended");
    }

    [Fact]
    public void A_loop_plays_past_its_end_until_stopped()
    {
        RequireDevice();
        var clip = Tone("hum", seconds: 0.05f);
        var loop = audio.Play(clip, loop: true, volume: 0.5f);
        var oneShot = audio.Play(clip, loop: false, volume: 0.5f);

        // The one-shot plays the same clip and so serves as a clock for the loop.
        Assert.True(WaitUntil(() => !audio.IsPlaying(oneShot), TimeSpan.FromSeconds(5)), "the one-shot never ended");
        // The condition is never true, so this only keeps Update running for eight clip lengths,
        // about 0.4 seconds, and its result is ignored.
        WaitUntil(() => false, TimeSpan.FromSeconds(clip.Length * 8));

        Assert.True(audio.IsPlaying(loop));
        audio.Stop(loop);
        Assert.False(audio.IsPlaying(loop));
        Assert.Equal(0, audio.ActiveVoiceCount);
    }

    [Fact]
    public void Without_a_device_everything_is_silent_and_said_once()
    {
        // Which half runs depends on the machine: with a device only the absence of the message is
        // checked, without one the silent behaviour below.
        if (audio.IsAvailable)
        {
            Assert.DoesNotContain(log.Entries, l => l.Message.Contains("no device", StringComparison.Ordinal));
            return;
        }

        var voice = audio.Play(Tone("blip", seconds: 0.1f), loop: true, volume: 1f);
        audio.Update();
        audio.Stop(voice);

        Assert.Equal(-1, voice);
        Assert.False(audio.IsPlaying(voice));
        // Single also proves that Play, Update and Stop added no message of their own to the one
        // entry.
        Assert.Equal("audio: no device, sound is off", Assert.Single(log.Entries).Message);
    }

    public void Dispose() => audio.Dispose();

    private static AudioClip Tone(string name, float seconds)
    {
        // The cast drops a partial sample: 0.05 seconds at 22050 Hz is 1102.5, which gives 1102
        // samples.
        var samples = new float[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(i * 2 * MathF.PI * 440 / Rate);
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>
    /// A missing device fails the test instead of skipping it, and the log entries go into the
    /// message to show why.
    /// </summary>
    private void RequireDevice() =>
        Assert.True(audio.IsAvailable, "no audio device even with ALSA's null device: " + string.Join("; ", log.Entries));

    private bool WaitUntil(Func<bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            // Update comes before the check, so the condition sees the voices as they are after
            // this pass. The limit is a ceiling, and a wait ends as soon as the condition holds.
            audio.Update();
            if (done())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return false;
    }
}
