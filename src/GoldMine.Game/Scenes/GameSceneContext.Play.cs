using GoldMine.Game.Ads;
using GoldMine.Game.NewGame;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>The one rewarded-video wrapper; every window that offers a video holds it.</summary>
    public AdsController Ads { get => Built(field); internal set; }

    /// <summary>The bonus window, under the backdrop.</summary>
    public BonusController Bonus { get => Built(field); internal set; }

    /// <summary>The coin burst that celebrates a payout.</summary>
    public GoldBlowController GoldBlow { get => Built(field); internal set; }

    /// <summary>The new-mine panel a player without shafts sees.</summary>
    public NewGameController NewGame { get => Built(field); internal set; }
}
