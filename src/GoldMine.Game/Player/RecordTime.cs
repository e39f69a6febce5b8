using GoldMine.Platform;

namespace GoldMine.Game.Player;

/// <summary>
/// Times in the save record: whole seconds since 1970-01-01 00:00 UTC as a 32-bit signed number, the
/// fraction dropped. The clock is the running engine's (tests and the offline-earnings code set it).
/// </summary>
public static class RecordTime
{
    /// <summary>The running engine's UTC time, or the machine's when no engine runs (plain record use).</summary>
    public static DateTime UtcNow => Engine.Current is { } engine ? engine.UtcNow : DateTime.UtcNow;

    /// <summary>The record time of <see cref="UtcNow"/>.</summary>
    public static int Now => ToTimestamp(UtcNow);

    /// <summary>
    /// Seconds since the epoch, truncated toward zero. Times past 2038-01-19 03:14:07 do not fit the
    /// record's field; they are held at its largest value instead of wrapping to a date before 1970,
    /// which would make the next start see decades of idle time.
    /// </summary>
    public static int ToTimestamp(DateTime utc)
    {
        var seconds = Math.Truncate((utc.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds);
        return seconds switch
        {
            > int.MaxValue => int.MaxValue,
            < int.MinValue => int.MinValue,
            _ => (int)seconds,
        };
    }
}
