using GoldMine.Game.Tutorial;
using GoldMine.Platform;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>The new-mine guidance, on the object tagged "Tutorial".</summary>
    public TutorialController Tutorial { get; internal set; } = null!;

    /// <summary>The pointer the guidance hangs over the object to tap; its position is relative to that object.</summary>
    public Template TutorialPointerTemplate { get; internal set; } = null!;
}
