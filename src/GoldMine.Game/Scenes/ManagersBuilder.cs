using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>The hire window of the managers, handed to the storage, the elevator and (through the game controller) every shaft.</summary>
internal static class ManagersBuilder
{
    public const float HireWindowWidth = 450;
    public const float HireWindowHeight = 580;

    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var window = BuildHireWindow(ctx);
        ctx.HireWindow = window;
        ctx.GameController.hiringController = window;
        ctx.Storage.hiringController = window;
        ctx.Elevator.hiringController = window;
    }

    /// <summary>Canvas pixels of the sign over a vacant figure.</summary>
    public static readonly Vector2 HireSignSize = new(112, 34);

    /// <summary>
    /// Where the sign stands over the figure's feet (world units): just above its head. The storage's figure
    /// stands near the right edge of the view, so its sign leans left to stay whole on the screen.
    /// </summary>
    public static Vector3 HireSignPosition(ManagerPost post) => post == ManagerPost.Storage ? new(-0.3f, 1.0f, 0) : new(0, 1.0f, 0);

    /// <summary>Puts the "Hire" sign over a manager figure (it hides itself once the manager is hired).</summary>
    public static ManagerHireSign AddHireSign(GameObject figure, GameArt art, ManagerPost post)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(art);
        var holder = UiParts.WorldCanvas(figure.Transform, "HireSign", HireSignPosition(post), HireSignSize).GameObject;
        var box = UiParts.Panel(holder.Transform, "HireSignBox", new RectF(0, 0, HireSignSize.X, HireSignSize.Y), art.LabelBox);
        box.RaycastTarget = true;
        var button = box.GameObject.AddComponent<Button>();
        UiParts.Label(box.Transform, "HireSignText", new RectF(6, 2, HireSignSize.X - 12, HireSignSize.Y - 4), 22, UiParts.GoldTextColor, textId: "Hire");
        var behaviour = figure.GetComponent<ManagerHireSign>() ?? figure.AddComponent<ManagerHireSign>();
        behaviour.sign = holder;
        button.OnClick.AddListener(behaviour.TapFigure);
        return behaviour;
    }

    /// <summary>Title, the candidate's portrait over the producer's name, what a manager does, and the video button.</summary>
    private static HireManagerController BuildHireWindow(GameSceneContext ctx)
    {
        var art = ctx.Art;
        const float width = HireWindowWidth;
        var rect = new RectF((540 - width) / 2, 190, width, HireWindowHeight);
        var panel = UiParts.Panel(ctx.WindowBackdrop("HireManagerBackdrop"), "HireManagerWindow", rect, art.Panel);

        // The face catches taps, so a tap beside the button does not fall through to the backdrop.
        panel.RaycastTarget = true;
        var window = panel.Transform;

        UiParts.Label(window, "Title", new RectF(70, 28, width - 140, 54), 36, UiParts.GoldTextColor, textId: "HireManager");
        var close = UiParts.CloseButton(window, "CloseButton", new RectF(width - 74, -14, 76, 76), art);

        UiParts.Panel(window, "PortraitFrame", new RectF((width - 160) / 2, 92, 160, 178), art.Panel, 0.45f);
        var portrait = UiParts.Picture(window, "ManagerPicture", new RectF((width - 124) / 2, 104, 124, 152), art.Manager(ManagerPost.Shaft, hired: true));
        var producer = UiParts.Label(window, "ProducerTitle", new RectF(40, 280, width - 80, 42), 30, UiParts.InkColor, textId: "Manager");

        var info = UiParts.Label(window, "Info", new RectF(40, 330, width - 80, 100), 23, UiParts.InkColor, textId: "HireManagerInfo");
        info.Wrap = true;

        var buttonRect = new RectF(75, 452, width - 150, 92);
        var hire = UiParts.CustomButton(window, "HireButton", buttonRect, art, ButtonColor.Green, "Hire", 30);

        // The video sign says what the hire costs; the caption moves right of it.
        var sign = UiParts.Picture(hire.Transform, "VideoSign", new RectF(16, 14, 56, 56), art.VideoButton);
        hire.buttonTextObject!.SetRect(78, 4, buttonRect.Width - 92, buttonRect.Height - 16);

        var controller = panel.GameObject.AddComponent<HireManagerController>();
        controller.adsController = ctx.Ads;
        controller.buttonCustomBehaviour = hire;
        controller.actionButton = hire.button;
        controller.closeButton = close;
        controller.managerImage = portrait;
        controller.producerTitle = producer.GetComponent<LocalizedText>();
        controller.videoSign = sign;
        return controller;
    }
}
