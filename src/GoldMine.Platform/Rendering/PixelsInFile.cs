using Microsoft.Win32.SafeHandles;

namespace GoldMine.Platform.Rendering;

/// <summary>
/// A texture's pixels left in the file they were read and checked from, read back a band of rows at a time when a
/// renderer uploads them: the largest picture page then never sits in memory whole beside its GPU copy, at the
/// moment the start holds the most. The file stays open until every texture left in it is freed, so a newer cache
/// renamed over it meanwhile does not change what is read.
/// </summary>
public sealed class PixelsInFile : IDisposable
{
    private readonly OpenFile file;
    private readonly long offset;
    private int disposed;

    internal PixelsInFile(OpenFile file, long offset, int width, int height)
    {
        this.file = file;
        this.offset = offset;
        Width = width;
        Height = height;
        file.AddUser();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The bytes of one row (RGBA8).</summary>
    public int RowBytes => Width * 4;

    /// <summary>Reads whole rows from <paramref name="firstRow"/> down into <paramref name="into"/>, which holds a whole number of rows.</summary>
    /// <exception cref="IOException">The file can no longer be read, or ends before the rows.</exception>
    public void ReadRows(int firstRow, Span<byte> into)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
        var rows = into.Length / RowBytes;
        if (into.Length % RowBytes != 0 || firstRow < 0 || firstRow + rows > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(into), $"rows {firstRow} to {firstRow + rows} (of {into.Length} bytes) do not lie whole in {Width}x{Height}");
        }

        var at = offset + ((long)firstRow * RowBytes);
        while (!into.IsEmpty)
        {
            var read = RandomAccess.Read(file.Handle, into, at);
            if (read == 0)
            {
                throw new EndOfStreamException($"the pictures' file ends at {at}, inside rows it held when it was checked");
            }

            into = into[read..];
            at += read;
        }
    }

    /// <summary>Lets go of this texture's share of the file; the last one closes it.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 0)
        {
            file.Release();
        }
    }

    /// <summary>An open file shared by the textures left in it (and its reader, while it reads), closed by the last to let go.</summary>
    internal sealed class OpenFile(SafeFileHandle handle)
    {
        // The reader's own share, let go of when it is done.
        private int users = 1;

        public SafeFileHandle Handle => handle;

        public void AddUser() => Interlocked.Increment(ref users);

        public void Release()
        {
            if (Interlocked.Decrement(ref users) == 0)
            {
                handle.Dispose();
            }
        }
    }
}
