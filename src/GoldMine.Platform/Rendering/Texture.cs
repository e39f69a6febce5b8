namespace GoldMine.Platform.Rendering;

/// <summary>
/// An image made by our code (RGBA8, rows top to bottom). The desktop renderer uploads it to the GPU on
/// first use and keeps its handle in <see cref="BackendHandle"/>. Its pixels are in memory, or, for a page read
/// from the pictures' cache, still in that file (<see cref="KeptInFile"/>) until they are uploaded.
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

    /// <summary>A texture whose pixels stay in a file until a renderer reads them, a band of rows at a time.</summary>
    public Texture(string name, int width, int height, PixelsInFile kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        if (width <= 0 || height <= 0 || kept.Width != width || kept.Height != height)
        {
            throw new ArgumentException($"texture '{name}': {width}x{height} does not match the {kept.Width}x{kept.Height} pixels kept in the file");
        }

        Name = name;
        Width = width;
        Height = height;
        this.kept = kept;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    private byte[]? pixels;
    private PixelsInFile? kept;

    /// <summary>RGBA bytes, straight alpha, row-major from the top row; gone once <see cref="FreePixels"/> has run.</summary>
    public byte[] Pixels => pixels ?? throw new InvalidOperationException(kept is null
        ? $"texture '{Name}': its pixels were freed once it was uploaded"
        : $"texture '{Name}': its pixels were left in the file it was read from, for the renderer to upload from there");

    /// <summary>Whether <see cref="Pixels"/> can still be read.</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>Where the pixels wait to be uploaded when they were left in a file; null once freed, or when they are in memory.</summary>
    public PixelsInFile? KeptInFile => kept;

    /// <summary>Whether a renderer can still upload the pixels, from memory or from the file they were left in.</summary>
    public bool CanUpload => pixels is not null || kept is not null;

    /// <summary>
    /// Lets go of the pixels (and of the file they were left in), for a backend that has its own copy (on the GPU)
    /// and will not need them again: a painted page would otherwise stay in memory twice for the whole run.
    /// </summary>
    public void FreePixels()
    {
        pixels = null;
        kept?.Dispose();
        kept = null;
    }

    /// <summary>Whether the renderer should repeat the image when a source rectangle runs past its edge.</summary>
    public bool Repeat { get; init; }

    /// <summary>Owned by the renderer backend (for example the GPU texture); null until first drawn.</summary>
    public object? BackendHandle { get; set; }
}
