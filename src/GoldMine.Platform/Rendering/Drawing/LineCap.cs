namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>How the open ends of a stroke are finished.</summary>
public enum LineCap
{
    /// <summary>A half circle of the stroke's width beyond each end.</summary>
    Round,

    /// <summary>The stroke stops square at the end points.</summary>
    Butt,
}
