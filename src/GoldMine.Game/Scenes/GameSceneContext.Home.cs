using GoldMine.Game.Options;
using GoldMine.Game.Villa;
using GoldMine.Platform.Audio;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>The villa of the home view.</summary>
    public VillaController Villa { get; internal set; } = null!;

    /// <summary>The switch between the mine view and the home view.</summary>
    public EnvironmentBehaviour Environment { get; internal set; } = null!;

    /// <summary>The options window, under the backdrop.</summary>
    public OptionsController Options { get; internal set; } = null!;

    /// <summary>The game's music.</summary>
    public AudioSource Music { get; internal set; } = null!;
}
