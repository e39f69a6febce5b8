using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Audio;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Feedback;

/// <summary>
/// What the player sees and hears when something happens in the mine: gold that reaches the storage rises
/// from it as its amount and fades, a purchase bursts sparks at the thing bought, and short sounds play
/// behind their own switch. The labels and bursts are made once and reused, so a running mine allocates
/// nothing for them from frame to frame.
/// </summary>
public class FeedbackController : Component
{
    private static readonly EngineSlot<FeedbackController> RunningInstance = new();

    /// <summary>How long a "+12" rises, in seconds.</summary>
    public const float FloatLife = 1.3f;

    /// <summary>How far it rises in that time, in world units.</summary>
    public const float FloatRise = 0.9f;

    /// <summary>The same sound again within this many seconds is dropped: five carts unloading at once make one clink.</summary>
    public const float SoundGap = 0.12f;

    /// <summary>The labels that rise from the storage, each the only text of its own world canvas.</summary>
    public Text[] floatingTexts = [];

    /// <summary>Where the labels start, in world units: above the storage.</summary>
    public Vector3 floatStart;

    /// <summary>The spark bursts, used in turn.</summary>
    public ParticleSystem[] bursts = [];

    /// <summary>One clip per <see cref="SoundEffect"/>.</summary>
    public AudioClip[] clips = [];

    public float volume = 0.6f;

    private float[] ages = [];
    private Color[] colors = [];
    private Color[] outlines = [];
    private float[] lastPlayed = [];
    private int nextText;
    private int nextBurst;
    private int liveTexts;
    private int liveBursts;

    /// <summary>The one feedback controller of the scene; null while none runs (a test scene, a scene torn down).</summary>
    public static FeedbackController? Instance { get => RunningInstance.Value; private set => RunningInstance.Value = value; }

    /// <summary>Whether the sound effects play; read from the stored switch on creation.</summary>
    public bool SoundsOn { get; private set; } = true;

    /// <summary>The labels rising right now.</summary>
    public int LiveTexts => liveTexts;

    public override void Awake()
    {
        Instance = this;
        SoundsOn = PlayerController.GetPrefSoundsOn();
        ages = new float[floatingTexts.Length];
        colors = new Color[floatingTexts.Length];
        outlines = new Color[floatingTexts.Length];
        for (var i = 0; i < floatingTexts.Length; i++)
        {
            colors[i] = floatingTexts[i].Color;
            outlines[i] = floatingTexts[i].OutlineColor;
            Holder(i).SetActive(false);
        }

        foreach (var burst in bursts)
        {
            burst.PlayOnAwake = false;
            burst.GameObject.SetActive(false);
        }

        lastPlayed = new float[clips.Length];
        Array.Fill(lastPlayed, float.NegativeInfinity);
    }

    public override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Turns the sound effects on or off and stores the choice under its own key.</summary>
    public void SetSoundsOn(bool on)
    {
        SoundsOn = on;
        PlayerController.SetPrefSoundsOn(on);
    }

    /// <summary>Gold reached the storage: its amount rises from there, and it clinks. Nothing shows for nothing.</summary>
    public void GoldDelivered(CurrencyType amount)
    {
        if (amount <= new CurrencyType(0) || floatingTexts.Length == 0)
        {
            return;
        }

        // The oldest label makes room when every one is rising.
        var i = nextText;
        nextText = (nextText + 1) % floatingTexts.Length;
        if (!Holder(i).ActiveSelf)
        {
            liveTexts++;
        }

        ages[i] = 0;
        floatingTexts[i].Content = $"+{amount}";
        Place(i, 0);
        Holder(i).SetActive(true);
        Play(SoundEffect.GoldLanded);
    }

    /// <summary>A burst of sparks at <paramref name="worldPosition"/>, where something was bought.</summary>
    public void Burst(Vector3 worldPosition)
    {
        if (bursts.Length == 0)
        {
            return;
        }

        var burst = bursts[nextBurst];
        nextBurst = (nextBurst + 1) % bursts.Length;
        if (!burst.GameObject.ActiveSelf)
        {
            liveBursts++;
        }

        burst.Transform.Position = worldPosition;
        burst.GameObject.SetActive(true);
        burst.Clear();
        burst.Play();
    }

    /// <summary>Plays one sound, unless the sounds are off, the machine has no sound, or it just played.</summary>
    public void Play(SoundEffect effect)
    {
        var index = (int)effect;
        if (!SoundsOn || index < 0 || index >= clips.Length)
        {
            return;
        }

        var now = Time.GameTime;
        if (now - lastPlayed[index] < SoundGap)
        {
            return;
        }

        lastPlayed[index] = now;
        Engine.Running.Services.Audio.Play(clips[index], false, volume);
    }

    /// <summary>Plays <paramref name="effect"/> through the scene's controller, if one runs.</summary>
    public static void Sound(SoundEffect effect) => Instance?.Play(effect);

    /// <summary>A purchase at <paramref name="where"/>: sparks there and its sound.</summary>
    public static void Bought(Transform? where, SoundEffect effect)
    {
        if (Instance is not { } feedback)
        {
            return;
        }

        if (where is not null)
        {
            feedback.Burst(where.Position);
        }

        feedback.Play(effect);
    }

    public override void Update()
    {
        if (liveTexts > 0)
        {
            RiseTexts(Time.DeltaTime);
        }

        if (liveBursts > 0)
        {
            EndBursts();
        }
    }

    private void RiseTexts(float dt)
    {
        for (var i = 0; i < floatingTexts.Length; i++)
        {
            var holder = Holder(i);
            if (!holder.ActiveSelf)
            {
                continue;
            }

            ages[i] += dt;
            if (ages[i] >= FloatLife)
            {
                holder.SetActive(false);
                liveTexts--;
                continue;
            }

            Place(i, ages[i] / FloatLife);
        }
    }

    private void EndBursts()
    {
        foreach (var burst in bursts)
        {
            if (burst.GameObject.ActiveSelf && !burst.IsPlaying && burst.AliveCount == 0)
            {
                burst.GameObject.SetActive(false);
                liveBursts--;
            }
        }
    }

    /// <summary>Puts label <paramref name="i"/> where it is at <paramref name="progress"/> (0 to 1) of its life.</summary>
    private void Place(int i, float progress)
    {
        // It slows as it rises and fades over the second half of its life.
        var eased = 1 - ((1 - progress) * (1 - progress));
        Holder(i).Transform.Position = floatStart + new Vector3(0, FloatRise * eased, 0);
        var alpha = progress < 0.5f ? 1f : 1f - ((progress - 0.5f) * 2f);
        floatingTexts[i].Color = colors[i] with { A = (byte)(colors[i].A * alpha) };
        floatingTexts[i].OutlineColor = outlines[i] with { A = (byte)(outlines[i].A * alpha) };
    }

    /// <summary>The world canvas a label sits on: what moves and what is switched off.</summary>
    private GameObject Holder(int i) => floatingTexts[i].Transform.Parent!.GameObject;
}
