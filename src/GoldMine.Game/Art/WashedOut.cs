using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art;

/// <summary>Washed-out copies of pictures, for buttons that cannot be pressed yet.</summary>
public static class WashedOut
{
    /// <summary>A copy of the sprite's own pixels, three quarters grey, with the same borders and pivot.</summary>
    public static Sprite Of(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var picture = sprite.CutOut();
        var source = picture.Pixels;
        var px = new byte[source.Length];
        for (var i = 0; i < px.Length; i += 4)
        {
            var grey = ((source[i] * 30) + (source[i + 1] * 59) + (source[i + 2] * 11)) / 100;
            px[i] = (byte)((grey * 3 + source[i]) / 4);
            px[i + 1] = (byte)((grey * 3 + source[i + 1]) / 4);
            px[i + 2] = (byte)((grey * 3 + source[i + 2]) / 4);
            px[i + 3] = source[i + 3];
        }

        var texture = new Texture(sprite.Name + ".greyed", picture.Width, picture.Height, px);
        return new Sprite(texture, sprite.PixelsPerUnit, sprite.Border) { Pivot = sprite.Pivot };
    }
}
