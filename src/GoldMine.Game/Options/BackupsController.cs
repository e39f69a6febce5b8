using System.Globalization;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Options;

/// <summary>
/// The backups window, opened from the options: the kept copies (date and time, gold, shafts), each with a
/// restore button, and the export to and import from the save file in the documents folder. Restoring and
/// importing ask first, keep the game as it is now with the backups, and start the game again from the new
/// save through the loading scene, as a reset does. A refusal says why and changes nothing.
/// </summary>
public class BackupsController : Component, IModalWindow, ILanguageChangeObserver
{
    public const int Rows = SaveBackups.DefaultKeep;

    /// <summary>How a backup's time is shown (the player's local time).</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm";

    public Text?[] rowTexts = new Text?[Rows];
    public Button?[] restoreButtons = new Button?[Rows];
    public Text? emptyText;
    public Text? message;
    public Text? pathText;
    public Button? confirmButton;
    public Button? cancelButton;
    public Button? exportButton;
    public Button? importButton;

    private readonly List<BackupSummary> shown = [];
    private BackupSummary? pendingRestore;
    private bool pendingImport;
    private (string Id, string Detail)? messageShown;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>The copies listed at the last opening, newest first.</summary>
    public IReadOnlyList<BackupSummary> Shown => shown;

    /// <summary>A restore or an import waits for the confirmation.</summary>
    public bool ConfirmationAsked => pendingRestore is not null || pendingImport;

    private static string? ExchangeFile => Engine.Running.Services.SaveExchangeFile;

    private static SaveBackups? Backups => Engine.Running.Services.Backups;

    public override void Awake() => GameObject.SetActive(false);

    public override void Start() => LocalizationController.Instance?.RegisterLanguageChangeObserver(this);

    public void OnOpen()
    {
        ModalWindows.Show(GameObject);
        WindowEscapeCloser.NoteOpened(this);
        ClearQuestion();
        messageShown = null;
        Refresh();
    }

    public void OnClose()
    {
        ClearQuestion();
        ModalWindows.Hide(GameObject);
    }

    public void CloseWindow() => OnClose();

    /// <summary>Enter confirms the question asked; with none asked it does nothing.</summary>
    public bool PressMainButton() => ModalButton.Press(confirmButton);

    public void NotifyLanguageChange()
    {
        if (IsOpen)
        {
            ShowRows();
            ShowMessage();
        }
    }

    public void OnRestoreClick(int row)
    {
        if (row < 0 || row >= shown.Count || !shown[row].CanRestore)
        {
            return;
        }

        pendingImport = false;
        pendingRestore = shown[row];
        Say("RestoreAsk", LocalTime(shown[row].File.TakenUtc));
    }

    /// <summary>Reads the file first, so a file that would be refused is refused before anything is asked.</summary>
    public void OnImportClick()
    {
        ClearQuestion();
        if (ExchangeFile is not { } file)
        {
            Say("NoSaveFile", "");
            return;
        }

        if (!SaveTransfer.TryReadFile(file, out _, out _, out var problem))
        {
            Say("ImportRefused", Shortened(problem, file));
            return;
        }

        pendingImport = true;
        Say("ImportAsk", "");
    }

    public void OnExportClick()
    {
        ClearQuestion();
        if (ExchangeFile is not { } file)
        {
            Say("NoSaveFile", "");
            return;
        }

        // The export is the save as stored: stored now, so it holds the game as it is this moment.
        SaveCurrentGame();
        TryCreateFolderOf(file);
        if (SaveTransfer.TryExport(Engine.Running.Preferences, file, out var problem))
        {
            Say("ExportDone", "");
        }
        else
        {
            Say("ExportFailed", Shortened(problem, file));
        }
    }

    public void OnConfirm()
    {
        var restore = pendingRestore;
        var import = pendingImport;
        ClearQuestion();
        if (restore is null && !import)
        {
            return;
        }

        // The game as it is now goes into the store first, so the copy kept before replacing it is current.
        SaveCurrentGame();
        var preferences = Engine.Running.Preferences;
        string problem;
        var done = restore is not null
            ? SaveTransfer.TryRestore(preferences, restore.File, Backups, out problem)
            : SaveTransfer.TryImport(preferences, ExchangeFile ?? "", Backups, out problem);
        if (!done)
        {
            Say(restore is not null ? "RestoreFailed" : "ImportRefused", Shortened(problem, restore?.File.Path ?? ExchangeFile ?? ""));
            Refresh();
            return;
        }

        Engine.Running.Log.Info(restore is not null
            ? $"backup: the game of \"{restore.File.Path}\" is restored"
            : $"save: the game of \"{ExchangeFile}\" is imported");
        OnClose();
        GameController.Instance?.RestartFromStoredGame();
    }

    public void OnCancel()
    {
        ClearQuestion();
        messageShown = null;
        ShowMessage();
    }

    /// <summary>A documents folder the system names but has not made yet is made; if that fails, the export says why.</summary>
    private static void TryCreateFolderOf(string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The export that follows fails on the same folder and reports it.
        }
    }

    private static void SaveCurrentGame()
    {
        if (PlayerController.Instance is not null)
        {
            PlayerController.UpdatePlayerData();
        }
    }

    private void Refresh()
    {
        shown.Clear();
        if (Backups is { } backups)
        {
            foreach (var backup in backups.List())
            {
                shown.Add(SaveTransfer.Describe(backup));
                if (shown.Count == Rows)
                {
                    break;
                }
            }
        }

        ShowRows();
        ShowMessage();
    }

    private void ShowRows()
    {
        for (var i = 0; i < Rows; i++)
        {
            var has = i < shown.Count;
            if (rowTexts[i] is { } text)
            {
                text.GameObject.SetActive(has);
                if (has)
                {
                    var backup = shown[i];
                    var when = LocalTime(backup.File.TakenUtc);
                    text.Content = backup.CanRestore
                        ? Format("BackupLine", when, backup.Gold?.ToString() ?? "", backup.Shafts.ToString(CultureInfo.InvariantCulture))
                        : Format("BackupDamaged", when);
                }
            }

            if (restoreButtons[i] is { } button)
            {
                button.GameObject.SetActive(has);
                button.Interactable = has && shown[i].CanRestore;
            }
        }

        if (emptyText is not null)
        {
            emptyText.GameObject.SetActive(shown.Count == 0);
            emptyText.Content = Texts("BackupsNone");
        }

        if (pathText is not null)
        {
            pathText.Content = ExchangeFile is { } file
                ? Format("SaveFile", Path.GetFileName(file), Path.GetDirectoryName(Path.GetFullPath(file)) ?? "")
                : Texts("NoSaveFile");
        }

        exportButton?.Interactable = ExchangeFile is not null;
        importButton?.Interactable = ExchangeFile is not null;
    }

    private void Say(string id, string detail)
    {
        messageShown = (id, detail);
        ShowMessage();
    }

    private void ShowMessage()
    {
        if (message is not null)
        {
            message.Content = messageShown is var (id, detail) ? Format(id, detail) : "";
        }

        confirmButton?.GameObject.SetActive(ConfirmationAsked);
        cancelButton?.GameObject.SetActive(ConfirmationAsked);
    }

    private void ClearQuestion()
    {
        pendingRestore = null;
        pendingImport = false;
        if (messageShown is ("RestoreAsk" or "ImportAsk", _))
        {
            messageShown = null;
        }

        ShowMessage();
    }

    /// <summary>The window shows the file's full path under the buttons; in a message its name is enough.</summary>
    private static string Shortened(string problem, string path) =>
        path.Length == 0 ? problem : problem.Replace(Path.GetFullPath(path), Path.GetFileName(path), StringComparison.Ordinal);

    private static string LocalTime(DateTime utc) => utc.ToLocalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static string Texts(string id) => LocalizationController.Instance?.GetText(id) ?? "";

    /// <summary>A text with its blanks filled; a text whose blanks are written wrongly shows the values after it.</summary>
    private static string Format(string id, params string[] values)
    {
        var template = Texts(id);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, values);
        }
        catch (FormatException)
        {
            return string.Join(" ", [template, .. values]);
        }
    }
}
