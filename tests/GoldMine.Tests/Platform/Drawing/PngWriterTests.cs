/*
 * Checks Crc32 against known checksums and PngWriter against the PNG layout. The round trip is
 * examined twice: ReadChunks splits the file and verifies each chunk's checksum, then PngImage
 * decodes the pixels. ReadChunks relies on Crc32.Compute, so a broken checksum fails both tests.
 */
using System.Buffers.Binary;
using System.Text;
using GoldMine.Desktop.Tests.Support;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Platform.Drawing;

public class PngWriterTests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32MatchesKnownValues(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void WrittenFileDecodesToTheSamePixels()
    {
        var rgba = new byte[5 * 3 * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The i / 7 term shifts the pattern every seven bytes, out of step with the four-byte
            // pixels; byte 10 is 370 + 1, which wraps to 115.
            rgba[i] = (byte)((i * 37) + (i / 7));
        }

        var texture = new Texture("png", 5, 3, rgba);
        using var stream = new MemoryStream();
        PngWriter.Write(texture, stream);
        var png = stream.ToArray();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));

        var ihdr = chunks[0].Data;
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // Bit depth 8, colour type 6 (RGBA), then default compression, default filtering and no
        // interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..13]);

        var decoded = PngImage.Decode(png);
        Assert.Equal((5, 3), (decoded.Width, decoded.Height));
        Assert.Equal(rgba, decoded.Rgba);
    }

    [Fact]
    public void WriteToPathCreatesTheFolder()
    {
        // Neither this folder nor the one inside it exists yet, so the writer has to create both
        // levels.
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "goldmine-png-" + Guid.NewGuid().ToString("N"));
        var file = System.IO.Path.Combine(folder, "sub", "one.png");
        try
        {
            PngWriter.Write(new Texture("one", 1, 1, [1, 2, 3, 4]), file);
            Assert.True(File.Exists(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Chunks begin after the 8-byte signature.
        var pos = 8;
        while (pos < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            // The checksum covers the type and data but not the length field.
            var typeAndData = png.AsSpan(pos + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            Assert.Equal(crc, Crc32.Compute(typeAndData));
            chunks.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // Length, type and checksum take 4 bytes each; the 13-byte IHDR therefore moves from 8
            // to 33.
            pos += 12 + length;
        }

        Assert.Equal(png.Length, pos);
        return chunks;
    }
}
