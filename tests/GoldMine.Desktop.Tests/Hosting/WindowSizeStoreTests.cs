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
    public void A_saved_size_is_loaded_back_and_creates_the_data_folder()
    {
        var dataDir = folder.File("not", "yet", "there");

        new WindowSizeStore(dataDir, log).Save(new WindowSize(700, 900));

        Assert.Equal(new WindowSize(700, 900), new WindowSizeStore(dataDir, log).Load());
        Assert.Equal(["window.json"], Directory.GetFiles(dataDir).Select(Path.GetFileName));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void No_file_means_no_size_and_no_complaint()
    {
        Assert.Null(new WindowSizeStore(folder.Path, log).Load());
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"width":5,"height":900}""")]
    [InlineData("""{"width":700}""")]
    [InlineData("null")]
    [InlineData("[1,2]")]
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
        store.Save(new WindowSize(700, 900));

        store.Save(new WindowSize(1024, 768));

        Assert.Equal(new WindowSize(1024, 768), store.Load());
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    public void Dispose() => folder.Dispose();
}
