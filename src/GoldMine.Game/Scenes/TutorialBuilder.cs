using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Tutorial;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// The new-mine guidance: its controller on the object tagged "Tutorial" and the pointer template. The
/// stage tags sit on the figures' own templates (<see cref="TutorialStageTags"/>).
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>
    /// The pointer's place relative to its object before the guidance lifts it: the lift alone would leave
    /// its tip a whole unit above a miner's head, so the template starts lower and the tip lands just above
    /// the figures.
    /// </summary>
    public static readonly Vector3 PointerPosition = new(0, -0.75f, 0);

    /// <summary>Over the figures, their labels and their bars: nothing in the world hides the pointer.</summary>
    public const int PointerOrder = 30;

    private const float CanvasPixelsPerUnit = 100f;
    private const float CaptionWidth = 160f;
    private const float CaptionHeight = 30f;

    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var art = ctx.Art;
        ctx.TutorialPointerTemplate = new Template("TutorialPointer", PointerPosition, () => BuildPointer(art));

        var holder = ctx.Scene.CreateObject("Tutorial");
        holder.Tag = WorkerBehaviour.TutorialTag;
        var tutorial = holder.AddComponent<TutorialController>();
        tutorial.pointerPrefab = ctx.TutorialPointerTemplate;
        tutorial.gameController = ctx.GameController;
        tutorial.localizationController = ctx.Localization;
        ctx.Tutorial = tutorial;
    }

    /// <summary>A downward arrow whose tip is the object's origin, with the tap caption over it; neither catches taps.</summary>
    public static GameObject BuildPointer(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var root = new GameObject("TutorialPointer");

        var bobbing = Child(root, "Bobbing");
        var arrow = bobbing.AddComponent<SpriteRenderer>();
        arrow.Sprite = art.TutorialPointer;
        arrow.SortingOrder = PointerOrder;

        var captionHolder = Child(bobbing, "CaptionCanvas");
        captionHolder.Transform.LocalPosition = new Vector3(0, art.TutorialPointer.WorldSize.Y + 0.2f, 0);
        var canvas = captionHolder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.Size = new Vector2(CaptionWidth, CaptionHeight);
        canvas.PixelsPerUnit = CanvasPixelsPerUnit;
        canvas.SortingOrder = PointerOrder;

        var caption = Child(captionHolder, "Caption").AddComponent<Text>();
        caption.SetRect(0, 0, CaptionWidth, CaptionHeight);
        caption.FontSize = 24;
        caption.Color = new Color(255, 230, 120);
        caption.Outline = true;
        caption.BestFit = true;
        caption.RaycastTarget = false;

        root.AddComponent<PointerBob>().moving = bobbing.Transform;
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
