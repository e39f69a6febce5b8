namespace GoldMine.Platform;

/// <summary>A background scene load: the scene is built on a later frame and switched to when ready.</summary>
internal sealed class SceneLoadOperation(int index, float minimumSeconds) : Services.ISceneLoadOperation
{
    private Scene? built;
    private float elapsed;

    public int Index { get; } = index;
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Advances the load by one frame; returns the scene once it may be switched to.</summary>
    public Scene? Advance(float deltaSeconds, Func<Scene> build)
    {
        elapsed += deltaSeconds;
        built ??= build();
        var share = minimumSeconds <= 0 ? 1f : Math.Clamp(elapsed / minimumSeconds, 0f, 1f);

        // Like common engines, loading proper ends at 0.9; the rest is the switch itself.
        Progress = 0.9f * share;
        return share >= 1f ? built : null;
    }

    public void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
    }
}
