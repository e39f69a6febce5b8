using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Workers;

/// <summary>
/// The base of the small animations of the workers: each frame it hands the figure's animator parameters,
/// its sprite and a running clock to <see cref="Animate"/>, which picks pictures and places parts.
/// </summary>
public abstract class FigureAnimation : Component
{
    private Animator? anim;
    private SpriteRenderer? figure;
    private float clock;

    /// <summary>Whether <paramref name="clock"/> falls in an odd step of <paramref name="stepSeconds"/>.</summary>
    protected static bool OddStep(float clock, float stepSeconds) => ((int)(clock / stepSeconds) & 1) == 1;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        figure = GetComponent<SpriteRenderer>();
    }

    public override void Update()
    {
        if (anim is null || figure is null)
        {
            return;
        }

        clock += Time.DeltaTime;
        Animate(anim, figure, clock);
    }

    protected abstract void Animate(Animator animator, SpriteRenderer sprite, float time);
}
