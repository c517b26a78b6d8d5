using System.Text.Json.Nodes;
using Qalaa.Game.Social.War;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.War;

/// <summary>What the war window offers of a battle's replay and of a member, and how a war replay names its sides.</summary>
public sealed class WarReplayLinesTests
{
    private static DataObject Battle(string attackerClan, long? replayId)
    {
        var battle = new DataObject().PutString("attacker", "a1").PutString("attackerName", "Ali").PutString("defender", "d1")
            .PutString("defenderName", "Dana").PutString("userClanId", attackerClan).PutInt("star", 2).PutInt("percent", 64);
        return replayId is { } id ? battle.PutLong("replayId", id) : battle;
    }

    [Theory]
    // Stored replays have ids from 1; the seeded enemy's attacks and older records name none, -1 or 0.
    [InlineData(7L, true)]
    [InlineData(-1L, false)]
    [InlineData(0L, false)]
    [InlineData(null, false)]
    public void Only_a_battle_with_a_stored_replay_offers_it(long? replayId, bool offered)
    {
        var battle = Battle("c1", replayId);
        Assert.Equal(offered, KavelWarReplay.HasReplay(battle));
        Assert.Equal(offered, KavelWarEventLine.From(battle, ["a1"]).HasReplay);
    }

    [Theory]
    [InlineData("own", "Falcons", "Riders", "")]
    [InlineData("enemy", "Riders", "Falcons", "own")]
    public void A_war_replay_names_each_side_with_the_clan_it_fought_for(string attackerClan, string attackerClanName, string defenderClanName,
        string defenderClanId)
    {
        var army = new JsonObject { ["units"] = new JsonArray(5, 0, 2), ["unitLevel"] = new JsonArray(1, 1, 3), ["gold"] = 900 };
        var record = KavelWarReplay.ReplayRecord(Battle(attackerClan, 3), army, "own", "Falcons", "Riders");
        Assert.Equal(("Ali", "Dana"), ((string?)record["username"], (string?)record["opponentName"]));
        Assert.Equal((attackerClanName, defenderClanName), ((string?)record["userClanName"], (string?)record["opponentClanName"]));
        Assert.Equal(defenderClanId, (string?)record["opponentClanId"]);
        Assert.Equal("[5,0,2]", record["units"]!.ToJsonString());
        Assert.Equal("[1,1,3]", record["unitLevel"]!.ToJsonString());
        // War battles move no loot or trophies, so the replay's summary has none to show.
        Assert.Null(record["gold"]);
        Assert.Null(record["gainedTrophy"]);
    }

    [Theory]
    [InlineData("57", false, true)]
    // A seeded member never plays and has no village; the seeded enemy's bases are no players at all.
    [InlineData("58", true, false)]
    [InlineData("w1.3", true, false)]
    [InlineData("w1.3", false, false)]
    public void A_member_s_tip_box_offers_a_profile_only_for_a_player_with_a_village(string userId, bool noVillage, bool profile)
    {
        var node = new JsonObject { ["userId"] = userId, ["name"] = "N", ["level"] = 4, ["noVillage"] = noVillage };
        Assert.Equal(profile, KavelWarMemberLine.From(0, node, new DataObject()).HasProfile);
    }

    [Theory]
    [InlineData("", "Chief")]
    [InlineData(" ", "Chief")]
    [InlineData("Dana", "Dana")]
    public void A_player_who_never_chose_a_name_is_shown_as_the_chief_in_the_events_and_the_team_rows(string name, string shown)
    {
        TestSupport.UseBuiltInEnglish();
        var battle = Battle("c1", 3).PutString("defenderName", name);
        Assert.Equal(shown, KavelWarEventLine.From(battle, ["a1"]).RightName);
        var node = new JsonObject { ["userId"] = "57", ["name"] = name, ["level"] = 4 };
        Assert.Equal(shown, KavelWarMemberLine.From(0, node, new DataObject()).Name);
    }
}
