using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Localization;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>
/// The pieces the game's windows and buttons are made of, so every window looks alike: panels, labels with
/// an outline or a shadow, pictures, the custom button, the producers' level button and the new-shaft sign.
/// Rectangles are in canvas pixels relative to the parent's top-left corner.
/// </summary>
public static class UiParts
{
    /// <summary>Dark brown for text on the windows' parchment.</summary>
    public static readonly Color InkColor = new(74, 44, 22);

    /// <summary>Light text for coloured buttons and for labels over the mine.</summary>
    public static readonly Color LightTextColor = new(255, 248, 228);

    /// <summary>The gold of titles and amounts.</summary>
    public static readonly Color GoldTextColor = new(255, 214, 92);

    /// <summary>The green of what a level-up adds.</summary>
    public static readonly Color GainColor = new(34, 128, 30);

    /// <summary>World canvases of buttons over the mine use this many canvas pixels per world unit.</summary>
    public const float WorldPixelsPerUnit = 100f;

    /// <summary>Sorting order of world labels and buttons: above workers and falling gold.</summary>
    public const int WorldLabelOrder = 20;

    /// <summary>An empty object under <paramref name="parent"/> at its local origin (it joins the parent's scene, if any).</summary>
    public static GameObject Child(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        return child;
    }

    /// <summary>A text in a rectangle; light texts get an outline, dark ones on parchment a soft light shadow.</summary>
    public static Text Label(Transform parent, string name, RectF rect, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, string? textId = null)
    {
        var text = Child(name, parent).AddComponent<Text>();
        text.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.BestFit = true;
        text.MinFontSize = MathF.Min(fontSize, 12);
        text.RaycastTarget = false;
        if (IsLight(color))
        {
            text.Outline = true;
        }
        else
        {
            text.Shadow = true;
            text.ShadowColor = new Color(255, 250, 230, 150);
        }

        if (textId is not null)
        {
            LocalizedText.Attach(text, textId);
        }

        return text;
    }

    /// <summary>A picture that keeps its proportions and lets taps through.</summary>
    public static Image Picture(Transform parent, string name, RectF rect, Sprite? sprite)
    {
        var image = Child(name, parent).AddComponent<Image>();
        image.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A stretched nine-slice panel (window frame, inset) that lets taps through.</summary>
    public static Image Panel(Transform parent, string name, RectF rect, Sprite sprite, float borderScale = 1f)
    {
        var image = Child(name, parent).AddComponent<Image>();
        image.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.BorderScale = borderScale;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A button with the game's enabled and disabled faces. With <paramref name="captionId"/> it gets a caption
    /// that shows that text when enabled and the waiting text when disabled; without one, the caption is left to the caller.
    /// </summary>
    public static ButtonCustomBehaviour CustomButton(Transform parent, string name, RectF rect, GameArt art, ButtonColor color = ButtonColor.Green, string? captionId = null, float captionSize = 26)
    {
        ArgumentNullException.ThrowIfNull(art);
        var holder = Child(name, parent);
        var image = holder.AddComponent<Image>();
        image.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        image.Sprite = art.Button(color);
        image.Type = ImageType.Sliced;
        image.BorderScale = 0.8f;
        var button = holder.AddComponent<Button>();

        // The grey face already says "not now"; the engine's own dimming would make it muddy.
        button.DisabledTint = new Color(235, 235, 235);
        var custom = holder.AddComponent<ButtonCustomBehaviour>();
        custom.button = button;
        custom.enabledImage = art.Button(color);
        custom.disabledImage = art.Button(ButtonColor.Grey);
        if (captionId is not null)
        {
            // The face's lower rim is its base, so the caption sits a little above the middle.
            var caption = Label(holder.Transform, "Caption", new RectF(10, 4, rect.Width - 20, rect.Height - 16), captionSize, LightTextColor, textId: captionId);
            custom.buttonTextObject = caption;
            custom.textForButton = captionId;
        }

        return custom;
    }

    /// <summary>A round red close button.</summary>
    public static Button CloseButton(Transform parent, string name, RectF rect, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var holder = Child(name, parent);
        var image = holder.AddComponent<Image>();
        image.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        image.Sprite = art.CloseButton;
        image.PreserveAspect = true;
        return holder.AddComponent<Button>();
    }

    /// <summary>
    /// A producer's level button on a world canvas: a round badge with the level number centred at
    /// <paramref name="centre"/> (canvas pixels), and the level-up arrow at its shoulder, hidden until the next
    /// level is affordable. Bind the producer's level-up to <see cref="LevelUpButtonBehaviour.button"/>.
    /// </summary>
    public static LevelUpButtonBehaviour LevelButton(Transform canvas, Vector2 centre, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(art);
        const float size = 64;
        var holder = Child("LevelButton", canvas);
        var face = holder.AddComponent<Image>();
        face.SetCenter(centre.X, centre.Y, size, size);
        face.Sprite = art.LevelButton;
        var button = holder.AddComponent<Button>();
        var behaviour = holder.AddComponent<LevelUpButtonBehaviour>();
        behaviour.button = button;
        behaviour.levelIndicator = Label(holder.Transform, "LevelText", new RectF(0, 0, size, size), 26, Color.White);
        behaviour.levelIndicator.Content = "1";

        var arrow = Picture(holder.Transform, "UpdateArrow", new RectF(42, -16, 26, 31), art.LevelUpArrow);
        arrow.PreserveAspect = false;
        arrow.GameObject.SetActive(false);
        behaviour.updateArrow = arrow.GameObject;
        return behaviour;
    }

    /// <summary>
    /// A level button alone on a small world canvas made a child of <paramref name="producer"/> at
    /// <paramref name="localPosition"/> (world units), for a producer with no canvas of its own to share.
    /// </summary>
    public static LevelUpButtonBehaviour LevelButton(Transform producer, string canvasName, Vector3 localPosition, GameArt art)
    {
        var canvas = WorldCanvas(producer, canvasName, localPosition, new Vector2(80, 80));
        return LevelButton(canvas.Transform, new Vector2(40, 40), art);
    }

    /// <summary>
    /// The new-shaft sign: a wooden board with a green plus, "New shaft" and the price, on a world canvas placed
    /// at <paramref name="position"/> (world units) in <paramref name="scene"/>. Bind buying a shaft to
    /// <see cref="NewShaftButtonBehaviour.button"/>; the board turns grey while the player cannot pay.
    /// </summary>
    public static NewShaftButtonBehaviour NewShaftButton(Scene scene, Vector3 position, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var root = scene.CreateObject("NewShaftButton");
        root.Transform.LocalPosition = position;
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.Size = new Vector2(280, 100);
        canvas.PixelsPerUnit = WorldPixelsPerUnit;
        canvas.SortingOrder = WorldLabelOrder;

        var control = Child("NewShaftButtonControl", root.Transform);
        var face = control.AddComponent<Image>();
        face.SetRect(10, 5, 260, 90);
        face.Sprite = art.NewShaftButton;
        face.Type = ImageType.Sliced;
        var button = control.AddComponent<Button>();

        // The grey board already says "not now"; the engine's own dimming on top would make it muddy.
        button.DisabledTint = Color.White;
        Label(control.Transform, "NewShaftCaption", new RectF(90, 10, 160, 34), 24, Color.White, textId: "NewShaft");
        var price = Label(control.Transform, "NewShaftPrice", new RectF(90, 44, 160, 38), 30, GoldTextColor);
        price.Content = "0";

        var behaviour = root.AddComponent<NewShaftButtonBehaviour>();
        behaviour.button = button;
        behaviour.price = price;
        behaviour.enabledImage = art.NewShaftButton;
        behaviour.disabledImage = art.NewShaftButtonGreyed;
        return behaviour;
    }

    /// <summary>
    /// A banner that tells the player something without stopping play: a parchment face of 500 x 200 canvas
    /// pixels at <paramref name="top"/>, a wrapped message and an OK button. Its parts are named after
    /// <paramref name="prefix"/> ("Message", "Dismiss", "DismissCaption").
    /// </summary>
    public static (Image Face, Text Message, Button Dismiss, Text Caption) NoticeBanner(Transform parent, string faceName, string prefix, float top)
    {
        var art = GameArt.Shared;
        var face = Panel(parent, faceName, new RectF(20, top, 500, 200), art.Panel, 0.6f);

        // The banner's face catches taps, so a tap meant for the button's edge does not start a worker behind it.
        face.RaycastTarget = true;

        var message = Label(face.Transform, prefix + "Message", new RectF(26, 20, 448, 104), 22, InkColor);
        message.Wrap = true;
        message.MinFontSize = 12;

        var buttonObject = Child(prefix + "Dismiss", face.Transform);
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.SetRect(175, 128, 150, 58);
        buttonImage.Sprite = art.Button(ButtonColor.Green);
        buttonImage.Type = ImageType.Sliced;
        buttonImage.BorderScale = 0.8f;
        var button = buttonObject.AddComponent<Button>();
        var caption = Label(buttonObject.Transform, prefix + "DismissCaption", new RectF(10, 4, 130, 42), 26, LightTextColor);
        caption.Content = "OK";
        return (face, message, button, caption);
    }

    /// <summary>
    /// A canvas of <paramref name="size"/> pixels on a new child of <paramref name="parent"/>, centred at
    /// <paramref name="localPosition"/> (world units) and drawn over the workers.
    /// </summary>
    public static Canvas WorldCanvas(Transform parent, string name, Vector3 localPosition, Vector2 size)
    {
        var holder = Child(name, parent);
        holder.Transform.LocalPosition = localPosition;
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.Size = size;
        canvas.PixelsPerUnit = WorldPixelsPerUnit;
        canvas.SortingOrder = WorldLabelOrder;
        return canvas;
    }

    private static bool IsLight(Color color) => (color.R * 30) + (color.G * 59) + (color.B * 11) > 128 * 100;
}
