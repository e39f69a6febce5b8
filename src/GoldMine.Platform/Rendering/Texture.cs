namespace GoldMine.Platform.Rendering;

/// <summary>
/// An image made by our code (RGBA8, rows top to bottom). The desktop renderer uploads it to the GPU on
/// first use and keeps its handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    private static int nextId;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"texture '{name}': {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}");
        }

        Name = name;
        Width = width;
        Height = height;
        pixels = rgba;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    private byte[]? pixels;

    /// <summary>RGBA bytes, straight alpha, row-major from the top row; gone once <see cref="FreePixels"/> has run.</summary>
    public byte[] Pixels => pixels ?? throw new InvalidOperationException($"texture '{Name}': its pixels were freed once it was uploaded");

    /// <summary>Whether <see cref="Pixels"/> can still be read.</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>
    /// Lets go of the pixels, for a backend that has its own copy (on the GPU) and will not need them again:
    /// a painted page would otherwise stay in memory twice for the whole run.
    /// </summary>
    public void FreePixels() => pixels = null;

    /// <summary>Whether the renderer should repeat the image when a source rectangle runs past its edge.</summary>
    public bool Repeat { get; init; }

    /// <summary>Owned by the renderer backend (for example the GPU texture); null until first drawn.</summary>
    public object? BackendHandle { get; set; }
}
