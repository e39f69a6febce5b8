namespace GoldMine.Platform.Services;

/// <summary>Read-only access to the files shipped with the application (the Assets folder).</summary>
public interface IPackedFiles
{
    /// <summary>Prepares the reader; safe to call more than once.</summary>
    void Initialize();

    /// <summary>Whether a packed file of this name exists. Names are relative, '/'-separated.</summary>
    bool Exists(string name);

    /// <summary>The whole text of a packed file (UTF-8). Throws <see cref="FileNotFoundException"/> when absent.</summary>
    string ReadAllText(string name);

    /// <summary>The size of a packed file in bytes, when the reader can tell it without reading the file.</summary>
    long? SizeOf(string name) => null;
}
