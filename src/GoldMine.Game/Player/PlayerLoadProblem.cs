namespace GoldMine.Game.Player;

/// <summary>What the game did when the saved game could not be used as it was.</summary>
public enum PlayerLoadOutcome
{
    /// <summary>The stored record was unreadable; the game goes on from the preference file's backup.</summary>
    SaveRestoredFromBackup,

    /// <summary>The stored record was unreadable and no usable backup exists; a new game starts.</summary>
    SaveStartedFresh,

    /// <summary>The preference file itself was damaged or missing; its backup was used.</summary>
    PreferencesRestoredFromBackup,

    /// <summary>The preference file was damaged and had no usable backup; settings and game start anew.</summary>
    PreferencesStartedEmpty,
}

/// <summary>
/// A problem met while loading the saved game, kept so the scene can tell the player. Nothing is ever
/// deleted: <see cref="KeptAs"/> names where the unreadable data was put aside.
/// </summary>
/// <param name="Outcome">What the game went on with.</param>
/// <param name="KeptAs">The preference key or file that now holds the unreadable data.</param>
/// <param name="Detail">The reason, as written to the log (not localized; for the log and support).</param>
public sealed record PlayerLoadProblem(PlayerLoadOutcome Outcome, string KeptAs, string Detail)
{
    /// <summary>The id of the localized text that explains the problem to the player.</summary>
    public string TextId => Outcome switch
    {
        PlayerLoadOutcome.SaveRestoredFromBackup => "SaveRestoredFromBackup",
        PlayerLoadOutcome.SaveStartedFresh => "SaveStartedFresh",
        PlayerLoadOutcome.PreferencesRestoredFromBackup => "PreferencesRestoredFromBackup",
        _ => "PreferencesStartedEmpty",
    };
}
