/*
 * Breaks a string into lines, finds a font size for it and draws the lines aligned in a rectangle.
 * Draw converts its window-pixel rectangle to canvas pixels and calls Layout, which leaves its
 * result in lines and fittedSize; Draw then scales that size back up and places each line. With
 * BestFit on, Layout repeats BreakLines and Fits at smaller sizes. The laidOut fields hold the
 * inputs of the last layout, so a repeated call returns early. FittedFontSize and Lines have no
 * result to show before the first Layout.
 */
using System.Numerics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Platform.UI;

/// <summary>
/// A text in a rectangle: size, colour, alignment, wrapping, shrink-to-fit, outline or shadow. The layout is
/// recomputed only when the text, size or rectangle changes, so drawing an unchanged label allocates nothing.
/// </summary>
public sealed class Text : UIElement
{
    private readonly List<string> lines = [];
    private string content = "";
    /// <summary>
    /// Null until the first layout; content is never null, so the first call cannot pass for a
    /// repeat.
    /// </summary>
    private string? laidOutText;
    private float laidOutWidth = -1;
    private float laidOutHeight = -1;
    private float laidOutSize = -1;
    private float fittedSize;
    private bool laidOutWrap;
    private bool laidOutFit;

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public float FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10;
    public float LineSpacing { get; set; } = 1.15f;
    /// <summary>How wide an outline is per pixel of font size (at least a pixel).</summary>
    public const float OutlinePerPixel = 0.07f;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(40, 24, 8, 230);
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 140);

    /// <summary>The font size used by the last layout (after shrinking).</summary>
    public float FittedFontSize => fittedSize;

    /// <summary>The lines of the last layout.</summary>
    public IReadOnlyList<string> Lines => lines;

    public override void Draw(IRenderer renderer, RectF rect, float scale)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (content.Length == 0 || Color.A == 0 || scale <= 0)
        {
            return;
        }

        Layout(renderer, rect.Width / scale, rect.Height / scale);
        var size = fittedSize * scale;
        var lineHeight = size * LineSpacing;
        // The last line adds its size without spacing: three lines at size 20 and spacing 1.15
        // take 2 * 23 + 20 = 66.
        var total = (lines.Count - 1) * lineHeight + size;
        // Alignment is read as row * 3 + column, so 5 means row 1, column 2: middle, right. The
        // order of TextAnchor's values must keep to this.
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - total) / 2),
            _ => rect.Bottom - total,
        };
        // Size 24 gives 1.68 and size 10 gives 0.7, raised to 1. The shadow's offset uses this
        // number too, even without an outline.
        var outline = MathF.Max(1f, size * OutlinePerPixel);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = renderer.MeasureText(line, size).X;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2),
                _ => rect.Right - width,
            };
            // Only the drawn position is rounded; y keeps its fraction, so rounding errors do not
            // add up down the lines.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (Shadow)
            {
                renderer.DrawText(line, at + new Vector2(outline, outline * 1.5f), size, ShadowColor);
            }

            if (Outline)
            {
                renderer.DrawTextOutlined(line, at, size, Color, OutlineColor, outline);
            }
            else
            {
                renderer.DrawText(line, at, size, Color);
            }

            y += lineHeight;
        }
    }

    /// <summary>Lays the text out for a rectangle of canvas pixels using the renderer's measurements.</summary>
    public void Layout(IRenderer measurer, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        // Comparing references avoids reading the text; an equal string in another instance merely
        // costs one more layout.
        if (ReferenceEquals(laidOutText, content) && laidOutWidth == width && laidOutHeight == height &&
            laidOutSize == FontSize && laidOutWrap == Wrap && laidOutFit == BestFit)
        {
            return;
        }

        laidOutText = content;
        laidOutWidth = width;
        laidOutHeight = height;
        laidOutSize = FontSize;
        laidOutWrap = Wrap;
        laidOutFit = BestFit;

        var size = FontSize;
        while (true)
        {
            BreakLines(measurer, size, width);
            // The lines must already be broken at this size, because Fits measures them. At
            // MinFontSize the text is accepted even if it overflows.
            if (!BestFit || size <= MinFontSize || Fits(measurer, size, width, height))
            {
                break;
            }

            // Shrinks by 8% but at least 1, so the loop reaches MinFontSize: 24 goes to 22.08, and
            // 10.5 goes to a minimum of 10.
            size = MathF.Max(MinFontSize, size - MathF.Max(1f, size * 0.08f));
        }

        fittedSize = size;
    }

    private bool Fits(IRenderer measurer, float size, float width, float height)
    {
        var total = ((lines.Count - 1) * size * LineSpacing) + size;
        // A height or width of 0 or less sets no limit, and half a pixel of overflow is tolerated.
        if (height > 0 && total > height + 0.5f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (width > 0 && measurer.MeasureText(line, size).X > width + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private void BreakLines(IRenderer measurer, float size, float width)
    {
        lines.Clear();
        foreach (var paragraph in content.Split('\n'))
        {
            // A paragraph that fits is kept as it stands, and an empty one stays as a blank line:
            // "a\n\nb" gives three lines.
            if (!Wrap || width <= 0 || measurer.MeasureText(paragraph, size).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }

            var words = paragraph.Split(' ');
            var current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : $"{current} {word}";
                // A word wider than the rectangle is never split: it gets a line of its own, which
                // Fits then rejects, so BestFit shrinks the text.
                if (current.Length > 0 && measurer.MeasureText(candidate, size).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            lines.Add(current);
        }
    }
}
