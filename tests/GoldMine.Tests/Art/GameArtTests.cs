/*
 * Checks the picture catalogue that GameArt hands out by measuring pixels, frames and object
 * identity. The theories take picture names from the member data methods, which filter AllSprites;
 * a test then finds the sprite again by name, cuts it out of its texture and measures it with the
 * static SpritePixels helpers. The shared catalogue is only read here, so the tests need no order
 * among themselves. Tests about painting, packing or caching make a second catalogue and compare
 * it with the shared one entry by entry, which relies on both listing their pictures in the same
 * order.
 */
using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Tests.Art.SpritePixels;

namespace GoldMine.Tests.Art;

/// <summary>
/// The limits below build on three SpritePixels measures: a pixel is visible from alpha 32 up,
/// Difference is the widest gap in any one channel, and ShareDifferent counts pixels with some
/// channel more than 24 apart.
/// </summary>
public class GameArtTests
{
    /// <summary>
    /// Reads the shared catalogue, which is one object for the whole process; the identity checks
    /// below (Assert.Same, ReferenceEquals) depend on that.
    /// </summary>
    private static GameArt Art => GameArt.Shared;

    // Backgrounds that are meant to reach their edges (rock, sky, the pit, the veil).
    private static readonly HashSet<string> FullBleed = ["shaft row", "rock face", "sky", "pit bottom", "backdrop", "blank"];

    // Overlays drawn in another picture's frame, so they do not reach that frame's bottom.
    private static readonly HashSet<string> Overlays = ["chest gold", "cart gold"];

    /// <summary>
    /// Rows carry names rather than sprites, so a failing case reports which picture it was; the
    /// test fetches the sprite again through Named.
    /// </summary>
    public static TheoryData<string> Names() => NamesWhere((_, _) => true);

    // Everything that is not stretched, repeated or a background: it should keep clear of its frame's edges.
    public static TheoryData<string> FreeStandingNames() =>
        NamesWhere((name, s) => !s.IsSliced && !Tiles().Any(t => (string)t[0] == name) && !FullBleed.Contains(name));

    /// <summary>
    /// Pivot (0.5, 0) is the middle of the bottom edge. The exact comparison of floats works
    /// because both numbers have exact binary forms.
    /// </summary>
    public static TheoryData<string> StandingNames() =>
        NamesWhere((name, s) => s.Pivot == new Vector2(0.5f, 0f) && !Overlays.Contains(name));

    public static TheoryData<string> SlicedNames() => NamesWhere((_, s) => s.IsSliced);

    /// <summary>
    /// Keeps the catalogue's own order. A filter that lets nothing through gives a theory without
    /// rows, which xUnit reports as a failure.
    /// </summary>
    private static TheoryData<string> NamesWhere(Func<string, Sprite, bool> keep)
    {
        var data = new TheoryData<string>();
        foreach (var (name, sprite) in Art.AllSprites().Where(s => keep(s.Name, s.Sprite)))
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>
    /// Single throws when a name is missing and also when two pictures share it, so a lookup proves
    /// the name is unique.
    /// </summary>
    private static Sprite Named(string name) => Art.AllSprites().Single(s => s.Name == name).Sprite;

    /// <summary>
    /// The source rectangle is checked before CutOut because the cut-out relies on it lying within
    /// the texture. For a 100 x 50 frame the last check wants at least 500 visible pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_picture_has_visible_pixels_inside_its_frame(string name)
    {
        var sprite = Named(name);
        var source = sprite.Source;
        Assert.True(source.X >= 0 && source.Y >= 0 && source.Right <= sprite.Texture.Width && source.Bottom <= sprite.Texture.Height, $"{name}: its source {source} leaves its texture");
        var t = sprite.CutOut();
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.InRange(sprite.Pivot.X, 0f, 1f);
        Assert.InRange(sprite.Pivot.Y, 0f, 1f);

        // A tenth of the frame at least, so a picture painted off its canvas or at the wrong scale shows up.
        Assert.True(VisibleCount(t, 0, 0, t.Width, t.Height) >= t.Width * t.Height / 10, $"{name}: too little of the frame is painted");
    }

    /// <summary>
    /// Looks at strips one pixel wide; the end coordinates of VisibleCount are exclusive, so (0, 0,
    /// Width, 1) is the top row alone. Pixels with alpha below 32 may touch the edge, which leaves
    /// room for soft shadows.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreeStandingNames))]
    public void Free_standing_pictures_are_not_cut_off_at_their_edges(string name)
    {
        var sprite = Named(name);
        var t = sprite.CutOut();
        Assert.True(VisibleCount(t, 0, 0, t.Width, 1) == 0, $"{name}: painted up to the top edge");
        Assert.True(VisibleCount(t, 0, 0, 1, t.Height) == 0, $"{name}: painted up to the left edge");
        Assert.True(VisibleCount(t, t.Width - 1, 0, t.Width, t.Height) == 0, $"{name}: painted up to the right edge");
        // A pivot at height 0 means the picture stands on its bottom edge, so paint there is
        // expected and the check is left out.
        if (sprite.Pivot.Y > 0)
        {
            Assert.True(VisibleCount(t, 0, t.Height - 1, t.Width, t.Height) == 0, $"{name}: painted up to the bottom edge");
        }
    }

    [Theory]
    [MemberData(nameof(StandingNames))]
    public void Pictures_placed_by_their_bottom_edge_stand_on_it(string name)
    {
        var t = Named(name).CutOut();
        // One visible pixel in the last eight rows is enough: for a height of 200 those are rows
        // 192 to 199. The picture must be at least eight rows tall, or the first row would be
        // negative.
        Assert.True(VisibleCount(t, 0, t.Height - 8, t.Width, t.Height) > 0, $"{name}: floats above the bottom edge it is placed by");
    }

    /// <summary>
    /// SlicedNames picks up only sprites that already are sliced, so a piece that lost its slicing
    /// would silently leave the border test below. This fixed list catches that.
    /// </summary>
    [Fact]
    public void Window_button_and_bar_pieces_are_nine_slices()
    {
        Sprite[] stretched = [Art.Panel, Art.Button(ButtonColor.Green), Art.Button(ButtonColor.Grey), Art.Button(ButtonColor.Yellow), Art.ProgressFrame, Art.ProgressFill, Art.NewShaftButton];
        Assert.All(stretched, s => Assert.True(s.IsSliced, s.Name));
    }

    [Theory]
    [MemberData(nameof(SlicedNames))]
    public void Nine_slice_borders_leave_a_middle_that_stretches_without_smearing(string name)
    {
        var sprite = Named(name);
        var t = sprite.CutOut();
        // X and Z are the left and right borders; Y is counted from the top row and W from the
        // bottom row.
        var b = sprite.Border;
        Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{name}: every border should keep its corner");
        Assert.True(b.X + b.Z < t.Width, $"{name}: left and right borders cover the width");
        Assert.True(b.Y + b.W < t.Height, $"{name}: top and bottom borders cover the height");

        // The middle band is repeated or stretched: neighbouring columns (and rows) in it must match, or a
        // detail there (a rivet, a line, a badge) would be smeared across the stretched button.
        const int Tolerance = 8;
        // Every row is checked, since the top and bottom strips stretch sideways too. With a width
        // of 40 and borders of 12, x runs from 12 to 26, so the last pair is 26 and 27, just short
        // of the right border at 28. Only neighbours are compared, so a gentle gradient passes.
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = (int)b.X; x < t.Width - (int)b.Z - 1; x++)
            {
                Assert.True(Difference(t, x, y, x + 1, y) <= Tolerance, $"{name}: detail at ({x}, {y}) in the band that stretches sideways");
            }
        }

        // The same check turned by a quarter: all columns count, because the left and right strips
        // stretch downward.
        for (var y = (int)b.Y; y < t.Height - (int)b.W - 1; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                Assert.True(Difference(t, x, y, x, y + 1) <= Tolerance, $"{name}: detail at ({x}, {y}) in the band that stretches downward");
            }
        }
    }

    /// <summary>
    /// Each entry is the part of a catalogue name before its number: "miner" stands for "miner 1",
    /// "miner 2" and so on up to LookCount.
    /// </summary>
    public static TheoryData<string> LookSets() => ["miner", "miner stride", "pick", "chest", "chest open", "cage", "cart", "cart loaded", "elevator head", "storage"];

    [Theory]
    [MemberData(nameof(LookSets))]
    public void Every_asset_number_has_its_own_look(string set)
    {
        var looks = Enumerable.Range(1, GameArt.LookCount).Select(i => Named($"{set} {i}").CutOut()).ToArray();
        for (var i = 0; i < looks.Length; i++)
        {
            // Starting above i compares each pair once and never a picture with itself; five looks
            // would give ten pairs.
            for (var j = i + 1; j < looks.Length; j++)
            {
                // In a 100 x 100 picture more than 100 pixels must differ clearly. Looks of
                // different sizes count as wholly different and pass.
                Assert.True(ShareDifferent(looks[i], looks[j]) > 0.01, $"{set}: looks {i + 1} and {j + 1} are hard to tell apart");
            }
        }
    }

    [Fact]
    public void Every_villa_level_has_its_own_picture()
    {
        var villas = Enumerable.Range(1, GameArt.VillaLevels).Select(i => Art.Villa(i).CutOut()).ToArray();
        for (var i = 0; i < villas.Length; i++)
        {
            for (var j = i + 1; j < villas.Length; j++)
            {
                // The limit is five times that of the numbered looks: a villa level must change
                // more than a twentieth of the picture.
                Assert.True(ShareDifferent(villas[i], villas[j]) > 0.05, $"villa levels {i + 1} and {j + 1} look alike");
            }
        }
    }

    [Fact]
    public void Stat_icons_and_managers_differ_from_each_other()
    {
        var sprites = Enum.GetValues<StatSymbol>().Select(Art.StatIcon).ToArray();
        // Checks the sprites before their pixels: two symbols answered with one sprite would make
        // the distinct list shorter.
        Assert.Equal(sprites.Length, sprites.Distinct().Count());
        var icons = sprites.Select(s => s.CutOut()).ToArray();
        // Pairs each icon with those after it: three icons give (0, 1), (0, 2) and (1, 2), and the
        // last one adds no pair.
        Assert.All(icons.SelectMany((a, i) => icons.Skip(i + 1).Select(b => ShareDifferent(a, b))), share => Assert.True(share > 0.05));
        foreach (var post in Enum.GetValues<ManagerPost>())
        {
            Assert.True(ShareDifferent(Art.Manager(post, hired: false).CutOut(), Art.Manager(post, hired: true).CutOut()) > 0.05, $"{post}: hired looks like vacant");
        }
    }

    [Fact]
    public void Every_accessor_hands_out_the_picture_listed_under_its_name()
    {
        // ToDictionary throws on a repeated name, so each name leads to exactly one sprite.
        var byName = Art.AllSprites().ToDictionary(s => s.Name, s => s.Sprite);
        (string Name, Sprite Sprite)[] cases =
        [
            ("miner 2", Art.MinerBody(2)), ("miner stride 3", Art.MinerStride(3)), ("pick 5", Art.PickAxe(5)),
            ("sack", Art.GoldSack), ("chest 1", Art.Chest(1, open: false)), ("chest open 4", Art.Chest(4, open: true)),
            ("chest gold", Art.ChestGold), ("manager Shaft vacant", Art.Manager(ManagerPost.Shaft, hired: false)),
            ("manager Elevator", Art.Manager(ManagerPost.Elevator, hired: true)), ("manager Storage vacant", Art.Manager(ManagerPost.Storage, hired: false)),
            ("cage 2", Art.CraneCage(2)), ("operator", Art.CraneOperator), ("operator pull", Art.CraneOperatorPull),
            ("crane gold Medium", Art.CraneGold(GoldHeapSize.Medium)), ("falling gold", Art.FallingGold), ("coin", Art.Coin),
            ("cart 3", Art.Cart(3)), ("cart loaded 3", Art.Cart(3, loaded: true)), ("cart gold", Art.CartGold),
            ("storeman push", Art.StoremanPush), ("storeman stride", Art.StoremanStride), ("elevator head 4", Art.ElevatorHead(4)),
            ("elevator shaft", Art.ElevatorShaft), ("pit bottom", Art.ElevatorPitBottom), ("storage 5", Art.Storage(5)),
            ("shaft row", Art.ShaftRow), ("rock face", Art.RockFace), ("ground 1", Art.GroundTile(1)),
            ("surface strip", Art.SurfaceStrip), ("sky", Art.Sky), ("cloud", Art.Cloud), ("villa 7", Art.Villa(7)),
            ("home icon", Art.HomeIcon), ("panel", Art.Panel), ("backdrop", Art.Backdrop), ("button Yellow", Art.Button(ButtonColor.Yellow)),
            ("close", Art.CloseButton), ("progress frame", Art.ProgressFrame), ("progress fill", Art.ProgressFill),
            ("level button", Art.LevelButton), ("level up", Art.LevelUpArrow), ("new shaft", Art.NewShaftButton),
            ("new shaft greyed", Art.NewShaftButtonGreyed), ("video", Art.VideoButton), ("stat Mine", Art.StatIcon(StatSymbol.Mine)),
            ("coin icon", Art.CoinIcon), ("label box", Art.LabelBox), ("pointer", Art.TutorialPointer), ("check box", Art.CheckBox),
            ("check mark", Art.CheckMark), ("gear", Art.Gear), ("blank", Art.Blank),
        ];
        // Compares references, not contents: an accessor that returned an equal copy would fail. A
        // name missing from the catalogue throws at the lookup.
        Assert.All(cases, c => Assert.True(ReferenceEquals(byName[c.Name], c.Sprite), $"the accessor for \"{c.Name}\" hands out another picture"));
        Assert.Equal(byName.Count, Art.AllSprites().Count);
    }

    [Fact]
    public void Numbers_outside_the_range_show_the_nearest_picture()
    {
        Assert.Same(Art.MinerBody(1), Art.MinerBody(0));
        Assert.Same(Art.MinerBody(GameArt.LookCount), Art.MinerBody(GameArt.LookCount + 7));
        Assert.Same(Art.Chest(1, open: true), Art.Chest(-3, open: true));
        Assert.Same(Art.Villa(1), Art.Villa(0));
        Assert.Same(Art.Villa(GameArt.VillaLevels), Art.Villa(GameArt.VillaLevels + 1));
        // Ground tiles count from 0, unlike looks and villa levels, so the last one is
        // GroundTileCount - 1.
        Assert.Same(Art.GroundTile(GameArt.GroundTileCount - 1), Art.GroundTile(99));
        Assert.Same(Art.StatIcon(StatSymbol.Stat), Art.StatIcon((StatSymbol)42));
        // C# converts a literal 0 to any enum and lets a cast make undefined values, so the
        // accessors must cope with both: 0 falls to the Shaft post, and 9 below to Storage.
        Assert.Same(Art.Manager(ManagerPost.Shaft, hired: true), Art.Manager(0, hired: true));
        Assert.Same(Art.Manager(ManagerPost.Storage, hired: false), Art.Manager((ManagerPost)9, hired: false));
        // Without this, an accessor that ignored its number and returned one picture for
        // everything would pass the miner checks above.
        Assert.NotSame(Art.MinerBody(1), Art.MinerBody(2));
    }

    [Fact]
    public void Painting_is_the_same_on_one_thread_as_spread_over_the_cores()
    {
        var again = GameArt.Build(parallel: false).AllSprites();
        var shared = Art.AllSprites();
        // The loop pairs the two lists by index, so their names must agree in order and number
        // first.
        Assert.Equal(shared.Select(s => s.Name), again.Select(s => s.Name));
        for (var i = 0; i < shared.Count; i++)
        {
            Assert.True(shared[i].Sprite.CutOut().Pixels.AsSpan().SequenceEqual(again[i].Sprite.CutOut().Pixels), $"{shared[i].Name} came out differently");
        }
    }

    [Fact]
    public void Pictures_on_atlas_pages_are_the_painted_pictures_with_their_frames()
    {
        var unpacked = GameArt.Build(pack: false).AllSprites();
        var packed = Art.AllSprites();
        Assert.Equal(unpacked.Select(s => s.Name), packed.Select(s => s.Name));
        for (var i = 0; i < packed.Count; i++)
        {
            var (name, before, after) = (packed[i].Name, unpacked[i].Sprite, packed[i].Sprite);
            // Packing may move a picture to another texture and source position, but what places
            // and stretches it on screen must stay the same.
            Assert.Equal((before.Name, before.PixelsPerUnit, before.Pivot, before.Border), (after.Name, after.PixelsPerUnit, after.Pivot, after.Border));
            Assert.True(before.CutOut().Pixels.AsSpan().SequenceEqual(after.CutOut().Pixels), $"{name}: changed on its page");
            if (GameArt.OwnTextureNames.Contains(name))
            {
                // Kept off the pages: the whole of a texture of its own, as painted.
                Assert.Equal((0f, 0f, (float)after.Texture.Width, (float)after.Texture.Height), (after.Source.X, after.Source.Y, after.Source.Width, after.Source.Height));
                // A second sprite on this texture would mean the picture had been put on a page
                // after all.
                Assert.DoesNotContain(packed, other => other.Name != name && other.Sprite.Texture == after.Texture);
                continue;
            }

            // Ties the Tiles list to the art: a repeating texture without a row there, or a row
            // whose texture does not repeat, fails here.
            Assert.Equal(Tiles().Any(t => (string)t[0] == name), before.Texture.Repeat);
            Assert.False(after.Texture.Repeat, $"{name}: its page would wrap on the GPU");

            // Bilinear filtering at the picture's edge reads one pixel beyond it: that pixel must repeat the
            // edge, or for a tile the opposite edge (what wrapping its own texture would have read).
            var page = after.Texture;
            // For a repeating tile 64 pixels wide at x0 = 1, x1 is 64: margin column 0 must copy
            // column 64, and column 65 must copy column 1. For any other picture they copy columns
            // 1 and 64.
            var wrap = before.Texture.Repeat;
            // Right and Bottom lie one past the last pixel, so a source at 10 with width 20 gives
            // x0 = 10 and x1 = 29.
            var (x0, y0, x1, y1) = ((int)after.Source.X, (int)after.Source.Y, (int)after.Source.Right - 1, (int)after.Source.Bottom - 1);
            // Comes before the margin reads, which would otherwise leave the page or land on the
            // wrong row.
            Assert.True(x0 >= 1 && y0 >= 1 && x1 + 1 < page.Width && y1 + 1 < page.Height, $"{name}: no margin on its page");
            // The corner pixels touch the picture only diagonally, so the row and column loops
            // below do not reach them.
            Assert.Equal(0, Difference(page, x0 - 1, y0 - 1, wrap ? x1 : x0, wrap ? y1 : y0));
            Assert.Equal(0, Difference(page, x1 + 1, y1 + 1, wrap ? x0 : x1, wrap ? y0 : y1));
            for (var x = x0; x <= x1; x++)
            {
                Assert.True(Difference(page, x, y0 - 1, x, wrap ? y1 : y0) == 0 && Difference(page, x, y1 + 1, x, wrap ? y0 : y1) == 0, $"{name}: the margin above or below column {x} is wrong");
            }

            for (var y = y0; y <= y1; y++)
            {
                Assert.True(Difference(page, x0 - 1, y, wrap ? x1 : x0, y) == 0 && Difference(page, x1 + 1, y, wrap ? x0 : x1, y) == 0, $"{name}: the margin beside row {y} is wrong");
            }
        }

        // The point of packing: the pictures end up on a couple of pages; the villas, shown one at a time in a view
        // of their own, keep their own textures.
        var pages = packed.Where(s => !GameArt.OwnTextureNames.Contains(s.Name)).Select(s => s.Sprite.Texture).Distinct().Count();
        // The upper limit is a budget: new pictures that spill onto a fourth page fail here.
        Assert.InRange(pages, 1, 3);
        Assert.Equal(Enumerable.Range(1, GameArt.VillaLevels).Select(level => $"villa {level}").ToHashSet(), GameArt.OwnTextureNames);
    }

    [Fact]
    public void The_cache_key_counts_the_whole_catalogue()
    {
        Assert.True(GameArt.PictureCount > 100);
        // The semicolons on both sides make the numbers match whole, so a count of 20 is not found
        // inside 120.
        Assert.Contains($";{GameArt.PictureCount};{SpriteAtlas.DefaultPageSize};", GameArt.CacheKey, StringComparison.Ordinal);
    }

    [Fact]
    public void The_blank_picture_is_opaque_white_on_a_page_shared_with_the_other_pictures()
    {
        // Filled rectangles are drawn from it tinted: any other colour would show in every one of them.
        Assert.All(Art.Blank.CutOut().Pixels, b => Assert.Equal(255, b));
        Assert.Contains(Art.AllSprites(), s => s.Name != "blank" && s.Sprite.Texture == Art.Blank.Texture);
    }

    [Fact]
    public void The_greyed_new_shaft_button_is_the_button_washed_out_on_the_same_page()
    {
        var expected = WashedOut.Of(Art.NewShaftButton);
        var greyed = Art.NewShaftButtonGreyed;
        // The expected picture is washed out afresh from the button; the next check makes sure
        // washing out changes it at all, since a step that did nothing would pass this one.
        Assert.Equal(expected.CutOut().Pixels, greyed.CutOut().Pixels);
        Assert.NotEqual(Art.NewShaftButton.CutOut().Pixels, greyed.CutOut().Pixels);
        Assert.Equal((expected.Border, expected.Pivot, expected.PixelsPerUnit), (greyed.Border, greyed.Pivot, greyed.PixelsPerUnit));
        Assert.Same(Art.NewShaftButton.Texture, greyed.Texture);
    }

    [Fact]
    public void Pictures_kept_in_the_cache_are_the_painted_ones_and_a_damaged_cache_is_painted_over()
    {
        using var folder = new GoldMine.Tests.Platform.Services.TempFolder();
        var file = folder.File("cache", "pictures.cache");

        // The order of calls matters: the first finds no file, paints and writes it, and the
        // second has to load what the first left behind.
        var first = GameArt.PaintOrLoad(file, out var painted);
        Assert.StartsWith("painted", painted, StringComparison.Ordinal);
        Assert.Contains("not made yet", painted, StringComparison.Ordinal);
        var loaded = GameArt.PaintOrLoad(file, out var origin);
        Assert.StartsWith("loaded", origin, StringComparison.Ordinal);
        SamePictures(Art, loaded);

        // A byte gone bad in the middle of the pixels: painted again, never shown, and the file is whole again.
        var bytes = File.ReadAllBytes(file);
        // Flipping one bit is sure to change the byte, whatever it held, and keeps the file's
        // length, so only the checksum gives the damage away.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(file, bytes);
        SamePictures(Art, GameArt.PaintOrLoad(file, out var repainted));
        Assert.Contains("damaged (checksum)", repainted, StringComparison.Ordinal);
        // Loading now proves that the repaint also rewrote the file.
        Assert.StartsWith("loaded", Origin(file), StringComparison.Ordinal);
        SamePictures(first, loaded);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_only_costs_the_painting()
    {
        using var folder = new GoldMine.Tests.Platform.Services.TempFolder();

        // A file where the cache folder should be.
        File.WriteAllText(folder.File("cache"), "");
        // A folder cannot be made where a file of that name exists, so the write fails whatever
        // rights the user has. The pictures must still come back complete, with the failure told
        // only in the origin text.
        SamePictures(Art, GameArt.PaintOrLoad(folder.File("cache", "pictures.cache"), out var origin));
        Assert.Contains("could not keep them", origin, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns only the report of where the pictures came from. The call is a full PaintOrLoad, so
    /// it can also write the file.
    /// </summary>
    private static string Origin(string file)
    {
        _ = GameArt.PaintOrLoad(file, out var origin);
        return origin;
    }

    /// <summary>
    /// Compares source rectangles as well as pixels, so the place of each picture on its page must
    /// survive the cache too.
    /// </summary>
    private static void SamePictures(GameArt expected, GameArt actual)
    {
        var (a, b) = (expected.AllSprites(), actual.AllSprites());
        Assert.Equal(a.Select(s => s.Name), b.Select(s => s.Name));
        for (var i = 0; i < a.Count; i++)
        {
            var (x, y) = (a[i].Sprite, b[i].Sprite);
            Assert.Equal((x.Source, x.Pivot, x.Border, x.PixelsPerUnit, x.Texture.Repeat), (y.Source, y.Pivot, y.Border, y.PixelsPerUnit, y.Texture.Repeat));
            Assert.True(x.CutOut().Pixels.AsSpan().SequenceEqual(y.CutOut().Pixels), $"{a[i].Name} came back differently");
        }
    }

    [Fact]
    public async Task The_shared_pictures_are_painted_once_for_every_thread()
    {
        var seen = new GameArt[8];
        // Each index writes its own slot, so no lock is needed, and Parallel.For returns only when
        // all the slots are filled.
        Parallel.For(0, seen.Length, i => seen[i] = GameArt.Shared);
        Assert.All(seen, a => Assert.Same(GameArt.Shared, a));
        Assert.Same(GameArt.Shared, await GameArt.PaintInBackground());
        Assert.Equal(1f, GameArt.SharedPaintProgress);
    }

    [Fact]
    public void Unpainted_pictures_keep_every_size_pivot_and_border_and_are_wholly_clear()
    {
        var unpainted = GameArt.Unpainted().AllSprites();
        var painted = Art.AllSprites();

        Assert.Equal(painted.Select(p => p.Name), unpainted.Select(u => u.Name));
        foreach (var ((name, p), (_, u)) in painted.Zip(unpainted))
        {
            // Compares only the width and height of the source, not its position in the texture.
            Assert.True(
                (p.Source.Width, p.Source.Height, p.Pivot, p.Border, p.PixelsPerUnit) == (u.Source.Width, u.Source.Height, u.Pivot, u.Border, u.PixelsPerUnit),
                $"{name}: {p.Source} {p.Pivot} {p.Border} painted, {u.Source} {u.Pivot} {u.Border} unpainted");
            // The white fill picture and the cogwheel are made straight from their bytes, not on a canvas.
            Assert.True(name is "blank" or "gear" || u.CutOut().Pixels.All(b => b == 0), $"{name} has painted pixels");
        }

        // Canvases made outside the unpainted run paint again.
        var canvas = new PixelCanvas(2, 2);
        // A canvas made after Unpainted has returned must take paint: if the unpainted mode
        // lingered, this pixel would stay clear.
        canvas.Clear(Color.White);
        Assert.Equal(255, canvas.GetPixel(1, 1).A);
    }

    [Fact]
    public void Painting_progress_counts_the_pictures_done_and_leaves_a_share_for_packing()
    {
        var jobs = new SpriteJobs();
        Assert.Equal(0f, jobs.Progress);
        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Each job reads the progress before it counts as done itself, so the first sees 0.
            jobs.Add(() =>
            {
                seen.Add(jobs.Progress);
                return new Sprite(new Texture("dot", 1, 1, new byte[4]));
            });
        }

        // One thread keeps the jobs in order and lets them add to a plain list without a lock.
        jobs.Run(parallel: false);

        // Progress is jobs done over jobs plus one: with three jobs 0/4, 1/4 and 2/4 while they
        // run, then 3/4 at the end, the last quarter being left for packing.
        Assert.Equal([0f, 0.25f, 0.5f], seen);
        Assert.Equal(0.75f, jobs.Progress);
    }

    /// <summary>
    /// Columns are the name, whether it repeats sideways and whether it repeats downward.
    /// FreeStandingNames and the atlas test read the names too, so a new tile needs a row here.
    /// </summary>
    public static TheoryData<string, bool, bool> Tiles() => new()
    {
        { "ground 0", true, true },
        { "ground 1", true, true },
        { "ground 2", true, true },
        { "surface strip", true, false },
        { "elevator shaft", false, true },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void Tiles_repeat_without_a_seam(string name, bool sideways, bool downward)
    {
        // The tile's own pixels, cut from its atlas page.
        var t = Named(name).CutOut();
        // Across the seam the picture should change little more than between the most different neighbouring
        // columns (rows) inside it: shapes cut at one edge and missing at the other stand out far beyond that
        // (tiles painted without wrapping show 1.7 to 2.3 times the inside step). A shape's own edge may fall on the
        // seam by chance, as a nugget's does in the gold tile, hence the leeway.
        if (sideways)
        {
            // Averages the difference between column x and the next over all rows. The remainder
            // wraps the last column round: at width 64, Step(63) compares columns 63 and 0, which
            // is the seam.
            double Step(int x) => Enumerable.Range(0, t.Height).Average(y => Difference(t, x, y, (x + 1) % t.Width, y));
            var seam = Step(t.Width - 1);
            // Stops at Width - 2, so the seam is not counted among the inside steps.
            var inside = Enumerable.Range(0, t.Width - 1).Max(Step);
            // With a largest inside step of 10 the seam may reach 14.5. The added 1 gives a flat
            // tile, whose inside step is 0, a little room.
            Assert.True(seam <= (inside * 1.35) + 1, $"{name}: the left and right edges do not meet (seam {seam:F1}, most inside {inside:F1})");
        }

        if (downward)
        {
            // The same measure for rows: the last row is compared with the first, averaged over
            // the width.
            double Step(int y) => Enumerable.Range(0, t.Width).Average(x => Difference(t, x, y, x, (y + 1) % t.Height));
            var seam = Step(t.Height - 1);
            var inside = Enumerable.Range(0, t.Height - 1).Max(Step);
            Assert.True(seam <= (inside * 1.35) + 1, $"{name}: the top and bottom edges do not meet (seam {seam:F1}, most inside {inside:F1})");
        }
    }
}
