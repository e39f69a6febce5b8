using GoldMine.Game.Idle;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>The offline-earnings window, under the backdrop.</summary>
    public IdleCashGainController IdleCashGain { get => Built(field); internal set; }

    /// <summary>The congratulation window after a doubled collection, under the backdrop.</summary>
    public CashGratzController CashGratz { get => Built(field); internal set; }
}
