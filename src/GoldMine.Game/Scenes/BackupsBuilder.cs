/*
 * Lays out the backups window under a backdrop of its own and wires it to the BackupsController it
 * puts on the panel. Build creates the labels and buttons, stores them in the controller's fields
 * and points each click at a controller method, so what a click does is decided there. Positions
 * are set by hand within the window, so a change to the row size or count must still leave room
 * for the message below. The finished controller is returned to the caller, not stored in the
 * context.
 */
using GoldMine.Game.Art;
using GoldMine.Game.Options;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>The backups window: ten rows of kept copies with their restore buttons, the question, export and import.</summary>
internal static class BackupsBuilder
{
    public const float Width = 490;
    public const float Height = 900;
    public const float RowsTop = 96;
    public const float RowHeight = 50;
    public const float RowGap = 4;

    public static BackupsController Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var art = ctx.Art;
        const float w = Width;
        // Centred across the 540-wide frame: (540 - 490) / 2 = 25 stays free on either side.
        // WindowBackdrop reads WindowsCanvas, which throws until that canvas has been made.
        var panel = UiParts.Panel(ctx.WindowBackdrop("BackupsBackdrop"), "BackupsWindow", new RectF((540 - w) / 2, 30, w, Height), art.Panel);
        panel.RaycastTarget = true;
        var window = panel.Transform;

        UiParts.Label(window, "Title", new RectF(70, 26, w - 140, 54), 38, UiParts.GoldTextColor, textId: "Backups");
        var close = UiParts.CloseButton(window, "CloseButton", new RectF(w - 74, -14, 76, 76), art);

        var controller = panel.GameObject.AddComponent<BackupsController>();
        var empty = UiParts.Label(window, "BackupsEmpty", new RectF(40, RowsTop, w - 80, 120), 22, UiParts.InkColor);
        empty.Wrap = true;
        controller.emptyText = empty;
        for (var i = 0; i < BackupsController.Rows; i++)
        {
            // Rows repeat every 50 + 4 = 54 units: with ten of them the last starts at 96 + 9 * 54
            // = 582 and ends at 632, 8 above the message at 640.
            var y = RowsTop + (i * (RowHeight + RowGap));
            var text = UiParts.Label(window, $"BackupRow{i + 1}", new RectF(24, y, w - 180, RowHeight), 19, UiParts.InkColor, TextAnchor.MiddleLeft);

            // The largest amounts push the shaft count onto a second line rather than shrinking the row.
            text.Wrap = true;
            var restore = UiParts.CustomButton(window, $"RestoreButton{i + 1}", new RectF(w - 150, y + 2, 126, RowHeight - 4), art, ButtonColor.Yellow, "Restore", 20);
            // Each handler needs its own copy: a for loop has one i for all its passes, so lambdas
            // capturing i itself would all pass Rows once the loop is over.
            var row = i;
            restore.button!.OnClick.AddListener(() => controller.OnRestoreClick(row));
            // Filled by index, so the controller must already hold arrays of at least Rows entries
            // here.
            controller.rowTexts[i] = text;
            controller.restoreButtons[i] = restore.button;
        }

        var message = UiParts.Label(window, "BackupsMessage", new RectF(30, 640, w - 60, 76), 20, UiParts.InkColor);
        message.Wrap = true;
        var confirm = UiParts.CustomButton(window, "BackupsConfirmButton", new RectF(40, 716, 195, 64), art, ButtonColor.Green, "Confirm", 24);
        var cancel = UiParts.CustomButton(window, "BackupsCancelButton", new RectF(w - 235, 716, 195, 64), art, ButtonColor.Yellow, "Cancel", 24);
        var export = UiParts.CustomButton(window, "ExportButton", new RectF(40, 788, 195, 58), art, ButtonColor.Green, "Export", 24);
        var import = UiParts.CustomButton(window, "ImportButton", new RectF(w - 235, 788, 195, 58), art, ButtonColor.Green, "Import", 24);
        var path = UiParts.Label(window, "SaveFilePath", new RectF(24, 850, w - 48, 40), 16, UiParts.InkColor);
        path.Wrap = true;

        controller.message = message;
        controller.pathText = path;
        controller.confirmButton = confirm.button;
        controller.cancelButton = cancel.button;
        controller.exportButton = export.button;
        controller.importButton = import.button;
        close.OnClick.AddListener(controller.OnClose);
        confirm.button!.OnClick.AddListener(controller.OnConfirm);
        cancel.button!.OnClick.AddListener(controller.OnCancel);
        export.button!.OnClick.AddListener(controller.OnExportClick);
        import.button!.OnClick.AddListener(controller.OnImportClick);
        return controller;
    }
}
