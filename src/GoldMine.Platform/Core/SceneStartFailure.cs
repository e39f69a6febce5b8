namespace GoldMine.Platform;

/// <summary>
/// Why a scene could not start: the component (or the scene's builder) that threw, in which call, and the
/// error itself. Kept by the engine after the failed scene has been dropped, for the scene that explains it.
/// </summary>
/// <param name="SceneIndex">The scene that failed.</param>
/// <param name="Phase">"build" (the scene's builder), "Awake" or "Start".</param>
/// <param name="ComponentType">The type of the failing component; empty for the builder.</param>
/// <param name="ObjectName">The object the component sits on; empty for the builder.</param>
/// <param name="Error">What was thrown.</param>
public sealed record SceneStartFailure(int SceneIndex, string Phase, string ComponentType, string ObjectName, Exception Error)
{
    public override string ToString() => ComponentType.Length == 0
        ? $"scene {SceneIndex} could not be built: {Error.Message}"
        : $"scene {SceneIndex} could not start: {Phase} of {ComponentType} on '{ObjectName}' failed: {Error.Message}";
}

/// <summary>A scene failed to start and the game named no scene to show instead.</summary>
public sealed class SceneStartException : Exception
{
    public SceneStartException()
        : base("A scene could not start.")
    {
    }

    public SceneStartException(string message)
        : base(message)
    {
    }

    public SceneStartException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public SceneStartException(SceneStartFailure failure)
        : base((failure ?? throw new ArgumentNullException(nameof(failure))).ToString(), failure.Error)
    {
        Failure = failure;
    }

    public SceneStartFailure? Failure { get; }
}
