namespace GoldMine.Game.Feedback;

/// <summary>The short sounds the mine makes; the order is the order of <see cref="SoundEffects.Create"/>.</summary>
public enum SoundEffect
{
    /// <summary>A worker set to work by a tap.</summary>
    Tap,

    /// <summary>A load of gold landing in the storage.</summary>
    GoldLanded,

    /// <summary>A new shaft, a manager hired, a villa level.</summary>
    Purchase,

    /// <summary>A producer's level bought.</summary>
    LevelUp,

    /// <summary>A reward paid out: a bonus, the offline earnings, the first mine.</summary>
    Reward,
}
