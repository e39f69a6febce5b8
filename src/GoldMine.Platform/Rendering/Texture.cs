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
        Pixels = rgba;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, straight alpha, row-major from the top row.</summary>
    public byte[] Pixels { get; }

    /// <summary>Whether the renderer should repeat the image when a source rectangle runs past its edge.</summary>
    public bool Repeat { get; init; }

    /// <summary>Owned by the renderer backend (for example the GPU texture); null until first drawn.</summary>
    public object? BackendHandle { get; set; }
}
