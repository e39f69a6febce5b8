using GoldMine.Platform;

namespace GoldMine.Game.Art;

/// <summary>Three tones of one material: the lit side, the body colour and the side away from the light.</summary>
public readonly record struct ColorRamp(Color Light, Color Base, Color Dark)
{
    public static ColorRamp FromHex(string light, string mid, string dark) =>
        new(Color.FromHex(light), Color.FromHex(mid), Color.FromHex(dark));

    /// <summary>The same material a step darker, for parts that sit further back.</summary>
    public ColorRamp Shaded(float amount = 0.22f) =>
        new(Darken(Light, amount), Darken(Base, amount), Darken(Dark, amount));

    public static Color Darken(Color c, float amount) => Color.Lerp(c, new Color(20, 12, 8, c.A), amount);

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, new Color(255, 255, 245, c.A), amount);
}
