using GoldMine.Game.Options;
using GoldMine.Game.Villa;
using GoldMine.Platform.Audio;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>The villa of the home view.</summary>
    public VillaController Villa { get => Built(field); internal set; }

    /// <summary>The switch between the mine view and the home view.</summary>
    public EnvironmentBehaviour Environment { get => Built(field); internal set; }

    /// <summary>The options window, under the backdrop.</summary>
    public OptionsController Options { get => Built(field); internal set; }

    /// <summary>The game's music.</summary>
    public AudioSource Music { get => Built(field); internal set; }
}
