using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Tutorial;
using GoldMine.Game.UI;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Scenes;

/// <summary>
/// The new-mine guidance: its controller on the object tagged "Tutorial" and the pointer template. The
/// stage tags sit on the figures' own templates (<see cref="TutorialStageTags"/>).
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>
    /// The pointer's place relative to its object before the guidance lifts it: the figure's origin. Its
    /// picture then comes down to just over the figure (<see cref="PointerHover"/>).
    /// </summary>
    public static readonly Vector3 PointerPosition = Vector3.Zero;

    /// <summary>Over the figures, their labels and their bars: nothing in the world hides the pointer.</summary>
    public const int PointerOrder = 30;

    /// <summary>How far the arrow leans from straight down, in degrees, its tail going to one side.</summary>
    public const float ArrowTilt = 30f;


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
        ctx.Tutorial = tutorial;
    }

    /// <summary>
    /// An arrow whose tip is the object's origin, leaning to the side where it covers less of the mine's
    /// labels and level buttons (straight up it would cover the shaft's level button over the manager); it
    /// catches no taps. It has no caption: over the crane any caption would cover the elevator's level button
    /// and manager, and the bobbing arrow says "tap here" by itself.
    /// </summary>
    public static GameObject BuildPointer(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var root = new GameObject("TutorialPointer");
        var bobbing = UiParts.Child("Bobbing", root.Transform);

        var arrowObject = UiParts.Child("Arrow", bobbing.Transform);
        arrowObject.Transform.LocalRotation = -ArrowTilt;
        var arrow = arrowObject.AddComponent<SpriteRenderer>();
        arrow.Sprite = art.TutorialPointer;
        arrow.SortingOrder = PointerOrder;

        var hover = root.AddComponent<PointerHover>();
        hover.moving = bobbing.Transform;
        hover.arrow = arrowObject.Transform;
        hover.tilt = ArrowTilt;
        hover.length = art.TutorialPointer.WorldSize.Y;
        return root;
    }
}
