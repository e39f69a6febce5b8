using System.Text.Json;
using System.Text.Json.Serialization;
using GoldMine.Desktop.Startup;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Hosting;

/// <summary>Remembers the window's size and place between runs in <c>window.json</c> in the data folder.</summary>
internal sealed class WindowSizeStore(string dataDirectory, ILog log)
{
    public const string FileName = "window.json";

    public string FilePath { get; } = Path.Combine(dataDirectory, FileName);

    /// <summary>The remembered window, or null when there is none or it cannot be used (the reason is logged).
    /// A file from before places were kept gives a size alone.</summary>
    public SavedWindow? Load()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }

        try
        {
            var saved = JsonSerializer.Deserialize(File.ReadAllText(FilePath), WindowFileContext.Default.WindowFile);
            var size = new WindowSize(saved?.width ?? 0, saved?.height ?? 0);
            if (size.IsSane)
            {
                // Half a place is no place: the window is then centred rather than pinned to one edge.
                return saved!.x is { } x && saved.y is { } y ? new SavedWindow(size, x, y) : new SavedWindow(size);
            }

            log.Warning($"window: {FilePath} holds no usable size; opening at the default size");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: cannot read {FilePath} ({e.Message}); opening at the default size");
        }

        return null;
    }

    /// <summary>Writes the window through a temporary file so a crash mid-write leaves the old file whole.</summary>
    public void Save(SavedWindow window)
    {
        if (!window.Size.IsSane)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(dataDirectory);
            var temp = FilePath + ".tmp";
            var file = new WindowFile { x = window.X, y = window.Y, width = window.Size.Width, height = window.Size.Height };
            File.WriteAllText(temp, JsonSerializer.Serialize(file, WindowFileContext.Default.WindowFile));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: cannot remember the window in {FilePath} ({e.Message})");
        }
    }
}

internal sealed class WindowFile
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? x { get; set; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? y { get; set; }

    public int width { get; set; }
    public int height { get; set; }
}

/// <summary>Generated at build time, so the file is read the same way in a trimmed build.</summary>
[JsonSerializable(typeof(WindowFile))]
internal sealed partial class WindowFileContext : JsonSerializerContext;
