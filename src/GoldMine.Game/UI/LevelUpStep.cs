namespace GoldMine.Game.UI;

/// <summary>How many levels one purchase in the level-up window buys.</summary>
public enum LevelUpStep
{
    /// <summary>The next level alone.</summary>
    One,

    /// <summary>Ten levels, or up to the top level when fewer are left.</summary>
    Ten,

    /// <summary>As many levels as the player's gold pays for in one go (at least the next level is shown).</summary>
    Max,
}
