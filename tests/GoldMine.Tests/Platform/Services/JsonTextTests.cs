/*
 * Checks the JSON text that JsonText writes and how it reads text back into objects. Small nested
 * classes with public fields, a property and a base class serve as data. Successful cases compare
 * exact text or single values, and failing ones check the path and line carried by
 * JsonTextException.
 */
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public class JsonTextTests
{
    private class Producer
    {
        public int Level = 1;
        public bool Manager;
    }

    /// <summary>
    /// The base class, field and property fix the expected order: inherited members first, then own
    /// fields, then the property. The nullable note may be written as null.
    /// </summary>
    private sealed class Shaft : Producer
    {
        public string gold = "0";
        public List<int> workers = [1, 2];
        public string? note = null;
        public int Depth { get; set; } = 7;
    }

    private sealed class Record
    {
        public string gold = "0";
        public int villaLevel = 1;
        public List<Producer> shafts = [];
        public string name = "Kopalnia";
    }

    [Fact]
    public void Writes_compact_json_base_first_in_declaration_order()
    {
        var text = JsonText.Serialize(new Shaft { Level = 3, gold = "12K" });

        Assert.Equal("{\"Level\":3,\"Manager\":false,\"gold\":\"12K\",\"workers\":[1,2],\"note\":null,\"Depth\":7}", text);
    }

    [Fact]
    public void Polish_letters_are_written_as_they_are_and_the_text_stays_valid_json()
    {
        var record = new Record { name = "Złota \"żyła\" <ąę>\n" };

        var text = JsonText.Serialize(record);

        Assert.Contains("\"name\":\"Złota \\u0022żyła\\u0022 \\u003Cąę\\u003E\\n\"", text, StringComparison.Ordinal);
        Assert.Equal(record.name, JsonText.Deserialize<Record>(text).name);
    }

    [Fact]
    public void Round_trip_keeps_every_field()
    {
        // The 30-digit gold is a string, so it passes through without the rounding a number could
        // suffer.
        var record = new Record { gold = "123456789012345678901234567890", villaLevel = 4, shafts = [new Producer { Level = 9, Manager = true }] };

        var copy = JsonText.Deserialize<Record>(JsonText.Serialize(record));

        // Record has no equality of its own, so the two objects are compared through their text.
        Assert.Equal(JsonText.Serialize(record), JsonText.Serialize(copy));
        Assert.Equal(9, Assert.Single(copy.shafts).Level);
    }

    /// <summary>
    /// Names match by exact case: "Gold" counts as unknown and does not overwrite the "7" read from
    /// "gold".
    /// </summary>
    [Theory]
    [InlineData("{}", "0", 1, "Kopalnia")]
    [InlineData("{\"villaLevel\":5}", "0", 5, "Kopalnia")]
    [InlineData("{\"gold\":\"7\",\"unknown\":{\"deep\":[1]},\"Gold\":\"9\"}", "7", 1, "Kopalnia")]
    public void Missing_keys_keep_the_constructor_defaults_and_unknown_keys_are_ignored(
        string json, string gold, int villaLevel, string name)
    {
        var record = JsonText.Deserialize<Record>(json);

        Assert.Equal(gold, record.gold);
        Assert.Equal(villaLevel, record.villaLevel);
        Assert.Equal(name, record.name);
        Assert.Empty(record.shafts);
    }

    [Theory]
    [InlineData("{\"villaLevel\":\"two\"}", "$.villaLevel", 1)]
    [InlineData("{\n\"shafts\":[{\"Level\":1},\n {\"Level\":true}]}", "$.shafts[1].Level", 3)]
    [InlineData("{\"gold\":null}", "$.gold", 1)]
    [InlineData("{\"gold\":\"1\"", "$", 1)]
    [InlineData("", "$", 1)]
    [InlineData("null", "$", 1)]
    public void Failures_name_the_path_and_line(string json, string path, int line)
    {
        var error = Assert.Throws<JsonTextException>(() => JsonText.Deserialize<Record>(json));

        Assert.Equal(path, error.Path);
        Assert.Equal(line, error.LineNumber);
        Assert.Contains($"at {path} (line {line},", error.Message, StringComparison.Ordinal);
        Assert.StartsWith("Cannot read Record from JSON", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Writing_a_null_where_none_is_allowed_fails_clearly()
    {
        // The null! only quiets the compiler; the serializer checks at run time and names the
        // field.
        var error = Assert.Throws<JsonTextException>(() => JsonText.Serialize(new Record { name = null! }));

        Assert.Equal("$.name", error.Path);
    }
}
