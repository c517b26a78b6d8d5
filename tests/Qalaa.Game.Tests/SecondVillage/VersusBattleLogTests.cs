/*
 * Checks how a versus battle-log row turns one JSON entry into labels, icons and rewards. The
 * constructor clones the row template from the popup prefab and binds its script, then a test
 * builds an entry with Entry, passes it through Fill and reads the widgets back. Two tests skip
 * the row and call the static helpers of CB_BattleLogRow directly. The player's id, the localized
 * texts and the league list are static state, so the id must be set before an entry is read, and
 * Dispose clears the id and the league list again.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>A versus battle-log row: whose side is whose, the result the trophies stand for, the troops and the third-crescent mark.</summary>
public sealed class VersusBattleLogTests : SecondVillageTables
{
    /// <summary>
    /// These ids double as property names: an entry keeps each side's data in an object stored
    /// under that side's id.
    /// </summary>
    private const string ME = "7", OTHER = "9";

    private readonly GameEngine engine = new();
    private readonly GameObject row;

    public VersusBattleLogTests()
    {
        AccountManager.userId = ME;
        // The result label is compared with these words, so the test supplies the texts itself
        // instead of relying on a loaded language table.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["TextVictory"] = "Victory!", ["TextDefeat"] = "Defeat", ["TextDraw"] = "Draw" });
        var popup = HudTemplates.Instantiate("CB_Prefabs/Screens/UI/Popup/CB_PopupVersusBattle", new GameObject("Panel"))!;
        // The row is cloned under its own Table object, so the tests fill a copy and leave the
        // popup's template alone.
        row = GameObject.Instantiate(popup.Find("Camera/" + CB_UIPopupVersusBattle.ROW_TEMPLATE)!, new GameObject("Table"));
        row.SetActive(true);
        // Bind runs once here, before Fill hands the script to a test that reads its widget
        // fields.
        row.AddComponent<CB_BattleLogRowScript>().Bind();
    }

    public override void Dispose()
    {
        AccountManager.userId = "";
        CB_LeagueReference.listLeague = [];
        engine.Shutdown();
        base.Dispose();
    }

    /// <summary>
    /// Only the ME side carries trophies and loot, and gold also sets water. The OTHER side is
    /// fixed at one star, 30 percent and no troops, so a test varies just the player's half.
    /// </summary>
    private static JsonObject Entry(string userId, string opponentId, int trophies, int gold = 0, int currentTrophies = 125, string units = "") => new()
    {
        ["userId"] = userId,
        ["opponentId"] = opponentId,
        ["serverTime"] = "2026/12/28 10:00:00",
        [ME] = new JsonObject
        {
            ["name"] = "Me", ["clanId"] = "", ["clanName"] = "", ["clanSymbol"] = 0, ["star"] = 2, ["percentDamage"] = 64, ["units"] = units,
            ["trophies"] = trophies, ["gold"] = gold, ["water"] = gold, ["currentTrophies"] = currentTrophies,
        },
        [OTHER] = new JsonObject { ["name"] = "Rival", ["clanId"] = "", ["star"] = 1, ["percentDamage"] = 30, ["units"] = "" },
    };

    /// <summary>
    /// Init takes the entry before UpdateRowData writes it into the widgets. A CB_BattleLogRow is
    /// added on each call, so a test calls this once for its row.
    /// </summary>
    private CB_BattleLogRowScript Fill(JsonObject entry)
    {
        var logRow = row.AddComponent<CB_BattleLogRow>();
        logRow.Init(entry);
        logRow.UpdateRowData(0, null);
        return row.GetComponent<CB_BattleLogRowScript>()!;
    }

    [Theory]
    [InlineData(ME, OTHER)]
    [InlineData(OTHER, ME)]
    public void The_player_s_side_is_the_one_under_the_player_s_own_id_whichever_id_names_the_player(string userId, string opponentId)
    {
        // The second case swaps userId and opponentId while the two side objects stay put. The
        // expected labels do not change, which shows the side is chosen by AccountManager.userId
        // and not by the entry's userId.
        var script = Fill(Entry(userId, opponentId, 25));

        Assert.Equal(("Me", "64%"), (script.lblUserName!.text, script.lblPercentage!.text));
        Assert.Equal(("Rival", "30%"), (script.lblOpponentName!.text, script.lblOpponentPercentage!.text));
        // Holds for the swapped entry too, where the entry's own opponentId is the player.
        Assert.Equal(OTHER, row.GetComponent<CB_BattleLogRow>()!.opponentId);
    }

    [Theory]
    [InlineData(-12, "Defeat", "-12", false)]
    [InlineData(0, "Draw", "0", false)]
    [InlineData(25, "Victory!", "+25", true)]
    public void The_trophies_the_round_moved_make_the_result_and_only_a_win_shows_its_rewards(int trophies, string result, string shown, bool rewards)
    {
        var script = Fill(Entry(ME, OTHER, trophies, gold: 12000));

        // The sign of the trophies picks the word, and only a gain gets a plus sign: 25 is shown
        // as "+25", 0 as "0" and -12 as it is.
        Assert.Equal((result, shown), (script.lblResult!.text, script.lblGainedTrophy!.text));
        Assert.Equal(rewards, script.rewardsInfo!.ActiveSelf);
        if (rewards)
            Assert.Equal("12,000", script.lblGold!.text);
    }

    /// <summary>
    /// Counts and levels are matched by position and a zero count drops the kind: [4,0,2,0] with
    /// levels [3,1,5,1] leaves kind 0 (4 at level 3) and kind 2 (2 at level 5). The second case
    /// keeps its backslashes, because raw strings do not unescape, and must still parse. Empty or
    /// unparsable text gives no troops and no exception.
    /// </summary>
    [Theory]
    [InlineData("""{"usedUnits":[4,0,2,0],"unitLevel":[3,1,5,1]}""", "0:4:3,2:2:5")]
    [InlineData("""{\"usedUnits\":[0,6],\"unitLevel\":[1,2]}""", "1:6:2")]
    [InlineData("", "")]
    [InlineData("not json", "")]
    public void A_side_s_troops_are_the_kinds_used_with_their_counts_and_levels(string units, string expected) =>
        Assert.Equal(expected, string.Join(",", CB_BattleLogRow.Troops(units).Select(t => $"{t.Kind}:{t.Count}:{t.Level}")));

    // The clan's name once lay over the crescents: no two parts of a side cover each other.
    [Fact]
    public void No_part_of_a_side_covers_another_with_clan_names_and_troops_shown()
    {
        var entry = Entry(ME, OTHER, 25, units: """{"usedUnits":[4,0,2,0],"unitLevel":[3,1,5,1]}""");
        entry[ME]!["clanId"] = "3";
        entry[ME]!["clanName"] = "Sons of the Long Dunes";
        entry[OTHER]!["clanId"] = "4";
        entry[OTHER]!["clanName"] = "Riders of the Salt Wells";
        Fill(entry);
        // The engine advances once between filling the row and measuring it, so the corners are
        // read from a stepped scene.
        engine.Step(0.1);

        foreach (var side in new[] { "User", "Opponent" })
        {
            // Hidden widgets and empty labels cover nothing and are left out. Under Units only
            // widgets directly below a Grid object count, because a cell's own children, such as
            // its quantity, are meant to lie on the cell.
            var parts = row.Find(side)!.GetComponentsInChildren<Engine.UI.Widget>()
                .Where(w => w.GameObject.ActiveInHierarchy && (w is not Engine.UI.Label text || text.text.Length > 0))
                .Where(w => !w.GameObject.Path.Contains("Units/", StringComparison.Ordinal) || w.GameObject.Parent!.Name.StartsWith("Grid", StringComparison.Ordinal))
                .ToList();
            // Without this the overlap check could pass simply because the clan name was filtered
            // out.
            Assert.Contains(parts, w => w.GameObject.Name.EndsWith("ClanName", StringComparison.Ordinal));
            for (var i = 0; i < parts.Count; i++)
                for (var j = i + 1; j < parts.Count; j++)
                    Assert.False(Overlap(Box(parts[i]), Box(parts[j])), $"{parts[i].GameObject.Path} covers {parts[j].GameObject.Path}");
        }
    }

    /// <summary>
    /// A label is measured by its printed text and other widgets by their full rectangle. Corners 0
    /// and 2 are opposite, and Min and Max order them whichever way the axes run.
    /// </summary>
    private static (float X0, float Y0, float X1, float Y1) Box(Engine.UI.Widget widget)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        if (widget is Engine.UI.Label text)
            text.GetPrintedWorldCorners(corners);
        else
            widget.GetWorldCorners(corners);
        return (MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
    }

    /// <summary>
    /// Boxes may share up to half a unit on an axis and still count as apart: spans 0 to 10 and 9.6
    /// to 20 do not overlap, because 9.6 is not below 9.5.
    /// </summary>
    private static bool Overlap((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b) =>
        a.X0 < b.X1 - 0.5f && b.X0 < a.X1 - 0.5f && a.Y0 < b.Y1 - 0.5f && b.Y0 < a.Y1 - 0.5f;

    [Fact]
    public void The_row_shows_a_portrait_with_its_count_for_each_kind_used()
    {
        var script = Fill(Entry(ME, OTHER, 25, units: """{"usedUnits":[4,0,2,0],"unitLevel":[3,1,5,1]}"""));

        // Icons are named by two-digit kind, so the unused kind 1 leaves a gap between "00" and
        // "02". The opponent's units text is empty, hence its empty grid.
        var icons = script.gridUnits!.GameObject.Children.ToList();
        Assert.Equal(["00", "02"], icons.Select(i => i.Name));
        Assert.Equal("x2", icons[1].Find("Quantity")!.GetComponent<Engine.UI.Label>()!.text);
        Assert.Empty(script.gridOpponentUnits!.GameObject.Children);
    }

    [Theory]
    [InlineData(300, 25, 60, true)]
    [InlineData(300, 25, 59, false)]
    [InlineData(410, 25, 60, true)]
    [InlineData(425, 25, 60, false)]
    public void The_third_crescent_mark_shows_only_for_the_three_crescent_bonus_of_the_league_held_before(int currentTrophies, int trophies, int gold, bool shown)
    {
        // The league is looked up by the trophies held before the round, currentTrophies minus
        // trophies. 410 - 25 = 385 is still in the first league, whose bonus is 60, while 425 - 25
        // = 400 reaches the second, whose bonus is 120, so 60 gold no longer matches. 59 gold
        // misses the first league's bonus by one.
        CB_LeagueReference.Init(Rows(7, ["1", "0", "399", "10", "60", "0", "1"], ["2", "400", "0", "20", "120", "0", "1.5"]));

        Assert.Equal(shown, CB_BattleLogRow.IsThirdStarBonus(gold, currentTrophies, trophies));
    }
}
