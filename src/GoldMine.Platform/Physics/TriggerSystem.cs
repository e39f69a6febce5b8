namespace GoldMine.Platform.Physics;

/// <summary>
/// Finds bodies that started overlapping zones this frame. The zones' boxes are taken once a frame and ordered by
/// their left edge, so each body looks only at the zones whose left edges lie within reach of its own box rather
/// than at every zone. A body entering several zones at once hears of them in the order the zones joined the scene.
/// Nothing here allocates once its buffers have grown to the scene.
/// </summary>
internal sealed class TriggerSystem
{
    private RectF[] zoneBounds = new RectF[64];
    private BoxCollider2D[] zones = new BoxCollider2D[64];

    // Zone slots ordered by left edge, with the left edges alongside for the search.
    private int[] byLeft = new int[64];
    private float[] lefts = new float[64];
    private int[] candidates = new int[16];
    private int zoneCount;
    private float widestZone;

    public void Step(List<BoxCollider2D> colliders)
    {
        CollectZones(colliders);
        var count = colliders.Count;
        for (var i = 0; i < count; i++)
        {
            var body = colliders[i];
            if (body.IsTrigger || body.IsDestroyed)
            {
                continue;
            }

            if (!body.IsActiveAndEnabled)
            {
                // Leaving by deactivation: entering again later must report again.
                body.Overlaps.Clear();
                continue;
            }

            var bounds = body.WorldBounds;
            DropEnded(body, bounds);
            var found = FindOverlapping(bounds);
            for (var k = 0; k < found; k++)
            {
                var zone = zones[candidates[k]];
                if (body.Overlaps.Contains(zone))
                {
                    continue;
                }

                body.Overlaps.Add(zone);
                Notify(body.GameObject, zone);
                Notify(zone.GameObject, body);
                if (!body.IsActiveAndEnabled)
                {
                    break;
                }
            }
        }

        Array.Clear(zones, 0, zoneCount);
    }

    /// <summary>Puts the slots of the zones overlapping <paramref name="bounds"/> into <see cref="candidates"/>, in slot order.</summary>
    private int FindOverlapping(in RectF bounds)
    {
        // A zone can overlap only if its left edge is left of the body's right edge and no further left of the
        // body's left edge than the widest zone is wide.
        var from = LowerBound(bounds.X - widestZone);
        var found = 0;
        for (var s = from; s < zoneCount && lefts[s] < bounds.Right; s++)
        {
            var slot = byLeft[s];
            if (!zoneBounds[slot].Overlaps(bounds))
            {
                continue;
            }

            if (found == candidates.Length)
            {
                Array.Resize(ref candidates, candidates.Length * 2);
            }

            // Insertion keeps slot order; a body rarely stands in more than a couple of zones.
            var at = found++;
            while (at > 0 && candidates[at - 1] > slot)
            {
                candidates[at] = candidates[at - 1];
                at--;
            }

            candidates[at] = slot;
        }

        return found;
    }

    /// <summary>The first position in <see cref="lefts"/> whose value is at least <paramref name="x"/>.</summary>
    private int LowerBound(float x)
    {
        var lo = 0;
        var hi = zoneCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (lefts[mid] < x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static void Notify(GameObject target, BoxCollider2D other)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !c.Awoken)
            {
                continue;
            }

            try
            {
                c.OnTriggerEnter2D(other);
            }
            catch (Exception ex) when (!target.Scene!.Engine.RethrowComponentExceptions)
            {
                target.Scene.Engine.ReportError(c, "OnTriggerEnter2D", ex);
            }
        }
    }

    private static void DropEnded(BoxCollider2D body, RectF bounds)
    {
        for (var k = body.Overlaps.Count - 1; k >= 0; k--)
        {
            var zone = body.Overlaps[k];
            if (!zone.IsActiveAndEnabled || !zone.WorldBounds.Overlaps(bounds))
            {
                body.Overlaps.RemoveAt(k);
            }
        }
    }

    private void CollectZones(List<BoxCollider2D> colliders)
    {
        zoneCount = 0;
        widestZone = 0;
        foreach (var c in colliders)
        {
            if (!c.IsTrigger || !c.IsActiveAndEnabled)
            {
                continue;
            }

            if (zoneCount == zones.Length)
            {
                var size = zones.Length * 2;
                Array.Resize(ref zones, size);
                Array.Resize(ref zoneBounds, size);
                Array.Resize(ref byLeft, size);
                Array.Resize(ref lefts, size);
            }

            var box = c.WorldBounds;
            zones[zoneCount] = c;
            zoneBounds[zoneCount] = box;
            lefts[zoneCount] = box.X;
            byLeft[zoneCount] = zoneCount;
            widestZone = MathF.Max(widestZone, box.Width);
            zoneCount++;
        }

        // Ordering a few hundred left edges costs microseconds, far less than testing every body against every zone.
        Array.Sort(lefts, byLeft, 0, zoneCount);
    }
}
