namespace GoldMine.Desktop.Raylib;

/// <summary>What <see cref="RaylibRenderer"/> keeps in <c>Texture.BackendHandle</c>: the GPU copy and who made it.</summary>
internal sealed class UploadedTexture(RaylibRenderer owner, Raylib_cs.Texture2D gpu)
{
    public RaylibRenderer Owner { get; } = owner;
    public Raylib_cs.Texture2D Gpu { get; } = gpu;
}
