using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Player;

/// <summary>
/// Keeps copies of the preferences: one at each start, before the game has touched them, and one every
/// hour of play (time in the background is not play). A copy that cannot be written is logged once and the
/// game goes on.
/// </summary>
/// <remarks>Made before the player controller, so the start copy is the file as the player left it.</remarks>
public sealed class BackupTimer : Component
{
    private bool failureLogged;

    public override void Awake()
    {
        if (Engine.Running.Services.Backups is { } backups && Engine.Running.Preferences is KeyValuePreferences store)
        {
            TryWrite(() => backups.TakeStartBackup(store, SaveRecordText.PreferenceKey));
        }
    }

    public override void Update()
    {
        if (Engine.Running.Services.Backups is { } backups
            && Engine.Running.Preferences is KeyValuePreferences store
            && Engine.Running.HasFocus
            && backups.CountPlay(Time.DeltaTime))
        {
            TryWrite(() => backups.Write(store.WriteFileContent()));
        }
    }

    private void TryWrite(Func<string?> write)
    {
        try
        {
            if (write() is { } path)
            {
                Engine.Running.Log.Info($"backup: the preferences are copied to \"{path}\"");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Engine.Running.Log.Warning($"backup: no copy of the preferences could be written ({exception.Message}); the game goes on");
            }
        }
    }
}
