/*
 * Checks how a league index splits into a kind and a tier, and how trophy limits, names and badges
 * follow from the static league table. The constructor loads the built-in table and sets two
 * English names for the name test; tests that load their own rows replace it. Dispose empties the
 * table, the maximum and the texts, which are shared by the whole process.
 */
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Tables;

public sealed class LeagueTests : IDisposable
{
    public LeagueTests()
    {
        UseEmptyDataFolder();
        // Zeroed before the load because loading only raises the maximum; a higher value left from
        // elsewhere would survive it.
        LeagueReference.maxLeagueType = 0;
        LeagueReference.Init("");
        Localization.Set("English", new Dictionary<string, string> { ["GOLD_NAME"] = "Gold League", ["LEGEND_NAME"] = "Legend League" });
    }

    public void Dispose()
    {
        LeagueReference.listLeague.Clear();
        LeagueReference.maxLeagueType = 0;
        Localization.Set("", []);
    }

    /// <summary>
    /// Each kind below the top has three tiers, so index 5 is kind (5 - 1) / 3 = 1 and tier (5 - 1)
    /// % 3 + 1 = 2. Labels run the other way: tier 1 is III and tier 3 is I. Index 22 is the single
    /// top league, without a label, and 0 gives kind 0 and tier 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, "III")]
    [InlineData(3, 0, 3, "I")]
    [InlineData(4, 1, 1, "III")]
    [InlineData(5, 1, 2, "II")]
    [InlineData(6, 1, 3, "I")]
    [InlineData(21, 6, 3, "I")]
    [InlineData(22, 7, 1, "")]
    [InlineData(0, 0, 0, "I")]
    public void An_index_gives_kind_tier_and_tier_label(int index, int kind, int level, string label)
    {
        Assert.Equal(kind, HUDUser.GetLeagueType(index));
        Assert.Equal(level, HUDUser.GetLeagueLevel(index));
        Assert.Equal(label, HUDUser.GetLeagueLevelString(index));
    }

    [Theory]
    [InlineData(30, 22)]
    [InlineData(22, 22)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void An_index_past_the_top_league_is_the_top_league(int index, int expected) =>
        Assert.Equal(expected, LeagueReference.GetCorrectLeague(index));

    [Fact]
    public void The_built_in_table_has_eight_kinds_and_the_top_league_row()
    {
        Assert.Equal(7, LeagueReference.maxLeagueType);
        // Seven kinds of three tiers plus one top row make 22, which is why kind 7 has no tier 2
        // below.
        Assert.Equal(22, LeagueReference.listLeague.Count);
        var top = LeagueReference.Get(LeagueReference.maxLeagueType, 1);
        Assert.NotNull(top);
        // The first trophy of the top row already counts as inside; one fewer does not.
        Assert.True(LeagueReference.IsTrophyInTopLeague(top.trophyStart));
        Assert.False(LeagueReference.IsTrophyInTopLeague(top.trophyStart - 1));
        Assert.Null(LeagueReference.Get(7, 2));
        Assert.True(LeagueReference.IsTopLeague(7));
        Assert.False(LeagueReference.IsTopLeague(6));
    }

    [Fact]
    public void Trophy_tiers_follow_each_other_without_gaps()
    {
        var rows = LeagueReference.listLeague;
        // Each row is paired with its successor, so the list must be in ascending order: a row
        // ending at 599 has to be followed by one starting at 600. The last row has no partner.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.Equal(pair.First.trophyEnd + 1, pair.Second.trophyStart));
        Assert.All(rows, row => Assert.True(row.goldBonus > 0 && row.demotion >= 0 && row.trophyEnd > row.trophyStart));
    }

    /// <summary>
    /// Tier 7 has no label, so the name stands alone with no trailing space; the top league ignores
    /// the tier altogether.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "Gold League III")]
    [InlineData(2, 3, "Gold League I")]
    [InlineData(2, 7, "Gold League")]
    [InlineData(7, 1, "Legend League")]
    [InlineData(7, 3, "Legend League")]
    public void League_names_carry_their_tier_below_the_top(int kind, int level, string expected) =>
        Assert.Equal(expected, LeagueReference.GetLeagueName(kind, level));

    [Theory]
    [InlineData(0, "League_Badge_Gerbil")]
    [InlineData(7, "League_Badge_Legendary")]
    [InlineData(9, "League_Badge_Legendary")]
    public void Badges_past_the_list_are_the_last(int kind, string badge) => Assert.Equal(badge, LeagueReference.GetLeagueBadgeName(kind));

    [Fact]
    public void Without_the_top_league_row_no_trophy_count_is_in_the_top_league()
    {
        // Kind 7 is present, but only with tier 2. The top league is found by the highest kind and
        // tier 1, so without that row even 50,000 trophies are outside it.
        LeagueReference.Init(Table(["t", "l", "s", "e", "d", "g", "w", "o", "sg", "sw", "so"],
            ["0", "1", "400", "599", "300", "1", "1", "0", "1", "1", "0"],
            ["7", "2", "4900", "9999", "4800", "1", "1", "0", "1", "1", "0"]));
        Assert.Equal(7, LeagueReference.maxLeagueType);
        Assert.False(LeagueReference.IsTrophyInTopLeague(50_000));
    }

    [Fact]
    public void An_empty_cell_ends_the_load_at_its_row_and_the_maximum_is_never_lowered()
    {
        var text = Table(["t", "l", "s", "e", "d", "g", "w", "o", "sg", "sw", "so"],
            ["0", "1", "400", "599", "300", "1", "1", "0", "1", "1", "0"],
            ["1", "1", "600", "799", "500", "1", "", "0", "1", "1", "0"],
            ["2", "1", "800", "999", "700", "1", "1", "0", "1", "1", "0"]);
        // The empty cell is in the second row, so only the first stays. The maximum is still the 7
        // from the constructor's load, although the one row left is of kind 0.
        Assert.Throws<FormatException>(() => LeagueReference.Init(text));
        Assert.Single(LeagueReference.listLeague);
        Assert.Equal(7, LeagueReference.maxLeagueType);
    }
}
