/*
 * Checks how WindowSizeStore writes the window's size and place to a JSON file and reads them
 * back. Each test works in its own temporary folder, deleted by Dispose, and watches a capturing
 * log, because what gets logged is part of the contract: a missing file or a missing place is
 * silent, an unusable file gives one warning. In the last two cases Load differs too, returning
 * the size alone or null.
 */
using GoldMine.Desktop.Hosting;
using GoldMine.Desktop.Startup;
using GoldMine.Desktop.Tests.Support;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Tests.Hosting;

public sealed class WindowSizeStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturingLog log = new();

    [Fact]
    public void A_saved_size_and_place_is_loaded_back_and_creates_the_data_folder()
    {
        var dataDir = folder.File("not", "yet", "there");

        new WindowSizeStore(dataDir, log).Save(new SavedWindow(new WindowSize(700, 900), -1200, 40));

        // A second store does the loading, so the values must come from the file. The negative x
        // is valid, as for a monitor left of the main one.
        Assert.Equal(new SavedWindow(new WindowSize(700, 900), -1200, 40), new WindowSizeStore(dataDir, log).Load());
        Assert.Equal(["window.json"], Directory.GetFiles(dataDir).Select(Path.GetFileName));
        // Pins property names, their order and the compact form, so changing any of them breaks
        // this line.
        Assert.Equal("""{"x":-1200,"y":40,"width":700,"height":900}""", File.ReadAllText(Path.Combine(dataDir, "window.json")));
        Assert.Empty(log.Entries);
    }

    [Theory]
    // Written before places were kept, or with half a place: the size alone.
    [InlineData("""{"width":700,"height":900}""")]
    [InlineData("""{"x":10,"width":700,"height":900}""")]
    [InlineData("""{"y":10,"width":700,"height":900}""")]
    public void A_file_without_a_whole_place_gives_the_size_alone(string content)
    {
        File.WriteAllText(folder.File(WindowSizeStore.FileName), content);

        Assert.Equal(new SavedWindow(new WindowSize(700, 900)), new WindowSizeStore(folder.Path, log).Load());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void No_file_means_no_size_and_no_complaint()
    {
        Assert.Null(new WindowSizeStore(folder.Path, log).Load());
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Valid JSON can still be unusable: a width of 5, a missing height, a bare null or an array.
    /// An x of the wrong type spoils the whole file, whereas a missing x only drops the place.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"width":5,"height":900}""")]
    [InlineData("""{"width":700}""")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"x":"left","width":700,"height":900}""")]
    public void An_unusable_file_opens_the_default_size_and_says_why(string content)
    {
        File.WriteAllText(folder.File(WindowSizeStore.FileName), content);

        Assert.Null(new WindowSizeStore(folder.Path, log).Load());
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(WindowSizeStore.FileName, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_replaces_the_old_size()
    {
        var store = new WindowSizeStore(folder.Path, log);
        store.Save(new SavedWindow(new WindowSize(700, 900), 5, 5));

        store.Save(new SavedWindow(new WindowSize(1024, 768), 30, 60));

        Assert.Equal(new SavedWindow(new WindowSize(1024, 768), 30, 60), store.Load());
        // No temporary file may stay beside the saved one after an overwrite.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    public void Dispose() => folder.Dispose();
}
