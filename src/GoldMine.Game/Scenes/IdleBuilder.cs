using GoldMine.Game.Art;
using GoldMine.Game.Idle;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>The offline-earnings window and the congratulation window, each under a backdrop of its own.</summary>
internal static class IdleBuilder
{
    public const float OfflineWindowWidth = 470;
    public const float OfflineWindowHeight = 810;
    public const float GratzWindowWidth = 450;
    public const float GratzWindowHeight = 420;

    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.IdleCashGain = BuildOfflineWindow(ctx);
        ctx.CashGratz = BuildGratzWindow(ctx);
        ctx.IdleGame.idleCashGainController = ctx.IdleCashGain;
        ctx.IdleGame.cashGratzController = ctx.CashGratz;
    }

    /// <summary>
    /// Made hidden: the offline calculation at start opens or closes it, and until then the backdrop must not
    /// take it for an open window.
    /// </summary>
    private static IdleCashGainController BuildOfflineWindow(GameSceneContext ctx)
    {
        var art = ctx.Art;
        const float w = OfflineWindowWidth;
        var panel = Window(ctx, "IdleCashGainWindow", (960 - OfflineWindowHeight) / 2, w, OfflineWindowHeight);
        var window = panel.Transform;

        UiParts.Label(window, "Title", new RectF(40, 26, w - 80, 54), 38, UiParts.GoldTextColor, textId: "WelcomeBack");
        var info = UiParts.Label(window, "Info", new RectF(40, 86, w - 80, 70), 24, UiParts.InkColor, textId: "OfflineEarnings");
        info.Wrap = true;

        var amount = AmountFrame(window, art, "IdleCashAmount", 164, w);

        // The caption and the time on lines of their own: the Polish caption and a long absence do not fit one line.
        UiParts.Picture(window, "TimeIcon", new RectF(118, 280, 34, 34), art.StatIcon(StatSymbol.Time));
        UiParts.Label(window, "TimeAwayCaption", new RectF(158, 278, w - 258, 38), 24, UiParts.InkColor, TextAnchor.MiddleLeft, "TimeAway");
        var time = UiParts.Label(window, "OfflineTime", new RectF(60, 316, w - 120, 44), 32, UiParts.InkColor);
        time.Content = IdleCashGainController.FormatOfflineTime(0);

        var controller = panel.GameObject.AddComponent<IdleCashGainController>();
        BuildExplanation(window, art, controller, w);

        var collect = UiParts.CustomButton(window, "CollectButton", new RectF(60, 624, w - 120, 74), art, ButtonColor.Yellow, "Collect", 28);
        var collectDouble = UiParts.CustomButton(window, "CollectDoubleButton", new RectF(60, 708, w - 120, 82), art, ButtonColor.Green, "CollectDouble", 28);

        controller.cashAmountText = amount;
        controller.offlineTimeText = time;
        controller.adsController = ctx.Ads;
        controller.collectDoubleButton = collectDouble;
        collect.button!.OnClick.AddListener(controller.OnCollect);
        collectDouble.button!.OnClick.AddListener(controller.OnCollectDouble);
        panel.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Under the time away: a column per stage (what the shafts dug, the elevator carried, the storage took),
    /// the verdict, a line for gold above the cap or from an earlier offer, and the button to the stage that
    /// held the result back.
    /// </summary>
    private static void BuildExplanation(Transform window, GameArt art, IdleCashGainController controller, float w)
    {
        var row = UiParts.Child("StagesRow", window);
        UiParts.Panel(row.Transform, "StagesFrame", new RectF(26, 368, w - 52, 88), art.Panel, 0.35f);
        var column = (w - 60) / 3;
        Text Stage(string name, string captionId, int index)
        {
            var x = 30 + (index * column);
            var caption = UiParts.Label(row.Transform, name + "Caption", new RectF(x + 4, 372, column - 8, 44), 18, UiParts.InkColor, textId: captionId);
            caption.Wrap = true;
            var figure = UiParts.Label(row.Transform, name + "Amount", new RectF(x + 4, 414, column - 8, 36), 26, UiParts.GoldTextColor);
            figure.Content = "0";
            return figure;
        }

        controller.stagesRow = row;
        controller.dugText = Stage("Dug", "OfflineDug", 0);
        controller.carriedText = Stage("Carried", "OfflineCarried", 1);
        controller.tookText = Stage("Took", "OfflineTook", 2);
        var verdict = UiParts.Label(window, "OfflineVerdict", new RectF(30, 462, w - 60, 46), 19, UiParts.InkColor);
        verdict.Wrap = true;
        controller.verdictText = verdict;
        var adjust = UiParts.Label(window, "OfflineAdjust", new RectF(30, 510, w - 60, 44), 18, UiParts.InkColor);
        adjust.Wrap = true;
        controller.adjustText = adjust;

        var improve = UiParts.CustomButton(window, "ImproveButton", new RectF(60, 558, w - 120, 56), art, ButtonColor.Yellow);
        var caption = UiParts.Label(improve.Transform, "Caption", new RectF(10, 3, w - 140, 42), 22, UiParts.LightTextColor);
        controller.improveButton = improve;
        controller.improveText = caption;
        improve.button!.OnClick.AddListener(controller.OnImprove);
        improve.GameObject.SetActive(false);
    }

    private static CashGratzController BuildGratzWindow(GameSceneContext ctx)
    {
        var art = ctx.Art;
        const float w = GratzWindowWidth;
        var panel = Window(ctx, "CashGratzWindow", 240, w, GratzWindowHeight);
        var window = panel.Transform;

        UiParts.Label(window, "Title", new RectF(40, 28, w - 80, 56), 40, UiParts.GoldTextColor, textId: "Congratulations");
        UiParts.Label(window, "Info", new RectF(40, 96, w - 80, 44), 26, UiParts.InkColor, textId: "YouEarned");

        var amount = AmountFrame(window, art, "GratzAmount", 150, w);

        var great = UiParts.CustomButton(window, "GreatButton", new RectF(75, 290, w - 150, 92), art, ButtonColor.Yellow, "Great", 30);

        var controller = panel.GameObject.AddComponent<CashGratzController>();
        controller.cashAmountText = amount;
        great.button!.OnClick.AddListener(controller.OnClose);
        return controller;
    }

    /// <summary>A window's panel, centred across the screen at <paramref name="top"/>; its face catches taps.</summary>
    private static Image Window(GameSceneContext ctx, string name, float top, float width, float height)
    {
        var panel = UiParts.Panel(ctx.WindowBackdrop(name + "Backdrop"), name, new RectF((540 - width) / 2, top, width, height), ctx.Art.Panel);
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>The inset with a coin and the amount, across a window of <paramref name="width"/> at <paramref name="top"/>.</summary>
    private static Text AmountFrame(Transform window, GameArt art, string name, float top, float width)
    {
        UiParts.Panel(window, "AmountFrame", new RectF(50, top, width - 100, 104), art.Panel, 0.45f);
        UiParts.Picture(window, "AmountCoin", new RectF(74, top + 26, 52, 52), art.CoinIcon);
        var amount = UiParts.Label(window, name, new RectF(136, top + 10, width - 206, 84), 48, UiParts.GoldTextColor);
        amount.Content = "0";
        return amount;
    }
}
