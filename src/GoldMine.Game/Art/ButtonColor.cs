namespace GoldMine.Game.Art;

/// <summary>The colours a button background comes in.</summary>
public enum ButtonColor
{
    /// <summary>An action the player can take now.</summary>
    Green,

    /// <summary>An action that is not available (not enough gold, waiting).</summary>
    Grey,

    /// <summary>A gold action: buying with gold, collecting a reward.</summary>
    Yellow,
}
