/*
 * Builds the fallback screen for a failed start and ties it to the engine. Install registers Build
 * under Index and names that index as the engine's failure scene, so it has to run before the
 * start it is meant to cover. Build then places the boxes and texts through Box and Label, and
 * finally hands the title, details, save notice and quit button with its caption to a
 * StartFailureReport component.
 */
using System.Numerics;
using GoldMine.Game.Localization;
using GoldMine.Game.NewGame;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// The scene shown instead of the mine when the game scene fails while it starts. Drawn from plain colours so
/// that it needs nothing of the game that may itself be what failed.
/// </summary>
public static class StartFailureScene
{
    public const int Index = 2;

    /// <summary>Registers this scene and makes it the engine's answer to a scene that fails while starting.</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.RegisterScene(Index, Build);
        engine.StartFailureScene = Index;
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Background = new Color(30, 22, 18);
        var canvas = scene.CreateObject("StartFailureCanvas").AddComponent<Canvas>();

        Box(scene, canvas.Transform, "StartFailureBackground", new RectF(0, 0, 540, 960), new Color(40, 28, 22));
        // Spans y 150 to 790, so the details (170 to 610) and the save notice (630 to 770) lie
        // inside it, with the title above and the quit button below.
        Box(scene, canvas.Transform, "StartFailurePanel", new RectF(20, 150, 500, 640), new Color(250, 240, 220));

        // The language is read, never stored: this scene leaves the preferences exactly as they were.
        var localization = scene.CreateObject("LocalizationController").AddComponent<LocalizationController>();
        localization.storesChoice = false;

        var title = Label(scene, canvas.Transform, "StartFailureTitle", new RectF(20, 50, 500, 90), 40, new Color(255, 214, 92));
        // A literal rather than a text id, so the title has words without any lookup.
        title.Content = "The game cannot start";
        title.Outline = true;
        title.BestFit = true;

        // Gets no content here; only the reference is passed to the report. Wrapping and best fit
        // let a long text shrink from size 22 down to 12.
        var details = Label(scene, canvas.Transform, "StartFailureDetails", new RectF(40, 170, 460, 440), 22, new Color(52, 34, 20));
        details.Alignment = TextAnchor.UpperLeft;
        details.Wrap = true;
        details.BestFit = true;
        details.MinFontSize = 12;

        var kept = Label(scene, canvas.Transform, "StartFailureSaveKept", new RectF(40, 630, 460, 140), 24, new Color(30, 90, 40));
        kept.Content = "Your saved game was left exactly as it was: nothing has been saved.";
        kept.Wrap = true;
        kept.BestFit = true;
        kept.MinFontSize = 14;

        var quit = Box(scene, canvas.Transform, "StartFailureQuit", new RectF(170, 830, 200, 70), new Color(190, 70, 50));
        // No listener is attached here; the button reaches the report through quitButton.
        var button = quit.GameObject.AddComponent<Button>();
        var caption = Label(scene, quit.Transform, "StartFailureQuitCaption", new RectF(0, 0, 200, 70), 30, Color.White);
        caption.Content = "Quit";
        caption.Shadow = true;

        // Created last because it refers to the widgets above. Its fields are filled after
        // AddComponent returns, so they are not yet set while the component is being added.
        var report = scene.CreateObject("StartFailureReport").AddComponent<StartFailureReport>();
        report.title = title;
        report.details = details;
        report.saveKept = kept;
        report.quitCaption = caption;
        report.quitButton = button;
    }

    /// <summary>
    /// Puts the colour into a one-pixel texture that is stretched over the rectangle, so a box
    /// needs no game art.
    /// </summary>
    private static Image Box(Scene scene, Transform parent, string name, RectF rect, Color color)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        image.Sprite = new Sprite(new Texture(name, 1, 1, [color.R, color.G, color.B, color.A]), 1);
        return image;
    }

    private static Text Label(Scene scene, Transform parent, string name, RectF rect, float size, Color color)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
