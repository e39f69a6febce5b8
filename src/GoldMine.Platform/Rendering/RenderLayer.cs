namespace GoldMine.Platform.Rendering;

/// <summary>
/// A kept copy of the window's pixels that a renderer can put back in one copy. The backend keeps its
/// storage (for example a GPU render texture) in <see cref="BackendHandle"/>.
/// </summary>
public sealed class RenderLayer
{
    /// <summary>Owned by the renderer backend; null until a copy is first kept.</summary>
    public object? BackendHandle { get; set; }
}
