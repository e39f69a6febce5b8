/*
 * Checks that a set of sprites and their textures survives being written to a cache and read back,
 * and that a spoiled or mismatched cache gives null and a reason instead of pictures. Pictures
 * builds the sample set, Bytes writes it to memory, and ReadBack reads it under a key; Spoiled
 * feeds damaged copies to both the in-memory and the on-disk tests. Other tests use a temporary
 * folder to check replacement by rename, clearing of old temporary files, and pixels left in the
 * open file until their textures are freed.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Tests.Platform.Services;

namespace GoldMine.Tests.Platform.Rendering;

public class PictureCacheTests
{
    private const string Key = "build-a;sizes-1";

    // Two pictures on one page and one with a repeating texture of its own: what a packed set of pictures looks like.
    private static Sprite[] Pictures()
    {
        // The cast wraps at 256 (i = 37 gives 259, stored as 3), and as 7 is odd the 128 bytes all
        // differ, so a shifted or swapped row shows up.
        var page = new Texture("art.0", 8, 4, Enumerable.Range(0, 8 * 4 * 4).Select(i => (byte)(i * 7)).ToArray());
        var tile = new Texture("ground", 2, 2, [1, 2, 3, 255, 4, 5, 6, 255, 7, 8, 9, 255, 10, 11, 12, 0]) { Repeat = true };
        return
        [
            new Sprite(page, new RectF(0, 0, 4, 4), 100f, new Vector4(1, 2, 1, 2)) { Pivot = new Vector2(0.5f, 0f), Name = "miner 1" },
            new Sprite(page, new RectF(4, 1, 4, 3), 50f) { Name = "coin" },
            new Sprite(tile) { Name = "ground 0" },
        ];
    }

    private static byte[] Bytes(string key = Key)
    {
        using var stream = new MemoryStream();
        PictureCache.Write(stream, key, Pictures());
        return stream.ToArray();
    }

    private static Sprite[]? ReadBack(byte[] bytes, out string why, string key = Key) => PictureCache.Read(new MemoryStream(bytes), key, out why);

    [Fact]
    public void Pictures_come_back_as_they_were_kept()
    {
        var kept = Pictures();
        var back = ReadBack(Bytes(), out var why);

        Assert.Equal("loaded", why);
        Assert.NotNull(back);
        Assert.Equal(kept.Length, back.Length);
        for (var i = 0; i < kept.Length; i++)
        {
            var (a, b) = (kept[i], back[i]);
            Assert.Equal((a.Name, a.Source, a.PixelsPerUnit, a.Border, a.Pivot, a.VisibleSource), (b.Name, b.Source, b.PixelsPerUnit, b.Border, b.Pivot, b.VisibleSource));
            Assert.Equal((a.Texture.Name, a.Texture.Width, a.Texture.Height, a.Texture.Repeat), (b.Texture.Name, b.Texture.Width, b.Texture.Height, b.Texture.Repeat));
            // Compares the bytes, not the array instances.
            Assert.Equal(a.Texture.Pixels, b.Texture.Pixels);
        }

        // Pictures that shared a page still share one texture, so they are uploaded once and drawn in one batch.
        Assert.Same(back[0].Texture, back[1].Texture);
    }

    /// <summary>
    /// Offsets from the end count 8 bytes of checksum and 144 of pixels (8 * 4 * 4 for the page
    /// plus 2 * 2 * 4 for the tile); those from the start count 8 bytes, 1 byte, then the 15
    /// characters of the key. So cutting at 20 ends inside the key, and index 27 falls in the
    /// texture count. That last case also breaks the checksum, yet must be reported as a bad count,
    /// so the count has to be checked first.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Spoiled() => new()
    {
        { "empty file", _ => [], "cut short" },
        { "cut in the header", b => b[..20], "cut short" },
        { "cut in the pixels", b => b[..^20], "cut short" },
        { "checksum missing", b => b[..^8], "cut short" },
        { "a pixel byte flipped", b => Flip(b, b.Length - 30), "damaged (checksum)" },
        { "a sprite's place flipped", b => Flip(b, b.Length - 8 - 144 - 20), "damaged (checksum)" },
        { "the checksum flipped", b => Flip(b, b.Length - 1), "damaged (checksum)" },
        { "not a picture cache", b => Flip(b, 0), "not a picture cache of this format" },
        { "a texture count out of range", b => Flip(b, 8 + 1 + Key.Length + 3), "damaged (textures" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_file_that_cannot_be_trusted_reads_as_nothing(string what, Func<byte[], byte[]> spoil, string reason)
    {
        var back = ReadBack(spoil(Bytes()), out var why);
        Assert.True(back is null, what);
        // Just the start is compared, since a reason may go on with details, as the texture
        // count's does.
        Assert.StartsWith(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void Pictures_kept_under_another_key_read_as_nothing()
    {
        // The bytes are whole and undamaged here; the key alone makes the read fail.
        Assert.Null(ReadBack(Bytes("build-b;sizes-1"), out var why));
        Assert.Equal("made by another build or for other sizes", why);
    }

    [Fact]
    public void A_file_is_replaced_whole_and_leaves_nothing_beside_it()
    {
        using var folder = new TempFolder();
        var path = folder.File("sub", "pictures.cache");
        Assert.Null(PictureCache.Read(path, Key, out var missing));
        Assert.Equal("not made yet", missing);

        // Several writers at once (two games starting together): every rename leaves a whole file.
        Parallel.For(0, 8, _ => PictureCache.Write(path, Key, Pictures()));
        // The writers all used the same key and pictures, so whichever rename came last, the
        // result must load.
        Assert.NotNull(PictureCache.Read(path, Key, out var why));
        Assert.Equal("loaded", why);
        Assert.Equal(["pictures.cache"], Directory.GetFiles(folder.File("sub")).Select(Path.GetFileName));

        // Read while it is replaced: the reader keeps the file it opened.
        using (var open = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete))
        {
            // Replacing a file that is open works on Windows because the reader shared it for
            // deletion.
            PictureCache.Write(path, "build-b", Pictures());
            Assert.NotNull(PictureCache.Read(open, Key, out _));
        }

        // The path now leads to the file with the other key, while the stream above still read the
        // old one.
        Assert.Null(PictureCache.Read(path, Key, out _));
    }

    [Fact]
    public void A_temporary_file_left_by_a_writer_that_died_is_cleared_and_one_being_written_is_not()
    {
        using var folder = new TempFolder();
        var path = folder.File("pictures.cache");
        var abandoned = folder.File("pictures.cache.123.dead.tmp");
        var inProgress = folder.File("pictures.cache.456.busy.tmp");
        var other = folder.File("start.cache.123.dead.tmp");
        foreach (var file in new[] { abandoned, inProgress, other })
        {
            File.WriteAllText(file, "part of a cache");
        }

        // One minute past the limit makes this file old enough to clear. The busy file keeps its
        // fresh write time, and the start.cache one is just as old but belongs to another cache,
        // so both must stay.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow - PictureCache.AbandonedAfter - TimeSpan.FromMinutes(1));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow - PictureCache.AbandonedAfter - TimeSpan.FromMinutes(1));
        // Writing is what triggers the clearing.
        PictureCache.Write(path, Key, Pictures());

        Assert.Equal(["pictures.cache", "pictures.cache.456.busy.tmp", "start.cache.123.dead.tmp"], folder.FileNames());
    }

    [Fact]
    public void Pictures_whose_pixels_were_let_go_of_are_not_kept()
    {
        var pictures = Pictures();
        // One texture without pixels is enough to refuse the whole set.
        pictures[2].Texture.FreePixels();
        Assert.Throws<InvalidOperationException>(() => PictureCache.Write(new MemoryStream(), Key, pictures));
    }

    [Fact]
    public void Pixels_left_in_the_file_are_checked_and_read_back_from_the_file_first_opened()
    {
        using var folder = new TempFolder();
        var path = folder.File("pictures.cache");
        PictureCache.Write(path, Key, Pictures());
        var back = PictureCache.Read(path, Key, leavePixelsInFile: true, out var why);
        Assert.Equal("loaded", why);
        Assert.NotNull(back);

        // A newer cache renamed over it meanwhile changes nothing read from this one.
        PictureCache.Write(path, "build-b", [new Sprite(new Texture("other", 8, 4, new byte[8 * 4 * 4]))]);
        // A fresh set supplies the expected pixels, as those read back are not in memory.
        foreach (var (kept, read) in Pictures().Zip(back))
        {
            Assert.False(read.Texture.HasPixels);
            Assert.True(read.Texture.CanUpload);
            Assert.Contains("left in the file", Assert.Throws<InvalidOperationException>(() => read.Texture.Pixels).Message, StringComparison.Ordinal);
            var file = read.Texture.KeptInFile!;
            var rows = new byte[kept.Texture.Pixels.Length];
            // Reads one row, then the rest in a single call, so both a start row and a span of
            // several rows are tried: for the page 32 bytes, then 96.
            file.ReadRows(0, rows.AsSpan(0, file.RowBytes));
            file.ReadRows(1, rows.AsSpan(file.RowBytes));
            Assert.Equal(kept.Texture.Pixels, rows);
            // Rows count from 0, so Height is the first one past the end.
            Assert.Throws<ArgumentOutOfRangeException>(() => file.ReadRows(file.Height, rows.AsSpan(0, file.RowBytes)));
        }

        Assert.Same(back[0].Texture, back[1].Texture);
        // Taken before freeing, because the texture drops its KeptInFile then. The first two
        // sprites share this texture, so one call frees it for both.
        var firstFile = back[0].Texture.KeptInFile!;
        back[0].Texture.FreePixels();
        Assert.Null(back[0].Texture.KeptInFile);
        Assert.False(back[0].Texture.CanUpload);
        Assert.Throws<ObjectDisposedException>(() => firstFile.ReadRows(0, new byte[firstFile.RowBytes]));

        // The second texture still reads from the open file; freed too, the file is closed.
        back[2].Texture.KeptInFile!.ReadRows(0, new byte[back[2].Texture.KeptInFile!.RowBytes]);
        // OpenHere can't tell outside Linux, so the check is waived there.
        Assert.True(OpenHere(path) || !OperatingSystem.IsLinux());
        back[2].Texture.FreePixels();
        Assert.False(OpenHere(path));
    }

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_file_that_cannot_be_trusted_reads_as_nothing_and_is_closed_when_its_pixels_would_be_left_in_it(string what, Func<byte[], byte[]> spoil, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("pictures.cache");
        File.WriteAllBytes(path, spoil(Bytes()));

        Assert.True(PictureCache.Read(path, Key, leavePixelsInFile: true, out var why) is null, what);
        Assert.StartsWith(reason, why, StringComparison.Ordinal);
        // A failed read returns no texture that could later be freed to close the file, so the
        // read itself must close it.
        Assert.False(OpenHere(path));
    }

    // Whether this process holds the file (or the one a rename replaced at that path) open; Linux only, false elsewhere.
    private static bool OpenHere(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        // The links under /proc hold absolute paths, so the path must be absolute to match.
        var full = Path.GetFullPath(path);
        return new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Any(fd =>
        {
            try
            {
                // Linux adds " (deleted)" to the target once the open file has lost its name, as
                // happens when a newer cache is renamed over it.
                return fd.LinkTarget is { } target && (target == full || target == full + " (deleted)");
            }
            catch (IOException)
            {
                // Closed while looked at.
                return false;
            }
        });
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // XOR with a non-zero value always changes the byte, and working on a copy leaves the
        // caller's array as it was.
        copy[at] ^= 0x5A;
        return copy;
    }
}
