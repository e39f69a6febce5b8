using GoldMine.Game.Audio;

namespace GoldMine.Tests.Options;

public class MusicLoopTests
{
    private static readonly float[] Samples = MusicLoop.Create().Samples;

    [Fact]
    public void The_loop_lasts_its_bars_at_its_rate()
    {
        var clip = MusicLoop.Create();
        Assert.Equal(MusicLoop.SampleRate, clip.SampleRate);
        Assert.Equal(MusicLoop.Length, clip.Length, 0.001f);
        Assert.Equal(MusicLoop.Bars * MusicLoop.BeatsPerBar * 60f / MusicLoop.BeatsPerMinute, clip.Length, 0.001f);
    }

    [Fact]
    public void The_samples_are_finite_below_full_scale_and_not_silent()
    {
        Assert.All(Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) < 0.5f));
        Assert.True(Samples.Max(MathF.Abs) > 0.2f);
    }

    [Fact]
    public void The_seam_is_quiet_so_the_loop_does_not_click()
    {
        // The last and the first few milliseconds meet when the loop repeats.
        var edge = MusicLoop.SampleRate / 200;
        Assert.All(Samples[^edge..], s => Assert.True(MathF.Abs(s) < 0.02f, $"end sample {s}"));
        Assert.True(MathF.Abs(Samples[0]) < 0.02f);
    }

    [Fact]
    public void The_same_loop_is_made_every_time()
    {
        Assert.Equal(Samples, MusicLoop.Create().Samples);
    }

    [Fact]
    public void The_loop_for_the_scene_is_made_only_when_played_and_then_is_the_same_loop()
    {
        var clip = MusicLoop.CreateWhenPlayed();
        Assert.False(clip.HasSamples);
        Assert.Equal(MusicLoop.SampleRate, clip.SampleRate);

        Assert.Equal(Samples, clip.Samples);
        Assert.True(clip.HasSamples);
        Assert.Same(clip.Samples, clip.Samples);
    }
}
