/*
 * Fills a copy of the leaderboard's row template through TopPlayerDragRow.Fill and reads back its
 * badge, texts, background and visibility. Row builds the copy from the real prefab and Player
 * makes the record, so a test changes only the place, the identity or the village. Two statics
 * steer the outcome and have to be set before Fill: AccountManager.userId and Global.isOnCB.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.Leagues;

/// <summary>A ranked player's row of the top players, filled from one player's record, on either village.</summary>
public sealed class TopPlayerRowTests : AppTest
{
    private static GameObject Row()
    {
        // The game's assembly is registered before the prefab path is looked up. The row is then
        // cloned out of the window's templates, so a test never writes to the template itself.
        Resources.AddAssembly(typeof(UILeaderboard).Assembly);
        var window = UITemplates.Instantiate("Prefabs/Screens/UI/Popup/PopupLeaderboard", new GameObject("Root"));
        var row = EngineObject.Instantiate(window.Find("TopPlayersContent/RowTemplates/TopPlayerRow")!, new GameObject("List"));
        row.SetActive(true);
        return row;
    }

    /// <summary>
    /// The two trophy counts differ on purpose, 2345 and 678, so a test can tell which one a row
    /// has used.
    /// </summary>
    private static JsonObject Player(string id, string name, string clanId = "") => new()
    {
        ["userId"] = id, ["name"] = name, ["level"] = 40, ["trophies"] = 2345, ["cbTrophies"] = 678, ["clanId"] = clanId, ["clanName"] = "Oasis",
        ["clanSymbol"] = 2, ["rankChanged"] = 0, ["leagueLevel"] = 5, ["attackWonLeague"] = 12, ["defensesWonLeague"] = 3,
    };

    private static string Text(GameObject row, string path) => row.Find(path)!.GetComponent<Label>()!.text;

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Only_the_first_three_places_carry_a_badge(int index, bool badge)
    {
        var row = Row();
        TopPlayerDragRow.Fill(row, index, row, Player("5", "Rashid"));

        Assert.Equal(badge, row.Find("IconRank")!.ActiveSelf);
        // The index counts from zero but the place shown counts from one: index 2 reads "3." and
        // is the last to carry a badge.
        Assert.Equal((index + 1) + ".", Text(row, "LblIndex"));
    }

    [Fact]
    public void The_players_own_row_is_dark_and_a_player_without_a_clan_shows_none()
    {
        // A row counts as the player's own when the record's userId equals this id.
        AccountManager.userId = "5";
        var row = Row();
        TopPlayerDragRow.Fill(row, 4, row, Player("5", "Rashid"));

        Assert.Equal(InboxArt.SUBPANEL_DARK, row.Find("Background")!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.False(row.Find("NameTable/02_Clan")!.ActiveSelf);

        // The same row is filled again for somebody else, as happens when rows are reused. The
        // dark background has to go back to the plain one, and the clan line hidden a moment ago
        // has to reappear.
        TopPlayerDragRow.Fill(row, 4, row, Player("6", "Zayd", "1_1"));
        Assert.Equal(InboxArt.SUBPANEL, row.Find("Background")!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.Equal("Oasis", Text(row, "NameTable/02_Clan/LblClanStatus"));
    }

    [Theory]
    [InlineData(false, "2,345", true)]
    [InlineData(true, "2,345", false)]
    public void The_second_village_shows_its_list_trophies_and_no_league(bool secondVillage, string trophies, bool league)
    {
        Global.isOnCB = secondVillage;
        var row = Row();
        TopPlayerDragRow.Fill(row, 0, row, Player("6", "Zayd"));

        // Both villages show the record's "trophies" value; "cbTrophies" is not what the row
        // reads, even on the second village.
        Assert.Equal(trophies, Text(row, "Trophy/Label"));
        Assert.Equal(league, row.Find("League")!.ActiveSelf);
        Assert.Equal(league, Text(row, "LblAttackWon").Length > 0);
    }

    [Fact]
    public void A_name_wider_than_the_row_allows_shrinks_to_fit()
    {
        var row = Row();
        TopPlayerDragRow.Fill(row, 0, row, Player("6", new string('W', 60)));

        // Sixty wide letters can't fit at full size, so the label is held at the maximum width and
        // the printed text has to shrink inside it. The second Fill checks that a short name on
        // the same row gives that width back.
        var name = row.Find("NameTable/01_Name")!.GetComponent<Label>()!;
        Assert.Equal(TopPlayerDragRow.MAX_NAME_WIDTH, name.width);
        Assert.True(name.printedSize.X <= TopPlayerDragRow.MAX_NAME_WIDTH);

        TopPlayerDragRow.Fill(row, 0, row, Player("6", "Zayd"));
        Assert.True(name.width < TopPlayerDragRow.MAX_NAME_WIDTH);
    }
}
