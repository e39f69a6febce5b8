using GoldMine.Game.Currency;

namespace GoldMine.Game.Idle;

/// <summary>Where the offline-earnings window sends the player's decision: the amount to pay and whether to celebrate it.</summary>
public delegate void IdleCashGainClbk(CurrencyType amount, bool showGratzScreen);
