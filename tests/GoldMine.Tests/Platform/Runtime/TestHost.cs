using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Platform.Runtime;

/// <summary>A headless engine with one scene built by the test.</summary>
internal static class TestHost
{
    public static HeadlessHost Start(Action<Scene> build, EngineServices? services = null)
    {
        var host = new HeadlessHost(services ?? new EngineServices());
        host.Engine.RegisterScene(0, build);
        host.Engine.LoadScene(0);
        return host;
    }

    /// <summary>As <see cref="Start"/>, each frame being one engine step: one frame is one round of the calls a test follows.</summary>
    public static HeadlessHost StartInSingleSteps(Action<Scene> build)
    {
        var host = Start(build);
        host.FrameTime = Engine.MaxStepSeconds;
        return host;
    }
}

/// <summary>Writes every lifecycle call into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public override void Awake() => Journal.Add($"awake {Name}");

    public override void Start() => Journal.Add($"start {Name}");

    public override void Update() => Journal.Add($"update {Name}");

    public override void OnDestroy() => Journal.Add($"destroy {Name}");
}

/// <summary>Counts the taps that reach its object.</summary>
internal sealed class Clicker : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick() => Clicks++;
}
