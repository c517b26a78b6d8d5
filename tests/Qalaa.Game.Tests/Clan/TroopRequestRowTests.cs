/*
 * Checks two static helpers behind clan troop requests: the filled fraction of a request, and the
 * unit types one donor gave.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Tests.Clan;

public class TroopRequestRowTests
{
    /// <summary>
    /// Zero capacity gives 0 even with 3 filled. An overfull request is not capped: 25 of 20 gives
    /// 1.25.
    /// </summary>
    [Theory]
    [InlineData(15, 20, 0.75f)]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 0, 0f)]
    [InlineData(25, 20, 1.25f)]
    public void The_fill_of_a_request_never_divides_by_an_empty_capacity(int filled, int capacity, float fraction) =>
        Assert.Equal(fraction, DragRowChatExtend.Fraction(filled, capacity), 3);

    /// <summary>
    /// The text "3" counts as a number, while 1.5 and "x" are skipped and reading goes on to 2. A
    /// missing donor or list gives an empty result.
    /// </summary>
    [Theory]
    [InlineData("""{"donators":[{"donatorId":"7","unitTypes":[1,"3",16]},{"donatorId":"7","unitTypes":[9]}]}""", "7", new[] { 1, 3, 16 })]
    [InlineData("""{"donators":[{"donatorId":"8","unitTypes":[1]}]}""", "7", new int[0])]
    [InlineData("""{"createdAt":5}""", "7", new int[0])]
    [InlineData("""{"donators":[{"donatorId":"7","unitTypes":[1.5,"x",2]}]}""", "7", new[] { 2 })]
    public void What_a_donor_gave_is_read_from_its_first_entry_and_whole_numbers_only(string request, string donor, int[] given) =>
        Assert.Equal(given, UIPopupDonateTroops.GivenBy(JsonNode.Parse(request)!.AsObject(), donor));
}
