using System.Buffers.Binary;

namespace GoldMine.Platform.Rendering;

/// <summary>Writes square pictures as one Windows icon file (.ico), each size stored as a PNG, the form Windows
/// has read since Vista, so a program file can carry the game's icon.</summary>
public static class IcoWriter
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    /// <summary>Writes the icons in the order given.</summary>
    /// <exception cref="ArgumentException">None are given, one is not square, or one is larger than 256 pixels.</exception>
    public static void Write(IReadOnlyList<Texture> icons, Stream output)
    {
        ArgumentNullException.ThrowIfNull(icons);
        ArgumentNullException.ThrowIfNull(output);
        if (icons.Count is 0 or > ushort.MaxValue)
        {
            throw new ArgumentException($"an icon file holds 1 to {ushort.MaxValue} pictures, not {icons.Count}", nameof(icons));
        }

        var bad = icons.FirstOrDefault(icon => icon.Width != icon.Height || icon.Width > 256);
        if (bad is not null)
        {
            throw new ArgumentException($"icon '{bad.Name}' is {bad.Width}x{bad.Height}; icons are square, at most 256 pixels", nameof(icons));
        }

        var images = icons.Select(icon =>
        {
            using var png = new MemoryStream();
            PngWriter.Write(icon, png);
            return png.ToArray();
        }).ToList();

        Span<byte> header = stackalloc byte[HeaderSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        output.Write(header);

        var offset = HeaderSize + (EntrySize * images.Count);
        Span<byte> entry = stackalloc byte[EntrySize];
        for (var i = 0; i < images.Count; i++)
        {
            entry.Clear();
            // 256 does not fit the byte; the format writes it as 0.
            entry[0] = (byte)(icons[i].Width % 256);
            entry[1] = (byte)(icons[i].Height % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            output.Write(entry);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            output.Write(image);
        }
    }
}
