namespace GoldMine.Game.Localization;

/// <summary>A component that shows localized text and refreshes it when the player picks another language.</summary>
public interface ILanguageChangeObserver
{
    void NotifyLanguageChange();
}
