using System.Text;
using System.Text.Json;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>The one walk of a saved state before it is read: its owner, and what makes it unsound.</summary>
public class GameStateKeyCheckTests
{
    private static string Wide(int keys, string extra = "") =>
        "{" + string.Join(",", Enumerable.Range(0, keys).Select(i => $"\"k{i}\":{i}")) + extra + "}";

    [Theory]
    [InlineData("""{"UserId":"7","a":{"b":1,"b":2}}""", "the key \"b\" appears twice")]
    // A key written with an escape is the same key.
    [InlineData("""{"a":1,"\u0061":2}""", "the key \"a\" appears twice")]
    [InlineData("""{"bds":[{"ty":1,"uId":"x","ty":3}]}""", "the key \"ty\" appears twice")]
    [InlineData("""{"a":[1,2,3,4]}""", "more than 3 elements")]
    [InlineData("""[1]""", "not a JSON object")]
    public void An_unsound_state_is_refused_with_what_is_wrong(string state, string fault)
    {
        var thrown = Assert.Throws<JsonException>(() => StateReading.Inspect(Encoding.UTF8.GetBytes(state), 3));
        Assert.Contains(fault, thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_twice_in_a_wide_object_is_found_past_the_first_keys_as_before_them()
    {
        Assert.Throws<JsonException>(() => StateReading.Inspect(Encoding.UTF8.GetBytes(Wide(40, ",\"k3\":0"))));
        Assert.Throws<JsonException>(() => StateReading.Inspect(Encoding.UTF8.GetBytes(Wide(40, ",\"k39\":0"))));
        StateReading.Inspect(Encoding.UTF8.GetBytes(Wide(40)));
    }

    [Theory]
    // The same keys in sibling and nested objects are each their own object's.
    [InlineData("""{"UserId":"42","a":{"x":1},"b":{"x":2,"c":{"x":3}},"d":[{"x":1},{"x":1}]}""", true, "42")]
    [InlineData("""{"UserId":5}""", true, null)]
    [InlineData("""{"a":{"UserId":"9"}}""", false, null)]
    public void The_owner_is_the_top_level_user_id(string state, bool present, string? owner) =>
        Assert.Equal(new GameStateOwner(present, owner), StateReading.Inspect(Encoding.UTF8.GetBytes(state)));

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused() =>
        Assert.Throws<JsonException>(() => StateReading.Inspect([(byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}']));
}
