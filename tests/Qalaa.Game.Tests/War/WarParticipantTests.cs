/*
 * Checks three static rules of the participant window: whether a count makes a valid war, whether
 * a member takes part, and which ids go into the search. ParticipantIds leaves out the members
 * that IsInClanWar turns down, so the two rules have to agree.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Social.War;
using W = Qalaa.Game.Social.War.UIPopupKavelWarSelectParticipant.WarSize;

namespace Qalaa.Game.Tests.War;

/// <summary>The size rules of a war's participants and the id list the search is sent with.</summary>
public sealed class WarParticipantTests
{
    /// <summary>
    /// Under 10 is refused first, however many are listed. A count off the fives then depends on
    /// whether the list can fill the next five: 12 can reach 15 with 15 listed (INVALID_WARSIZE_2)
    /// but not with 14 (INVALID_WARSIZE_1).
    /// </summary>
    [Theory]
    [InlineData(9, 20, W.LESS_THAN_10_MEMBERS)]
    [InlineData(0, 0, W.LESS_THAN_10_MEMBERS)]
    [InlineData(10, 10, W.VALID_WARSIZE)]
    [InlineData(15, 40, W.VALID_WARSIZE)]
    [InlineData(20, 20, W.VALID_WARSIZE)]
    [InlineData(55, 60, W.VALID_WARSIZE)]
    [InlineData(12, 15, W.INVALID_WARSIZE_2)]
    [InlineData(12, 14, W.INVALID_WARSIZE_1)]
    [InlineData(19, 19, W.INVALID_WARSIZE_1)]
    public void A_war_needs_at_least_10_participants_in_fives(int count, int listed, W verdict) =>
        Assert.Equal(verdict, UIPopupKavelWarSelectParticipant.Verdict(count, listed).Verdict);

    /// <summary>
    /// A missing timeWarRemain counts as 0, and a missing inClanWar as false.
    /// </summary>
    [Theory]
    [InlineData("""{"inClanWar":true}""", true)]
    [InlineData("""{"inClanWar":true,"timeWarRemain":0}""", true)]
    [InlineData("""{"inClanWar":true,"timeWarRemain":1}""", false)]
    [InlineData("""{"inClanWar":false}""", false)]
    [InlineData("""{}""", false)]
    public void A_member_takes_part_when_in_and_not_waiting(string member, bool takesPart) =>
        Assert.Equal(takesPart, UIPopupKavelWarSelectParticipant.IsInClanWar(JsonNode.Parse(member)!.AsObject()));

    [Fact]
    public void The_search_names_each_participant_once_in_list_order_separated_by_single_commas()
    {
        // Member 3 is not in and member 9 still has 5 to wait, so only 7 and 1 remain.
        var members = JsonNode.Parse("""
            [{"userId":"7","inClanWar":true},{"userId":"3","inClanWar":false},{"userId":"9","inClanWar":true,"timeWarRemain":5},
             {"userId":"1","inClanWar":true}]
            """)!.AsArray();
        Assert.Equal("7,1", UIPopupKavelWarSelectParticipant.ParticipantIds(members));
        Assert.Equal("", UIPopupKavelWarSelectParticipant.ParticipantIds([]));
    }
}
