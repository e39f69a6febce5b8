/*
 * Keeps a number within a range, lets the pointer set it, and draws it as a bar with a partial
 * fill and a handle. Presses and drags go through Follow, which turns the pointer's place across
 * the element into a value for the Value setter. That setter and SetValueWithoutNotify meet in
 * Set, which clamps, rounds, stores and, if asked, tells the listeners. Changing the range leaves
 * the stored value alone; it is clamped again only at the next Set.
 */
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>A horizontal value control (also used, non-interactable, as a progress bar).</summary>
public sealed class Slider : UIElement, IPointerDownHandler, IDragHandler
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public UIEvent<float> OnValueChanged { get; } = new();

    public Sprite? BackgroundSprite { get; set; }
    public Sprite? FillSprite { get; set; }
    public Sprite? HandleSprite { get; set; }
    public Color BackgroundColor { get; set; } = new(40, 30, 24, 220);
    public Color FillColor { get; set; } = new(246, 190, 56);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>
    /// Follows Interactable, so a progress bar does not catch the pointer; assignments are ignored.
    /// </summary>
    public override bool RaycastTarget
    {
        get => Interactable;
        set { }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Changes the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public void OnPointerDown(PointerEvent e) => Follow(e);

    public void OnDrag(PointerEvent e) => Follow(e);

    public override void Draw(IRenderer renderer, RectF rect, float scale)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        DrawPart(renderer, BackgroundSprite, BackgroundColor, rect, scale);
        // NormalizedValue can leave 0 to 1 if the range changed after the value was set; the clamp
        // keeps the fill inside the bar.
        var fill = rect with { Width = rect.Width * Math.Clamp(NormalizedValue, 0, 1) };
        if (fill.Width > 0.5f)
        {
            DrawPart(renderer, FillSprite, FillColor, fill, scale);
        }

        if (HandleSprite is not null || (Interactable && HandleColor.A > 0))
        {
            var d = rect.Height * 1.5f;
            var handle = RectF.FromCenter(new System.Numerics.Vector2(fill.Right, rect.Center.Y), new System.Numerics.Vector2(d, d));
            DrawPart(renderer, HandleSprite, HandleColor, handle, scale);
        }
    }

    private static void DrawPart(IRenderer renderer, Sprite? sprite, Color color, RectF rect, float scale)
    {
        if (sprite is null)
        {
            renderer.FillRect(rect, color);
        }
        else if (sprite.IsSliced)
        {
            SpriteDrawing.DrawSliced(renderer, sprite, rect, scale, color);
        }
        else
        {
            renderer.DrawTexture(sprite.Texture, sprite.Source, rect, 0, color, false);
        }
    }

    private void Follow(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }

        var r = GetCanvasRect();
        // With X 20, width 100 and range 0 to 10, a pointer at 70 gives t = 0.5 and value 5.
        // Beyond either end t stays at 0 or 1.
        var t = r.Width > 0 ? Math.Clamp((e.CanvasPosition.X - r.X) / r.Width, 0f, 1f) : 0f;
        Value = MinValue + (t * (MaxValue - MinValue));
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are put in order
        // first.
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            return;
        }

        // Stored before the listeners run, so one that reads Value sees the new number.
        value = v;
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
