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
    private SaveBackups? backups;
    private KeyValuePreferences? store;
    private bool failureLogged;

    public override void Awake()
    {
        backups = Engine.Running.Services.Backups;
        store = Engine.Running.Preferences as KeyValuePreferences;
        if (backups is not null && store is not null)
        {
            TryWrite(atStart: true);
        }
    }

    public override void Update()
    {
        // A few checks a frame and nothing allocated: this runs in every frame of the mine.
        if (backups is not null && store is not null && Engine.Running.HasFocus && backups.CountPlay(Time.DeltaTime))
        {
            TryWrite(atStart: false);
        }
    }

    private void TryWrite(bool atStart)
    {
        try
        {
            var path = atStart
                ? backups!.TakeStartBackup(store!, SaveRecordText.PreferenceKey)
                : backups!.Write(store!.WriteFileContent());
            if (path is not null)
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
