/*
 * Checks IcoWriter by reading back the bytes it writes to a memory stream. One test walks the icon
 * directory entry by entry and decodes each embedded PNG with PngImage; the other passes input
 * that must be refused. Square supplies the patterned pictures.
 */
using System.Buffers.Binary;
using GoldMine.Desktop.Tests.Support;
using GoldMine.Platform.Rendering;

namespace GoldMine.Tests.Platform.Drawing;

public class IcoWriterTests
{
    [Fact]
    public void Each_size_is_listed_with_its_place_and_holds_its_picture_as_a_png()
    {
        var icons = new[] { 16, 48, 256 }.Select(Square).ToArray();
        using var stream = new MemoryStream();

        IcoWriter.Write(icons, stream);

        var file = stream.ToArray();
        Assert.Equal(new byte[] { 0, 0, 1, 0, 3, 0 }, file[..6]);
        // The pictures start after the 6-byte header and one 16-byte entry per icon: 6 + 16 * 3 =
        // 54.
        var end = 6 + (16 * icons.Length);
        for (var i = 0; i < icons.Length; i++)
        {
            var entry = file.AsSpan(6 + (16 * i), 16);
            // A directory entry has one byte per side, so 256 is stored as 0.
            Assert.Equal(icons[i].Width % 256, entry[0]);
            Assert.Equal(icons[i].Height % 256, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // The pictures follow the list back to back, in order.
            Assert.Equal(end, offset);
            end += length;

            var picture = PngImage.Decode(file[offset..(offset + length)]);
            Assert.Equal((icons[i].Width, icons[i].Height), (picture.Width, picture.Height));
            Assert.Equal(icons[i].Pixels, picture.Rgba);
        }

        Assert.Equal(file.Length, end);
    }

    [Theory]
    [InlineData(16, 32)]
    [InlineData(512, 512)]
    public void Pictures_that_are_not_square_or_too_large_are_refused(int width, int height)
    {
        using var stream = new MemoryStream();
        var icon = new Texture("odd", width, height, new byte[width * height * 4]);

        Assert.Throws<ArgumentException>(() => IcoWriter.Write([icon], stream));
        Assert.Throws<ArgumentException>(() => IcoWriter.Write([], stream));
        // Refusal has to come before the first byte is written.
        Assert.Equal(0, stream.Length);
    }

    private static Texture Square(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The cast wraps at 256, and alpha varies too: byte 3 of the 16-pixel icon is 3 * 31 +
            // 16 = 109.
            rgba[i] = (byte)((i * 31) + size);
        }

        return new Texture($"icon{size}", size, size, rgba);
    }
}
