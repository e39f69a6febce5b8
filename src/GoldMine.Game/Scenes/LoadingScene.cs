using System.Numerics;
using GoldMine.Game.Art.Painters;
using GoldMine.Game.Localization;
using GoldMine.Game.NewGame;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// Scene 0: every start, first or after a reset, comes through here. It shows the game's title, a coin,
/// a "loading" caption in the player's language and a progress bar with its percentage while <see cref="GameLoader"/> loads the game scene.
/// </summary>
public static class LoadingScene
{
    public const int Index = 0;
    public const string Title = "Gold Mine";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Background = new Color(30, 22, 18);

        var canvas = scene.CreateObject("LoadingCanvas").AddComponent<Canvas>();

        var backdrop = scene.CreateObject("LoadingBackground", canvas.Transform).AddComponent<Image>();
        backdrop.SetRect(0, 0, 540, 960);
        backdrop.Sprite = new Sprite(VerticalGradient(new Color(64, 44, 30), new Color(22, 16, 14)), 1);

        var coin = scene.CreateObject("LoadingCoin", canvas.Transform).AddComponent<Image>();
        coin.SetCenter(270, 380, CoinSprite.Size, CoinSprite.Size);
        coin.Sprite = CoinSprite.Coin;
        coin.GameObject.AddComponent<CoinSpin>();

        var title = scene.CreateObject("LoadingTitle", canvas.Transform).AddComponent<Text>();
        title.SetRect(20, 190, 500, 80);
        title.Content = Title;
        title.FontSize = 56;
        title.Color = new Color(255, 214, 92);
        title.Outline = true;

        // The one text of the scene follows the player's language, as every text of the game does. The game
        // scene stores a first run's choice; this one only reads, so a game scene that cannot start leaves
        // the preferences as they were.
        scene.CreateObject("LocalizationController").AddComponent<LocalizationController>().storesChoice = false;
        var loading = scene.CreateObject("LoadingLabel", canvas.Transform).AddComponent<Text>();
        loading.SetRect(70, 548, 400, 44);
        loading.FontSize = 30;
        loading.Shadow = true;
        loading.Color = new Color(255, 244, 214);
        LocalizedText.Attach(loading, "Loading");

        var bar = scene.CreateObject("LoadingProgressBar", canvas.Transform).AddComponent<Slider>();
        bar.SetRect(70, 600, 400, 28);
        bar.Interactable = false;
        bar.BackgroundColor = new Color(20, 14, 10, 230);
        bar.FillColor = new Color(246, 190, 56);
        bar.SetValueWithoutNotify(0);

        var percent = scene.CreateObject("LoadingPercentage", canvas.Transform).AddComponent<Text>();
        percent.SetRect(70, 640, 400, 50);
        percent.Content = GameLoader.PercentText(0);
        percent.FontSize = 32;
        percent.Outline = true;

        var loader = scene.CreateObject("GameLoader").AddComponent<GameLoader>();
        loader.progressBar = bar;
        loader.percentage = percent;
    }

    private static Texture VerticalGradient(Color top, Color bottom)
    {
        const int height = 64;
        var px = new byte[height * 4];
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            px[(y * 4) + 0] = c.R;
            px[(y * 4) + 1] = c.G;
            px[(y * 4) + 2] = c.B;
            px[(y * 4) + 3] = 255;
        }

        return new Texture("loading-gradient", 1, height, px);
    }
}
