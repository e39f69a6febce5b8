using GoldMine.Game.Mine;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>The hire window, under the backdrop; every producer's <c>hiringController</c>.</summary>
    public HireManagerController HireWindow { get => Built(field); internal set; }
}
