using GoldMine.Game.Ads;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Idle;

/// <summary>The congratulation window after a doubled collection; closing it bursts the coins and pays.</summary>
public class CashGratzController : Component, IModalWindow
{
    /// <summary>Shows the amount won; set in the scene.</summary>
    public Text? cashAmountText;

    private CloseClbk? clbk;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>The amount won, paid when the window closes.</summary>
    public CurrencyType Amount { get; private set; } = new(0);

    // Hidden at creation rather than at the first frame: the backdrop decides before the first frame whether a
    // window under it is showing, and must not take this one for an open window.
    public override void Awake() => GameObject.SetActive(false);

    public void CloseWindow() => OnClose();

    /// <summary>The window's one button closes it and pays.</summary>
    public bool PressMainButton()
    {
        OnClose();
        return true;
    }

    public void Open(CurrencyType amount, CloseClbk retClbk)
    {
        clbk = retClbk;
        Amount = amount;
        if (cashAmountText is not null)
        {
            cashAmountText.Content = amount.ToString();
        }

        ModalWindows.Show(GameObject);
        WindowEscapeCloser.NoteOpened(this);
    }

    /// <summary>Pays once: a closed window's button (or Escape) does nothing more.</summary>
    public void OnClose()
    {
        if (!IsOpen)
        {
            return;
        }

        ModalWindows.Hide(GameObject);
        GoldBlowController.Play();
        clbk?.Invoke();
    }
}
