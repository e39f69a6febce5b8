namespace GoldMine.Platform.Rendering.Redraw;

/// <summary>
/// A renderer that keeps textures on a device says whether a texture is there yet. The first draw of one uploads it
/// (and may move other pictures with it, like glyphs onto a shared page), so a frame that uploads is drawn in full.
/// </summary>
public interface ITextureResidency
{
    bool IsOnDevice(Texture texture);
}
