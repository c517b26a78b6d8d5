/*
 * Checks the static functions of BattleLogRecord that turn a log entry into what an inbox row
 * shows and what its replay, revenge and share buttons pass on. They work on plain values and JSON
 * nodes, so no scene is needed. The attackLog flag tells whether the player attacked or defended,
 * and it decides the sign of the trophies, the result text and which side of the record is the
 * other player. ParseInner reads the record's text, and ShareObject builds a reduced copy from
 * such a record.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Social.Leagues;
using R = Qalaa.Game.Social.Leagues.BattleLogRecord;

namespace Qalaa.Game.Tests.Inbox;

/// <summary>How a battle of the inbox's logs reads: its inner record, the result, stars, units and what its buttons pass on.</summary>
public sealed class BattleLogRecordTests
{
    /// <summary>
    /// Gains are counted from the attacker's side, so a defence shows them negated: -12 becomes 12
    /// and 30 becomes -30. Zero counts as lost in both logs.
    /// </summary>
    [Theory]
    // an attack is won with trophies gained; a defence when the attacker lost some, shown as the player's gain
    [InlineData(true, 25, "PopupInbox_Result_AttackWon", 25)]
    [InlineData(true, 0, "PopupInbox_Result_AttackLost", 0)]
    [InlineData(true, -19, "PopupInbox_Result_AttackLost", -19)]
    [InlineData(false, -12, "PopupInbox_Result_DefenseWon", 12)]
    [InlineData(false, 0, "PopupInbox_Result_DefenseLost", 0)]
    [InlineData(false, 30, "PopupInbox_Result_DefenseLost", -30)]
    public void The_result_and_the_trophies_shown_follow_the_log(bool attackLog, int gained, string key, int shown)
    {
        Assert.Equal(key, R.ResultKey(attackLog, R.IsWon(attackLog, gained)));
        Assert.Equal(shown, R.ShownGainedTrophy(attackLog, gained));
    }

    /// <summary>
    /// A slot is filled while its place, counted from zero, is below the number of stars: 2 stars
    /// fill places 0 and 1 and leave the third empty.
    /// </summary>
    [Theory]
    [InlineData(0, "BattleLog_CresentSlot", "BattleLog_CresentSlot", "BattleLog_CresentSlot")]
    [InlineData(2, "BattleLog_CresentMini", "BattleLog_CresentMini", "BattleLog_CresentSlot")]
    [InlineData(3, "BattleLog_CresentMini", "BattleLog_CresentMini", "BattleLog_CresentMini")]
    public void Stars_fill_from_the_left(int stars, string first, string second, string third) =>
        Assert.Equal([first, second, third], R.StarSprites(stars));

    /// <summary>
    /// Rows count from zero, so row 6 of 7 is the last. The last attack row still gets no
    /// preparation wait.
    /// </summary>
    [Theory]
    // only the last defence row waits out the preparation; every attack row is the player's own attack
    [InlineData(false, 6, 7, true, false)]
    [InlineData(false, 0, 7, false, false)]
    [InlineData(true, 6, 7, false, true)]
    [InlineData(true, 0, 1, false, true)]
    public void A_replay_passes_the_preparation_wait_and_whose_attack_it_was(bool attackLog, int row, int rows, bool prepare, bool own) =>
        Assert.Equal((prepare, own), R.ReplayFlags(attackLog, row, rows));

    /// <summary>
    /// The rows run opposite to the server's list, so the index is count - 1 - row: of 7 entries,
    /// row 0 gives 6 and row 6 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 6)]
    [InlineData(7, 6, 0)]
    [InlineData(1, 0, 0)]
    public void Revenge_names_the_defence_by_its_place_in_the_servers_list(int count, int row, int index) =>
        Assert.Equal(index, R.RevengeIndex(count, row));

    [Fact]
    public void Troops_show_count_and_level_the_clan_castle_neither_and_heroes_only_their_level()
    {
        // Both arrays are indexed by unit id, so the entries below set a count and a level for
        // units 1, 13, 14 and 15.
        var units = new int[16];
        var levels = new int[16];
        (units[1], levels[1]) = (5, 3);
        (units[13], levels[13]) = (1, 2);
        (units[14], levels[14]) = (1, 7);
        (units[15], levels[15]) = (0, 4);

        var items = R.UnitItems(units, levels);

        // Unit 15 is left out because its count is zero, although it has a level. Unit 13 is
        // listed, but its count and level are both null.
        Assert.Equal([new UsedUnitEntry(1, "x5", 3), new UsedUnitEntry(13, null, null), new UsedUnitEntry(14, null, 7)], items);
    }

    /// <summary>
    /// A backslash before q is no valid JSON escape, so that text parses only once its backslashes
    /// are gone, giving C:q. Text that still cannot be read gives a record without a username,
    /// which Text turns into an empty string.
    /// </summary>
    [Theory]
    // escaped quotes and \u escapes survive; only text that is no JSON as it stands loses its backslashes
    [InlineData("""{"username":"Ali \"the Bold\""}""", "Ali \"the Bold\"")]
    [InlineData("""{"username":"\u0639\u0644\u064a"}""", "علي")]
    [InlineData("""{"username":"C:\q"}""", "C:q")]
    [InlineData("not json", "")]
    [InlineData("", "")]
    public void The_inner_record_is_read_without_losing_escapes(string data, string name) =>
        Assert.Equal(name, R.Text(R.ParseInner(data)["username"]));

    /// <summary>
    /// For an attack the other player is taken from the opponent fields, for a defence from the
    /// user fields. The gained trophies are passed on only for an attack.
    /// </summary>
    [Theory]
    [InlineData(true, "Defender", "DefClan", 4, 17)]
    [InlineData(false, "Attacker", "AttClan", 9, null)]
    public void A_share_names_the_other_player_and_leaves_out_what_the_player_held(bool attackLog, string name, string clan, int symbol, int? gained)
    {
        // Must hold each key named in privateKeys, since the last check expects to find them all
        // here. A key added to that list has to be added to this record too.
        var datas = new JsonObject
        {
            ["username"] = "Attacker", ["userClanName"] = "AttClan", ["userClanSymbol"] = 9,
            ["opponentName"] = "Defender", ["opponentClanName"] = "DefClan", ["opponentClanSymbol"] = 4,
            ["gainedTrophy"] = 17, ["lootTrophy"] = -17, ["percentDamage"] = 55, ["numStars"] = 1,
            ["hudBeforeBattle"] = new JsonObject(), ["hudAfterBattle"] = new JsonArray(), ["unitBeforebattle"] = new JsonArray(),
        };

        var share = R.ShareObject("42", datas, attackLog);

        Assert.Equal((name, clan, symbol), (R.Text(share["opponentName"]), R.Text(share["opponentClanName"]), R.Int(share["opponentClanSymbol"])));
        // A missing value is kept as null and not read as 0, so a share that leaves the trophies
        // out differs from one that gained none.
        Assert.Equal(gained, share["gainedTrophy"] is null ? null : R.Int(share["gainedTrophy"]));
        Assert.Equal((attackLog, 55, 1, -17), (R.Bool(share["isAttack"]), R.Int(share["percentDamage"]), R.Int(share["numStars"]), R.Int(share["lootTrophy"])));
        // The private keys must be gone from the shared battle data yet still be in the source
        // record, so ShareObject has to remove them from a copy.
        var copy = share["battleData"]!.AsObject();
        Assert.All(R.privateKeys, key => Assert.False(copy.ContainsKey(key)));
        // The row keeps its own record whole.
        Assert.All(R.privateKeys, key => Assert.True(datas.ContainsKey(key)));
    }
}
