using System.Numerics;
using GoldMine.Game.Ads;
using GoldMine.Game.Art;
using GoldMine.Game.NewGame;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>The rewarded videos, the bonus window with its button in the mine view, the coin burst and the new-mine panel.</summary>
internal static class PlayInterfaceBuilder
{
    public const float BonusWindowWidth = 450;
    public const float BonusWindowHeight = 470;
    public const float NewMineWidth = 504;
    public const float NewMineHeight = 178;

    /// <summary>Screen canvas order of the new-mine panel: over the mine view's labels, under the windows.</summary>
    public const int NewMineCanvasOrder = 50;

    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var ads = ctx.Scene.CreateObject("AdsController").AddComponent<AdsController>();
        ctx.Ads = ads;
        ctx.GoldBlow = BuildCoinBurst(ctx);
        ctx.Bonus = BuildBonusWindow(ctx, ads);
        BuildBonusButton(ctx, ctx.Bonus);
        ctx.NewGame = BuildNewMinePanel(ctx, ads);
    }

    /// <summary>The coins ride with the camera, so a payout bursts in view wherever the player has scrolled.</summary>
    private static GoldBlowController BuildCoinBurst(GameSceneContext ctx)
    {
        var parent = ctx.Scene.MainCamera?.Transform;
        var burst = parent is null ? ctx.Scene.CreateObject("GoldBlow") : ctx.Scene.CreateObject("GoldBlow", parent);

        // The camera stands at depth -10; the coins fly in the mine's plane, a little below the screen's middle.
        burst.Transform.LocalPosition = parent is null ? new Vector3(0, -1, 0) : new Vector3(0, -1, 10);
        var coins = burst.AddComponent<ParticleSystem>();
        coins.Sprite = ctx.Art.Coin;
        coins.MaxParticles = 60;
        coins.BurstCount = 48;
        coins.Duration = 0.1f;
        coins.Lifetime = 1.8f;
        coins.MinSpeed = 4.5f;
        coins.MaxSpeed = 9f;
        coins.Direction = 90;
        coins.Spread = 110;
        coins.Gravity = new Vector2(0, -10f);
        coins.StartSize = 0.5f;
        coins.EndSize = 0.38f;
        coins.MaxSpin = 540;
        coins.SortingOrder = 15;
        var controller = ctx.Scene.CreateObject("GoldBlowController").AddComponent<GoldBlowController>();
        controller.goldParticleSystem = coins;
        return controller;
    }

    private static BonusController BuildBonusWindow(GameSceneContext ctx, AdsController ads)
    {
        var art = ctx.Art;
        var rect = new RectF((540 - BonusWindowWidth) / 2, 230, BonusWindowWidth, BonusWindowHeight);
        var panel = UiParts.Panel(ctx.WindowBackdrop("BonusBackdrop"), "BonusWindow", rect, art.Panel);
        panel.RaycastTarget = true;
        var window = panel.Transform;

        UiParts.Label(window, "Title", new RectF(70, 28, BonusWindowWidth - 140, 54), 38, UiParts.GoldTextColor, textId: "Bonus");
        var close = UiParts.CloseButton(window, "CloseButton", new RectF(BonusWindowWidth - 74, -14, 76, 76), art);
        var info = UiParts.Label(window, "Info", new RectF(40, 90, BonusWindowWidth - 80, 92), 24, UiParts.InkColor, textId: "BonusInfo");
        info.Wrap = true;

        UiParts.Panel(window, "AmountFrame", new RectF(60, 196, BonusWindowWidth - 120, 104), art.Panel, 0.45f);
        UiParts.Picture(window, "AmountCoin", new RectF(84, 222, 52, 52), art.CoinIcon);
        var amount = UiParts.Label(window, "BonusAmount", new RectF(146, 206, BonusWindowWidth - 226, 84), 48, UiParts.GoldTextColor);

        var watch = UiParts.CustomButton(window, "WatchAdButton", new RectF(75, 338, BonusWindowWidth - 150, 92), art, ButtonColor.Green, "WatchVideo", 28);

        var controller = panel.GameObject.AddComponent<BonusController>();
        controller.bonusAmountText = amount;
        controller.adsController = ads;
        controller.watchAdButton = watch;
        controller.configController = ctx.Configuration;
        watch.button!.OnClick.AddListener(controller.OnWatchAdClicked);
        close.OnClick.AddListener(controller.OnClose);
        return controller;
    }

    /// <summary>The round video button at the right end of the top bar, with its caption under the bar.</summary>
    private static void BuildBonusButton(GameSceneContext ctx, BonusController bonus)
    {
        var canvas = ctx.ScreenCanvas.Transform;
        var holder = UiParts.Child("BonusButton", canvas);
        var image = holder.AddComponent<Image>();
        image.SetRect(446, 6, 86, 86);
        image.Sprite = ctx.Art.VideoButton;
        image.PreserveAspect = true;
        holder.AddComponent<Button>().OnClick.AddListener(bonus.OnOpen);
        UiParts.Label(holder.Transform, "BonusCaption", new RectF(-12, 82, 110, 30), 22, UiParts.GoldTextColor, textId: "Bonus");
    }

    /// <summary>The panel over the empty mine of a new player; it is not modal, so the mine can still be scrolled.</summary>
    private static NewGameController BuildNewMinePanel(GameSceneContext ctx, AdsController ads)
    {
        var art = ctx.Art;
        var canvas = ctx.Scene.CreateObject("NewMineCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = NewMineCanvasOrder;
        // Below the first row's new-shaft sign, where a mine without shafts has nothing to show: the surface
        // producers' level buttons and the sign stay in sight and in reach.
        var rect = new RectF((540 - NewMineWidth) / 2, 774, NewMineWidth, NewMineHeight);

        // Only the button catches taps: the panel is no window, and what shows through it stays in play.
        var panel = UiParts.Panel(canvas.Transform, "NewMinePanel", rect, art.Panel);
        var window = panel.Transform;

        UiParts.Label(window, "Title", new RectF(24, 14, NewMineWidth - 48, 42), 30, UiParts.GoldTextColor, textId: "NewMine");
        var info = UiParts.Label(window, "Info", new RectF(26, 60, 236, 100), 21, UiParts.InkColor, TextAnchor.MiddleLeft, "NewMineInfo");
        info.Wrap = true;
        var button = UiParts.CustomButton(window, "GetNewMineButton", new RectF(270, 64, NewMineWidth - 292, 90), art, ButtonColor.Yellow, "GetNewMine", 26);

        // The panel's own object is the canvas's: hiding it hides the whole panel.
        var controller = canvas.GameObject.AddComponent<NewGameController>();
        controller.adsController = ads;
        controller.buttonCustomBehaviour = button;
        button.button!.OnClick.AddListener(controller.OnGetNewMineClick);
        return controller;
    }
}
