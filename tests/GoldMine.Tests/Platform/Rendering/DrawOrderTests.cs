/*
 * Checks the draw order at two levels. DrawOrderSorter is compared with an ordinary comparison
 * sort on seeded random items, and a small scene is rendered through TestHost to see the same rule
 * in the textures drawn. Reference states the rule both tests expect.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Tests.Platform.Runtime;

namespace GoldMine.Tests.Platform.Rendering;

public class DrawOrderTests
{
    /// <summary>The order a full comparison sort gives: sorting order, then farther (larger z) first, then scene order.</summary>
    private static int Reference(DrawItem a, DrawItem b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Z.CompareTo(b.Z) != 0 ? b.Z.CompareTo(a.Z)
        : a.Sequence.CompareTo(b.Sequence);

    [Theory]
    [InlineData(1, 2, 1)] // one group
    [InlineData(40, 3, 2)] // heavy ties
    [InlineData(700, 12, 6)] // a mine's worth of things
    [InlineData(3000, 400, 300)] // more groups than the sorter's first buffers
    public void Items_come_out_as_a_full_comparison_sort_puts_them(int count, int orders, int depths)
    {
        // Seeding with the count makes a failure repeatable, while the three frames still get
        // different items.
        var random = new Random(count);
        // CompareTo treats 0 and -0 as equal and NaN as below every number, so NaN comes last
        // within its order. With two depths only 0 and -0 occur, and scene order decides.
        var depthValues = new[] { 0f, -0f, float.NaN, 1.5f, -2f, 10f, float.PositiveInfinity };
        // One sorter serves all three frames, so anything left over from an earlier sort would
        // show.
        var sorter = new DrawOrderSorter();
        for (var frame = 0; frame < 3; frame++)
        {
            var items = new DrawItem[count];
            for (var i = 0; i < count; i++)
            {
                var d = random.Next(depths);
                var z = d < depthValues.Length ? depthValues[d] : d * 0.25f;
                items[i] = new DrawItem(random.Next(orders) - (orders / 2), z, i, i);
            }

            var expected = items.ToArray();
            Array.Sort(expected, Reference);

            sorter.Sort(items);

            // Sequence numbers are unique, so comparing them pins down the whole order, even
            // though Array.Sort is not stable.
            Assert.Equal(expected.Select(e => e.Sequence), items.Select(e => e.Sequence));
        }
    }

    [Fact]
    public void The_scene_draws_by_sorting_order_then_farthest_first_then_in_the_order_things_were_made()
    {
        var drawn = new List<string>();
        var host = TestHost.Start(scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
            void Add(string name, int order, float z)
            {
                var go = scene.CreateObject(name);
                go.Transform.LocalPosition = new Vector3(0, 0, z);
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = new Sprite(new Texture(name, 2, 2, Enumerable.Repeat((byte)255, 16).ToArray()), pixelsPerUnit: 2);
                r.SortingOrder = order;
            }

            Add("front, near", 5, 0);
            Add("back, near", -1, 0);
            Add("front, far", 5, 3);
            Add("back, far", -1, 2);
            Add("front, near, made later", 5, 0);
            // The farthest thing of all still lands between the orders -1 and 5, because depth
            // counts only within one sorting order.
            Add("middle", 0, 100);
        });
        host.Renderer.DrawnTextures = drawn;
        host.Step();

        host.Render();

        Assert.Equal(["back, far", "back, near", "middle", "front, far", "front, near", "front, near, made later"], drawn);
    }
}
