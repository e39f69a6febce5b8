namespace GoldMine.Platform.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite stretched over the drawn size.</summary>
    Simple,

    /// <summary>Nine-slice: borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>The sprite repeated at its natural size over the drawn size (the last tiles cut).</summary>
    Tiled,
}
