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

    public static GameObject Child(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = parent.GameObject.Scene is { } scene ? scene.CreateObject(name, parent) : new GameObject(name);
        if (child.Transform.Parent != parent)
        {
            child.Transform.SetParent(parent, worldPositionStays: false);
        }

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
    /// A producer's level button: a round badge with the level number and the level-up arrow at its shoulder,
    /// on a small world canvas made a child of <paramref name="producer"/> at <paramref name="localPosition"/>
    /// (world units). Bind the producer's level-up to <see cref="LevelUpButtonBehaviour.button"/>.
    /// </summary>
    public static LevelUpButtonBehaviour LevelButton(GameObject producer, Vector3 localPosition, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(producer);
        ArgumentNullException.ThrowIfNull(art);
        const float size = 80;
        var holder = Child("LevelButtonCanvas", producer.Transform);
        holder.Transform.LocalPosition = localPosition;
        WorldCanvas(holder, new Vector2(size + 24, size + 20));

        var buttonObject = Child("LevelButton", holder.Transform);
        var face = buttonObject.AddComponent<Image>();
        face.SetRect(4, 16, size, size);
        face.Sprite = art.LevelButton;
        var button = buttonObject.AddComponent<Button>();
        var level = Label(buttonObject.Transform, "LevelIndicator", new RectF(14, 14, size - 28, size - 34), 30, LightTextColor);
        level.Content = "1";

        var arrow = Picture(holder.Transform, "UpdateArrow", new RectF(size - 18, 0, 36, 42), art.LevelUpArrow);
        arrow.GameObject.SetActive(false);

        var behaviour = holder.AddComponent<LevelUpButtonBehaviour>();
        behaviour.levelIndicator = level;
        behaviour.updateArrow = arrow.GameObject;
        behaviour.button = button;
        return behaviour;
    }

    /// <summary>
    /// The new-shaft sign: a wooden board with a green plus, "New shaft" and the price, on a world canvas
    /// placed at <paramref name="position"/> (world units) in <paramref name="scene"/>. Bind buying a shaft to
    /// <see cref="NewShaftButtonBehaviour.button"/>; the sign greys out while the player cannot pay.
    /// </summary>
    public static NewShaftButtonBehaviour NewShaftButton(Scene scene, Vector3 position, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        const float width = 260;
        const float height = 90;
        var holder = scene.CreateObject("NewShaftButton");
        holder.Transform.LocalPosition = position;
        WorldCanvas(holder, new Vector2(width, height));

        var buttonObject = Child("NewShaftSign", holder.Transform);
        var face = buttonObject.AddComponent<Image>();
        face.SetRect(0, 0, width, height);
        face.Sprite = art.NewShaftButton;
        face.Type = ImageType.Sliced;
        var button = buttonObject.AddComponent<Button>();
        button.DisabledTint = Color.White;
        Label(buttonObject.Transform, "NewShaftCaption", new RectF(86, 8, 160, 30), 22, LightTextColor, textId: "NewShaft");
        Picture(buttonObject.Transform, "NewShaftCoin", new RectF(88, 42, 26, 26), art.CoinIcon);
        var price = Label(buttonObject.Transform, "NewShaftPrice", new RectF(118, 36, 130, 38), 28, GoldTextColor, TextAnchor.MiddleLeft);
        price.Content = "0";

        var behaviour = holder.AddComponent<NewShaftButtonBehaviour>();
        behaviour.button = button;
        behaviour.price = price;
        behaviour.enabledImage = art.NewShaftButton;
        behaviour.disabledImage = art.NewShaftButtonGreyed;
        return behaviour;
    }

    /// <summary>A canvas of <paramref name="size"/> pixels centred on its object in the world, drawn over the workers.</summary>
    public static Canvas WorldCanvas(GameObject holder, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.Size = size;
        canvas.PixelsPerUnit = WorldPixelsPerUnit;
        canvas.SortingOrder = WorldLabelOrder;
        return canvas;
    }

    private static bool IsLight(Color color) => (color.R * 30) + (color.G * 59) + (color.B * 11) > 128 * 100;
}
