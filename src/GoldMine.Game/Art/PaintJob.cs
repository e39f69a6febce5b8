using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art;

/// <summary>One picture waiting to be painted, and the picture once it is.</summary>
internal sealed class PaintJob(Func<Sprite> paint, bool large = false, bool ownTexture = false)
{
    private Sprite? sprite;

    /// <summary>Whether the picture keeps a texture of its own rather than going onto a shared atlas page.</summary>
    public bool OwnTexture => ownTexture;

    /// <summary>Whether the picture is among the big ones, painted before the rest.</summary>
    public bool Large => large;

    public Sprite Sprite => sprite ?? throw new InvalidOperationException("the picture is not painted yet");

    public void Run() => sprite = paint();

    /// <summary>Hands out <paramref name="moved"/> instead, the same picture at a new place (for example on an atlas page).</summary>
    public void MoveTo(Sprite moved) => sprite = moved;
}
