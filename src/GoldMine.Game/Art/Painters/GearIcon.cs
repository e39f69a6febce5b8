using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art.Painters;

/// <summary>The options button's picture: a cream cogwheel with a dark rim, painted with the other art onto its pages.</summary>
public static class GearIcon
{
    public const int Size = 64;
    private const int Teeth = 8;
    private const int Samples = 4;

    internal static Sprite Paint()
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Coverage of the wheel and of its inner face, from a few samples per pixel for smooth edges.
                float wheel = 0, face = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var dx = x + ((sx + 0.5f) / Samples) - (Size / 2f);
                        var dy = y + ((sy + 0.5f) / Samples) - (Size / 2f);
                        var r = MathF.Sqrt((dx * dx) + (dy * dy));
                        var tooth = Math.Clamp(MathF.Cos(Teeth * MathF.Atan2(dy, dx)) * 3f, -1f, 1f);
                        var outer = 25f + (4.5f * tooth);
                        wheel += r <= outer && r >= 8f ? 1 : 0;
                        face += r <= outer - 3f && r >= 11f ? 1 : 0;
                    }
                }

                wheel /= Samples * Samples;
                face /= Samples * Samples;
                var i = ((y * Size) + x) * 4;
                var t = face / MathF.Max(wheel, 1e-3f);
                px[i] = (byte)MathF.Round(70 + (t * (250 - 70)));
                px[i + 1] = (byte)MathF.Round(44 + (t * (240 - 44)));
                px[i + 2] = (byte)MathF.Round(20 + (t * (214 - 20)));
                px[i + 3] = (byte)MathF.Round(255 * wheel);
            }
        }

        return new Sprite(new Texture("gear", Size, Size, px));
    }
}
