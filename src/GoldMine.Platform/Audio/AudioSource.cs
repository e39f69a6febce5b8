namespace GoldMine.Platform.Audio;

/// <summary>Plays a clip through the engine's audio backend.</summary>
public sealed class AudioSource : Component
{
    private int voice = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether play was asked for and not stopped (true also when the machine has no sound).</summary>
    public bool IsPlaying { get; private set; }

    public override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Stop();
        voice = Engine.Running.Services.Audio.Play(Clip, Loop, Volume);
        IsPlaying = true;
    }

    public void Stop()
    {
        if (voice >= 0)
        {
            Engine.Running.Services.Audio.Stop(voice);
            voice = -1;
        }

        IsPlaying = false;
    }

    public override void OnDestroy() => Stop();
}
