/*
 * Checks how the castle's static state is turned into a JSON record by ClanCastle.Save and read
 * back by ClanCastle.LoadData. Save recounts the occupied spaces from the unit list and leaves out
 * empty lists and default messages. LoadData takes a flag: false loads the player's own record and
 * also fills UnitTrainingManager.clanUnits, true loads a defender's and takes over little more
 * than the troops and the capacity. SetUp then completes the messages, decoding a stored one and
 * replacing an empty one.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The "clanUnits" record: its keys in their order, what it leaves out, and the reader's two modes.</summary>
public sealed class ClanRecordTests : ClanTest
{
    /// <summary>
    /// A whole second, because the saved format has no fractions and a finer time would not survive
    /// the round trip. The one-digit month, minute and second also show the zero padding.
    /// </summary>
    private static readonly DateTime sent = new(2024, 2, 29, 23, 5, 7);

    /// <summary>
    /// Save compares each message with this text to decide whether to leave it out, so it has to be
    /// set before a test saves anything.
    /// </summary>
    public ClanRecordTests() => Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["DefaultText_Help"] = "Troops please" });

    [Fact]
    public void The_record_writes_every_key_in_order_and_counts_the_spaces_from_the_list()
    {
        ClanCastle.DonateSoldier(1, 2, 5);
        // Type 16 is a spell and counts towards the spell spaces, two for each one, where a unit
        // of type 1 takes a single troop space.
        ClanCastle.DonateSoldier(16, 1, 1);
        (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity) = (99, 99);
        (ClanCastle.clanCapacity, ClanCastle.clanSpellCapacity) = (20, 1);
        ClanCastle.requestJoinStartTimeList.Add(sent);
        ClanCastle.sentRequestClanIdList.Add("7_3");
        ClanCastle.requestTroopStartTime = sent;
        AccountManager.lastKickMemberTime = sent;
        UIPopupRequestTroop.lastRequestMessage = "Send \"giants\"";
        UIPopupKavelWarRequestTroop.lastWarRequestMessage = "Troops please";
        (ClanCastle.warGold, ClanCastle.warWater, ClanCastle.warOil) = (5, 6, 7);

        var record = ClanCastle.Save();

        // The order of the keys is part of the check. The key lastWarRequestMessage is missing
        // because that message equals the default text.
        Assert.Equal(["cap", "occupied", "spellOccupied", "spellCap", "units", "requestJoinTime", "requestTroopTime", "shareReplayLastTime",
            "sendMailTime", "requestClanList", "lastRequestMessage", "lastKickMemberTime", "warGold", "warWater", "warOil"],
            record.Select(p => p.Key));
        Assert.Equal("""[{"type":1,"level":2,"num":5},{"type":16,"level":1,"num":1}]""", record["units"]!.ToJsonString());
        Assert.Equal((20, 5, 2, 1), ((int)record["cap"]!, (int)record["occupied"]!, (int)record["spellOccupied"]!, (int)record["spellCap"]!));
        // Save also writes the recounted spaces back to the static fields, so saving corrects the
        // state in memory.
        Assert.Equal((5, 2), (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity));
        Assert.Equal("2024/02/29 23:05:07", (string)record["requestTroopTime"]!);
        Assert.Equal("[\"2024/02/29 23:05:07\"]", record["requestJoinTime"]!.ToJsonString());
        Assert.Equal(0, (int)record["shareReplayLastTime"]!);
        // The stored form escapes the quotes and ends with the mark "eom", which the castle's
        // SetUp takes off again.
        Assert.Equal("Send \\\"giants\\\"eom", (string)record["lastRequestMessage"]!);
    }

    [Fact]
    public void Empty_lists_and_the_default_message_are_left_out_and_unset_times_are_zero()
    {
        UIPopupRequestTroop.lastRequestMessage = "Troops please";
        UIPopupKavelWarRequestTroop.lastWarRequestMessage = "Troops please";
        var record = ClanCastle.Save();
        foreach (var key in new[] { "requestJoinTime", "requestClanList", "lastRequestMessage", "lastWarRequestMessage" })
            Assert.False(record.ContainsKey(key), key);
        // An unset time is written as the number 0, not left out and not as a JSON null, so the
        // reader has to accept both a number and a text under these keys.
        foreach (var key in new[] { "requestTroopTime", "shareReplayLastTime", "sendMailTime", "lastKickMemberTime" })
            Assert.Equal(0, (int)record[key]!);
        Assert.Equal("[]", record["units"]!.ToJsonString());
    }

    [Fact]
    public void A_saved_record_reads_back_into_the_same_state()
    {
        ClanCastle.DonateSoldier(3, 1, 2);
        ClanCastle.DonateSoldier(16, 2, 1);
        ClanCastle.clanCapacity = 15;
        ClanCastle.sendMailStartTime = ClanCastle.shareReplayLastTime = sent;
        ClanCastle.requestJoinStartTimeList.AddRange([sent, sent.AddHours(1)]);
        ClanCastle.sentRequestClanIdList.AddRange(["1_1", "2_2"]);
        UIPopupRequestTroop.lastRequestMessage = UIPopupKavelWarRequestTroop.lastWarRequestMessage = "Troops please";
        var saved = ClanCastle.Save().ToJsonString();

        // ResetStaticVars is followed by clearing the capacity and the army's list by hand;
        // whatever stayed behind here could make the comparison pass without having been loaded.
        ClanCastle.ResetStaticVars();
        ClanCastle.clanCapacity = 0;
        UnitTrainingManager.clanUnits.Clear();
        ClanCastle.LoadData(JsonNode.Parse(saved)!.AsObject(), false);
        // The castle's set-up puts the default message back where the record had none.
        UIPopupRequestTroop.lastRequestMessage = UIPopupKavelWarRequestTroop.lastWarRequestMessage = "Troops please";

        // Comparing the two texts covers the keys, their order and their values at once.
        Assert.Equal(saved, ClanCastle.Save().ToJsonString());
        Assert.Equal(2, UnitTrainingManager.clanUnits.Count);
    }

    /// <summary>
    /// The spell of type 16 and the entry with a quantity of 0 are dropped, which leaves four units
    /// of type 1 and 4 occupied spaces. Both 0 and an empty text read as no time, and the 5000 war
    /// gold in the record is not taken over.
    /// </summary>
    [Fact]
    public void A_defenders_record_keeps_only_its_troops_and_leaves_the_army_model_alone()
    {
        var record = JsonNode.Parse("""
            {"cap": 20, "units": [{"type": 1, "level": 3, "num": 4}, {"type": 16, "level": 1, "num": 1}, {"type": 3, "level": 1, "num": 0}],
             "requestTroopTime": 0, "sendMailTime": "", "warGold": 5000}
            """)!.AsObject();

        ClanCastle.LoadData(record, true);

        Assert.Equal([(1, 3, 4)], ClanCastle.units.Select(u => (u.unitType, u.unitLevel, u.quantity)));
        Assert.Equal((4, 0, 20), (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity, ClanCastle.clanCapacity));
        Assert.Empty(UnitTrainingManager.clanUnits);
        Assert.Null(ClanCastle.requestTroopStartTime);
        Assert.Null(ClanCastle.sendMailStartTime);
        Assert.Equal(0, ClanCastle.warGold);
    }

    /// <summary>
    /// Two spells of two spaces each give 4. Here the spell is kept and also reaches clanUnits,
    /// unlike in a defender's record.
    /// </summary>
    [Fact]
    public void The_own_record_keeps_spells_and_sets_the_army_model()
    {
        ClanCastle.LoadData(JsonNode.Parse("""{"cap": 20, "units": [{"type": 16, "level": 1, "num": 2}], "requestTroopTime": "2024/02/29 23:05:07"}""")!.AsObject(), false);
        Assert.Equal(4, ClanCastle.occupiedSpellCapacity);
        Assert.Equal(2, UnitTrainingManager.clanUnits.Single().quantity);
        Assert.Equal(sent, ClanCastle.requestTroopStartTime);
    }

    [Fact]
    public void The_castle_turns_an_empty_message_into_the_default_and_decodes_a_stored_one()
    {
        // The castle is placed before the message is set and SetUp is called afterwards, so the
        // decoding seen here is the work of that call.
        var castle = Castle(1);
        UIPopupRequestTroop.lastRequestMessage = ClanCastle.StoredChatForm("Need \"air\"");
        castle.SetUp();
        Assert.Equal("Need \"air\"", UIPopupRequestTroop.lastRequestMessage);
        Assert.Equal("Troops please", UIPopupKavelWarRequestTroop.lastWarRequestMessage);
        Assert.Equal(1, AccountManager.currentClanCastleLevel);
        Assert.Same(castle, ClanCastle.Instance);
    }
}
