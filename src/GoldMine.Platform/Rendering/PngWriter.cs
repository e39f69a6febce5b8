/*
 * Encodes a texture's pixels as a PNG: the path overload creates the folder and file, then hands
 * over to the stream overload, which writes the signature and the IHDR, IDAT and IEND chunks in
 * that order. The picture is filtered and compressed in memory first, because a chunk's length
 * goes ahead of its data. A stream passed in is written forward only and left open.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace GoldMine.Platform.Rendering;

/// <summary>Writes a texture as an 8-bit RGBA PNG, so drawn pictures can be looked at outside the game.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(Texture texture, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Resolved to a full path first, so a bare file name yields the current directory rather
        // than an empty folder.
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var file = File.Create(path);
        Write(texture, file);
    }

    public static void Write(Texture texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(texture));
        WriteChunk(output, "IEND", []);
    }

    // Each row gets the "Up" filter: drawn pictures repeat row to row, which deflate then packs well.
    private static byte[] Compress(Texture texture)
    {
        // Pixels are read as four bytes each, row after row with no padding between rows.
        var stride = texture.Width * 4;
        var px = texture.Pixels;
        using var buffer = new MemoryStream();
        // Must be disposed before the buffer is read, since closing it writes the last compressed
        // block and the checksum.
        using (var z = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (var y = 0; y < texture.Height; y++)
            {
                row[0] = y == 0 ? (byte)0 : (byte)2;
                for (var i = 0; i < stride; i++)
                {
                    var above = y == 0 ? 0 : px[((y - 1) * stride) + i];
                    // The difference wraps modulo 256: 5 under 10 is stored as 251, and a reader
                    // adding 10 gets 5 back.
                    row[i + 1] = (byte)(px[(y * stride) + i] - above);
                }

                z.Write(row);
            }
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers the type and the data but not the length, so it starts on the type bytes
        // and carries on over the data.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Append(Crc32.Compute(typeBytes), data));
        output.Write(word);
    }
}
