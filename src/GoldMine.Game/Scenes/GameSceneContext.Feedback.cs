/*
 * Hands the feedback controller to later builders; reading it before FeedbackBuilder sets it
 * throws.
 */
using GoldMine.Game.Feedback;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    public FeedbackController Feedback { get => Built(field); internal set; }
}
