/*
 * Checks how the data folder path is resolved and created. Resolve turns its argument into a full
 * path and makes the folder, while the test of DefaultPath looks at the returned path alone. Tests
 * that create something work under a temporary folder, removed on disposal.
 */
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_given_folder_is_created_with_its_parents()
    {
        var wanted = folder.File(Path.Combine("a", "b", "data"));

        var resolved = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
        // Resolving a folder that already exists succeeds and gives the same path.
        Assert.Equal(wanted, DataFolder.Resolve(wanted));
    }

    [Fact]
    public void A_relative_folder_is_taken_from_the_current_folder()
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, folder.File("rel"));

        Assert.Equal(folder.File("rel"), DataFolder.Resolve(relative));
    }

    [Fact]
    public void The_default_is_goldmine_in_local_application_data_and_is_only_computed()
    {
        var path = DataFolder.DefaultPath();

        Assert.True(Path.IsPathRooted(path));
        // DoNotVerify returns the path even if the folder is missing; without it the expected
        // value could be an empty string on a fresh machine.
        Assert.Equal(
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "goldmine"),
            path);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_argument_is_refused(string argument)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(argument));
    }

    [Fact]
    public void A_file_in_the_way_is_a_clear_error()
    {
        File.WriteAllText(folder.File("taken"), "");

        // A file already has the wanted name, so the folder cannot be created; the message must
        // name that path.
        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(folder.File("taken")));

        Assert.Contains(folder.File("taken"), error.Message, StringComparison.Ordinal);
    }
}
