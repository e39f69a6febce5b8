using GoldMine.Game.Tutorial;
using GoldMine.Platform;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>The new-mine guidance, on the object tagged "Tutorial".</summary>
    public TutorialController Tutorial { get => Built(field); internal set; }

    /// <summary>The pointer the guidance hangs over the object to tap; its position is relative to that object.</summary>
    public Template TutorialPointerTemplate { get => Built(field); internal set; }
}
