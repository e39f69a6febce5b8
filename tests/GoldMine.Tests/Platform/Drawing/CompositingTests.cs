using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Tests.Platform.Drawing;

public class CompositingTests
{
    [Fact]
    public void SourceOverBlendsPremultiplied()
    {
        var canvas = new PixelCanvas(4, 4);
        canvas.Clear(new Color(0, 0, 255, 255));
        canvas.FillRect(0, 0, 4, 4, new Color(255, 0, 0, 128));

        // Pixels are kept in 8 bits: within one step of 255.
        var p = canvas.GetPremultiplied(1, 1);
        var a = 128 / 255f;
        Assert.Equal(a, p.X, 1f / 255);
        Assert.Equal(0f, p.Y, 1f / 255);
        Assert.Equal(1 - a, p.Z, 1f / 255);
        Assert.Equal(1f, p.W, 1f / 255);
    }

    [Fact]
    public void TranslucentOverTransparentKeepsStraightColour()
    {
        var canvas = new PixelCanvas(2, 2);
        canvas.FillRect(0, 0, 2, 2, new Color(200, 100, 50, 64));
        canvas.FillRect(0, 0, 2, 2, new Color(200, 100, 50, 64));

        // Two layers of alpha a give 1 - (1 - a)^2; the colour itself stays, to the few steps that 8-bit
        // premultiplied pixels round a translucent colour by.
        var a = 64 / 255f;
        var c = canvas.GetPixel(0, 0);
        Assert.InRange(c.A, (int)MathF.Round((1 - ((1 - a) * (1 - a))) * 255) - 1, (int)MathF.Round((1 - ((1 - a) * (1 - a))) * 255) + 1);
        Assert.InRange(c.R, 197, 203);
        Assert.InRange(c.G, 97, 103);
        Assert.InRange(c.B, 47, 53);
    }

    [Fact]
    public void EdgeCoverageScalesSourceAlpha()
    {
        var canvas = new PixelCanvas(4, 1);
        canvas.Clear(Color.White);
        canvas.FillRect(0, 0, 1.5f, 1, Color.Black);

        Assert.Equal(0f, canvas.GetPremultiplied(0, 0).X, 1f / 255);
        Assert.Equal(0.5f, canvas.GetPremultiplied(1, 0).X, 1f / 255);
        Assert.Equal(1f, canvas.GetPremultiplied(2, 0).X, 1f / 255);
    }

    [Fact]
    public void ClipLimitsDrawingAndPopRestoresIt()
    {
        var canvas = new PixelCanvas(10, 10);
        canvas.PushClip(VectorPath.Rect(0, 0, 5, 10));
        canvas.FillRect(0, 0, 10, 10, Color.White);
        canvas.PopClip();
        canvas.FillRect(8, 0, 2, 10, Color.Black);

        Assert.Equal(255, canvas.GetPixel(2, 5).A);
        Assert.Equal(0, canvas.GetPixel(6, 5).A);
        Assert.Equal(new Color(0, 0, 0), canvas.GetPixel(9, 5));
        Assert.Throws<InvalidOperationException>(canvas.PopClip);
    }

    [Fact]
    public void LaterClipsAndShadowsDoNotKeepAnythingOfEarlierOnes()
    {
        // Clip and shadow masks are reused between calls and between canvases: each must start empty.
        var first = new PixelCanvas(40, 40);
        first.PushClip(VectorPath.Rect(0, 0, 20, 40));
        first.PopClip();
        first.DropShadow(VectorPath.Rect(2, 2, 16, 16), Vector2.Zero, 2, Color.Black);

        var canvas = new PixelCanvas(40, 40);
        canvas.PushClip(VectorPath.Rect(20, 0, 20, 40));
        canvas.FillRect(0, 0, 40, 40, Color.White);
        canvas.PopClip();
        canvas.DropShadow(VectorPath.Rect(24, 24, 10, 10), Vector2.Zero, 2, Color.Black);

        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 20; x++)
            {
                Assert.Equal(0, canvas.GetPixel(x, y).A);
            }
        }

        Assert.Equal(255, canvas.GetPixel(30, 5).A);
    }

    [Fact]
    public void LinearGradientRunsBetweenItsEnds()
    {
        var canvas = new PixelCanvas(101, 1);
        canvas.FillRect(0, 0, 101, 1, new LinearGradient(new Vector2(0.5f, 0), new Vector2(100.5f, 0), Color.Black, Color.White));

        Assert.Equal(0, canvas.GetPixel(0, 0).R);
        Assert.InRange(canvas.GetPixel(50, 0).R, 126, 129);
        Assert.Equal(255, canvas.GetPixel(100, 0).R);
    }

    [Fact]
    public void RadialGradientDependsOnDistanceOnly()
    {
        var canvas = new PixelCanvas(41, 41);
        canvas.FillRect(0, 0, 41, 41, new RadialGradient(new Vector2(20.5f, 20.5f), 20, Color.White, Color.Black));

        Assert.Equal(255, canvas.GetPixel(20, 20).R);
        Assert.Equal(canvas.GetPixel(30, 20), canvas.GetPixel(20, 30));
        Assert.Equal(canvas.GetPixel(10, 20), canvas.GetPixel(30, 20));
        Assert.Equal(0, canvas.GetPixel(0, 0).R);
    }

    [Fact]
    public void DropShadowFallsOffsetAndSoft()
    {
        var canvas = new PixelCanvas(40, 40);
        canvas.DropShadow(VectorPath.Rect(10, 10, 10, 10), new Vector2(6, 6), 4, Color.Black);

        Assert.True(canvas.GetPixel(21, 21).A > 200);
        Assert.Equal(0, canvas.GetPixel(5, 5).A);
        var edge = canvas.GetPixel(16, 23).A;
        Assert.InRange(edge, 1, 254);
    }

    public static TheoryData<float, float, float, float, float, float> Shadows() => new()
    {
        // x, y, size, turn (radians), blur, canvas transform scale
        { 20, 20, 12, 0, 6, 1 },
        { -6, 30, 14, 0, 8, 1 },
        { 44, -4, 16, 0.6f, 10, 1 },
        { 10, 12, 8, 0.3f, 5, 1.7f },
        { 24, 24, 6, 0, 40, 1 },
    };

    [Theory]
    [MemberData(nameof(Shadows))]
    public void DropShadowIsSoftAndKeepsWithinThreeHalfBlursOfItsShape(float x, float y, float size, float turn, float blur, float scale)
    {
        // Also for shapes over an edge, turned, under a canvas transform, or blurred wider than the canvas.
        var shape = VectorPath.Rect(x, y, size, size).Transformed(Matrix3x2.CreateRotation(turn, new Vector2(x, y)));
        var offset = new Vector2(3, 4);
        var transform = Matrix3x2.CreateScale(scale);
        var canvas = new PixelCanvas(56, 48) { Transform = transform };
        canvas.DropShadow(shape, offset, blur, Color.Black);

        var bounds = shape.Transformed(transform * Matrix3x2.CreateTranslation(offset)).Bounds;
        var reach = (3 * MathF.Round(blur / 2)) + 2;
        var seen = 0;
        for (var py = 0; py < 48; py++)
        {
            for (var px = 0; px < 56; px++)
            {
                var alpha = canvas.GetPixel(px, py).A;
                var far = px + 1 < bounds.X - reach || px > bounds.Right + reach || py + 1 < bounds.Y - reach || py > bounds.Bottom + reach;
                Assert.True(!far || alpha == 0, $"shadow at ({px}, {py}), beyond {reach} px of {bounds}");
                seen += alpha is > 0 and < 255 ? 1 : 0;
            }
        }

        Assert.True(seen > 0, "no soft pixels: the shadow is missing or hard");
    }

    [Fact]
    public void ToTextureKeepsSizeRepeatAndPixels()
    {
        var canvas = new PixelCanvas(3, 2);
        canvas.FillRect(1, 0, 1, 1, new Color(10, 20, 30));

        var texture = canvas.ToTexture("t", repeat: true);

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.True(texture.Repeat);
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, texture.Pixels[4..8]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, texture.Pixels[0..4]);
    }
}
