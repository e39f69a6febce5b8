/*
 * Decodes a PNG in three stages. Decode walks the chunks, taking the size and format from IHDR and
 * gathering the IDAT data; at IEND, Inflate decompresses that data and Unfilter rebuilds the rows
 * and widens them to RGBA. Formats outside the supported ones throw NotSupportedException, and
 * damaged structure that the code checks for throws InvalidDataException. The finished image is
 * then read through PixelAt, ColourCounts or the Rgba array.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace GoldMine.Desktop.Tests.Support;

/// <summary>
/// Reads the PNG files raylib writes (8-bit RGB or RGBA, not interlaced) into RGBA pixels, so the window tests can
/// look at screenshots without an imaging library.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major from the top row, four bytes a pixel.</summary>
    public byte[] Rgba { get; }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        // A chunk is a four-byte length, a four-byte type, the data and a four-byte CRC, hence
        // data at +8 and a step of 12 + length. IHDR starts at 8 with 13 data bytes, so the next
        // chunk starts at 33. A length reaching past the file makes AsSpan throw.
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    channels = ChannelsOf(bitDepth: data[8], colourType: data[9], interlace: data[12]);
                    break;
                case "IDAT":
                    // The IDAT chunks are slices of one zlib stream and may be cut anywhere, so
                    // they are joined in file order and not inflated one by one.
                    compressed.Write(data);
                    break;
                case "IEND":
                    return new PngImage(width, height, Unfilter(Inflate(compressed), width, height, channels));
                default:
                    break;
            }
        }

        throw new InvalidDataException("PNG ends before its IEND chunk");
    }

    /// <summary>
    /// Both coordinates count from zero at the top left. Keep x below Width: a larger x lands in
    /// the next row instead of failing. At width 61, pixel (2, 1) starts at byte (61 + 2) * 4 =
    /// 252.
    /// </summary>
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>How many pixels each colour covers.</summary>
    public Dictionary<int, int> ColourCounts()
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Packs a pixel with red in the lowest byte and alpha in the highest, so an opaque
            // colour has a negative key: opaque red is 0xFF0000FF, or -16776961 as an int. Callers
            // must build their keys in the same order.
            var key = BinaryPrimitives.ReadInt32LittleEndian(Rgba.AsSpan(i));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        return counts;
    }

    /// <summary>
    /// Colour type 2 is RGB and 6 is RGBA. Other layouts are refused here, because Unfilter assumes
    /// one byte per channel and rows in plain order.
    /// </summary>
    private static int ChannelsOf(byte bitDepth, byte colourType, byte interlace)
    {
        if (bitDepth != 8 || interlace != 0 || (colourType != 2 && colourType != 6))
        {
            throw new NotSupportedException($"PNG of bit depth {bitDepth}, colour type {colourType}, interlace {interlace}");
        }

        return colourType == 6 ? 4 : 3;
    }

    private static byte[] Inflate(MemoryStream compressed)
    {
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row carries one filter byte before its pixels. A 61x47 RGBA image has a stride of
        // 244 and so needs 47 * 245 = 11515 bytes.
        if (raw.Length != height * (stride + 1))
        {
            throw new InvalidDataException($"PNG data is {raw.Length} bytes, {width}x{height} needs {height * (stride + 1)}");
        }

        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The first row has nothing above it and is predicted from zeros.
            var above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel of the previous pixel, so it lies channels bytes
                // back. It is read from the rebuilt row, not the filtered source, which is why
                // bytes must be processed left to right and rows from the top down.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                // The filter is chosen per row. The sums are made in int, so the average of two
                // bytes is not cut off at 255 before it is halved, and it rounds down.
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG row {y} has unknown filter {filter}"),
                };
                // PNG filtering works modulo 256, and the cast keeps the low eight bits: 200 + 100
                // gives 44.
                row[i] = (byte)(source[i] + predictor);
            }
        }

        // RGB pixels gain an alpha of 255, so callers see four bytes a pixel for both formats.
        var rgba = new byte[width * height * 4];
        for (int p = 0, s = 0; p < rgba.Length; p += 4, s += channels)
        {
            rgba[p] = rows[s];
            rgba[p + 1] = rows[s + 1];
            rgba[p + 2] = rows[s + 2];
            rgba[p + 3] = channels == 4 ? rows[s + 3] : (byte)255;
        }

        return rgba;
    }

    /// <summary>
    /// Returns whichever neighbour is closest to a + b - c, with ties going to a, then b. For a =
    /// 10, b = 20, c = 12 the estimate is 18 and the distances are 8, 2 and 6, so b wins. Changing
    /// the tie order would corrupt the decoded pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
