namespace GoldMine.Desktop.Raylib;

/// <summary>What <see cref="RaylibRenderer"/> keeps in <c>RenderLayer.BackendHandle</c>: the render texture holding the
/// kept pixels and who made it.</summary>
internal sealed class LayerTarget(RaylibRenderer owner, Raylib_cs.RenderTexture2D target)
{
    public RaylibRenderer Owner { get; } = owner;
    public Raylib_cs.RenderTexture2D Target { get; } = target;
    public int Width => Target.Texture.Width;
    public int Height => Target.Texture.Height;
}
