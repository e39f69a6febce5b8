/*
 * Checks that Utf8TextCache turns strings into zero-terminated UTF-8 buffers, returns the same
 * buffer for the same string object, and stays small while texts change.
 */
using System.Text;
using GoldMine.Desktop.Raylib;

namespace GoldMine.Desktop.Tests.Raylib;

public sealed class Utf8TextCacheTests
{
    [Theory]
    [InlineData("Zażółć gęślą jaźń")]
    [InlineData("1.5 aa × 3 • 2 €")]
    [InlineData("")]
    public void Holds_the_text_as_zero_terminated_utf8(string text)
    {
        var bytes = new Utf8TextCache().Get(text);

        Assert.Equal([.. Encoding.UTF8.GetBytes(text), 0], bytes);
    }

    [Fact]
    public void The_same_string_gets_the_same_buffer_and_an_equal_copy_its_own()
    {
        var cache = new Utf8TextCache();
        var text = "złoto: " + 42;
        // The copy has equal characters but is another object, so the checks below show that
        // lookup goes by reference and not by content.
        var copy = new string(text.AsSpan());

        var first = cache.Get(text);

        Assert.Same(first, cache.Get(text));
        Assert.NotSame(first, cache.Get(copy));
        Assert.Equal(first, cache.Get(copy));
    }

    [Fact]
    public void Stays_bounded_while_texts_keep_changing_and_keeps_those_still_drawn()
    {
        var cache = new Utf8TextCache(generationLimit: 8);
        var label = "Gold";
        var labelBytes = cache.Get(label);

        for (var i = 0; i < 1000; i++)
        {
            cache.Get(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Asking for the label on each pass is what keeps it alive while a thousand other
            // texts go by.
            Assert.Same(labelBytes, cache.Get(label));
        }

        // The bound is twice the generation limit of 8.
        Assert.InRange(cache.Count, 1, 16);
    }
}
