/*
 * Checks how the pixel canvas turns vector paths into coverage per pixel, from 0 to 1, for fills
 * and for strokes. Fill tests ask the canvas for a mask directly, while stroke tests paint through
 * StrokeCoverage and read the alpha back. Either way the mask runs row by row, so pixel (x, y)
 * sits at y times the canvas width plus x. Expected values come from plain geometry, compared
 * pixel by pixel or as a summed area.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Tests.Platform.Drawing;

public class CoverageTests
{
    [Theory]
    [InlineData(2, 3, 4, 5)]
    [InlineData(0, 0, 16, 12)]
    [InlineData(-3, -2, 6, 5)]
    [InlineData(13, 9, 10, 10)]
    public void RectangleOnWholePixelsCoversExactlyItsPixels(int x, int y, int w, int h)
    {
        var canvas = new PixelCanvas(16, 12);
        var mask = canvas.Coverage(VectorPath.Rect(x, y, w, h));

        for (var py = 0; py < 12; py++)
        {
            for (var px = 0; px < 16; px++)
            {
                // Right and bottom edges are exclusive, and parts off the canvas simply drop out:
                // the 6 by 5 rectangle at (-3, -2) leaves columns 0 to 2 and rows 0 to 2.
                var inside = px >= x && px < x + w && py >= y && py < y + h;
                Assert.Equal(inside ? 1f : 0f, mask[(py * 16) + px]);
            }
        }
    }

    [Fact]
    public void HalfPixelEdgeGivesHalfCoverage()
    {
        var canvas = new PixelCanvas(8, 8);
        // Spans x 2.5 to 5.5 and y 2 to 6.5, so columns 2 and 5 and row 6 are cut in half, and
        // pixel (5, 6) keeps 0.5 * 0.5 = 0.25.
        var mask = canvas.Coverage(VectorPath.Rect(2.5f, 2, 3, 4.5f));

        // Coverage is kept in 8 bits: within one step of 255 of the exact share.
        Assert.Equal(0.5f, mask[(3 * 8) + 2], 1f / 255);
        Assert.Equal(1f, mask[(3 * 8) + 3], 1f / 255);
        Assert.Equal(0.5f, mask[(3 * 8) + 5], 1f / 255);
        Assert.Equal(0.5f, mask[(6 * 8) + 3], 1f / 255);
        Assert.Equal(0.25f, mask[(6 * 8) + 5], 1f / 255);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(10.5f)]
    [InlineData(40f)]
    public void CircleAreaIsCloseToPiRSquared(float r)
    {
        var canvas = new PixelCanvas(100, 100);
        var mask = canvas.Coverage(VectorPath.Circle(50.3f, 49.7f, r));

        var area = mask.Sum();
        var expected = MathF.PI * r * r;
        // The flat 0.5 matters for small circles: at radius 3 the area is about 28.3 and 1% of it
        // just 0.28, while at radius 40 the 1% is about 50.
        Assert.InRange(area, expected * 0.99f - 0.5f, expected * 1.01f + 0.5f);
    }

    [Fact]
    public void EvenOddCutsTheHoleThatNonZeroFills()
    {
        var ring = new VectorPath().AddRect(0, 0, 10, 10).AddRect(3, 3, 4, 4);
        var canvas = new PixelCanvas(10, 10);

        var evenOdd = canvas.Coverage(ring, FillRule.EvenOdd);
        var nonZero = canvas.Coverage(ring, FillRule.NonZero);

        // Pixel (5, 5) lies in both rectangles: a count of two is even, so outside, while their
        // windings add up instead of cancelling, so non-zero fills it.
        Assert.Equal(0f, evenOdd[(5 * 10) + 5]);
        Assert.Equal(1f, evenOdd[(1 * 10) + 1]);
        Assert.Equal(1f, nonZero[(5 * 10) + 5]);
        Assert.Equal(100f - 16f, evenOdd.Sum(), 3);
    }

    [Fact]
    public void ConcavePolygonLeavesItsNotchEmpty()
    {
        // A "U": the notch between the arms is outside.
        var u = VectorPath.Polygon(new(0, 0), new(3, 0), new(3, 6), new(7, 6), new(7, 0), new(10, 0), new(10, 10), new(0, 10));
        var canvas = new PixelCanvas(10, 10);
        var mask = canvas.Coverage(u);

        Assert.Equal(0f, mask[(2 * 10) + 5]);
        Assert.Equal(1f, mask[(2 * 10) + 1]);
        Assert.Equal(1f, mask[(8 * 10) + 5]);
        // The notch is 4 wide and 6 high, 24 of the 100 pixels.
        Assert.Equal(100f - 24f, mask.Sum(), 3);
    }

    [Fact]
    public void OverlappingStrokeSegmentsDoNotDoubleCover()
    {
        // A polyline that doubles back over itself must still cover each pixel at most once.
        var canvas = new PixelCanvas(40, 20);
        var doubledBack = VectorPath.Polyline(new Vector2(5, 10), new Vector2(35, 10), new Vector2(10, 10.5f));
        var mask = StrokeCoverage(canvas, doubledBack, 6, LineCap.Round);

        Assert.All(mask, c => Assert.InRange(c, 0f, 1f));
        // Row 10 lies inside both segments, which reach 3 to either side of their lines; row 2 is
        // well clear of them.
        Assert.Equal(1f, mask[(10 * 40) + 20]);
        Assert.Equal(0f, mask[(2 * 40) + 20]);
    }

    [Fact]
    public void RoundCapStrokeAreaMatchesCapsule()
    {
        var canvas = new PixelCanvas(60, 30);
        var mask = StrokeCoverage(canvas, VectorPath.Line(new Vector2(15, 15), new Vector2(45, 15)), 10, LineCap.Round);

        // A 30 by 10 body plus two half discs of radius 5, about 378.5 in all.
        var expected = (30 * 10) + (MathF.PI * 25);
        Assert.InRange(mask.Sum(), expected * 0.99f, expected * 1.01f);
    }

    /// <summary>How much of each pixel a stroke covers: white stroked on a clear canvas, read back as alpha.</summary>
    private static float[] StrokeCoverage(PixelCanvas canvas, VectorPath path, float width, LineCap cap)
    {
        // Nothing here clears the canvas, so the caller must pass a fresh one or earlier paint
        // would count as coverage.
        canvas.Stroke(path, Color.White, width, cap);
        var mask = new float[canvas.Width * canvas.Height];
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                mask[(y * canvas.Width) + x] = canvas.GetPremultiplied(x, y).W;
            }
        }

        return mask;
    }
}
