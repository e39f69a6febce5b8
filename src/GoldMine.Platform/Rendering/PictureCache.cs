using System.IO.Hashing;
using System.Text;

namespace GoldMine.Platform.Rendering;

/// <summary>
/// Keeps painted pictures in a file so a later start loads their pixels instead of painting them again. The file
/// holds a key (whatever changes the pixels: the painting code's build, the libraries, the sizes), the textures
/// with their pixels, and every sprite's place on them; a checksum over all of it comes last. A file that is
/// missing, short, damaged or made under another key reads as nothing, so the caller paints afresh: the cache
/// can only ever save time, never show a wrong picture.
/// </summary>
public static class PictureCache
{
    // "GMPICS" and a format number: a file from another format, or not ours at all, is told apart at once.
    private static readonly byte[] Magic = "GMPICS\0\u0001"u8.ToArray();

    // Far above anything the game paints; a damaged count or size is refused before anything that large is allocated.
    private const int MaxTextures = 4096;
    private const int MaxSprites = 65536;
    private const int MaxSide = 16384;

    /// <summary>
    /// Writes the sprites and the textures they use to <paramref name="path"/>, through a temporary file renamed
    /// over it, so a reader (another process, say) sees the old file or the new one whole, never a part. Every
    /// texture must still have its pixels.
    /// </summary>
    public static void Write(string path, string key, IReadOnlyList<Sprite> sprites)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // A name of its own per writer: two games starting at once each write their own file, and the last rename wins.
        var temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Write(file, key, sprites);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }

        RemoveAbandoned(path);
    }

    /// <summary>
    /// <see cref="Write(string, string, IReadOnlyList{Sprite})"/> for a cache that only saves time: a file that cannot
    /// be written (a read-only or full disk) costs the next start its painting and is no reason to stop this one, so
    /// the failure is returned as <paramref name="problem"/> instead of thrown.
    /// </summary>
    public static bool TryWrite(string path, string key, IReadOnlyList<Sprite> sprites, out string problem)
    {
        try
        {
            Write(path, key, sprites);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>How old a temporary file beside the cache must be to count as left by a writer that died (another
    /// game's write in progress is seconds old at most).</summary>
    public static readonly TimeSpan AbandonedAfter = TimeSpan.FromHours(1);

    // A game killed while writing leaves its temporary file (as large as the cache) behind; the next writer clears it.
    private static void RemoveAbandoned(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(leftover) > AbandonedAfter)
                {
                    File.Delete(leftover);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next writer.
        }
    }

    /// <summary>Writes the cache's bytes to <paramref name="stream"/> (see <see cref="Write(string, string, IReadOnlyList{Sprite})"/>).</summary>
    public static void Write(Stream stream, string key, IReadOnlyList<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(sprites);

        var textures = new List<Texture>();
        var indexOf = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        foreach (var sprite in sprites)
        {
            if (!indexOf.ContainsKey(sprite.Texture))
            {
                if (!sprite.Texture.HasPixels)
                {
                    throw new InvalidOperationException($"texture '{sprite.Texture.Name}' has no pixels left to keep");
                }

                indexOf[sprite.Texture] = textures.Count;
                textures.Add(sprite.Texture);
            }
        }

        var hash = new XxHash3();
        var header = new MemoryStream();
        using (var w = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(key);
            w.Write(textures.Count);
            foreach (var t in textures)
            {
                w.Write(t.Name);
                w.Write(t.Width);
                w.Write(t.Height);
                w.Write(t.Repeat);
            }

            w.Write(sprites.Count);
            foreach (var s in sprites)
            {
                w.Write(indexOf[s.Texture]);
                Write(w, s.Source);
                w.Write(s.PixelsPerUnit);
                w.Write(s.Border.X);
                w.Write(s.Border.Y);
                w.Write(s.Border.Z);
                w.Write(s.Border.W);
                w.Write(s.Pivot.X);
                w.Write(s.Pivot.Y);
                w.Write(s.Name);

                // Found from the pixels now: once uploaded they may be gone, and finding it again costs a pass over them.
                Write(w, s.VisibleSource);
            }
        }

        var headerBytes = header.GetBuffer().AsSpan(0, (int)header.Length);
        hash.Append(headerBytes);
        stream.Write(headerBytes);
        foreach (var t in textures)
        {
            hash.Append(t.Pixels);
            stream.Write(t.Pixels);
        }

        stream.Write(hash.GetCurrentHash());
    }

    /// <summary>
    /// The sprites kept in <paramref name="path"/> under <paramref name="key"/>, each on a texture with its pixels;
    /// or null, with the reason in <paramref name="why"/>, when there is no such file or it cannot be trusted.
    /// </summary>
    public static Sprite[]? Read(string path, string key, out string why) => Read(path, key, leavePixelsInFile: false, out why);

    /// <summary>
    /// <see cref="Read(string, string, out string)"/>, where <paramref name="leavePixelsInFile"/> checks the pixels
    /// but leaves them in the file (<see cref="Texture.KeptInFile"/>) for the renderer to read as it uploads them.
    /// </summary>
    public static Sprite[]? Read(string path, string key, bool leavePixelsInFile, out string why)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            // Others may replace the file (a rename) while it is read; the open handle keeps reading the old one.
            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var file = new PixelsInFile.OpenFile(handle);
            var left = new List<PixelsInFile>();
            Sprite[]? sprites = null;
            try
            {
                using var stream = new BufferedStream(new HandleStream(handle), 1 << 16);
                sprites = Read(stream, key, leavePixelsInFile ? (file, left) : null, out why);
                return sprites;
            }
            finally
            {
                if (sprites is null)
                {
                    left.ForEach(kept => kept.Dispose());
                }

                file.Release();
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            why = "not made yet";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Reads the cache's bytes from <paramref name="stream"/> (see <see cref="Read(string, string, out string)"/>).</summary>
    public static Sprite[]? Read(Stream stream, string key, out string why) => Read(stream, key, leaveIn: null, out why);

    private static Sprite[]? Read(Stream stream, string key, (PixelsInFile.OpenFile File, List<PixelsInFile> Left)? leaveIn, out string why)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(key);
        var hash = new XxHash3();
        var hashing = new HashingStream(stream, hash);
        try
        {
            using var r = new BinaryReader(hashing, Encoding.UTF8, leaveOpen: true);
            var magic = r.ReadBytes(Magic.Length);
            if (magic.Length < Magic.Length)
            {
                throw new EndOfStreamException();
            }

            if (!magic.AsSpan().SequenceEqual(Magic))
            {
                why = "not a picture cache of this format";
                return null;
            }

            if (r.ReadString() != key)
            {
                why = "made by another build or for other sizes";
                return null;
            }

            var textureCount = Count(r.ReadInt32(), MaxTextures, "textures");
            var shapes = new (string Name, int Width, int Height, bool Repeat)[textureCount];
            long pixelBytes = 0;
            for (var i = 0; i < textureCount; i++)
            {
                var name = r.ReadString();
                var width = Count(r.ReadInt32(), MaxSide, "width");
                var height = Count(r.ReadInt32(), MaxSide, "height");
                shapes[i] = (name, width, height, r.ReadBoolean());
                pixelBytes += (long)width * height * 4;
            }

            var spriteCount = Count(r.ReadInt32(), MaxSprites, "sprites");
            var places = new (int Texture, RectF Source, float PixelsPerUnit, System.Numerics.Vector4 Border, System.Numerics.Vector2 Pivot, string Name, RectF Visible)[spriteCount];
            for (var i = 0; i < spriteCount; i++)
            {
                var texture = r.ReadInt32();
                if (texture < 0 || texture >= textureCount)
                {
                    throw new InvalidDataException($"sprite {i} names texture {texture} of {textureCount}");
                }

                places[i] = (texture, ReadRect(r), r.ReadSingle(), new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                    new(r.ReadSingle(), r.ReadSingle()), r.ReadString(), ReadRect(r));
            }

            // A damaged size would otherwise allocate what the file cannot hold.
            if (stream.CanSeek && stream.Length - stream.Position < pixelBytes + sizeof(ulong))
            {
                why = "cut short";
                return null;
            }

            var textures = new Texture[textureCount];
            for (var i = 0; i < textureCount; i++)
            {
                var (name, width, height, repeat) = shapes[i];
                if (leaveIn is var (file, left))
                {
                    var kept = new PixelsInFile(file, stream.Position, width, height);
                    left.Add(kept);
                    Skip(hashing, (long)width * height * 4);
                    textures[i] = new Texture(name, width, height, kept) { Repeat = repeat };
                    continue;
                }

                var rgba = GC.AllocateUninitializedArray<byte>(width * height * 4);
                hashing.ReadExactly(rgba);
                textures[i] = new Texture(name, width, height, rgba) { Repeat = repeat };
            }

            var expected = hash.GetCurrentHash();
            Span<byte> stored = stackalloc byte[expected.Length];
            stream.ReadExactly(stored);
            if (!stored.SequenceEqual(expected))
            {
                why = "damaged (checksum)";
                return null;
            }

            var sprites = new Sprite[spriteCount];
            for (var i = 0; i < spriteCount; i++)
            {
                var p = places[i];
                var texture = textures[p.Texture];
                if (!(p.Source.X >= 0 && p.Source.Y >= 0 && p.Source.Right <= texture.Width && p.Source.Bottom <= texture.Height))
                {
                    why = $"sprite {i} lies outside its texture";
                    return null;
                }

                sprites[i] = new Sprite(texture, p.Source, p.PixelsPerUnit, p.Border) { Pivot = p.Pivot, Name = p.Name };
                sprites[i].KnowVisibleSource(p.Visible);
            }

            why = "loaded";
            return sprites;
        }
        catch (EndOfStreamException)
        {
            why = "cut short";
            return null;
        }
        catch (InvalidDataException e)
        {
            why = $"damaged ({e.Message})";
            return null;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException)
        {
            why = $"damaged ({e.Message})";
            return null;
        }
    }

    // Through the checksum, a buffer at a time: pixels left in the file are checked without being held.
    private static void Skip(Stream hashing, long bytes)
    {
        var buffer = new byte[Math.Min(bytes, 1 << 16)];
        while (bytes > 0)
        {
            var part = (int)Math.Min(bytes, buffer.Length);
            hashing.ReadExactly(buffer, 0, part);
            bytes -= part;
        }
    }

    private static int Count(int value, int max, string what) =>
        value < 0 || value > max ? throw new InvalidDataException($"{what} {value} out of range") : value;

    private static void Write(BinaryWriter w, RectF r)
    {
        w.Write(r.X);
        w.Write(r.Y);
        w.Write(r.Width);
        w.Write(r.Height);
    }

    private static RectF ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>Reads an open file from its start without owning it: the textures left in the file keep the handle open after the read.</summary>
    private sealed class HandleStream(Microsoft.Win32.SafeHandles.SafeFileHandle handle) : Stream
    {
        private long position;

        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => RandomAccess.GetLength(handle);

        public override long Position
        {
            get => position;
            set => position = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var read = RandomAccess.Read(handle, buffer, position);
            position += read;
            return read;
        }

        public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => position + offset,
            _ => Length + offset,
        };

        public override void Flush()
        {
        }

        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>Feeds every byte read through it to the checksum.</summary>
    private sealed class HashingStream(Stream inner, XxHash3 hash) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var read = inner.Read(buffer);
            hash.Append(buffer[..read]);
            return read;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
