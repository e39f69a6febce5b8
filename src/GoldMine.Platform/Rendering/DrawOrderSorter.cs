namespace GoldMine.Platform.Rendering;

/// <summary>
/// Puts draw items in drawing order: by sorting order, then farther (larger z) first so nearer things cover them,
/// then scene order. A mine has hundreds of things but only a few distinct pairs of order and depth, so the items
/// are grouped by pair, the few pairs sorted, and the items dealt out to their groups in the order they came: linear
/// time where a comparison sort of every item each frame was the largest part of drawing the world. Reuses its
/// buffers, so a frame allocates nothing once they have grown.
/// </summary>
internal sealed class DrawOrderSorter
{
    private readonly Dictionary<ulong, int> groupOf = [];
    private ulong[] groupKeys = new ulong[16];
    private int[] rankedGroups = new int[16];
    private int[] rankOfGroup = new int[16];
    private int[] firstOfRank = new int[17];
    private int[] groupOfItem = new int[256];
    private DrawItem[] dealt = new DrawItem[256];

    /// <summary>Sorts <paramref name="items"/>, which must come in scene order (ascending sequence).</summary>
    public void Sort(Span<DrawItem> items)
    {
        var n = items.Length;
        if (n < 2)
        {
            return;
        }

        Grow(ref groupOfItem, n);
        Grow(ref dealt, n);
        groupOf.Clear();
        var groupCount = 0;
        var lastKey = 0UL;
        var lastGroup = -1;
        for (var i = 0; i < n; i++)
        {
            var key = SortKey(items[i].Order, items[i].Z);
            if (lastGroup < 0 || key != lastKey)
            {
                if (!groupOf.TryGetValue(key, out lastGroup))
                {
                    lastGroup = groupCount++;
                    groupOf[key] = lastGroup;
                    Grow(ref groupKeys, groupCount);
                    groupKeys[lastGroup] = key;
                }

                lastKey = key;
            }

            groupOfItem[i] = lastGroup;
        }

        // Rank the groups; firstOfRank then counts each rank's items and turns into where each rank starts.
        Grow(ref rankedGroups, groupCount);
        Grow(ref rankOfGroup, groupCount);
        Grow(ref firstOfRank, groupCount + 1);
        for (var g = 0; g < groupCount; g++)
        {
            rankedGroups[g] = g;
        }

        groupKeys.AsSpan(0, groupCount).Sort(rankedGroups.AsSpan(0, groupCount));
        firstOfRank.AsSpan(0, groupCount + 1).Clear();
        for (var r = 0; r < groupCount; r++)
        {
            rankOfGroup[rankedGroups[r]] = r;
        }

        for (var i = 0; i < n; i++)
        {
            groupOfItem[i] = rankOfGroup[groupOfItem[i]];
            firstOfRank[groupOfItem[i] + 1]++;
        }

        for (var r = 0; r < groupCount; r++)
        {
            firstOfRank[r + 1] += firstOfRank[r];
        }

        for (var i = 0; i < n; i++)
        {
            dealt[firstOfRank[groupOfItem[i]]++] = items[i];
        }

        dealt.AsSpan(0, n).CopyTo(items);
        Array.Clear(dealt, 0, n);
    }

    /// <summary>
    /// One number that sorts as the pair does and is the same for pairs the comparison holds equal (both zeros, every
    /// NaN): the order in the high half, the depth in the low half turned so larger depths come first. The float's
    /// bits are flipped to sort as unsigned numbers, NaN below every other depth as comparing floats puts it.
    /// </summary>
    private static ulong SortKey(int order, float z)
    {
        var bits = (uint)BitConverter.SingleToInt32Bits(z == 0 ? 0f : z);
        var ascending = (bits & 0x8000_0000u) == 0 ? bits | 0x8000_0000u : ~bits;
        if (float.IsNaN(z))
        {
            ascending = 0;
        }

        return ((ulong)(uint)(order ^ int.MinValue) << 32) | ~ascending;
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
