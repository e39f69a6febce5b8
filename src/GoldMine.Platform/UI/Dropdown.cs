using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>One entry of a <see cref="Dropdown"/>.</summary>
public sealed record DropdownOption(string Label, Sprite? Icon = null);

/// <summary>
/// A closed box showing the selected entry; a click opens the list below it (above when there is no room),
/// drawn over everything. Choosing an entry closes it; a click elsewhere closes it and is swallowed.
/// </summary>
public sealed class Dropdown : UIElement, IPointerClickHandler
{
    private int value;

    public List<DropdownOption> Options { get; } = [];
    public UIEvent<int> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;
    public bool IsOpen { get; private set; }
    public Sprite? BoxSprite { get; set; }
    public Color BoxColor { get; set; } = new(250, 240, 220);
    public Color ListColor { get; set; } = new(255, 248, 232);
    public Color HighlightColor { get; set; } = new(246, 190, 56);
    public Color TextColor { get; set; } = new(60, 40, 20);
    public float FontSize { get; set; } = 22;

    public override bool RaycastTarget
    {
        get => true;
        set { }
    }

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void OnPointerClick()
    {
        if (!Interactable || Options.Count == 0)
        {
            return;
        }

        if (IsOpen)
        {
            Close();
            return;
        }

        IsOpen = true;
        if (GameObject.Scene is { } scene)
        {
            PointerRouter.OpenDropdown(scene, this);
        }
    }

    public void Close()
    {
        IsOpen = false;
        if (GameObject.Scene is { } scene)
        {
            PointerRouter.CloseDropdown(scene, this);
        }
    }

    /// <summary>The rectangle of entry <paramref name="index"/> of the open list, in canvas pixels.</summary>
    public RectF ItemRect(int index)
    {
        var r = GetCanvasRect();
        var frame = Canvas?.FrameSize ?? new Vector2(540, 960);
        var below = r.Bottom + (Options.Count * r.Height) <= frame.Y;
        var top = below ? r.Bottom : r.Y - (Options.Count * r.Height);
        return new RectF(r.X, top + (index * r.Height), r.Width, r.Height);
    }

    /// <summary>Selects the entry under a canvas point of the open list; false when the point is outside it.</summary>
    public bool ChooseAt(Vector2 canvasPoint)
    {
        for (var i = 0; i < Options.Count; i++)
        {
            if (ItemRect(i).Contains(canvasPoint))
            {
                Close();
                Value = i;
                return true;
            }
        }

        return false;
    }

    public override void Draw(IRenderer renderer, RectF rect, float scale)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        DrawBox(renderer, rect, BoxColor);
        if (value >= 0 && value < Options.Count)
        {
            DrawEntry(renderer, Options[value], rect, scale);
        }

        // The arrow: a downward wedge drawn as one shrinking bar per pixel row, so its sides look straight at any
        // scale (no triangle primitive is needed).
        var size = rect.Height * 0.22f;
        var cx = rect.Right - (rect.Height * 0.45f);
        var top = rect.Center.Y - (size / 2);
        var rows = Math.Max(3, (int)MathF.Round(size));
        var rowHeight = size / rows;
        for (var i = 0; i < rows; i++)
        {
            var w = MathF.Max(1f, size * 2 * (1 - ((i + 0.5f) / rows)));
            renderer.FillRect(new RectF(cx - (w / 2), top + (i * rowHeight), w, rowHeight), TextColor);
        }
    }

    /// <summary>Draws the open list; the scene renderer calls it last so it lies over everything.</summary>
    internal void DrawList(IRenderer renderer, CanvasMapping mapping)
    {
        for (var i = 0; i < Options.Count; i++)
        {
            var r = mapping.ToWindow(ItemRect(i));
            renderer.FillRect(r, i == value ? HighlightColor : ListColor);
            renderer.FillRect(r with { Height = MathF.Max(1, mapping.Scale) }, new Color(120, 90, 60, 120));
            DrawEntry(renderer, Options[i], r, mapping.Scale);
        }
    }

    private void DrawBox(IRenderer renderer, RectF rect, Color color)
    {
        if (BoxSprite is null)
        {
            renderer.FillRect(rect, color);
        }
        else if (BoxSprite.IsSliced)
        {
            SpriteDrawing.DrawSliced(renderer, BoxSprite, rect, 1f, Color.White);
        }
        else
        {
            renderer.DrawTexture(BoxSprite.Texture, BoxSprite.Source, rect, 0, Color.White, false);
        }
    }

    private void DrawEntry(IRenderer renderer, DropdownOption option, RectF rect, float scale)
    {
        var pad = rect.Height * 0.2f;
        var x = rect.X + pad;
        if (option.Icon is { } icon)
        {
            var h = rect.Height - (2 * pad);
            var w = h * icon.Source.Width / MathF.Max(1, icon.Source.Height);
            renderer.DrawTexture(icon.Texture, icon.Source, new RectF(x, rect.Y + pad, w, h), 0, Color.White, false);
            x += w + pad;
        }

        var size = FontSize * scale;
        var textSize = renderer.MeasureText(option.Label, size);
        renderer.DrawText(option.Label, new Vector2(MathF.Round(x), MathF.Round(rect.Center.Y - (textSize.Y / 2))), size, TextColor);
    }

    private void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value)
        {
            return;
        }

        value = v;
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
