/*
 * Checks the war treasury from filling to emptying: bonuses added up to a cap, collection into the
 * player's storages, the popup that starts it, and the share lost when the castle falls in a raid.
 * The held and collected amounts are static fields of ClanCastle, so a test sets them directly and
 * reads them back after the call. Collected amounts are counters for the next report:
 * SaveCollectedWarBonus writes them out and sets them back to zero. The popup tests go through
 * OpenPopup, which needs frames to pass before the popup exists.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Protocol;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The clan-war treasury: its caps by town-hall level, collecting into the storages, and the castle's loot in a raid.</summary>
public sealed class TreasuryTests : ClanTest
{
    // At town-hall level 3 the treasury holds up to 50,000 gold and water and no dark water.
    private const int CAP = 50000;

    /// <summary>
    /// In the second row 45000 + 8000 would be 53000, so only 5000 is added. With a claimed reward,
    /// 49500 + 1000 has room for 500, hence -500; at 60000 there is no room, so the report stays at
    /// 0.
    /// </summary>
    [Theory]
    // Above the cap: nothing is added and the treasury comes down to the cap.
    [InlineData(60000, 5000, false, CAP, 0)]
    [InlineData(45000, 8000, false, CAP, 0)]
    [InlineData(0, 1000, false, 1000, 0)]
    // A claimed league reward counts against the collected report, with what it added only.
    [InlineData(0, 1000, true, 1000, -1000)]
    [InlineData(49500, 1000, true, CAP, -500)]
    [InlineData(60000, 1000, true, CAP, 0)]
    public void Bonus_is_added_within_the_cap(int held, int added, bool claimedReward, int after, int collected)
    {
        var castle = Castle(1);
        ClanCastle.warGold = held;
        castle.UpdateWarBonus(added, 0, 0, claimedReward);
        Assert.Equal((after, collected), (ClanCastle.warGold, ClanCastle.collectedWarGold));
        // Reading the report also clears the counter, so the check of the counter itself has to
        // come before this line and the check for zero after it.
        Assert.Equal(collected, (int)ClanCastle.SaveCollectedWarBonus()["CollectedGoldBonus"]!);
        Assert.Equal(0, ClanCastle.collectedWarGold);
    }

    /// <summary>
    /// The push carries 8000 gold but only 5000 fits under the cap. While another village is being
    /// viewed the push leaves the amount as it was.
    /// </summary>
    [Theory]
    [InlineData(false, 45000 + 5000)]
    [InlineData(true, 45000)]
    public void The_servers_bonus_push_fills_the_treasury_of_the_own_village_only(bool viewing, int after)
    {
        Castle(1);
        ClanCastle.warGold = 45000;
        (Global.isOnGameScreen, Global.isViewingOther) = (true, viewing);
        SFSConnector.HandleWarBonus(new DataObject().PutInt("GoldBonus", 8000).PutInt("WaterBonus", 0).PutInt("OildBonus", 0));
        Assert.Equal((after, 0), (ClanCastle.warGold, ClanCastle.collectedWarGold));
    }

    /// <summary>
    /// Gold has room for 100000 - 95000 = 5000, so 7000 of the 12000 stays in the treasury. Water
    /// fits entirely, which shows that the kinds are limited separately.
    /// </summary>
    [Fact]
    public void Collecting_moves_no_more_than_the_room_left()
    {
        var castle = Castle(1);
        Player.gold = 95000;
        Player.maxGoldCapacity = 100000;
        Player.water = 0;
        Player.maxWaterCapacity = 100000;
        (ClanCastle.warGold, ClanCastle.warWater) = (12000, 300);

        castle.CollectWarBonus();

        Assert.Equal((100000, 300), (Player.gold, Player.water));
        Assert.Equal((7000, 0), (ClanCastle.warGold, ClanCastle.warWater));
        Assert.Equal((5000, 300), (ClanCastle.collectedWarGold, ClanCastle.collectedWarWater));
    }

    /// <summary>
    /// Opens the popup the way the game does and steps two frames before reading the static
    /// reference. The exception stops a test at the cause rather than at a later null.
    /// </summary>
    private UIPopupTreasury OpenPopup()
    {
        UIPopup.SetContent(PopupType.TREASURY_INFO, null, null);
        Frames(2);
        return Popups.popupTreasuy ?? throw new InvalidOperationException("the treasury did not open");
    }

    /// <summary>
    /// Dark water has room for 1000, but the treasury holds none of it, so that room does not
    /// count. Gold is the only kind held and its storages are full.
    /// </summary>
    [Fact]
    public void The_popup_refuses_when_no_kind_it_holds_has_room()
    {
        var castle = Castle(1);
        Player.gold = Player.maxGoldCapacity = 100000;
        Player.water = Player.maxWaterCapacity = 100000;
        Player.darkWater = 0;
        Player.maxDarkWaterCapacity = 1000;
        ClanCastle.warGold = 4000;
        var popup = OpenPopup();

        popup.EventCollect();

        Assert.Equal((4000, 100000), (ClanCastle.warGold, Player.gold));
        Assert.Equal(0, ClanCastle.collectedWarGold);
        Assert.Same(popup, Popups.popupTreasuy);
        Assert.NotNull(castle);
    }

    [Fact]
    public void An_empty_treasury_says_so_and_the_popup_stays()
    {
        Castle(1);
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["CollectEmptyWarBonusText"] = "Empty" });
        var popup = OpenPopup();
        popup.EventCollect();
        // The message is looked for after two more frames, and its text comes from the
        // localization entry set above.
        Frames(2);
        Assert.Same(popup, Popups.popupTreasuy);
        Assert.True(FlyTextShown("Empty"));
    }

    [Fact]
    public void The_popup_collects_when_a_kind_it_holds_has_room()
    {
        Castle(1);
        // The row text is built from this template, so it has to be set before the popup opens and
        // fills its labels.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string> { ["InfoBarRow_GOLD_CAP"] = "~firstValue~~connectCharacter~~secondValue~" });
        Player.gold = 0;
        Player.maxGoldCapacity = 100000;
        ClanCastle.warGold = 4000;
        var popup = OpenPopup();
        Assert.Contains("4,000", popup.lblGold!.text);

        popup.EventCollect();

        Assert.Equal((0, 4000, 4000), (ClanCastle.warGold, Player.gold, ClanCastle.collectedWarGold));
    }

    /// <summary>
    /// The Arab row puts the cap first and joins the values with a backslash instead of a slash.
    /// </summary>
    [Theory]
    [InlineData("English", "1,500/50,000")]
    [InlineData("Arab", "50,000\\1,500")]
    public void A_row_reads_held_and_cap_in_the_languages_order(string language, string expected)
    {
        Localization.Set(language, new Dictionary<string, string> { ["InfoBarRow_GOLD_CAP"] = "~firstValue~~connectCharacter~~secondValue~" });
        Assert.Equal(expected, UIPopupTreasury.RowText(1500, CAP));
    }

    /// <summary>
    /// Three percent of 100000 is 3000. In a campaign or a war fight the treasury is left whole.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3000)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_fallen_castle_gives_up_three_percent_of_the_treasury(bool campaign, bool war, int taken)
    {
        var castle = Castle(1);
        ClanCastle.Instance = castle;
        (FightScreen.isCampaign, FightScreen.isWar) = (campaign, war);
        ClanCastle.warGold = 100000;
        // The fight amounts are prepared from warGold first and the lootable part is worked out
        // after that, so warGold must already be set here.
        castle.UpdateStorageForFight();
        castle.CalculateLootableCapacity(1f, 5);
        Player.gold = 0;
        Player.maxGoldCapacity = 1000000;

        castle.strength = 1000;
        castle.currentDamage = 500;
        castle.StealResource(500);
        // At half damage the castle still stands, so the report must be 0 even after a hit of half
        // its strength.
        Assert.Equal(0, (int)ClanCastle.SaveDeductWarBonusAfterBattle()["GoldBonus"]!);

        castle.currentDamage = 1000;
        castle.StealResource(500);
        Assert.Equal(taken, (int)ClanCastle.SaveDeductWarBonusAfterBattle()["GoldBonus"]!);
        Assert.Equal(100000 - taken, ClanCastle.warGold);
    }

    [Fact]
    public void A_fight_without_a_castle_reports_nothing_taken()
    {
        Assert.Equal("""{"GoldBonus":0,"WaterBonus":0,"OildBonus":0}""", ClanCastle.SaveDeductWarBonusAfterBattle().ToJsonString());
        // The JSON has no WaterBonus, and a missing key must load as 0 rather than fail.
        ClanCastle.LoadWarBonus(JsonNode.Parse("""{"GoldBonus": 7, "OildBonus": 2}""")!.AsObject());
        Assert.Equal((7, 0, 2), (ClanCastle.warGold, ClanCastle.warWater, ClanCastle.warOil));
    }

    /// <summary>
    /// Without a castle, gold at its cap does not raise the mark, while water at its cap does. Dark
    /// water has a cap of 0 here, so a single unit is enough to count as full.
    /// </summary>
    [Theory]
    [InlineData(1, CAP, 0, 0, true)]
    [InlineData(0, CAP, 0, 0, false)]
    [InlineData(0, 0, CAP, 0, true)]
    // Town-hall level 3 holds no dark water: an empty dark treasury is not full.
    [InlineData(1, 0, 0, 0, false)]
    [InlineData(1, 0, 0, 1, true)]
    public void The_full_treasury_mark_rules(int castleLevel, int gold, int water, int oil, bool full)
    {
        (ClanCastle.warGold, ClanCastle.warWater, ClanCastle.warOil) = (gold, water, oil);
        Assert.Equal(full, ClanCastle.TreasuryIsFull(castleLevel > 0));
    }
}
