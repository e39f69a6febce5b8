using GoldMine.Platform.Rendering;

namespace GoldMine.Platform;

/// <summary>A layer drawn above every scene (for example the demo video), outside the scene's objects.</summary>
public interface IOverlay
{
    /// <summary>While true the scene gets no taps.</summary>
    bool CapturesPointer { get; }

    void Update(Engine engine, float deltaSeconds);

    void Draw(IRenderer renderer, Viewport viewport);
}
