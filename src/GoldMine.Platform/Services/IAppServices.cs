namespace GoldMine.Platform.Services;

public enum RuntimePlatform
{
    Desktop,
    Android,
    Headless,
}

/// <summary>The device languages the game can tell apart; the rest report <see cref="Unknown"/>.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Polish,
    German,
    French,
    Spanish,
    Italian,
    Russian,
    Czech,
    Ukrainian,
}

/// <summary>A scene load running in the background; polled once per frame.</summary>
public interface ISceneLoadOperation
{
    /// <summary>0 to 0.9 while loading, 0.9 when only the switch remains, 1 when done.</summary>
    float Progress { get; }
    bool IsDone { get; }
}

/// <summary>Application-level services: quitting, scenes, clocks, randomness, the browser.</summary>
public interface IAppServices
{
    RuntimePlatform Platform { get; }
    string Version { get; }
    SystemLanguage SystemLanguage { get; }
    DateTime UtcNow { get; }

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    void Quit();

    /// <summary>
    /// Opens a web page in the user's browser. Only http and https addresses are opened. False when no
    /// browser could be started, so the caller can show the address instead.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>Replaces the current scene by scene <paramref name="index"/> at the end of the frame.</summary>
    void LoadScene(int index);

    /// <summary>Builds scene <paramref name="index"/> over the next frames and switches to it when done.</summary>
    ISceneLoadOperation LoadSceneAsync(int index);
}
