/*
 * Feeds a league table to TextFileManager as a server answer and checks the list it leaves in
 * CB_LeagueReference, then checks the price of a reset by itself. The held tables and the league
 * list are static, so they are cleared around each test.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The star bonus's leagues as the game gets them from the server, and the reset price it shows.</summary>
public sealed class StarBonusLeagueTests : IDisposable
{
    /// <summary>
    /// Tab-separated text with a header row. The last league's TrophyEnd is 0, yet 5000 trophies
    /// still find level 2: that 0 is no upper bound.
    /// </summary>
    private const string LEAGUES = "Level\tTrophyStart\tTrophyEnd\tOneBonus\tThreeBonus\tPearls\tPearlsPerMin\n"
        + "1\t0\t399\t1000\t3000\t500\t2.0\n2\t400\t0\t2000\t6000\t500\t2.5\n";

    public StarBonusLeagueTests()
    {
        UseEmptyDataFolder();
        TextFileManager._TextFileData = null;
        // Other tests set tables' classes by hand: this answer must read them all.
        TextFileManager.ForgetHeldTables();
    }

    public void Dispose()
    {
        TextFileManager._TextFileData = null;
        CB_LeagueReference.listLeague = [];
    }

    [Fact]
    public void A_table_answer_that_carries_the_leagues_keeps_them_and_one_without_them_has_none()
    {
        Assert.True(TextFileManager.UpdateAsset(new JsonObject { [CB_LeagueReference.TABLE_NAME] = LEAGUES }));
        Assert.Equal([1, 2], CB_LeagueReference.listLeague.Select(l => l.level));
        Assert.Equal(2, CB_LeagueReference.GetByTrophy(5000)?.level);

        // An answer without the table is still accepted, but it empties the list kept from the
        // answer before.
        Assert.True(TextFileManager.UpdateAsset(new JsonObject()));
        Assert.Empty(CB_LeagueReference.listLeague);
    }

    /// <summary>
    /// 2.0 a minute for 150 seconds is exactly 5, and one second more gives 5.03, so 6. 0.38 × 1260
    /// minutes is 478.8, so 479.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 150, 5)]
    [InlineData(2.0f, 151, 6)]
    [InlineData(2.0f, 0, 0)]
    [InlineData(0.38f, 75600, 479)]
    public void The_reset_price_is_the_ceiling_of_the_gems_a_minute_times_the_minutes_left(float perMinute, long seconds, int price) =>
        Assert.Equal(price, CB_UIPopupVersusBattle.ResetPrice(perMinute, seconds));
}
