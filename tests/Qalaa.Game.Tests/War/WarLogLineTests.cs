/*
 * Builds war log entries by hand and passes them to WarLogLine.From with the row's index and the
 * player's clan id. War takes its figures as home and enemy and then files them as the entry
 * would, so one war can be told from either clan's side and in either slot. The tests read the
 * resulting line for its sides, its details, its win and what it leaves empty when the result is
 * missing.
 */
using Qalaa.Game.Social.War;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.War;

/// <summary>What a war log row shows of a past war.</summary>
public class WarLogLineTests
{
    private const string MINE = "c1";

    /// <summary>
    /// entryClan is the clan the entry belongs to, and firstIsMine says which slot the player's
    /// clan takes in the result.
    /// </summary>
    private static DataObject War(string entryClan, int homeStars, double homeDestruction, int enemyStars, double enemyDestruction, bool firstIsMine = true)
    {
        var (id1, id2) = firstIsMine ? (MINE, "c2") : ("c2", MINE);
        // Destruction is filed by slot but stars by clan id. With firstIsMine false, 40 at home
        // and 20 for the enemy become destruction1 = 20 and destruction2 = 40, while the home
        // stars stay under "c1". Reading both the same way would mix up the sides.
        var info = new DataObject().PutInt("size", 10).PutString("timeEnd", "2026/05/01 12:00:00")
            .PutString("clanId1", id1).PutString("clanId2", id2)
            .PutDouble("destruction1", firstIsMine ? homeDestruction : enemyDestruction)
            .PutDouble("destruction2", firstIsMine ? enemyDestruction : homeDestruction)
            .PutInt(MINE, homeStars).PutInt("c2", enemyStars);
        // Names and symbols are relative to the entry's clan: an entry of "c2" has Riders as its
        // clan and Falcons as opponent, and From has to turn them round.
        var mine = entryClan == MINE;
        return new DataObject().PutBool("showDetail", true).PutInt("warId", 7).PutString("clanId", entryClan)
            .PutInt("clanSymbol", mine ? 3 : 9).PutString("clanName", mine ? "Falcons" : "Riders")
            .PutInt("opponentSymbol", mine ? 9 : 3).PutString("opponentName", mine ? "Riders" : "Falcons")
            .PutObject("infoLogs", info);
    }

    [Theory]
    [InlineData(MINE, true)]
    [InlineData("c2", true)]
    [InlineData(MINE, false)]
    [InlineData("c2", false)]
    public void The_player_s_clan_is_always_the_home_side(string entryClan, bool firstIsMine)
    {
        var line = WarLogLine.From(0, War(entryClan, 5, 40, 2, 20, firstIsMine), MINE);
        Assert.Equal(("Falcons", 3, "Riders", 9), (line.HomeName, line.HomeSymbol, line.EnemyName, line.EnemySymbol));
        Assert.Equal((5, 2, 40d, 20d), (line.HomeStars, line.EnemyStars, line.HomeDestruction, line.EnemyDestruction));
    }

    /// <summary>
    /// Two conditions must both hold: the index is 0 or 1, and the entry itself allows details.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(0, false, false)]
    public void Only_the_two_newest_wars_open_their_map(int index, bool showDetail, bool details)
    {
        var entry = War(MINE, 1, 1, 1, 1).PutBool("showDetail", showDetail);
        Assert.Equal(details, WarLogLine.From(index, entry, MINE).ShowsDetails);
    }

    /// <summary>
    /// With 2 stars each, 60 against 50 wins. A full tie is not a win, so it gets the dark
    /// background like a loss.
    /// </summary>
    [Theory]
    [InlineData(3, 60, 2, 90, true)]
    [InlineData(2, 90, 3, 60, false)]
    [InlineData(2, 60, 2, 50, true)]
    [InlineData(2, 50, 2, 50, false)]
    [InlineData(0, 0, 0, 0, false)]
    public void Stars_decide_a_won_war_before_destruction(int homeStars, double homeDestruction, int enemyStars, double enemyDestruction, bool won)
    {
        var line = WarLogLine.From(0, War(MINE, homeStars, homeDestruction, enemyStars, enemyDestruction), MINE);
        Assert.Equal(won, line.IsWon);
        Assert.Equal(won ? "MainPanel_Subpanel" : "MainPanel_Subpanel_dark", line.Background);
    }

    [Fact]
    public void A_war_without_its_result_shows_only_the_clans()
    {
        // There is no infoLogs object here. The figures must come out null and not 0, so that an
        // unknown result is not shown as a war without stars.
        var entry = new DataObject().PutBool("showDetail", true).PutInt("warId", 4).PutString("clanId", MINE)
            .PutString("clanName", "Falcons").PutString("opponentName", "Riders");
        var line = WarLogLine.From(0, entry, MINE);
        Assert.Equal(("Falcons", "Riders", 4), (line.HomeName, line.EnemyName, line.WarId));
        Assert.Null(line.Size);
        Assert.Null(line.TimeEnd);
        Assert.Null(line.HomeStars);
    }
}
