using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>One stat row of the level-up window: icon, name, current value and what the next level adds.</summary>
public class StatView : Component
{
    public Text? statName;
    public Text? value;
    public Text? modificator;

    /// <summary>A gold coin beside the value, shown on request.</summary>
    public Image? goldImage;

    /// <summary>The row's icon.</summary>
    public Image? mainImage;

    public Sprite? speedIcon;
    public Sprite? mineIcon;
    public Sprite? cashIcon;
    public Sprite? workerIcon;
    public Sprite? statIcon;
    public Sprite? timeIcon;

    /// <summary>The pictures a row can show, numbered as the producers number their rows' icons.</summary>
    public enum StatIcon
    {
        Speed = 0,
        Mine = 1,
        Cash = 2,
        Worker = 3,
        Stat = 4,
        Time = 5,
    }

    /// <summary>Fills the row. An empty change shows "-"; an icon outside the list shows the general stat icon.</summary>
    public void SetView(string name, string val, string mod, bool showGold, StatIcon icon)
    {
        if (statName is not null)
        {
            statName.Content = name;
        }

        if (value is not null)
        {
            value.Content = val;
        }

        if (modificator is not null)
        {
            modificator.Content = string.IsNullOrEmpty(mod) ? "-" : mod;
        }

        goldImage?.GameObject.SetActive(showGold);
        if (mainImage is not null)
        {
            mainImage.Sprite = IconFor(icon);
        }
    }

    /// <summary>The sprite this row shows for <paramref name="icon"/>.</summary>
    public Sprite? IconFor(StatIcon icon) => icon switch
    {
        StatIcon.Speed => speedIcon,
        StatIcon.Mine => mineIcon,
        StatIcon.Cash => cashIcon,
        StatIcon.Worker => workerIcon,
        StatIcon.Time => timeIcon,
        _ => statIcon,
    };
}
