using System.Globalization;

namespace GoldMine.Platform.UI;

/// <summary>
/// The three texts of the demo video: its title, the countdown (with "{0}" where the seconds go) and the
/// skip control's caption.
/// </summary>
public sealed record DemoVideoTexts(string Title, string Countdown, string Skip)
{
    public const string SecondsPlaceholder = "{0}";

    public static DemoVideoTexts English { get; } = new("Demo video", "Reward in {0} s", "Skip");

    /// <summary>The countdown for this many seconds; a countdown text without the placeholder gets the seconds after it.</summary>
    public string CountdownText(int seconds)
    {
        var number = seconds.ToString(CultureInfo.InvariantCulture);
        return Countdown.Contains(SecondsPlaceholder, StringComparison.Ordinal)
            ? Countdown.Replace(SecondsPlaceholder, number, StringComparison.Ordinal)
            : $"{Countdown} {number}";
    }
}
