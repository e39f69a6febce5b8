using System.Globalization;
using System.Text;
using DataModel;
using GoldMine.Game.Localization;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.NewGame;

/// <summary>
/// The component of the scene shown when the game scene could not start (a data file that does not load, or
/// any part of the game that failed while starting): it says what failed, where and why, and that the saved
/// game was left alone. It writes nothing to the preferences.
/// </summary>
public class StartFailureReport : Component, ILanguageChangeObserver
{
    /// <summary>At most this many problems of a data file are listed; the rest are counted.</summary>
    public const int ShownProblems = 3;

    public Text? title;
    public Text? details;
    public Text? saveKept;
    public Text? quitCaption;
    public Button? quitButton;

    /// <summary>The failure described, taken from the engine before the first frame.</summary>
    public SceneStartFailure? Failure { get; private set; }

    public override void Awake() => quitButton?.OnClick.AddListener(static () => Engine.Running.App.Quit());

    public override void Start()
    {
        Failure = Engine.Running.LastStartFailure;
        UpdateTexts();
        LocalizationController.Instance?.RegisterLanguageChangeObserver(this);
    }

    public void NotifyLanguageChange() => UpdateTexts();

    /// <summary>
    /// What failed, in the player's language around the file's own words: for a data file each problem's file
    /// (with its folder when known), place and reason; for anything else the part that failed and its error.
    /// </summary>
    public static string Describe(SceneStartFailure failure, Func<string, string> text, string? packedFolder)
    {
        ArgumentNullException.ThrowIfNull(failure);
        ArgumentNullException.ThrowIfNull(text);
        var file = Label(text, "StartFailedFile", "File");
        var place = Label(text, "StartFailedPlace", "Place");
        var reason = Label(text, "StartFailedReason", "Reason");
        if (failure.Error is DataFolderInUseException)
        {
            return Label(text, "StartFailedInUse", "This saved game is already open in another window of the game. Go on playing there, or close that window first and then start the game again.");
        }

        var report = new StringBuilder();
        if (failure.Error is GameDataException { Problems.Count: > 0 } data)
        {
            foreach (var problem in data.Problems.Take(ShownProblems))
            {
                if (report.Length > 0)
                {
                    report.Append('\n');
                }

                var path = packedFolder is null || Path.IsPathRooted(problem.File) ? problem.File : Path.Combine(packedFolder, problem.File);
                report.Append(CultureInfo.InvariantCulture, $"{file}: {path}\n{place}: {problem.Place}");
                if (problem.Line is { } line)
                {
                    var at = Label(text, "StartFailedLine", "line {0}, column {1}");
                    report.Append(", ").Append(string.Format(CultureInfo.InvariantCulture, at, line, problem.Column ?? 1));
                }

                report.Append(CultureInfo.InvariantCulture, $"\n{reason}: {problem.Reason}\n");
            }

            if (data.Problems.Count > ShownProblems)
            {
                var more = Label(text, "StartFailedMore", "… and {0} more problems in the file.");
                report.Append('\n').Append(string.Format(CultureInfo.InvariantCulture, more, data.Problems.Count - ShownProblems));
            }

            return report.ToString().TrimEnd();
        }

        var part = failure.ComponentType.Length == 0 ? $"scene {failure.SceneIndex}" : $"{failure.ComponentType} ({failure.Phase})";
        return $"{place}: {part}\n{reason}: {failure.Error.Message}";
    }

    private void UpdateTexts()
    {
        var localization = LocalizationController.Instance;
        string Text(string id) => localization?.GetText(id) ?? "";
        SetIfGiven(title, Text("StartFailedTitle"));
        // Putting a file right is no help when the other window is the reason.
        SetIfGiven(saveKept, Text(Failure?.Error is DataFolderInUseException ? "StartFailedInUseSaveKept" : "StartFailedSaveKept"));
        SetIfGiven(quitCaption, Text("Quit"));
        if (details is not null && Failure is { } failure)
        {
            details.Content = Describe(failure, Text, (Engine.Running.PackedFiles as FolderPackedFiles)?.Root);
        }
    }

    private static void SetIfGiven(Text? target, string content)
    {
        if (target is not null && content.Length > 0)
        {
            target.Content = content;
        }
    }

    private static string Label(Func<string, string> text, string id, string fallback) => text(id) is { Length: > 0 } given ? given : fallback;
}
