using System.Runtime.CompilerServices;
using GoldMine.Platform;

namespace GoldMine.Game.Scenes;

/// <summary>
/// What the builders of the game scene hand each other. Each subsystem of the game declares its members in its
/// own partial file. A part read before its builder made it fails at once, while the scene is built, so a
/// builder run out of order is found there and not by a null a frame later.
/// </summary>
public sealed partial class GameSceneContext(Scene scene)
{
    public Scene Scene { get; } = scene;

    private static T Built<T>(T? part, [CallerMemberName] string name = "")
        where T : class =>
        part ?? throw new InvalidOperationException($"the game scene's {name} is read before the builder that makes it ran");
}
