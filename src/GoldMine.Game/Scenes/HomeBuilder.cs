/*
 * Builds the home view, the top bar buttons, the options window and the music source, all in one
 * pass that starts in Build. Each step stores its controller or source on the context, and the
 * order matters: the view switch needs the finished villa, the options window needs the music
 * source, and the options button and keyboard shortcuts need the finished options controller. The
 * builders create widgets first, then add a controller, fill its fields and connect the events.
 * Rectangles assume a 540 by 960 canvas with y growing downward, and a child's rectangle counts
 * from its parent's corner.
 */
using GoldMine.Game.Art;
using GoldMine.Game.Audio;
using GoldMine.Game.Options;
using GoldMine.Game.UI;
using GoldMine.Game.Villa;
using GoldMine.Platform;
using GoldMine.Platform.Audio;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// The home view with the villa, the buttons that switch views and open the options in the top bar, the
/// options window and the music.
/// </summary>
internal static class HomeBuilder
{
    /// <summary>The home view covers the mine view and the new-mine panel; the windows cover it.</summary>
    public const int HomeCanvasOrder = 60;

    /// <summary>The top bar's buttons stay over the home view.</summary>
    public const int TopButtonsCanvasOrder = 70;

    /// <summary>
    /// The sky of the home view starts at this height, so it leaves the strip above free.
    /// </summary>
    public const float TopBarHeight = 96;
    /// <summary>
    /// With its top at 6, a button ends at 78, inside the 96 of the bar; its caption runs on to
    /// 108, over the home view.
    /// </summary>
    public const float TopButtonSize = 72;
    /// <summary>
    /// The visit and exit buttons both stand here. The slot ends at 292 + 72 = 364, which leaves 4
    /// pixels before the options button.
    /// </summary>
    public const float HomeButtonX = 292;
    public const float OptionsButtonX = 368;

    /// <summary>
    /// Also the basis of the default width in CheckRow and of the positions in SliderRow, so a
    /// change here moves those rows too.
    /// </summary>
    public const float OptionsWidth = 490;
    public const float OptionsHeight = 900;

    /// <summary>
    /// The clip is made by the first build and reused by later ones in the same process. Lazy also
    /// keeps an exception from its factory, so a failed creation is thrown again on each later
    /// access.
    /// </summary>
    private static readonly Lazy<AudioClip> MusicClip = new(MusicLoop.CreateWhenPlayed);

    /// <summary>
    /// Reads the art, configuration, ads, localization and screen canvas from the context, so those
    /// must be set before this runs. The camera controller is read only when the scene has a main
    /// camera.
    /// </summary>
    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var buttons = ctx.Scene.CreateObject("TopButtonsCanvas").AddComponent<Canvas>();
        buttons.SortingOrder = TopButtonsCanvasOrder;

        ctx.Villa = BuildHomeView(ctx);
        ctx.Environment = BuildViewSwitch(ctx, buttons.Transform, ctx.Villa);
        ctx.Music = BuildMusic(ctx);
        ctx.Options = BuildOptionsWindow(ctx, ctx.Music);
        TopButton(buttons.Transform, "OptionsButton", OptionsButtonX, ctx.Art, ctx.Art.Gear, "Options")
            .OnClick.AddListener(ctx.Options.OnOpen);
        ctx.Scene.CreateObject("KeyboardShortcuts").AddComponent<KeyboardShortcuts>().options = ctx.Options;
    }

    private static AudioSource BuildMusic(GameSceneContext ctx)
    {
        // Only sets the source up; playback is not started here. The options controller receives
        // the same source as its mainAudioSource.
        var source = ctx.Scene.CreateObject("MainAudioSource").AddComponent<AudioSource>();
        source.Clip = MusicClip.Value;
        source.Loop = true;
        source.Volume = 0.8f;
        return source;
    }

    /// <summary>The villa on its lawn under the sky, its level at the top and the upgrade with its price at the bottom.</summary>
    private static VillaController BuildHomeView(GameSceneContext ctx)
    {
        var art = ctx.Art;
        var canvas = ctx.Scene.CreateObject("HomeView").AddComponent<Canvas>();
        canvas.SortingOrder = HomeCanvasOrder;
        var view = canvas.Transform;

        // The sky catches every tap, so nothing of the mine behind the home view reacts.
        var sky = UiParts.Child("HomeSky", view).AddComponent<Image>();
        // Covers y 96 to 960, a height of 864, so taps on the top bar do not land on the sky.
        sky.SetRect(0, TopBarHeight, 540, 960 - TopBarHeight);
        sky.Color = new Color(150, 204, 240);
        sky.RaycastTarget = true;
        UiParts.Picture(view, "HomeCloud1", new RectF(20, 270, 170, 80), art.Cloud);
        UiParts.Picture(view, "HomeCloud2", new RectF(360, 330, 140, 66), art.Cloud);
        var lawn = UiParts.Child("HomeLawn", view).AddComponent<Image>();
        // Reaches the bottom edge, 655 + 305 = 960. The villa picture ends at 690 and so overlaps
        // the grass by 35 pixels.
        lawn.SetRect(0, 655, 540, 305);
        lawn.Color = new Color(96, 150, 64);
        lawn.RaycastTarget = false;

        UiParts.Panel(view, "VillaTitlePanel", new RectF(70, 120, 400, 120), art.Panel);
        UiParts.Label(view, "VillaTitle", new RectF(90, 132, 360, 50), 40, UiParts.GoldTextColor, textId: "Villa");
        UiParts.Label(view, "VillaLevelCaption", new RectF(90, 184, 200, 44), 28, UiParts.InkColor, TextAnchor.MiddleRight, "Level");
        // No text id, because the controller receives this label as levelValue. It is left-aligned
        // from 302 while the caption is right-aligned up to 290, so a longer number grows to the
        // right and the gap of 12 stays.
        var level = UiParts.Label(view, "VillaLevelValue", new RectF(302, 180, 140, 50), 40, UiParts.GoldTextColor, TextAnchor.MiddleLeft);

        var picture = UiParts.Picture(view, "VillaPicture", new RectF(0, 250, 540, 440), art.Villa(1));

        UiParts.Panel(view, "VillaUpgradePanel", new RectF(70, 730, 400, 170), art.Panel);
        // Shared by the completion label and the upgrade button, so the two cover the same spot
        // and must move together.
        var buttonRect = new RectF(100, 762, 340, 106);

        // Seen where the upgrade button stood once the villa is complete.
        var complete = UiParts.Label(view, "VillaComplete", buttonRect, 30, UiParts.InkColor, textId: "VillaComplete");
        complete.Wrap = true;

        var upgrade = UiParts.CustomButton(view, "VillaUpgradeButton", buttonRect, art, ButtonColor.Yellow);
        var face = upgrade.Transform;
        UiParts.Label(face, "UpgradeCaption", new RectF(12, 8, buttonRect.Width - 24, 36), 28, UiParts.LightTextColor, textId: "Upgrade");
        // Positions count from the button's face. The row is 340 - 32 = 308 wide; the coin takes 0
        // to 36 and the price 42 to 302.
        var priceRow = UiParts.Child("PriceRow", face).AddComponent<CoinAmountRow>();
        priceRow.SetRect(16, 44, buttonRect.Width - 32, 44);
        priceRow.coin = UiParts.Picture(priceRow.Transform, "PriceCoin", new RectF(0, 4, 36, 36), art.CoinIcon);
        var price = UiParts.Label(priceRow.Transform, "Price", new RectF(42, 0, buttonRect.Width - 80, 44), 34, UiParts.LightTextColor, TextAnchor.MiddleLeft);
        priceRow.amount = price;

        // The controller sits on the canvas object itself, so villa.Transform is the home view's
        // transform; BuildViewSwitch relies on this to place the downgrade button inside the view.
        var villa = canvas.GameObject.AddComponent<VillaController>();
        villa.configController = ctx.Configuration;
        villa.levelUpButton = upgrade;
        villa.nextLevelPriceText = price;
        villa.villaImage = picture;
        villa.levelValue = level;
        // Levels count from 1 and the array from 0: the picture of level n is at index n - 1, so
        // index 0 holds art.Villa(1).
        villa.villaSprites = [.. Enumerable.Range(1, GameArt.VillaLevels).Select(art.Villa)];
        upgrade.button!.OnClick.AddListener(villa.OnLevelUp);
        return villa;
    }

    private static EnvironmentBehaviour BuildViewSwitch(GameSceneContext ctx, Transform buttons, VillaController villa)
    {
        var art = ctx.Art;
        // Both buttons occupy the same slot and would overlap if shown together, so the
        // environment gets the game objects of both.
        var visit = TopButton(buttons, "VisitHomeButton", HomeButtonX, art, art.HomeIcon, "VisitHome");
        var exit = TopButton(buttons, "ExitHomeButton", HomeButtonX, art, art.StatIcon(StatSymbol.Mine), "ExitHome");

        // The villa never loses a level; the button exists for the view switch, which keeps it hidden.
        var down = UiParts.CustomButton(villa.Transform, "VillaDowngradeButton", new RectF(20, 800, 60, 60), art, ButtonColor.Grey);
        down.button!.OnClick.AddListener(villa.OnLevelDown);

        var environment = ctx.Scene.CreateObject("Environment").AddComponent<EnvironmentBehaviour>();
        environment.visitHomeButton = visit.GameObject;
        environment.exitHomeButton = exit.GameObject;
        // Looked up by name: the bonus button must already be under the screen canvas when this
        // runs. If it is not found, the field stays null and the build goes on.
        environment.bonusButton = ctx.ScreenCanvas.Transform.Find("BonusButton")?.GameObject;
        environment.villaLevelUpButton = villa.levelUpButton!.GameObject;
        environment.villaLevelDownButton = down.GameObject;
        environment.villaController = villa;
        // A scene without a main camera gets null here, and ctx.CameraController is not touched;
        // BuildOptionsWindow follows the same rule.
        environment.cameraController = ctx.Scene.MainCamera is null ? null : ctx.CameraController;
        visit.OnClick.AddListener(environment.OnVisitHome);
        exit.OnClick.AddListener(environment.OnExitHome);
        return environment;
    }

    /// <summary>A round button of the top bar with a picture on its face and its caption under the bar.</summary>
    private static Button TopButton(Transform canvas, string name, float x, GameArt art, Sprite picture, string captionId)
    {
        var holder = UiParts.Child(name, canvas);
        var face = holder.AddComponent<Image>();
        face.SetRect(x, 6, TopButtonSize, TopButtonSize);
        face.Sprite = art.LevelButton;
        face.PreserveAspect = true;
        var button = holder.AddComponent<Button>();
        // A fifth of the size on each side: 14.4 pixels, which leaves a centred picture of 43.2 by
        // 43.2.
        var inset = TopButtonSize * 0.2f;
        UiParts.Picture(holder.Transform, "Picture", new RectF(inset, inset, TopButtonSize - (2 * inset), TopButtonSize - (2 * inset)), picture);
        // Wider than the button by 14 on each side, 100 in all, so the caption's box stays centred
        // under the face.
        UiParts.Label(holder.Transform, "Caption", new RectF(-14, TopButtonSize + 2, TopButtonSize + 28, 28), 20, UiParts.GoldTextColor, textId: captionId);
        return button;
    }

    private static OptionsController BuildOptionsWindow(GameSceneContext ctx, AudioSource music)
    {
        var art = ctx.Art;
        const float w = OptionsWidth;
        // Centred across the screen with (540 - 490) / 2 = 25 at each side; from 30 down to 930 it
        // leaves 30 above and below.
        var panel = UiParts.Panel(ctx.WindowBackdrop("OptionsBackdrop"), "OptionsWindow", new RectF((540 - w) / 2, 30, w, OptionsHeight), art.Panel);
        // The face takes taps beside the widgets, so they do not fall through to the backdrop.
        panel.RaycastTarget = true;
        var window = panel.Transform;

        UiParts.Label(window, "Title", new RectF(70, 26, w - 140, 54), 38, UiParts.GoldTextColor, textId: "Options");
        // Hangs over the window's corner: 14 pixels above the top and 2 past the right edge (416 +
        // 76 = 492).
        var close = UiParts.CloseButton(window, "CloseButton", new RectF(w - 74, -14, 76, 76), art);

        // Music and sounds share a row: each is a switch of its own.
        var audio = CheckRow(window, "MusicToggle", 96, art, "Music", 40, (w / 2) - 50);
        var sounds = CheckRow(window, "SoundsToggle", 96, art, "Sounds", (w / 2) + 10, (w / 2) - 50);
        var ads = CheckRow(window, "VideosToggle", 150, art, "Videos");
        // Starts checked without raising OnValueChanged.
        ads.SetIsOnWithoutNotify(true);

        UiParts.Label(window, "LanguageCaption", new RectF(40, 210, 200, 46), 24, UiParts.InkColor, TextAnchor.MiddleLeft, "Language");
        UiParts.Panel(window, "LanguageFrame", new RectF(244, 204, w - 278, 58), art.Panel, 0.3f);
        var languages = UiParts.Child("LanguageSelector", window).AddComponent<Dropdown>();
        // Sits 6 pixels inside the frame on every side: 200 by 46 within 212 by 58.
        languages.SetRect(250, 210, w - 290, 46);
        languages.BoxColor = new Color(255, 252, 242);
        languages.TextColor = UiParts.InkColor;
        languages.FontSize = 24;

        var (speedSlider, speedValue) = SliderRow(window, "CameraSpeed", 272, 1, 30, "CameraSpeed");
        // Speed moves in whole steps from 1 to 30; smoothing stays continuous, as its range of 0.2
        // to 3 needs fractions.
        speedSlider.WholeNumbers = true;
        var (factorSlider, factorValue) = SliderRow(window, "CameraSmoothing", 352, 0.2f, 3, "CameraSmoothing");

        // Made without a text id; the controller receives the label and with it the content.
        var resetText = UiParts.Label(window, "ResetText", new RectF(40, 436, w - 80, 70), 22, UiParts.InkColor);
        resetText.Wrap = true;
        var reset = UiParts.CustomButton(window, "ResetButton", new RectF(40, 512, 195, 76), art, ButtonColor.Yellow, "Reset", 26);
        // A button of its own with its own handler, so the reset takes a second step. The
        // controller gets its game object rather than the button.
        var confirm = UiParts.CustomButton(window, "ResetConfirmButton", new RectF(w - 235, 512, 195, 76), art, ButtonColor.Green, "Confirm", 26);
        var privacy = UiParts.CustomButton(window, "PrivacyButton", new RectF(40, 604, 250, 76), art, ButtonColor.Green, "PrivacyPolicy", 22);
        var quit = UiParts.CustomButton(window, "QuitButton", new RectF(w - 180, 604, 140, 76), art, ButtonColor.Yellow, "Quit", 26);
        var backups = UiParts.CustomButton(window, "BackupsButton", new RectF(40, 692, 250, 70), art, ButtonColor.Green, "Backups", 24);
        var version = UiParts.Label(window, "BuildNumber", new RectF(300, 692, w - 340, 70), 20, UiParts.InkColor);
        // Each entry serves as both the object's name and the text id of its caption.
        string[] keyRows = ["KeysScroll", "KeysWindow", "KeysOther"];
        for (var i = 0; i < keyRows.Length; i++)
        {
            // The rows start at 772, 810 and 848 and end at 886, within the window's 900. A fourth
            // would end at 924, outside it, unless the window grows.
            UiParts.Label(window, keyRows[i], new RectF(40, 772 + (i * 38), w - 80, 38), 18, UiParts.InkColor, TextAnchor.MiddleLeft, keyRows[i]).Wrap = true;
        }

        var controller = panel.GameObject.AddComponent<OptionsController>();
        controller.adsController = ctx.Ads;
        controller.cameraController = ctx.Scene.MainCamera is null ? null : ctx.CameraController;
        controller.mainAudioSource = music;
        controller.localizationController = ctx.Localization;
        controller.resetConfirmButton = confirm.GameObject;
        controller.resetText = resetText;
        controller.cameraSmoothSpeedSlider = speedSlider;
        controller.cameraSmoothSpeedValue = speedValue;
        controller.cameraSmoothFactorSlider = factorSlider;
        controller.cameraSmoothFactorValue = factorValue;
        controller.adsToggle = ads;
        controller.audioToggle = audio;
        controller.soundsToggle = sounds;
        controller.buildNumber = version;
        controller.languageSelector = languages;

        // Listeners are added after the fields are filled, so no event reaches a half-wired
        // controller and the setup above does not call its handlers.
        close.OnClick.AddListener(controller.OnClose);
        // The lambdas drop the new value because the handlers take no argument; the controller has
        // the widgets themselves in its fields.
        audio.OnValueChanged.AddListener(_ => controller.OnAudioToggle());
        sounds.OnValueChanged.AddListener(_ => controller.OnSoundsToggle());
        ads.OnValueChanged.AddListener(_ => controller.OnAdsToggle());
        languages.OnValueChanged.AddListener(_ => controller.OnLanguageSelect());
        speedSlider.OnValueChanged.AddListener(_ => controller.OnCameraSmoothSpeedChange());
        factorSlider.OnValueChanged.AddListener(_ => controller.OnCameraSmoothFactorChange());
        reset.button!.OnClick.AddListener(controller.OnResetClick);
        confirm.button!.OnClick.AddListener(controller.OnResetConfirmed);
        privacy.button!.OnClick.AddListener(controller.ShowPrivacyPolicy);
        quit.button!.OnClick.AddListener(controller.QuitGame);
        // The backups window is built right here, once, while the options are wired; a click only
        // calls OnOpen on that finished instance.
        backups.button!.OnClick.AddListener(BackupsBuilder.Build(ctx).OnOpen);
        return controller;
    }

    /// <summary>A check box with its caption to the right; the whole row toggles it.</summary>
    private static Toggle CheckRow(Transform window, string name, float y, GameArt art, string captionId, float x = 40, float width = OptionsWidth - 80)
    {
        var toggle = UiParts.Child(name, window).AddComponent<Toggle>();
        toggle.SetRect(x, y, width, 46);
        toggle.BoxSprite = art.CheckBox;
        toggle.CheckSprite = art.CheckMark;
        // A child of the toggle, so its x counts from the row: the first 60 pixels are left to the
        // box, and a half row of 195 keeps 135 for the text.
        UiParts.Label(toggle.Transform, "Caption", new RectF(60, 0, width - 60, 46), 24, UiParts.InkColor, TextAnchor.MiddleLeft, captionId);
        return toggle;
    }

    /// <summary>A caption with the value at its right, and the slider under both.</summary>
    private static (Slider Slider, Text Value) SliderRow(Transform window, string name, float y, float min, float max, string captionId)
    {
        UiParts.Label(window, name + "Caption", new RectF(40, y, 300, 36), 24, UiParts.InkColor, TextAnchor.MiddleLeft, captionId);
        // Right-aligned to x 450, the window's inner margin, and returned without content so that
        // the controller can fill it.
        var value = UiParts.Label(window, name + "Value", new RectF(OptionsWidth - 140, y, 100, 36), 26, UiParts.InkColor, TextAnchor.MiddleRight);
        var slider = UiParts.Child(name + "Slider", window).AddComponent<Slider>();
        // A row is 62 high (44 + 18): the one at 272 ends at 334 and the one at 352 ends at 414,
        // above the reset text at 436. Keep this in mind when moving rows.
        slider.SetRect(52, y + 44, OptionsWidth - 104, 18);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.HandleColor = new Color(255, 248, 228);
        return (slider, value);
    }
}
