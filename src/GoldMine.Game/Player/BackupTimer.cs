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
    /// <summary>How long leaving the scene waits for the start copy still being written.</summary>
    private static readonly TimeSpan StartCopyWait = TimeSpan.FromSeconds(5);

    private SaveBackups? backups;
    private KeyValuePreferences? store;
    private Task<string?>? startCopy;
    private bool failureLogged;

    public override void Awake()
    {
        backups = Engine.Running.Services.Backups;
        store = Engine.Running.Preferences as KeyValuePreferences;
        if (backups is not null && store is not null)
        {
            // The content is read here, before the game touches it; only the writing happens elsewhere.
            startCopy = backups.TakeStartBackupInBackground(store, SaveRecordText.PreferenceKey);
        }
    }

    public override void Update()
    {
        if (startCopy is { IsCompleted: true } written)
        {
            startCopy = null;
            Report(written);
        }

        // A few checks a frame and nothing allocated: this runs in every frame of the mine.
        if (backups is not null && store is not null && Engine.Running.HasFocus && backups.CountPlay(Time.DeltaTime))
        {
            WriteHourly();
        }
    }

    public override void OnDestroy()
    {
        // A game closed at once still leaves the copy of its start behind.
        if (startCopy is { } written)
        {
            startCopy = null;
            try
            {
                written.Wait(StartCopyWait);
            }
            catch (AggregateException)
            {
                // Reported below.
            }

            if (written.IsCompleted)
            {
                Report(written);
            }
        }
    }

    private void Report(Task<string?> written)
    {
        if (written.IsCompletedSuccessfully)
        {
            Logged(written.Result);
        }
        else if (written.Exception?.GetBaseException() is IOException or UnauthorizedAccessException)
        {
            Failed(written.Exception.GetBaseException());
        }
        else if (written.Exception is { } unexpected)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(unexpected.GetBaseException());
        }
    }

    private void WriteHourly()
    {
        try
        {
            Logged(backups!.Write(store!.WriteFileContent()));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failed(exception);
        }
    }

    private static void Logged(string? path)
    {
        if (path is not null)
        {
            Engine.Running.Log.Info($"backup: the preferences are copied to \"{path}\"");
        }
    }

    private void Failed(Exception exception)
    {
        if (!failureLogged)
        {
            failureLogged = true;
            Engine.Running.Log.Warning($"backup: no copy of the preferences could be written ({exception.Message}); the game goes on");
        }
    }
}
