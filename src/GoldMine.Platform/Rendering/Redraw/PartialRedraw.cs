using System.Numerics;

namespace GoldMine.Platform.Rendering.Redraw;

/// <summary>Why a frame was drawn in full rather than in part.</summary>
public enum FullFrameReason
{
    None,
    First,
    Asked,
    WindowSize,
    LayerKept,
    TextureUploaded,
    Periodic,
    NoOpaqueStart,
    OpenClip,
    LargeDamage,
}

public enum RedrawKind
{
    /// <summary>Everything drawn once, as without this class.</summary>
    Full,

    /// <summary>Only the rectangles that changed were drawn again.</summary>
    Part,

    /// <summary>Nothing changed and nothing was drawn: the window keeps the last picture.</summary>
    Unchanged,
}

/// <summary>What one frame drew: its kind, why it was full, how many rectangles and what share of the window.</summary>
public readonly record struct RedrawOutcome(RedrawKind Kind, FullFrameReason Reason, int Rects, float DamagedShare);

/// <summary>
/// Draws a frame again only where it differs from the frame before, on a window whose back buffer keeps its pixels
/// between frames. A frame's calls are taken by <see cref="BeginFrame"/>'s renderer, lined up with the last frame's,
/// and every call that differs, appears or goes damages the pixels it can touch in either frame. The damage is merged
/// into a few rectangles, and the whole of this frame is replayed into the real renderer once per rectangle, clipped to
/// it and with the calls that cannot reach it left out. The frame starts by clearing the window, so inside a rectangle
/// the replay leaves exactly the pixels a full frame would; outside it nothing that was drawn there has changed.
/// A frame is drawn in full when the pixels under the calls cannot be trusted: the first one, when asked (the host
/// knows of focus, resizes and scene changes), when the window size changed, when a layer was kept or a texture went
/// to the device, when the damage covers most of the window, and every <see cref="FullFrameEverySeconds"/> so a wrong
/// guess about the platform never lasts.
/// </summary>
public sealed class PartialRedraw
{
    /// <summary>Pixels added round every damaged call: bilinear filtering reaches a little past a quad's edge.</summary>
    public const int Margin = 2;

    /// <summary>Damaged rectangles this close are drawn as one.</summary>
    public const int MergeGap = 8;

    private readonly IRenderer target;
    private readonly FrameRecorder recorder = new();
    private readonly PixelRect[] rects;
    private DrawCall[] previous = new DrawCall[256];
    private int previousCount;
    private Vector2 previousWindow;
    private bool hasPrevious;
    private bool fullAsked;
    private bool recording;
    private int rectCount;
    private long damagedArea;
    private PixelRect window;
    private bool damageOverflow;
    private double sinceFull;

    public PartialRedraw(IRenderer target, int maxRects = 8)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxRects, 1);
        this.target = target;
        rects = new PixelRect[maxRects + 1];
    }

    /// <summary>How long at most between two full frames.</summary>
    public double FullFrameEverySeconds { get; set; } = 1.5;

    /// <summary>Above this share of the window one full pass is cheaper than several clipped ones.</summary>
    public float FullFrameShare { get; set; } = 0.5f;

    /// <summary>How far ahead a changed call is looked for in the other frame, so an inserted or removed call does not
    /// damage every call after it.</summary>
    public int LookAhead { get; set; } = 16;

    public RedrawOutcome LastOutcome { get; private set; }

    public int FullFrames { get; private set; }
    public int PartFrames { get; private set; }
    public int UnchangedFrames { get; private set; }

    /// <summary>The sum over the frames drawn in part of the share of the window each drew.</summary>
    public double PartShareSum { get; private set; }

    /// <summary>The damaged rectangles of the last frame drawn in part.</summary>
    public ReadOnlySpan<PixelRect> LastRects => rects.AsSpan(0, LastOutcome.Kind == RedrawKind.Part ? rectCount : 0);

    /// <summary>The next frame is drawn in full whatever it holds.</summary>
    public void RequestFullFrame() => fullAsked = true;

    /// <summary>The renderer to draw the frame into; nothing reaches the window until <see cref="EndFrame"/>.</summary>
    public IRenderer BeginFrame()
    {
        if (recording)
        {
            throw new InvalidOperationException("BeginFrame twice without EndFrame");
        }

        recording = true;
        var (filled, filledCount) = (recorder.Calls, recorder.Count);
        if (hasPrevious)
        {
            // The last frame's calls become the ones to compare with; the ones before them make room.
            Array.Clear(previous, 0, previousCount);
            var empty = previous;
            previous = filled;
            previousCount = filledCount;
            recorder.Begin(target, empty);
        }
        else
        {
            recorder.Begin(target, filled);
        }

        return recorder;
    }

    /// <summary>Draws the frame taken since <see cref="BeginFrame"/> into the real renderer, in full or in part.</summary>
    /// <param name="elapsedSeconds">Time since the last frame, for the periodic full frame.</param>
    /// <param name="forceFull">Draw this frame in full (the host knows the window's pixels may be gone).</param>
    public RedrawOutcome EndFrame(double elapsedSeconds, bool forceFull = false)
    {
        if (!recording)
        {
            throw new InvalidOperationException("EndFrame without BeginFrame");
        }

        recording = false;
        sinceFull += double.IsFinite(elapsedSeconds) && elapsedSeconds > 0 ? elapsedSeconds : 0;
        var calls = recorder.Calls;
        var count = recorder.Count;
        var size = recorder.WindowSize;
        window = new PixelRect(0, 0, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        var reason = FullReason(calls, count, size, forceFull);
        previousWindow = size;
        var wasPrevious = hasPrevious;
        hasPrevious = true;
        fullAsked = false;
        rectCount = 0;
        damagedArea = 0;
        damageOverflow = reason != FullFrameReason.None;

        if (wasPrevious)
        {
            LineUp(calls, count);
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                EnsureBounds(ref calls[i]);
            }
        }

        if (reason == FullFrameReason.None && damageOverflow)
        {
            reason = FullFrameReason.LargeDamage;
        }

        if (reason != FullFrameReason.None)
        {
            for (var i = 0; i < count; i++)
            {
                calls[i].ReplayInto(target);
            }

            sinceFull = 0;
            FullFrames++;
            return LastOutcome = new RedrawOutcome(RedrawKind.Full, reason, 0, 1f);
        }

        if (rectCount == 0)
        {
            UnchangedFrames++;
            return LastOutcome = new RedrawOutcome(RedrawKind.Unchanged, FullFrameReason.None, 0, 0f);
        }

        for (var r = 0; r < rectCount; r++)
        {
            var rect = rects[r];
            target.BeginClip(rect.ToRectF());
            for (var i = 0; i < count; i++)
            {
                ref readonly var call = ref calls[i];
                if (call.IsStructural || call.Bounds.Overlaps(rect))
                {
                    call.ReplayInto(target);
                }
            }

            target.EndClip();
        }

        var share = (float)Math.Min(1.0, damagedArea / (double)Math.Max(1, window.Area));
        PartFrames++;
        PartShareSum += share;
        return LastOutcome = new RedrawOutcome(RedrawKind.Part, FullFrameReason.None, rectCount, share);
    }

    /// <summary>Draws the last frame again in full, everything, over whatever the window holds.</summary>
    public void ReplayInFull()
    {
        if (recording)
        {
            throw new InvalidOperationException("a frame is being taken");
        }

        for (var i = 0; i < recorder.Count; i++)
        {
            recorder.Calls[i].ReplayInto(target);
        }
    }

    private FullFrameReason FullReason(DrawCall[] calls, int count, Vector2 size, bool forceFull)
    {
        if (!hasPrevious)
        {
            return FullFrameReason.First;
        }

        if (forceFull || fullAsked)
        {
            return FullFrameReason.Asked;
        }

        if (size != previousWindow)
        {
            return FullFrameReason.WindowSize;
        }

        if (recorder.KeptLayer)
        {
            return FullFrameReason.LayerKept;
        }

        if (recorder.DrewNewTexture)
        {
            return FullFrameReason.TextureUploaded;
        }

        if (!recorder.Balanced)
        {
            return FullFrameReason.OpenClip;
        }

        if (!StartsOpaque(calls, count, size))
        {
            return FullFrameReason.NoOpaqueStart;
        }

        return sinceFull >= FullFrameEverySeconds ? FullFrameReason.Periodic : FullFrameReason.None;
    }

    /// <summary>Whether the frame's first drawing call clears the whole window, so a replay inside any rectangle
    /// never shows what lay there before.</summary>
    private static bool StartsOpaque(DrawCall[] calls, int count, Vector2 size)
    {
        for (var i = 0; i < count; i++)
        {
            if (calls[i].IsStructural)
            {
                continue;
            }

            var clip = calls[i].Clip;
            return calls[i].Kind == DrawCallKind.Clear && calls[i].Color.A == 255
                && clip.X <= 0 && clip.Y <= 0 && clip.Right >= size.X && clip.Bottom >= size.Y;
        }

        return false;
    }

    /// <summary>
    /// Pairs this frame's calls with the last frame's in order, allowing for a few calls put in or taken out, and
    /// damages every call left without a twin, in either frame. A paired call keeps its twin's bounds, so text is
    /// measured only when it changed.
    /// </summary>
    private void LineUp(DrawCall[] calls, int count)
    {
        var old = previous;
        var oldCount = previousCount;
        int i = 0, j = 0;
        while (i < count && j < oldCount)
        {
            if (calls[i].SameAs(old[j]))
            {
                calls[i].Bounds = old[j].Bounds;
                calls[i].HasBounds = old[j].HasBounds;
                i++;
                j++;
                continue;
            }

            var removed = 0;
            for (var k = 1; k <= LookAhead && j + k < oldCount; k++)
            {
                if (calls[i].SameAs(old[j + k]))
                {
                    removed = k;
                    break;
                }
            }

            var inserted = 0;
            for (var k = 1; k <= LookAhead && i + k < count && (removed == 0 || k < removed); k++)
            {
                if (calls[i + k].SameAs(old[j]))
                {
                    inserted = k;
                    break;
                }
            }

            if (inserted > 0)
            {
                for (var k = 0; k < inserted; k++)
                {
                    DamageNew(ref calls[i + k]);
                }

                i += inserted;
            }
            else if (removed > 0)
            {
                for (var k = 0; k < removed; k++)
                {
                    Damage(old[j + k].Bounds);
                }

                j += removed;
            }
            else
            {
                Damage(old[j].Bounds);
                DamageNew(ref calls[i]);
                i++;
                j++;
            }
        }

        for (; j < oldCount; j++)
        {
            Damage(old[j].Bounds);
        }

        for (; i < count; i++)
        {
            DamageNew(ref calls[i]);
        }
    }

    private void DamageNew(ref DrawCall call)
    {
        EnsureBounds(ref call);
        Damage(call.Bounds);
    }

    private void EnsureBounds(ref DrawCall call)
    {
        if (!call.HasBounds)
        {
            call.Bounds = BoundsOf(call);
            call.HasBounds = true;
        }
    }

    /// <summary>The window pixels a call may change, within its clip, or none for a call that sets state.</summary>
    private PixelRect BoundsOf(in DrawCall call)
    {
        RectF reach;
        switch (call.Kind)
        {
            case DrawCallKind.Clear:
            case DrawCallKind.DrawLayer:
                reach = call.Clip;
                break;
            case DrawCallKind.Texture:
                reach = TurnedBox(call.Dest, call.Value);
                break;
            case DrawCallKind.FillRect:
            case DrawCallKind.ClearRect:
                reach = call.Rect;
                break;
            case DrawCallKind.Text:
            case DrawCallKind.TextOutlined:
                reach = TextBox(call);
                break;
            default:
                return default;
        }

        return PixelRect.Covering(reach).Inflate(Margin).Intersect(PixelRect.Covering(call.Clip)).Intersect(window);
    }

    /// <summary>The measured line, widened for letters that reach past their advance and for the outline.</summary>
    private RectF TextBox(in DrawCall call)
    {
        var size = target.MeasureText(call.Text!, call.Value);
        var pad = (MathF.Abs(call.Value) * 0.25f) + MathF.Abs(call.OutlineWidth);
        return new RectF(call.Position.X - pad, call.Position.Y - pad, MathF.Abs(size.X) + (2 * pad), MathF.Abs(size.Y) + (2 * pad));
    }

    /// <summary>The box round a rectangle turned about its centre.</summary>
    internal static RectF TurnedBox(in RectF dest, float degrees)
    {
        var w = MathF.Abs(dest.Width);
        var h = MathF.Abs(dest.Height);
        var centre = new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f));
        if (degrees % 360f == 0)
        {
            return new RectF(centre.X - (w * 0.5f), centre.Y - (h * 0.5f), w, h);
        }

        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = (MathF.Abs(MathF.Sin(radians)), MathF.Abs(MathF.Cos(radians)));
        var halfW = ((w * cos) + (h * sin)) * 0.5f;
        var halfH = ((w * sin) + (h * cos)) * 0.5f;
        return new RectF(centre.X - halfW, centre.Y - halfH, 2 * halfW, 2 * halfH);
    }

    /// <summary>Adds a damaged rectangle, merged with those it touches or nears; too many become fewer, too much
    /// becomes a full frame.</summary>
    private void Damage(PixelRect r)
    {
        r = r.Intersect(window);
        if (damageOverflow || r.IsEmpty)
        {
            return;
        }

        for (var k = 0; k < rectCount; k++)
        {
            if (rects[k].Contains(r))
            {
                return;
            }
        }

        var merged = true;
        while (merged)
        {
            merged = false;
            for (var k = 0; k < rectCount; k++)
            {
                if (rects[k].Near(r, MergeGap))
                {
                    r = r.Union(rects[k]);
                    rects[k] = rects[--rectCount];
                    merged = true;
                    break;
                }
            }
        }

        rects[rectCount++] = r;
        if (rectCount == rects.Length)
        {
            MergeCheapestPair();
        }

        damagedArea = 0;
        for (var k = 0; k < rectCount; k++)
        {
            damagedArea += rects[k].Area;
        }

        if (damagedArea > FullFrameShare * window.Area)
        {
            damageOverflow = true;
        }
    }

    /// <summary>Joins the two rectangles whose union adds the fewest pixels.</summary>
    private void MergeCheapestPair()
    {
        var (best, bestA, bestB) = (long.MaxValue, 0, 1);
        for (var a = 0; a < rectCount; a++)
        {
            for (var b = a + 1; b < rectCount; b++)
            {
                var cost = rects[a].Union(rects[b]).Area - rects[a].Area - rects[b].Area;
                if (cost < best)
                {
                    (best, bestA, bestB) = (cost, a, b);
                }
            }
        }

        rects[bestA] = rects[bestA].Union(rects[bestB]);
        rects[bestB] = rects[--rectCount];
    }
}
