namespace GoldMine.Platform.Services;

/// <summary>Where a preference store took its values from when its file could not be used as it was.</summary>
public enum PreferencesSource
{
    Backup,
    Empty,
}

/// <summary>
/// What a preference store did on opening when its file was damaged or missing, so that the game can
/// tell the player. The damaged files are never deleted: <see cref="KeptAsidePaths"/> lists where they are.
/// </summary>
/// <param name="StartedFrom">The values the store went on with.</param>
/// <param name="KeptAsidePaths">The damaged files, renamed so that nothing overwrites them.</param>
/// <param name="Message">The line written to the log.</param>
public sealed record PreferencesRecovery(
    PreferencesSource StartedFrom,
    IReadOnlyList<string> KeptAsidePaths,
    string Message);

/// <summary>Why the preference store cannot write its file at the moment; its values are kept in memory meanwhile.</summary>
/// <param name="Path">The file it tries to write.</param>
/// <param name="Reason">The system's message, for the log and the player.</param>
public sealed record PreferencesWriteFailure(string Path, string Reason);
