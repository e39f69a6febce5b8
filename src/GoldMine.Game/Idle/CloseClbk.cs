namespace GoldMine.Game.Idle;

/// <summary>Runs when the congratulation window has been closed.</summary>
public delegate void CloseClbk();
