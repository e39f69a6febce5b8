using System.Text.Json;
using GoldMine.Desktop.Startup;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Hosting;

/// <summary>Remembers the window's size between runs in <c>window.json</c> in the data folder.</summary>
internal sealed class WindowSizeStore(string dataDirectory, ILog log)
{
    public const string FileName = "window.json";

    public string FilePath { get; } = Path.Combine(dataDirectory, FileName);

    /// <summary>The remembered size, or null when there is none or it cannot be used (the reason is logged).</summary>
    public WindowSize? Load()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }

        try
        {
            var saved = JsonSerializer.Deserialize<SavedWindow>(File.ReadAllText(FilePath));
            var size = new WindowSize(saved?.width ?? 0, saved?.height ?? 0);
            if (size.IsSane)
            {
                return size;
            }

            log.Warning($"window: {FilePath} holds no usable size; opening at the default size");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: cannot read {FilePath} ({e.Message}); opening at the default size");
        }

        return null;
    }

    /// <summary>Writes the size through a temporary file so a crash mid-write leaves the old file whole.</summary>
    public void Save(WindowSize size)
    {
        if (!size.IsSane)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(dataDirectory);
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new SavedWindow { width = size.Width, height = size.Height }));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: cannot remember the window size in {FilePath} ({e.Message})");
        }
    }

    private sealed class SavedWindow
    {
        public int width { get; set; }
        public int height { get; set; }
    }
}
