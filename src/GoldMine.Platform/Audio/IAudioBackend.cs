namespace GoldMine.Platform.Audio;

/// <summary>Plays clips. Silent implementations are valid (no sound card, tests).</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Starts a clip and returns a voice handle (or -1 when silent).</summary>
    int Play(AudioClip clip, bool loop, float volume);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame so streaming backends can refill their buffers.</summary>
    void Update();
}
