using System.Globalization;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>A producer's small level button: its level, and an arrow while the next level is affordable.</summary>
public class LevelUpButtonBehaviour : Component
{
    public Text? levelIndicator;

    /// <summary>The update-available mark.</summary>
    public GameObject? updateArrow;

    /// <summary>The tap target; the producer binds its level-up to it.</summary>
    public Button? button;

    public void SetLevel(int level)
    {
        if (levelIndicator is not null)
        {
            levelIndicator.Content = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowUpdateAvailable(bool status) => updateArrow?.SetActive(status);
}
