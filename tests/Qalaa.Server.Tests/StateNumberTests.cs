using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>A number of a state read by each rule, the same on a document, at a forward reader and on nodes.</summary>
public sealed class StateNumberTests
{
    [Theory]
    // value: the army's reading, the claims' and the search's, the record check's
    [InlineData("12", 12, 12, 12)]
    [InlineData("12.0", 12, 12, 12)]
    [InlineData("12.7", 12, 12, null)]
    [InlineData("-3.9", -3, -3, null)]
    [InlineData("\"7\"", 7, 7, null)]
    [InlineData("\"2.5\"", 2, null, null)]
    [InlineData("\"\\u0037\"", 7, 7, null)]
    [InlineData("\"seven\"", 0, null, null)]
    [InlineData("true", 0, null, null)]
    [InlineData("null", 0, null, null)]
    [InlineData("1e400", int.MaxValue, null, null)]
    [InlineData("-1e12", int.MinValue, null, null)]
    [InlineData("2147483648", int.MaxValue, null, null)]
    [InlineData("[3]", 0, null, null)]
    [InlineData("{\"a\":3}", 0, null, null)]
    public void A_value_reads_by_each_rule_alike_wherever_it_is_read(string json, int army, int? counted, int? whole)
    {
        var text = $"{{\"v\":{json},\"after\":1}}";
        using var document = JsonDocument.Parse(text);
        var element = document.RootElement.GetProperty("v");
        var node = JsonNode.Parse(text)!["v"];
        Assert.Equal((army, counted, whole), (StateNumber.Int(element), StateNumber.Counted(element), StateNumber.Whole(element)));
        Assert.Equal((army, counted, whole), (StateNumber.Int(node), StateNumber.Counted(node), StateNumber.Whole(node)));
        Assert.Equal((army, counted, whole), (AtReader(text, StateNumber.Int), AtReader(text, StateNumber.Counted), AtReader(text, StateNumber.Whole)));
        // A value the server made itself reads the same as one it parsed.
        if (node is JsonValue value && value.TryGetValue<double>(out var number) && double.IsFinite(number))
            Assert.Equal(army, StateNumber.Int(JsonValue.Create(number)));
    }

    [Fact]
    public void No_value_reads_as_nought_or_none() =>
        Assert.Equal((0, (int?)null, (int?)null), (StateNumber.Int((JsonNode?)null), StateNumber.Counted((JsonNode?)null), StateNumber.Whole((JsonNode?)null)));

    private delegate T Reading<T>(ref Utf8JsonReader reader);

    // The rule at a reader standing on the value, which must leave it on the value's last token.
    private static T AtReader<T>(string text, Reading<T> read)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        reader.Read();
        reader.Read();
        reader.Read();
        var value = read(ref reader);
        Assert.True(reader.Read());
        Assert.True(reader.ValueTextEquals("after"u8));
        return value;
    }
}
