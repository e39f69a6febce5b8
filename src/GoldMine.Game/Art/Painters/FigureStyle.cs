using GoldMine.Platform;

namespace GoldMine.Game.Art.Painters;

/// <summary>The clothes and colours of one figure.</summary>
internal sealed record FigureStyle
{
    public required ColorRamp Shirt { get; init; }
    public required ColorRamp Pants { get; init; }
    public ColorRamp Boots { get; init; } = Palette.Boots;
    public ColorRamp Skin { get; init; } = Palette.Skin;
    public Headgear Headgear { get; init; } = Headgear.Hair;
    public ColorRamp HeadgearColor { get; init; } = Palette.Yellow;

    /// <summary>A stripe round the helmet, for the better looks.</summary>
    public ColorRamp? HeadgearTrim { get; init; }
    public Color LampColor { get; init; } = Palette.LampLight;
    public ColorRamp? Beard { get; init; }
    public ColorRamp Hair { get; init; } = Palette.Beard;

    /// <summary>Bib and straps over the shirt, in the trousers' colour.</summary>
    public bool Overalls { get; init; }

    /// <summary>A jacket with a white shirt and a tie at the front.</summary>
    public ColorRamp? Tie { get; init; }

    /// <summary>A gold star on the chest.</summary>
    public bool Badge { get; init; }

    /// <summary>Drawn as a flat grey shape, for a post nobody holds yet.</summary>
    public bool Silhouette { get; init; }
}
