namespace GoldMine.Platform.Rendering;

/// <summary>What one frame drew.</summary>
public readonly record struct RenderStats(int SpritesDrawn, int SpritesCulled, int ParticlesDrawn, int UiElementsDrawn);
