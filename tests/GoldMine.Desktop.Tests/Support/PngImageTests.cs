/*
 * Writes a known pixel buffer with raylib, reads the file back through PngImage and requires
 * identical bytes. A second test feeds in data without the PNG signature and expects a refusal.
 */
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Desktop.Tests.Support;

/// <summary>The screenshot checks are only as good as this reader, so it is checked against raylib's own PNG writer.</summary>
public sealed unsafe class PngImageTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void Reads_back_exactly_the_pixels_raylib_wrote()
    {
        // Gradients, noise and flat runs make the writer pick every row filter somewhere.
        const int width = 61, height = 47;
        var pixels = new byte[width * height * 4];
        // The fixed seed repeats the same noise on each run of a given runtime, so a failure can
        // be reproduced.
        var random = new Random(7);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = (byte)(x * 4);
                pixels[i + 1] = y < 20 ? (byte)(y * 9) : (byte)random.Next(256);
                pixels[i + 2] = x > 40 ? (byte)200 : (byte)((x * y) % 256);
                // Alpha runs from 255 down to 195, so a reader that dropped it or filled in 255
                // would fail the comparison.
                pixels[i + 3] = (byte)(255 - x);
            }
        }

        var path = folder.File("known.png");
        // Raylib reads through a raw pointer, so the array must stay pinned until ExportImage
        // returns.
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            Assert.True(Rl.ExportImage(image, path));
        }

        var read = PngImage.Read(path);

        Assert.Equal((width, height), (read.Width, read.Height));
        Assert.Equal(pixels, read.Rgba);
    }

    /// <summary>
    /// The text is longer than the signature, so it is the byte comparison that rejects it, not the
    /// length check.
    /// </summary>
    [Fact]
    public void Refuses_a_file_that_is_not_a_png() =>
        Assert.Throws<InvalidDataException>(() => PngImage.Decode("GIF89a not a png"u8.ToArray()));

    public void Dispose() => folder.Dispose();
}
