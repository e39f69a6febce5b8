using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>
/// A modal window that asks the player to confirm one action. The opener hands in what confirming does;
/// the window sits under a full-screen backdrop that is shown and hidden with it, and holds the game in
/// panel mode while it is open.
/// </summary>
public abstract class ActionWindowController : Component, IModalWindow
{
    /// <summary>Confirms the action.</summary>
    public Button? actionButton;

    /// <summary>Closes the window without acting.</summary>
    public Button? closeButton;

    /// <summary>What confirming does; kept until the next opening replaces it.</summary>
    protected ActivationCallback? activateClbk;

    /// <summary>The action a window runs when the player confirms it.</summary>
    public delegate void ActivationCallback();

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public override void Awake()
    {
        GameObject.SetActive(false);
        actionButton?.OnClick.AddListener(HandleAction);
        closeButton?.OnClick.AddListener(HandleClose);
    }

    /// <summary>Opens the window. Without a callback it still opens (and says so in the log); confirming then only closes it.</summary>
    public void Activate(ActivationCallback? clbk)
    {
        if (clbk is null)
        {
            Engine.Running.Log.Error("Action Window null callback");
        }

        activateClbk = clbk;
        ModalWindows.Show(GameObject);
        WindowEscapeCloser.NoteOpened(this);
    }

    /// <summary>Hides the window and its backdrop; windows still open under it stay as they were.</summary>
    public void HandleClose() => ModalWindows.Hide(GameObject);

    /// <summary>What confirming does.</summary>
    public abstract void HandleAction();

    public void CloseWindow() => HandleClose();

    public bool PressMainButton() => ModalButton.Press(actionButton);
}
