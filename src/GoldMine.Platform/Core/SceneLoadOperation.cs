namespace GoldMine.Platform;

/// <summary>A background scene load: waits for the host's preparation, builds the scene, then waits out any minimum time.</summary>
internal sealed class SceneLoadOperation(int index, float minimumSeconds, Func<float>? preparation) : Services.ISceneLoadOperation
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
        var share = minimumSeconds <= 0 ? 1f : Math.Clamp(elapsed / minimumSeconds, 0f, 1f);
        var prepared = Prepared();

        // Like common engines, loading proper ends at 0.9; the rest is the switch itself.
        Progress = 0.9f * Math.Min(share, prepared);
        if (prepared < 1f)
        {
            // The scene is built on this thread only once what it needs is ready, so the frames before keep coming.
            return null;
        }

        built ??= build();
        return share >= 1f ? built : null;
    }

    public void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
    }

    private float Prepared()
    {
        if (preparation is null)
        {
            return 1f;
        }

        var p = preparation();
        return float.IsNaN(p) ? 0f : Math.Clamp(p, 0f, 1f);
    }
}
