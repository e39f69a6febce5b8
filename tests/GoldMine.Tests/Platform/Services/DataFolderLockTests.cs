/*
 * Checks that a data folder has one holder at a time, and that a preference file can be read into
 * memory without being changed. Both work on a temporary folder that is removed when the test is
 * disposed. The lock is tested through the null that TryAcquire returns when the folder is taken.
 */
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_cannot_be_taken_again_until_its_holder_lets_go()
    {
        var data = folder.File("new", "data");

        var first = DataFolderLock.TryAcquire(data);
        Assert.NotNull(first);
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
        Assert.Null(DataFolderLock.TryAcquire(data));
        // The lock belongs to one folder, so another can be taken while the first is held.
        Assert.NotNull(DataFolderLock.TryAcquire(folder.File("other")));

        first.Dispose();
        using var second = DataFolderLock.TryAcquire(data);
        Assert.NotNull(second);
    }

    [Theory]
    [InlineData("{\"language\":\"pl\",\"tutorialStage\":4}", "pl", 4)]
    [InlineData("{\"language\":", "", 0)]
    [InlineData("", "", 0)]
    [InlineData(null, "", 0)]
    public void A_copy_of_a_preference_file_reads_its_values_and_never_touches_the_file(string? content, string language, int stage)
    {
        var path = folder.File(JsonFilePreferences.DefaultFileName);
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var copy = MemoryPreferences.CopyOfFile(path);
        copy.SetString("language", "en");

        Assert.Equal(stage, copy.GetInt("tutorialStage"));
        // With null content no file existed before, and reading the copy must not have created
        // one.
        Assert.Equal(content is null ? [] : [JsonFilePreferences.DefaultFileName], folder.FileNames());
        if (content is not null)
        {
            Assert.Equal(content, File.ReadAllText(path));
        }

        // A second copy still sees the file's own language, so the "en" set above stayed in the
        // first copy's memory.
        Assert.Equal(language, MemoryPreferences.CopyOfFile(path).GetString("language"));
    }
}
