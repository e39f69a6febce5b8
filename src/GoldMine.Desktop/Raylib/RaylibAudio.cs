using GoldMine.Desktop.Hosting;
using GoldMine.Platform.Audio;
using GoldMine.Platform.Services;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Desktop.Raylib;

/// <summary>
/// Plays clips through raylib's audio device. One-shots are raylib sounds (with aliases when the same clip
/// overlaps itself); loops are audio streams refilled from <see cref="Update"/>, so they wrap without a gap.
/// With no audio device it stays silent and says so once.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream buffer: about 90 ms at 44.1 kHz, far more than a frame even at 10 fps.</summary>
    internal const int StreamBufferFrames = 4096;

    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<AudioClip> clipsWithSounds = [];
    private readonly List<int> finished = [];
    private readonly float[] streamChunk = new float[StreamBufferFrames];
    private int nextVoice = 1;
    private bool disposed;

    public RaylibAudio(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        IsAvailable = NativeOutput.Quietly(() =>
        {
            Rl.InitAudioDevice();
            return Rl.IsAudioDeviceReady();
        });
        if (!IsAvailable)
        {
            log.Info("audio: no device, sound is off");
        }
    }

    public bool IsAvailable { get; }

    public int ActiveVoiceCount => voices.Count;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable || disposed || clip.Samples.Length == 0)
        {
            return -1;
        }

        var id = nextVoice++;
        voices[id] = loop ? StartLoop(clip, volume) : StartOneShot(clip, volume, id);
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            v.Halt(voice);
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.IsPlaying(voice);

    public void Update()
    {
        if (!IsAvailable || disposed)
        {
            return;
        }

        foreach (var (id, voice) in voices)
        {
            if (voice is LoopVoice loop)
            {
                loop.Refill(streamChunk);
            }
            else if (!voice.IsPlaying(id))
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            voices.Remove(id);
        }

        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var (id, voice) in voices)
        {
            voice.Halt(id);
        }

        voices.Clear();
        foreach (var clip in clipsWithSounds)
        {
            if (clip.BackendHandle is ClipSounds sounds)
            {
                sounds.Unload();
                clip.BackendHandle = null;
            }
        }

        clipsWithSounds.Clear();
        if (IsAvailable)
        {
            Rl.CloseAudioDevice();
        }
    }

    private OneShotVoice StartOneShot(AudioClip clip, float volume, int id)
    {
        if (clip.BackendHandle is not ClipSounds sounds)
        {
            sounds = new ClipSounds(clip);
            clip.BackendHandle = sounds;
            clipsWithSounds.Add(clip);
        }

        var slot = sounds.FreeSlot();
        slot.Owner = id;
        Rl.SetSoundVolume(slot.Sound, volume);
        Rl.PlaySound(slot.Sound);
        return new OneShotVoice(slot);
    }

    private LoopVoice StartLoop(AudioClip clip, float volume)
    {
        Rl.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        var stream = Rl.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Rl.SetAudioStreamBufferSizeDefault(0);
        Rl.SetAudioStreamVolume(stream, volume);
        var voice = new LoopVoice(clip, stream);
        voice.Refill(streamChunk);
        Rl.PlayAudioStream(stream);
        return voice;
    }

    private abstract class Voice
    {
        public abstract bool IsPlaying(int id);

        public abstract void Halt(int id);
    }

    /// <summary>A raylib sound (the clip's own or an alias of it) and the voice that last started it.</summary>
    private sealed class SoundSlot(Raylib_cs.Sound sound)
    {
        public Raylib_cs.Sound Sound { get; } = sound;
        public int Owner { get; set; }
    }

    /// <summary>The sounds made for one clip: the first owns the samples, the others are aliases sharing them.</summary>
    private sealed class ClipSounds
    {
        private readonly List<SoundSlot> slots = [];

        public ClipSounds(AudioClip clip)
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Raylib_cs.Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };

                // LoadSoundFromWave copies the samples into the device's format, so the array need not stay pinned.
                slots.Add(new SoundSlot(Rl.LoadSoundFromWave(wave)));
            }
        }

        public SoundSlot FreeSlot()
        {
            foreach (var slot in slots)
            {
                if (!Rl.IsSoundPlaying(slot.Sound))
                {
                    return slot;
                }
            }

            var alias = new SoundSlot(Rl.LoadSoundAlias(slots[0].Sound));
            slots.Add(alias);
            return alias;
        }

        public void Unload()
        {
            for (var i = slots.Count - 1; i >= 1; i--)
            {
                Rl.UnloadSoundAlias(slots[i].Sound);
            }

            Rl.UnloadSound(slots[0].Sound);
            slots.Clear();
        }
    }

    private sealed class OneShotVoice(SoundSlot slot) : Voice
    {
        // A slot is reused once its sound has ended, so a voice only counts as playing while it still owns the slot.
        public override bool IsPlaying(int id) => slot.Owner == id && Rl.IsSoundPlaying(slot.Sound);

        public override void Halt(int id)
        {
            if (slot.Owner != id)
            {
                return;
            }

            Rl.StopSound(slot.Sound);
            slot.Owner = 0;
        }
    }

    private sealed class LoopVoice(AudioClip clip, Raylib_cs.AudioStream stream) : Voice
    {
        private int position;

        public override bool IsPlaying(int id) => true;

        /// <summary>Fills every buffer the device has finished with the next stretch of the clip, wrapping at its end.</summary>
        public void Refill(float[] chunk)
        {
            var samples = clip.Samples;
            while (Rl.IsAudioStreamProcessed(stream))
            {
                for (var i = 0; i < chunk.Length; i++)
                {
                    chunk[i] = samples[position];
                    position = position + 1 == samples.Length ? 0 : position + 1;
                }

                fixed (float* data = chunk)
                {
                    Rl.UpdateAudioStream(stream, data, chunk.Length);
                }
            }
        }

        public override void Halt(int id)
        {
            Rl.StopAudioStream(stream);
            Rl.UnloadAudioStream(stream);
        }
    }
}
