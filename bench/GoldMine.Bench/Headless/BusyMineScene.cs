using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Physics;

namespace GoldMine.Bench.Headless;

/// <summary>
/// A scene as busy as a large mine, without pictures: trigger zones in rows like shafts, bodies walking back and
/// forth through them (each an object with a box and a walker), and some components that only count frames.
/// </summary>
internal static class BusyMineScene
{
    public const float Width = 30;
    public const float Height = 20;

    public static void Build(Scene scene, int zones, int walkers, int components)
    {
        var used = zones + (2 * walkers);
        if (used > components)
        {
            throw new ArgumentException($"{zones} zones and {walkers} walkers already need {used} components", nameof(components));
        }

        const int columns = 15;
        var rows = (zones + columns - 1) / columns;
        for (var i = 0; i < zones; i++)
        {
            var zone = scene.CreateObject($"Zone {i}");
            zone.Transform.LocalPosition = new Vector3(((i % columns) + 0.5f) * (Width / columns), ((i / columns) + 0.5f) * (Height / rows), 0);
            zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        }

        var random = new Random(7);
        for (var i = 0; i < walkers; i++)
        {
            var body = scene.CreateObject($"Walker {i}");
            body.Transform.LocalPosition = new Vector3(random.NextSingle() * Width, ((i % rows) + 0.5f) * (Height / rows), 0);
            body.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.8f);
            body.AddComponent<Walker>().Speed = 1 + (random.NextSingle() * 3);
        }

        for (var i = used; i < components; i++)
        {
            scene.CreateObject($"Counter {i}").AddComponent<FrameCounter>();
        }
    }
}

/// <summary>Walks along x and turns at the scene's edges; counts the zones it enters.</summary>
internal sealed class Walker : Component
{
    private float direction = 1;

    public float Speed { get; set; } = 2;

    public static int Entries { get; set; }

    public override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += direction * Speed * Time.DeltaTime;
        if (p.X is < 0 or > BusyMineScene.Width)
        {
            direction = -direction;
        }

        Transform.LocalPosition = p;
    }

    public override void OnTriggerEnter2D(BoxCollider2D other) => Entries++;
}

/// <summary>A component with a frame call and nothing else, like the many small controllers of a game.</summary>
internal sealed class FrameCounter : Component
{
    public long Frames { get; private set; }

    public override void Update() => Frames++;
}
