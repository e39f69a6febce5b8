namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>What a fill or stroke puts down: one colour, or a gradient.</summary>
public abstract class Paint
{
    public static Paint FromColor(Color color) => new SolidPaint(color);

    public static implicit operator Paint(Color color) => new SolidPaint(color);
}
