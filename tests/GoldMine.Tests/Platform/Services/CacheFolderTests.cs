/*
 * Checks how the cache folder is chosen. Resolve prefers an explicit cache folder and otherwise
 * uses "cache" inside the given data folder. DefaultPath reads its variables through a function
 * passed in, so the cases need no change to the real environment.
 */
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public class CacheFolderTests
{
    [Fact]
    public void A_folder_given_for_the_cache_or_the_data_keeps_the_cache_to_itself()
    {
        var data = Path.GetFullPath("portable-data");
        Assert.Equal(Path.GetFullPath("c"), CacheFolder.Resolve("c", "portable-data", data));

        // A test or a portable copy with a data folder of its own neither reads nor leaves a cache elsewhere.
        Assert.Equal(Path.Combine(data, "cache"), CacheFolder.Resolve(null, "portable-data", data));
    }

    /// <summary>
    /// An empty or relative XDG_CACHE_HOME counts as unset and falls back to .cache under HOME;
    /// with neither variable the result is null.
    /// </summary>
    [Theory]
    [InlineData("/home/ann", "/home/ann/xdg-cache", "/home/ann/xdg-cache/goldmine")]
    [InlineData("/home/ann", null, "/home/ann/.cache/goldmine")]
    [InlineData("/home/ann", "", "/home/ann/.cache/goldmine")]
    [InlineData("/home/ann", "relative/cache", "/home/ann/.cache/goldmine")]
    [InlineData(null, null, null)]
    public void On_linux_the_cache_follows_the_desktop_rules(string? home, string? xdg, string? expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CACHE_HOME"] = xdg };
        Assert.Equal(expected, CacheFolder.DefaultPath(name => environment.GetValueOrDefault(name)));
    }
}
