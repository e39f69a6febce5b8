namespace GoldMine.Game.Art.Painters;

/// <summary>The stances the figures are drawn in.</summary>
internal enum FigurePose
{
    Stand,

    /// <summary>Mid-step, legs apart: alternated with <see cref="Stand"/> it reads as walking.</summary>
    Stride,

    /// <summary>Leaning into a load in front, both hands forward at waist height.</summary>
    Push,

    /// <summary>Leaning into the load as in <see cref="Push"/>, the feet close together: alternate the two to walk while pushing.</summary>
    PushStride,

    /// <summary>Both hands forward and up, as if working a lever.</summary>
    Pull,
}
