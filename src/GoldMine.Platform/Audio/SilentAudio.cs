namespace GoldMine.Platform.Audio;

/// <summary>The audio backend of machines without sound: every call is accepted and nothing plays.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public static readonly SilentAudio Instance = new();

    public bool IsAvailable => false;

    public int Play(AudioClip clip, bool loop, float volume) => -1;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }
}
