using System.Numerics;

namespace GoldMine.Platform.Rendering;

/// <summary>
/// Simple sprite particles in world space: a steady emission while playing and bursts on demand, with
/// gravity, spin and a fade at the end of life. The particle store is allocated once.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = new Particle[64];
    private float emitDebt;
    private float playTime;

    public Sprite? Sprite { get; set; }
    public int MaxParticles
    {
        get => particles.Length;
        set => particles = new Particle[Math.Max(1, value)];
    }

    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once when play starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>How long one play lasts; 0 or less plays until stopped.</summary>
    public float Duration { get; set; }

    public float Lifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Direction of emission in degrees (90 = up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 60f;
    public Vector2 Gravity { get; set; } = new(0, -9f);
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.3f;
    public float MaxSpin { get; set; } = 360f;
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; } = 100;
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }
    public int AliveCount { get; private set; }

    public override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        IsPlaying = true;
        playTime = 0;
        emitDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles in flight finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops emitting and removes every particle.</summary>
    public void Clear()
    {
        IsPlaying = false;
        Array.Clear(particles);
        AliveCount = 0;
    }

    public void Emit(int count)
    {
        var random = Engine.Current?.Random;
        var origin = Transform.Position;
        for (var i = 0; i < particles.Length && count > 0; i++)
        {
            ref var p = ref particles[i];
            if (p.Alive)
            {
                continue;
            }

            var angle = (Direction + ((random?.Range(-0.5f, 0.5f) ?? 0) * Spread)) * (MathF.PI / 180f);
            var speed = random?.Range(MinSpeed, MaxSpeed) ?? MinSpeed;
            p = new Particle
            {
                Alive = true,
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0,
                Spin = (random?.Range(-1f, 1f) ?? 0) * MaxSpin,
                Rotation = 0,
            };
            AliveCount++;
            count--;
        }
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (IsPlaying)
        {
            playTime += dt;
            if (EmissionRate > 0)
            {
                emitDebt += EmissionRate * dt;
                var n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
            }

            if (Duration > 0 && playTime >= Duration)
            {
                IsPlaying = false;
            }
        }

        var alive = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive)
            {
                continue;
            }

            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                p.Alive = false;
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            alive++;
        }

        AliveCount = alive;
    }

    internal ReadOnlySpan<Particle> Particles => particles;

    internal override void OnAttached(Scene scene) => scene.ParticleSystems.Add(this);

    internal struct Particle
    {
        public bool Alive;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Rotation;
        public float Spin;
    }
}
