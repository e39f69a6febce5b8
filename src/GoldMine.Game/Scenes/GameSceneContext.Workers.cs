namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
}
