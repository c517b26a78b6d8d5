using System.Text.Json.Nodes;
using Qalaa.Server.Army;

namespace Qalaa.Server.Tests;

/// <summary>A whole number read from a state's value, whatever form the value came in.</summary>
public sealed class ArmyViewIntTests
{
    [Theory]
    [InlineData("12", 12)]
    [InlineData("12.7", 12)]
    [InlineData("-3.9", -3)]
    [InlineData("\"7\"", 7)]
    [InlineData("\"2.5\"", 2)]
    [InlineData("\"seven\"", 0)]
    [InlineData("true", 0)]
    [InlineData("1e400", int.MaxValue)]
    [InlineData("-1e12", int.MinValue)]
    [InlineData("[3]", 0)]
    public void A_value_reads_as_its_whole_number(string json, int expected)
    {
        var parsed = JsonNode.Parse($"{{\"v\":{json}}}")!["v"];
        Assert.Equal(expected, ArmyView.Int(parsed));
        // A value the server made itself reads the same as one it parsed.
        if (parsed is JsonValue value && value.TryGetValue<double>(out var number))
            Assert.Equal(expected, ArmyView.Int(JsonValue.Create(number)));
    }

    [Fact]
    public void No_value_reads_as_nought() => Assert.Equal(0, ArmyView.Int(null));
}
