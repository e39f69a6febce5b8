using GoldMine.Platform;

namespace GoldMine.Game.Scenes;

/// <summary>
/// What the builders of the game scene hand each other. Each subsystem of the game declares its members in its
/// own partial file.
/// </summary>
public sealed partial class GameSceneContext(Scene scene)
{
    public Scene Scene { get; } = scene;
}
