using GoldMine.Game.Art;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// The modal windows' canvas with the level-up window under its backdrop (every other window gets a
/// backdrop of its own), Escape closing the topmost window, and the camera's scrolling.
/// </summary>
internal static class WindowsBuilder
{
    /// <summary>Screen canvases of the mine view draw below this order, so windows cover them.</summary>
    public const int WindowsCanvasOrder = 100;

    public const float PanelX = 25;
    public const float PanelY = 100;
    public const float PanelWidth = 490;
    public const float PanelHeight = 770;
    public const float StepButtonWidth = 104;
    public const int StatRows = 5;
    public const float StatRowHeight = 62;
    public const float StatRowGap = 4;

    /// <summary>
    /// The windows' canvas, the backdrop with the level-up window, the camera's scrolling (when the scene has a
    /// camera), Escape, the short notice and the window asked for at start.
    /// </summary>
    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var canvas = ctx.Scene.CreateObject("WindowsCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = WindowsCanvasOrder;
        ctx.WindowsCanvas = canvas;
        ctx.Backdrop = Backdrop(canvas, "Backdrop");
        ctx.LevelUpWindow = BuildLevelUpWindow(ctx.Backdrop.Transform, GameArt.Shared);
        if (ctx.Scene.MainCamera is { } camera)
        {
            ctx.CameraController = camera.GameObject.GetComponent<CameraController>() ?? camera.GameObject.AddComponent<CameraController>();
        }

        ctx.Scene.CreateObject("WindowEscape").AddComponent<WindowEscapeCloser>();
        ShortNotice.Create(ctx.Scene);
        StartupWindowOpener.TakeRequest(ctx.Scene);
    }

    /// <summary>
    /// A full-screen veil for one window, on the windows' canvas. Each window has its own, so a window opened
    /// over another covers it whole and closing it leaves the other one open.
    /// </summary>
    public static GameObject Backdrop(Canvas canvas, string name)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var backdrop = canvas.GameObject.Scene?.CreateObject(name, canvas.Transform)
            ?? throw new InvalidOperationException("the windows' canvas is not in a scene");

        // The veil catches every tap that misses the window, so nothing behind an open window reacts.
        var veil = backdrop.AddComponent<Image>();
        veil.SetRect(0, 0, 540, 960);
        veil.Sprite = GameArt.Shared.Backdrop;
        veil.RaycastTarget = true;
        backdrop.AddComponent<ModalBackdrop>();
        return backdrop;
    }

    /// <summary>The level-up window: title, level, worker picture, five stat rows, the price on the upgrade button, a close button.</summary>
    public static LevelUpController BuildLevelUpWindow(Transform backdrop, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var panel = UiParts.Panel(backdrop, "LevelUpWindow", new RectF(PanelX, PanelY, PanelWidth, PanelHeight), art.Panel);

        // The panel itself catches taps, so a tap on the window's face does not reach the backdrop's edge.
        panel.RaycastTarget = true;
        var window = panel.Transform;

        var title = UiParts.Label(window, "Title", new RectF(60, 30, PanelWidth - 140, 54), 38, UiParts.GoldTextColor);
        var close = UiParts.CloseButton(window, "CloseButton", new RectF(PanelWidth - 74, -14, 76, 76), art);

        UiParts.Panel(window, "WorkerFrame", new RectF(40, 96, 138, 138), art.Panel, 0.45f);
        var worker = UiParts.Picture(window, "WorkerPicture", new RectF(56, 108, 106, 114), art.MinerBody(1));
        UiParts.Label(window, "LevelCaption", new RectF(196, 104, 254, 36), 26, UiParts.InkColor, TextAnchor.MiddleLeft, "Level");
        var levelValue = UiParts.Label(window, "LevelValue", new RectF(196, 142, 254, 70), 52, UiParts.GoldTextColor, TextAnchor.MiddleLeft);

        var table = UiParts.Child("StatsTable", window);
        var tableRect = table.AddComponent<UIElement>();
        tableRect.SetRect(30, 250, PanelWidth - 60, StatRows * (StatRowHeight + StatRowGap));
        for (var row = 0; row < StatRows; row++)
        {
            BuildStatRow(table.Transform, row, PanelWidth - 60, art);
        }

        var stepTarget = UiParts.Label(window, "StepTarget", new RectF(300, 104, 150, 36), 24, UiParts.GainColor, TextAnchor.MiddleRight);
        stepTarget.GameObject.SetActive(false);
        // The numbers read the same in every language; only "Max" is a word.
        (string Name, string? Text, string? TextId)[] stepCaptions = [("StepOne", "\u00d71", null), ("StepTen", "\u00d710", null), ("StepMax", null, "StepMax")];
        var stepFaces = new Image?[stepCaptions.Length];
        var stepButtons = new Button[stepCaptions.Length];
        var stepsLeft = (PanelWidth - (stepCaptions.Length * StepButtonWidth) - ((stepCaptions.Length - 1) * 16)) / 2;
        for (var i = 0; i < stepCaptions.Length; i++)
        {
            var holder = UiParts.Child(stepCaptions[i].Name + "Button", window);
            var stepFace = holder.AddComponent<Image>();
            stepFace.SetRect(stepsLeft + (i * (StepButtonWidth + 16)), 584, StepButtonWidth, 54);
            stepFace.Sprite = art.Button(i == 0 ? ButtonColor.Green : ButtonColor.Grey);
            stepFace.Type = ImageType.Sliced;
            stepFace.BorderScale = 0.7f;
            stepButtons[i] = holder.AddComponent<Button>();
            var caption = UiParts.Label(holder.Transform, "Caption", new RectF(6, 4, StepButtonWidth - 12, 44), 26, UiParts.LightTextColor, textId: stepCaptions[i].TextId);
            if (stepCaptions[i].Text is { } fixedText)
            {
                caption.Content = fixedText;
            }

            stepFaces[i] = stepFace;
        }

        // Shown where the upgrade button stands once the top level is reached and the button is hidden.
        var buttonRect = new RectF(95, 652, 300, 88);
        UiParts.Label(window, "TopLevel", buttonRect, 30, UiParts.InkColor, textId: "MaxLevel");

        var upgrade = UiParts.CustomButton(window, "UpgradeButton", buttonRect, art);
        var face = upgrade.Transform;
        UiParts.Label(face, "UpgradeCaption", new RectF(12, 6, buttonRect.Width - 24, 30), 24, UiParts.LightTextColor, textId: "Upgrade");
        var priceRow = UiParts.Child("PriceRow", face).AddComponent<CoinAmountRow>();
        priceRow.SetRect(16, 34, buttonRect.Width - 32, 40);
        priceRow.coin = UiParts.Picture(priceRow.Transform, "PriceCoin", new RectF(0, 4, 32, 32), art.CoinIcon);
        var price = UiParts.Label(priceRow.Transform, "Price", new RectF(38, 0, buttonRect.Width - 70, 40), 32, UiParts.LightTextColor, TextAnchor.MiddleLeft);
        priceRow.amount = price;

        var controller = panel.GameObject.AddComponent<LevelUpController>();
        controller.statsTable = table;
        controller.title = title;
        controller.levelValue = levelValue;
        controller.workerImg = worker;
        controller.updatePrice = price;
        controller.upgradeButton = upgrade;
        controller.actionButton = upgrade.button;
        controller.closeButton = close;
        controller.shaftTypeWorker = art.MinerBody(1);
        controller.elevatorTypeWorker = art.CraneOperator;
        controller.storageTypeWorker = art.StoremanPush;
        controller.stepButtons = stepFaces;
        controller.stepChosenLook = art.Button(ButtonColor.Green);
        controller.stepOtherLook = art.Button(ButtonColor.Grey);
        controller.stepTargetText = stepTarget;
        for (var i = 0; i < stepButtons.Length; i++)
        {
            var step = (LevelUpStep)i;
            stepButtons[i].OnClick.AddListener(() => controller.SelectStep(step));
        }

        return controller;
    }

    private static void BuildStatRow(Transform table, int row, float width, GameArt art)
    {
        var holder = UiParts.Child($"Stat{row + 1}", table);
        var band = holder.AddComponent<Image>();
        band.SetRect(0, row * (StatRowHeight + StatRowGap), width, StatRowHeight);
        band.Color = row % 2 == 0 ? new Color(120, 78, 36, 46) : new Color(120, 78, 36, 22);
        band.RaycastTarget = false;
        var rowTransform = holder.Transform;

        var view = holder.AddComponent<StatView>();
        view.mainImage = UiParts.Picture(rowTransform, "Icon", new RectF(6, 7, 48, 48), art.StatIcon(StatSymbol.Stat));
        view.statName = UiParts.Label(rowTransform, "Name", new RectF(62, 3, 162, 56), 22, UiParts.InkColor, TextAnchor.MiddleLeft);
        view.statName.Wrap = true;
        view.goldImage = UiParts.Picture(rowTransform, "Coin", new RectF(228, 19, 24, 24), art.CoinIcon);
        view.goldImage.GameObject.SetActive(false);
        view.value = UiParts.Label(rowTransform, "Value", new RectF(228, 3, 100, 56), 26, UiParts.InkColor, TextAnchor.MiddleRight);
        view.modificator = UiParts.Label(rowTransform, "Change", new RectF(334, 3, width - 336, 56), 24, UiParts.GainColor, TextAnchor.MiddleLeft);
        view.speedIcon = art.StatIcon(StatSymbol.Speed);
        view.mineIcon = art.StatIcon(StatSymbol.Mine);
        view.cashIcon = art.StatIcon(StatSymbol.Cash);
        view.workerIcon = art.StatIcon(StatSymbol.Worker);
        view.statIcon = art.StatIcon(StatSymbol.Stat);
        view.timeIcon = art.StatIcon(StatSymbol.Time);
    }

    /// <summary>What the windows' build hands the context.</summary>
}
