/*
 * Draws parts of a building onto a canvas in painter's order: the body first, then seams or shine
 * clipped to its outline, then trim on top. Y grows downward, so roofs, plants and fences take a
 * base line and rise by subtracting from it, while walls, windows and doors hang from their top
 * left corner. The methods keep no state and share only the canvas, so callers decide what covers
 * what by the order of their calls. A clip pushed here must be popped before the method returns,
 * or later drawing would be cut to the old shape.
 */
using GoldMine.Platform;
using GoldMine.Platform.Rendering.Drawing;
using static GoldMine.Game.Art.Shading;

namespace GoldMine.Game.Art.Painters;

/// <summary>Parts of buildings (walls, roofs, windows, doors, plants) shared by the storage and the villa.</summary>
internal static class BuildingKit
{
    /// <summary>
    /// Paints shadow and body, then lays the finish over them inside a clip, so the loops below may
    /// run past the edges of the wall.
    /// </summary>
    public static void Wall(PixelCanvas canvas, RectF r, ColorRamp ramp, WallFinish finish)
    {
        var wall = VectorPath.Rect(r.X, r.Y, r.Width, r.Height);
        canvas.DropShadow(wall, P(5, 4), 8, Palette.Shadow);
        Body(canvas, wall, Lit(ramp, r), 2);
        canvas.PushClip(wall);
        var line = ramp.Dark.WithAlpha(150);
        switch (finish)
        {
            case WallFinish.Planks:
                for (var x = r.X + 12; x < r.Right; x += 12)
                {
                    canvas.FillRect(x - 0.7f, r.Y, 1.4f, r.Height, line);
                }

                break;
            case WallFinish.Logs:
                // Each y is the lower edge of a log, and running 10 past the bottom also draws a
                // last log that only partly fits. A wall 25 high gets edges at 10, 20 and 30, with
                // the third log cut by the clip.
                for (var y = r.Y + 10; y < r.Bottom + 10; y += 10)
                {
                    canvas.FillRect(r.X, y - 1, r.Width, 2, line);
                    canvas.FillRect(r.X, y - 9, r.Width, 2, ramp.Light.WithAlpha(110));
                    Body(canvas, VectorPath.Circle(r.X + 3, y - 5, 4.2f), ramp, 1.2f);
                    Body(canvas, VectorPath.Circle(r.Right - 3, y - 5, 4.2f), ramp, 1.2f);
                }

                break;
            case WallFinish.Brick:
                var row = 0;
                for (var y = r.Y + 8; y < r.Bottom + 8; y += 8, row++)
                {
                    canvas.FillRect(r.X, y - 0.7f, r.Width, 1.4f, ramp.Light.WithAlpha(150));
                    // Odd rows shift by half a brick so that joints don't line up: row 0 has them
                    // at 8, 24, 40 from the left, row 1 at 16, 32, 48.
                    for (var x = r.X + ((row % 2) * 8) + 8; x < r.Right; x += 16)
                    {
                        canvas.FillRect(x - 0.7f, y - 8, 1.4f, 8, ramp.Light.WithAlpha(150));
                    }
                }

                break;
            case WallFinish.Stone:
                var course = 0;
                for (var y = r.Y + 14; y < r.Bottom + 14; y += 14, course++)
                {
                    canvas.FillRect(r.X, y - 0.9f, r.Width, 1.8f, line);
                    // Same bond as the bricks, with blocks 26 wide: even courses have joints at 13
                    // and 39, odd ones at 26 and 52.
                    for (var x = r.X + ((course % 2) * 13) + 13; x < r.Right; x += 26)
                    {
                        canvas.FillRect(x - 0.9f, y - 14, 1.8f, 14, line);
                    }
                }

                break;
            case WallFinish.Plaster:
                canvas.FillRect(r.X, r.Bottom - 10, r.Width, 10, ramp.Dark.WithAlpha(90));
                break;
        }

        canvas.PopClip();
    }

    /// <summary>A pitched roof over the span, with eaves sticking out by <paramref name="eave"/>.</summary>
    public static void GableRoof(PixelCanvas canvas, float left, float right, float baseY, float height, ColorRamp ramp, bool straw = false, float eave = 10)
    {
        var mid = (left + right) / 2;
        var roof = VectorPath.Polygon(P(left - eave, baseY), P(mid, baseY - height), P(right + eave, baseY));
        canvas.DropShadow(roof, P(0, 5), 6, Palette.Shadow);
        Body(canvas, roof, Lit(ramp, roof.Bounds), 2);
        canvas.PushClip(roof);
        if (straw)
        {
            for (var x = left - eave; x < right + eave; x += 5)
            {
                // Straws lean toward the ridge and end at half height. There the slope is at 0.5
                // of its distance from the middle, so 0.55 carries the outermost straws just past
                // the edge, where the clip trims them.
                canvas.DrawLine(P(x, baseY + 2), P(mid + ((x - mid) * 0.55f), baseY - (height * 0.5f)), 1.2f, ramp.Dark.WithAlpha(140));
            }
        }
        else
        {
            for (var y = baseY - 9; y > baseY - height; y -= 9)
            {
                canvas.FillRect(left - eave, y - 0.8f, right - left + (2 * eave), 1.6f, ramp.Dark.WithAlpha(150));
            }
        }

        canvas.PopClip();
        // Drawn after the clip is popped, since the clip would cut away the half of the line lying
        // outside the slope. Only the left slope gets this light edge.
        canvas.DrawLine(P(left - eave, baseY), P(mid, baseY - height), 3, ramp.Light.WithAlpha(180));
    }

    /// <summary>A low roof with sloped ends over the span.</summary>
    public static void HipRoof(PixelCanvas canvas, float left, float right, float baseY, float height, ColorRamp ramp, float eave = 10)
    {
        // The ridge is shortened by this much at both ends, so the span must exceed 2.2 times the
        // height. At height 40 the inset is 44, and a span under 88 would make the sloped sides
        // cross.
        var inset = height * 1.1f;
        var roof = VectorPath.Polygon(P(left - eave, baseY), P(left + inset, baseY - height), P(right - inset, baseY - height), P(right + eave, baseY));
        canvas.DropShadow(roof, P(0, 5), 6, Palette.Shadow);
        Body(canvas, roof, Lit(ramp, roof.Bounds), 2);
        canvas.PushClip(roof);
        for (var y = baseY - 8; y > baseY - height; y -= 8)
        {
            canvas.FillRect(left - eave, y - 0.8f, right - left + (2 * eave), 1.6f, ramp.Dark.WithAlpha(140));
        }

        canvas.PopClip();
    }

    /// <summary>
    /// The rectangle is the glass alone. The frame adds 3 on each side, the sill reaches 6 below,
    /// and shutters reach 13 out to the left and right, so leave that room between windows.
    /// </summary>
    public static void Window(PixelCanvas canvas, float x, float y, float w, float h, ColorRamp frame, bool arched = false, bool shutters = false)
    {
        var outer = arched ? ArchPath(x - 3, y - 3, w + 6, h + 6) : VectorPath.Rect(x - 3, y - 3, w + 6, h + 6);
        Body(canvas, outer, frame, 1.8f);
        var glass = arched ? ArchPath(x, y, w, h) : VectorPath.Rect(x, y, w, h);
        canvas.Fill(glass, new LinearGradient(P(x, y), P(x + w, y + h), Palette.Glass.Light, Palette.Glass.Dark));
        canvas.PushClip(glass);
        // A slanted streak of glare. Its upper corners lie outside an arched pane, hence the clip.
        canvas.Fill(VectorPath.Polygon(P(x, y + (h * 0.55f)), P(x + (w * 0.55f), y), P(x + (w * 0.8f), y), P(x, y + (h * 0.85f))), Color.White.WithAlpha(90));
        canvas.PopClip();
        canvas.FillRect(x + (w / 2) - 1, y, 2, h, frame.Base);
        canvas.FillRect(x, y + (h / 2) - 1, w, 2, frame.Base);
        Body(canvas, VectorPath.Rect(x - 5, y + h + 2, w + 10, 4), frame, 1.5f);
        if (shutters)
        {
            foreach (var sx in new[] { x - 13, x + w + 4 })
            {
                Body(canvas, VectorPath.Rect(sx, y - 2, 9, h + 4), Palette.Green.Shaded(0.25f), 1.5f);
            }
        }
    }

    public static void Door(PixelCanvas canvas, float x, float y, float w, float h, ColorRamp ramp, bool arched = true)
    {
        var door = arched ? ArchPath(x, y, w, h) : VectorPath.Rect(x, y, w, h);
        Body(canvas, door, Lit(ramp, door.Bounds), 2);
        canvas.PushClip(door);
        // Seams fall at one and two thirds of the width. Stopping 1 short of the right edge keeps
        // rounding from adding a third seam there: a door 30 wide gets them at 10 and 20.
        for (var px = x + (w / 3); px < x + w - 1; px += w / 3)
        {
            canvas.FillRect(px - 0.7f, y, 1.4f, h, ramp.Dark.WithAlpha(160));
        }

        canvas.PopClip();
        canvas.FillCircle(x + (w * 0.78f), y + (h * 0.58f), 2.2f, Palette.Gold.Base);
    }

    /// <summary>
    /// A rectangle with a half circle on top, whose radius is half the width. The arc goes from the
    /// left side over the peak at y to the right side, so h must be at least w / 2. With w 20 and h
    /// 50, the straight sides are 40 long.
    /// </summary>
    public static VectorPath ArchPath(float x, float y, float w, float h)
    {
        var r = w / 2;
        return new VectorPath().MoveTo(x, y + h).LineTo(x, y + r).ArcTo(P(x + r, y + r), P(r, r), MathF.PI, 2 * MathF.PI).LineTo(x + w, y + h).Close();
    }

    public static void Chimney(PixelCanvas canvas, float x, float top, float bottom)
    {
        Body(canvas, VectorPath.Rect(x, top, 14, bottom - top), Lit(Palette.Brick, new RectF(x, top, 14, bottom - top)), 2);
        // The cap overhangs the stack by 3 on each side and overlaps its top by 1, which hides the
        // joint; the chimney therefore ends 5 above top.
        Body(canvas, VectorPath.Rect(x - 3, top - 5, 20, 6), Palette.Brick.Shaded(0.2f), 1.8f);
    }

    /// <summary>
    /// Here r is a scale, not the half width: at r 20 the bush spans 27 to the left, 26 to the
    /// right and 38 up, and dips 1 below the base line.
    /// </summary>
    public static void Bush(PixelCanvas canvas, float cx, float baseY, float r)
    {
        var bush = new VectorPath().AddCircle(cx - (r * 0.6f), baseY - (r * 0.7f), r * 0.75f).AddCircle(cx + (r * 0.5f), baseY - (r * 0.75f), r * 0.8f).AddCircle(cx, baseY - (r * 1.1f), r * 0.8f);
        Body(canvas, bush, Palette.Grass.Shaded(0.15f), 1.8f);
        Gloss(canvas, cx - (r * 0.4f), baseY - (r * 1.4f), r * 0.4f, r * 0.25f, 0.35f);
    }

    /// <summary>
    /// The crown peaks at exactly h above the base line (0.72 + 0.28). It is painted after the
    /// trunk and starts at about a third of h, so it covers the trunk's top end at half height.
    /// </summary>
    public static void Tree(PixelCanvas canvas, float cx, float baseY, float h)
    {
        Bar(canvas, P(cx, baseY), P(cx, baseY - (h * 0.5f)), h * 0.12f, Palette.WoodDark, 1.8f);
        var crown = new VectorPath().AddCircle(cx, baseY - (h * 0.72f), h * 0.28f).AddCircle(cx - (h * 0.18f), baseY - (h * 0.55f), h * 0.22f).AddCircle(cx + (h * 0.18f), baseY - (h * 0.56f), h * 0.22f);
        Body(canvas, crown, Palette.Grass.Shaded(0.2f), 1.8f);
        Gloss(canvas, cx - (h * 0.1f), baseY - (h * 0.85f), h * 0.12f, h * 0.07f, 0.35f);
    }

    public static void Fence(PixelCanvas canvas, float left, float right, float baseY)
    {
        Bar(canvas, P(left, baseY - 10), P(right, baseY - 10), 3, Palette.Plaster, 1.2f);
        // Pickets stand every 8 from the left, over the rail. One lands on the right end only if
        // the span is a multiple of 8: a span of 30 has its last at 24, and the rail runs on
        // alone.
        for (var x = left; x <= right; x += 8)
        {
            Body(canvas, VectorPath.Polygon(P(x - 2.5f, baseY), P(x - 2.5f, baseY - 14), P(x, baseY - 17), P(x + 2.5f, baseY - 14), P(x + 2.5f, baseY)), Palette.Plaster, 1.2f);
        }
    }

    /// <summary>A patch of lawn the building stands on, the ground line at <paramref name="groundY"/>.</summary>
    public static void Lawn(PixelCanvas canvas, float cx, float groundY, float halfWidth)
    {
        var lawn = VectorPath.Ellipse(cx, groundY + 2, halfWidth, 10);
        // The gradient ends match the ellipse, which reaches from 8 above the ground line to 12
        // below it. Paint the lawn before the building, or it covers the foot of the walls.
        Body(canvas, lawn, new LinearGradient(P(0, groundY - 8), P(0, groundY + 12), Palette.Grass.Light, Palette.Grass.Dark), 2);
    }

    /// <summary>
    /// Here x is the centre line. Capital and foot are wider than the shaft and stick out 3 above
    /// top and 2 below bottom.
    /// </summary>
    public static void Column(PixelCanvas canvas, float x, float top, float bottom, ColorRamp ramp)
    {
        Body(canvas, VectorPath.Rect(x - 4, top, 8, bottom - top), LeftLit(ramp, new RectF(x - 4, top, 8, 1)), 1.6f);
        Body(canvas, VectorPath.Rect(x - 6, top - 3, 12, 4), ramp, 1.4f);
        Body(canvas, VectorPath.Rect(x - 6, bottom - 2, 12, 4), ramp, 1.4f);
    }

    public static void Flag(PixelCanvas canvas, float x, float top, ColorRamp color)
    {
        canvas.DrawLine(P(x, top), P(x, top + 26), 2, Palette.Outline);
        // The cloth flies to the right of the pole. Its lower edge is traced back toward the pole
        // with a similar wave, keeping the cloth 9 high at both ends.
        Body(canvas, new VectorPath().MoveTo(x + 1, top + 1).CubicTo(P(x + 8, top - 1), P(x + 12, top + 4), P(x + 18, top + 2)).LineTo(x + 18, top + 11).CubicTo(P(x + 12, top + 13), P(x + 8, top + 8), P(x + 1, top + 10)).Close(), color, 1.4f);
    }
}
