/*
 * Makes a fixed set of labels and spark systems while the scene is built and hands them, with the
 * sound clips, to one FeedbackController. Build fills the controller first and sets ctx.Feedback
 * last, so a builder that reads it gets it complete. Of the context it needs only the scene and
 * the art beforehand.
 */
using System.Numerics;
using GoldMine.Game.Feedback;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>The rising "+12" labels over the storage, the spark bursts of purchases and the sound effects.</summary>
internal static class FeedbackBuilder
{
    /// <summary>More labels than carts unload in one label's life on a busy mine; the oldest gives way after that.</summary>
    public const int FloatingTexts = 6;

    public const int Bursts = 3;

    /// <summary>Where the labels start, over the storage's roof.</summary>
    public static readonly Vector3 FloatStart = MineBuilder.StoragePosition + new Vector3(0.05f, 0.95f, 0);

    /// <summary>
    /// Made on the first build and shared by later ones in the process; Lazy's default locking runs
    /// SoundEffects.Create once even when the warm-up and the real scene build on two threads.
    /// </summary>
    private static readonly Lazy<Platform.Audio.AudioClip[]> Clips = new(SoundEffects.Create);

    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var root = ctx.Scene.CreateObject("Feedback");
        var feedback = root.AddComponent<FeedbackController>();
        feedback.floatStart = FloatStart;
        feedback.floatingTexts = new Text[FloatingTexts];
        for (var i = 0; i < FloatingTexts; i++)
        {
            var canvas = UiParts.WorldCanvas(root.Transform, $"RisingGold{i + 1}", FloatStart, new Vector2(220, 48));
            var label = UiParts.Label(canvas.Transform, "Amount", new RectF(0, 0, 220, 48), 34, UiParts.GoldTextColor);
            label.BestFit = false;
            feedback.floatingTexts[i] = label;
        }

        feedback.bursts = new ParticleSystem[Bursts];
        for (var i = 0; i < Bursts; i++)
        {
            var sparks = ctx.Scene.CreateObject($"PurchaseBurst{i + 1}", root.Transform).AddComponent<ParticleSystem>();
            sparks.Sprite = ctx.Art.Coin;
            sparks.MaxParticles = 24;
            // A burst of 20 fits whole under the cap of 24.
            sparks.BurstCount = 20;
            sparks.Duration = 0.05f;
            sparks.Lifetime = 0.7f;
            sparks.MinSpeed = 1.6f;
            sparks.MaxSpeed = 3.4f;
            sparks.Direction = 90;
            sparks.Spread = 360;
            // Over the 0.7 lifetime this pull changes the vertical speed by 4 * 0.7 = 2.8, so slow
            // sparks turn and fall before they end.
            sparks.Gravity = new Vector2(0, -4f);
            sparks.StartSize = 0.22f;
            sparks.EndSize = 0.06f;
            sparks.MaxSpin = 360;
            // One above the world labels, so the sparks draw over them.
            sparks.SortingOrder = UiParts.WorldLabelOrder + 1;
            feedback.bursts[i] = sparks;
        }

        feedback.clips = Clips.Value;
        ctx.Feedback = feedback;
    }
}
