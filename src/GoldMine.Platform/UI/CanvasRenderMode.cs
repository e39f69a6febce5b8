namespace GoldMine.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in the portrait reference frame.</summary>
    Screen,

    /// <summary>Placed in the world (labels and buttons that scroll with the mine).</summary>
    World,
}
