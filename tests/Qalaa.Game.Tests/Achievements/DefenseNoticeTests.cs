/*
 * Feeds made-up defence records to the notice's summary and text methods and checks which are
 * listed, what they add up to and how many were won.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Tests.Achievements;

/// <summary>The defence notice: the five latest defences shown, the total over all of them, each won defence counted.</summary>
public sealed class DefenseNoticeTests
{
    /// <summary>
    /// gainedTrophies is the attacker's gain, so a positive number is a loss for the player and a
    /// negative one a won defence.
    /// </summary>
    private static JsonArray Defences(params int[] gained) =>
        [.. gained.Select(g => (JsonNode)new JsonObject { ["gainedTrophies"] = g, ["level"] = 3, ["username"] = "A", ["serverTime"] = "2026/12/01 10:00:00" })];

    [Fact]
    public void Eight_defences_show_the_five_last_and_total_all_eight()
    {
        var (shown, total, won) = UIPopupDefenseNotice.Summary(Defences(1, 2, 3, 4, 5, 6, -7, -8));
        // Positions in the input, latest first. The total below still covers all eight: -21 for
        // the six losses and +15 for the two wins make -6.
        Assert.Equal([7, 6, 5, 4, 3], shown);
        Assert.Equal(-1 - 2 - 3 - 4 - 5 - 6 + 7 + 8, total);
        Assert.Equal(2, won);
    }

    [Fact]
    public void A_won_a_lost_and_an_even_defence_read_as_the_player_sees_them()
    {
        var (_, total, won) = UIPopupDefenseNotice.Summary(Defences(10, -4, 0));
        Assert.Equal(["-10", "+4", "0"], new[] { 10, -4, 0 }.Select(UIPopupDefenseNotice.TrophyText));
        // -10 + 4 + 0 gives -6, and the even defence does not count as won.
        Assert.Equal((-6, 1), (total, won));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-6, "-6")]
    [InlineData(7, "+7")]
    public void The_total_carries_a_plus_only_above_zero(int total, string text) =>
        Assert.Equal(text, UIPopupDefenseNotice.TotalText(total));

    [Fact]
    public void A_defence_without_its_trophies_counts_as_none() =>
        Assert.Equal((0, 0), (UIPopupDefenseNotice.Summary([new JsonObject { ["username"] = "A" }]).Total, UIPopupDefenseNotice.Summary([new JsonObject()]).Won));
}
