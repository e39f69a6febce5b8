using GoldMine.Game.Idle;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>The top bar: the player's gold, the mine's income, and the notices of a save that did not load or write.</summary>
internal static class TopBarBuilder
{
    /// <summary>The top bar reaches below the captions of its buttons, so they never meet a label of the mine.</summary>
    public const float HudBarHeight = 120;

    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var scene = ctx.Scene;
        var canvas = ctx.ScreenCanvas.Transform;
        var bar = scene.CreateObject("TopBar", canvas).AddComponent<Image>();
        bar.SetRect(0, 0, 540, HudBarHeight);
        // Opaque: the mine's labels and signs scroll under the bar, and seen through it they would run into its texts.
        bar.Color = new Color(38, 27, 19);
        bar.RaycastTarget = false;

        var coin = scene.CreateObject("GoldIcon", canvas).AddComponent<Image>();
        coin.SetRect(14, 16, 44, 44);
        coin.Sprite = ctx.Art.CoinIcon;
        coin.RaycastTarget = false;

        var gold = scene.CreateObject("GoldLabel", canvas).AddComponent<Text>();
        gold.SetRect(68, 8, 216, 56);
        gold.FontSize = 42;
        gold.Alignment = TextAnchor.MiddleLeft;
        gold.Color = MineBuilder.Gold;
        gold.Outline = true;
        gold.BestFit = true;
        gold.Content = "0";
        ctx.GoldLabel = gold;

        var income = scene.CreateObject("IncomeLabel", canvas).AddComponent<Text>();
        income.SetRect(68, 62, 216, 28);
        income.FontSize = 22;
        income.Alignment = TextAnchor.MiddleLeft;
        income.Color = new Color(245, 236, 214);
        income.Shadow = true;
        income.Content = IdleGameController.NoIncomeText;
        ctx.IncomeLabel = income;
        ctx.IdleGame.staticIncomeIndicator = income;

        LoadProblemNotice.Create(scene, canvas);
        SaveProblemNotice.Create(scene, canvas);
    }
}
