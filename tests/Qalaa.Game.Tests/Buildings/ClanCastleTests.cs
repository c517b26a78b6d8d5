/*
 * Checks the clan castle's stock of donated troops and spells, the space they take, the buttons it
 * offers and the release of defenders against attackers. The stock, capacities and request times
 * are static members of ClanCastle, while level, status image and release belong to a placed
 * castle. Donations pass through DonateSoldier, which also updates the clan units in
 * UnitTrainingManager; falls, top-ups and war troops then change the list and the occupied spaces,
 * which have to stay in step.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Net;
using Qalaa.Game.Village.Buildings;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The castle's troops and spells, its capacities, its buttons and the defenders it releases.</summary>
public sealed class ClanCastleTests : ClanTest
{
    /// <summary>
    /// Unit types as the castle's data numbers them. The sums in the tests rest on the space they
    /// take: an archer 1, a giant 5 and the spell 2 of the separate spell space.
    /// </summary>
    private const int ARCHER = 1;
    private const int GIANT = 3;
    private const int SPELL = 16;

    /// <summary>An attacker manager that finds a target for the listed unit types, and counts its searches.</summary>
    private sealed class Attackers(params int[] targetable) : SoldierManager
    {
        public readonly SoldierBaseObject target = new Engine.GameObject("Attacker").AddComponent<SoldierBaseObject>();
        public int searches;
        public bool outOfUnits;

        public override bool IsOutOfUnit() => outOfUnits;

        public override SoldierBaseObject? SearchSoldier(int unitType, Vector3 checkPos, float rangeStart, float rangeEnd, int attackType, bool isShootingUnit)
        {
            // Counted before the outcome is known, so a search that finds nobody counts too.
            searches++;
            // The assertion runs inside the castle's own call and so checks the reach the castle
            // passes, from 0 to 12.
            Assert.Equal((0f, 12f), (rangeStart, rangeEnd));
            return targetable.Contains(unitType) ? target : null;
        }
    }

    /// <summary>
    /// The rows sit on both sides of the steps: the first spell space comes at level 4 and the
    /// second at level 7.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(10, 2)]
    public void The_spell_capacity_follows_the_castle_level(int level, int spells)
    {
        // The capacity method takes no argument, so it has to find the level on the castle placed
        // here.
        var castle = Castle(1);
        castle.level = level;
        Assert.Equal(spells, ClanCastle.GetClanSpellCapacity());
    }

    [Theory]
    [InlineData(10, 10, 0, 0, true)]
    [InlineData(10, 10, 0, 1, false)]
    [InlineData(10, 10, 2, 2, true)]
    [InlineData(9, 10, 2, 2, false)]
    // Donations are never refused: a castle above its capacity is full too.
    [InlineData(12, 10, 0, 0, true)]
    [InlineData(10, 10, 3, 2, true)]
    public void A_castle_is_full_when_both_spaces_are_used_up(int troops, int troopCap, int spells, int spellCap, bool full)
    {
        (ClanCastle.occupiedCapacity, ClanCastle.clanCapacity) = (troops, troopCap);
        (ClanCastle.occupiedSpellCapacity, ClanCastle.clanSpellCapacity) = (spells, spellCap);
        // Used space is compared as "at least", separately for troops and spells, and both must be
        // used up: 10 of 10 troops with 0 of 1 spells is still open.
        Assert.Equal(full, ClanCastle.IsFull());
    }

    [Fact]
    public void Donations_of_one_kind_merge_and_the_army_model_holds_the_total()
    {
        ClanCastle.DonateSoldier(ARCHER, 4, 2);
        ClanCastle.DonateSoldier(ARCHER, 4, 3);
        ClanCastle.DonateSoldier(ARCHER, 5, 1);
        // A donation of zero must leave the level-5 entry at 1 and add no entry of its own.
        ClanCastle.DonateSoldier(ARCHER, 5, 0);

        Assert.Equal([(ARCHER, 4, 5), (ARCHER, 5, 1)], ClanCastle.units.Select(u => (u.unitType, u.unitLevel, u.quantity)));
        // Single also fails if the two level-4 donations, 2 and 3, were kept as separate entries
        // instead of one of 5.
        Assert.Equal(5, UnitTrainingManager.clanUnits.Single(u => u.unitLevel == 4).quantity);
        Assert.Equal(1, UnitTrainingManager.GetUnit(UnitTrainingManager.CLAN_CASTLE_SLOT));
        Assert.Equal(6, ClanCastle.occupiedCapacity);
        Assert.Equal(6, ClanCastle.NumCurrentUnit());
    }

    [Fact]
    public void A_spell_takes_spell_space_only_and_leaves_the_castle_open_while_a_slot_is_free()
    {
        (ClanCastle.clanCapacity, ClanCastle.clanSpellCapacity) = (5, 2);
        ClanCastle.DonateSoldier(GIANT, 1, 1);
        // One giant fills the 5 troop spaces, but 0 of 2 spell spaces are used, so the castle is
        // not full.
        Assert.True(ClanCastle.IsFull() is false && ClanCastle.occupiedCapacity == 5);
        ClanCastle.clanSpellCapacity = 4;
        ClanCastle.DonateSoldier(SPELL, 1, 1);
        // The spell adds 2 to the spell space and nothing to the troops' 5, and with 2 of 4 spell
        // spaces left the castle stays open.
        Assert.Equal((5, 2), (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity));
        Assert.False(ClanCastle.IsFull());

        // Removing the donated spell has to clear it from the castle's list and the army model
        // alike, and give back its space.
        ClanCastle.RemoveDonatedUnit(SPELL, 1);
        Assert.Equal(0, ClanCastle.occupiedSpellCapacity);
        Assert.DoesNotContain(ClanCastle.units, u => u.isSpell);
        Assert.DoesNotContain(UnitTrainingManager.clanUnits, u => u.unitType == SPELL);
    }

    [Fact]
    public void A_fallen_defender_frees_its_space_only_when_it_was_in_the_castle()
    {
        ClanCastle.DonateSoldier(ARCHER, 3, 1);
        ClanCastle.DonateSoldier(GIANT, 1, 1);
        ClanCastle.RemoveUnit(ARCHER, 3);
        ClanCastle.RemoveUnit(GIANT, 1);
        Assert.Equal(0, ClanCastle.occupiedCapacity);
        // Nothing of that kind is left: the count must not go below the list.
        ClanCastle.RemoveUnit(ARCHER, 3);
        ClanCastle.RemoveUnit(ARCHER, 9);
        Assert.Equal(0, ClanCastle.occupiedCapacity);
        // Both kinds have fallen to zero, yet their entries stay in the list during the fight;
        // RefineDataAfterFight is what drops them.
        Assert.Equal(2, ClanCastle.units.Count);

        ClanCastle.RefineDataAfterFight();
        Assert.Empty(ClanCastle.units);
    }

    [Fact]
    public void A_defender_s_fall_makes_no_garbage_for_a_castle_troop_or_a_defending_hero()
    {
        ClanCastle.DonateSoldier(ARCHER, 3, 2);
        ClanCastle.DonateSoldier(GIANT, 1, 1);
        // The first fall is left out of the measurement, so that one-time work such as compiling
        // the method isn't counted as garbage.
        ClanCastle.RemoveUnit(ARCHER, 3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ClanCastle.RemoveUnit(ARCHER, 3);
        ClanCastle.RemoveUnit(GIANT, 1);
        // A defending hero was never donated, so his fall must change no space and also allocate
        // nothing while finding that out.
        ClanCastle.RemoveUnit(UnitBaseObject.BARBARIAN_KING, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, ClanCastle.occupiedCapacity);
    }

    [Fact]
    public void The_release_brings_out_one_new_type_a_run_and_the_same_type_at_once()
    {
        // Three entries of two types: the level-3 archers go out in the first run, which ends
        // there. In the second, the level-4 archers follow without a search because their type is
        // already out, and the giant needs the second search.
        var castle = Castle(1);
        ClanCastle.DonateSoldier(ARCHER, 3, 2);
        ClanCastle.DonateSoldier(ARCHER, 4, 1);
        ClanCastle.DonateSoldier(GIANT, 1, 1);
        var attackers = new Attackers(ARCHER, GIANT);
        var defenders = new GameObject("Defenders").AddComponent<DefendUnitManager>();
        (castle.soldierManager, castle.defendUnitManager, castle.rangeEnd) = (attackers, defenders, 12);

        castle.GetSoldier();
        Assert.Equal([(ARCHER, 3, 2)], defenders.batches.Select(b => (b.UnitType, b.UnitLevel, b.Count)));
        castle.GetSoldier();
        Assert.Equal([(ARCHER, 3, 2), (ARCHER, 4, 1), (GIANT, 1, 1)], defenders.batches.Select(b => (b.UnitType, b.UnitLevel, b.Count)));
        // The level-4 archers followed the released type without a search of their own.
        Assert.Equal(2, attackers.searches);
        Assert.All(defenders.batches, b => Assert.Same(attackers.target, b.Target));
        // Release doesn't take troops from the stock: 2 + 1 + 1 are still counted, and their
        // number drops only when a defender falls.
        Assert.Equal(4, ClanCastle.NumCurrentUnit());
    }

    [Fact]
    public void No_attacker_in_reach_releases_nothing_and_the_search_repeats()
    {
        var castle = Castle(1);
        ClanCastle.DonateSoldier(GIANT, 1, 1);
        // Only archers find a target here, so the castle's giant stays inside. A failed search is
        // not remembered, and the second run searches again.
        var attackers = new Attackers(ARCHER);
        var defenders = new GameObject("Defenders").AddComponent<DefendUnitManager>();
        (castle.soldierManager, castle.defendUnitManager) = (attackers, defenders);

        castle.GetSoldier();
        castle.GetSoldier();
        // With the attackers out of units the castle gives up before searching, so the count stays
        // at 2 after the third run.
        attackers.outOfUnits = true;
        castle.GetSoldier();
        Assert.Empty(defenders.batches);
        Assert.Equal(2, attackers.searches);
    }

    [Theory]
    [InlineData(4, 6, 2)]
    [InlineData(8, 6, 0)]
    [InlineData(0, 6, 6)]
    public void The_top_up_adds_only_what_the_castle_misses(int local, int server, int missing)
    {
        ClanCastle.DonateSoldier(ARCHER, 2, local);
        // The result is the server's number less the local one, never below zero: 6 - 4 = 2, while
        // 8 against 6 gives 0 and not -2. With none held, all 6 are missing.
        Assert.Equal(missing, ClanCastle.GetNumUnitToDonate(ARCHER, 2, server));
    }

    [Fact]
    public void The_top_up_keeps_the_occupied_spaces_in_step_with_the_whole_list()
    {
        ClanCastle.DonateSoldier(GIANT, 1, 2);
        ClanCastle.DonateSoldier(SPELL, 1, 1);
        // Two giants take 10 and the spell 2 before the load. The server's 3 archers are all
        // missing and add 3, its 2 giants are already there and add nothing, which gives 13. The
        // spell isn't in the server's list and stays.
        ClanCastle.LoadDonateUnitData(JsonNode.Parse("""{"cap": 25, "units": [{"type": 1, "level": 2, "num": 3}, {"type": 3, "level": 1, "num": 2}]}""")!.AsObject());

        Assert.Equal((13, 2, 25), (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity, ClanCastle.clanCapacity));
        Assert.Equal(6, ClanCastle.NumCurrentUnit());
    }

    [Fact]
    public void War_troops_replace_the_content_merged_by_type_and_level_with_spells_in_spell_space()
    {
        ClanCastle.DonateSoldier(GIANT, 1, 4);
        // The two archer rows merge to 3 + 4 = 7 although a spell stands between them, and the
        // entries keep the order in which their kinds first appear. The 4 giants held before must
        // leave no trace in the list or in the spaces.
        ClanCastle.UpdateWarTroops(JsonNode.Parse("""
            {"units": [{"type": 1, "level": 2, "num": 3}, {"type": 16, "level": 1, "num": 1}, {"type": 1, "level": 2, "num": 4}]}
            """)!.AsObject());

        Assert.Equal([(ARCHER, 2, 7), (SPELL, 1, 1)], ClanCastle.units.Select(u => (u.unitType, u.unitLevel, u.quantity)));
        Assert.Equal((7, 2), (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity));
        // The army model keeps the player's own castle.
        Assert.Equal(4, UnitTrainingManager.clanUnits.Single().quantity);

        // No war data means an empty castle, not the previous content kept.
        ClanCastle.UpdateWarTroops(null);
        Assert.Empty(ClanCastle.units);
    }

    /// <summary>
    /// Columns are a label for failure messages, castle level, clan role with -1 for no clan,
    /// whether the castle is full, seconds since the last troop request with 0 for none, and the
    /// buttons in their order.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, ButtonType[]> ButtonRows => new()
    {
        { "ruin", 0, -1, false, 0, [ButtonType.INFO, ButtonType.UPGRADE_GOLD] },
        { "no clan", 1, -1, false, 0, [ButtonType.INFO, ButtonType.UPGRADE_GOLD, ButtonType.CLAN, ButtonType.COLLECT_WAR_BONUS] },
        { "member", 1, AccountManager.CLAN_ROLE_MEMBER, false, 0,
            [ButtonType.INFO, ButtonType.UPGRADE_GOLD, ButtonType.REQUEST_TROOPS, ButtonType.CLAN, ButtonType.COLLECT_WAR_BONUS] },
        { "leader, waiting", 1, AccountManager.CLAN_ROLE_OWNER, false, 10,
            [ButtonType.INFO, ButtonType.UPGRADE_GOLD, ButtonType.REQUEST_NOW, ButtonType.SEND_MAIL, ButtonType.CLAN, ButtonType.COLLECT_WAR_BONUS] },
        { "co-leader, full", 1, AccountManager.CLAN_ROLE_COLEADER, true, 10,
            [ButtonType.INFO, ButtonType.UPGRADE_GOLD, ButtonType.CASTLE_FULL, ButtonType.SEND_MAIL, ButtonType.CLAN, ButtonType.COLLECT_WAR_BONUS] },
        { "top level", 6, AccountManager.CLAN_ROLE_MEMBER, false, 0,
            [ButtonType.INFO, ButtonType.REQUEST_TROOPS, ButtonType.CLAN, ButtonType.COLLECT_WAR_BONUS] },
    };

    [Theory]
    [MemberData(nameof(ButtonRows))]
    public void The_buttons_follow_level_clan_role_and_state(string row, int level, int role, bool full, int requestedSecondsAgo, ButtonType[] expected)
    {
        var castle = Castle(level);
        if (role >= 0)
            JoinClan(role);
        // Ten spaces are what the two giants of a full row take, 5 each.
        ClanCastle.clanCapacity = 10;
        if (full)
            ClanCastle.DonateSoldier(GIANT, 1, 2);
        // Ten seconds is still within the wait, so the request button turns into REQUEST_NOW; in a
        // full castle CASTLE_FULL takes that place even with a request waiting.
        if (requestedSecondsAgo > 0)
            ClanCastle.requestTroopStartTime = SFSConnector.GetCurrentServerTime().AddSeconds(-requestedSecondsAgo);
        castle.SetButtonsInfo();
        // Comparing joined text along with the row's label makes a failure show which row it was
        // and both lists whole, and makes the order of buttons count.
        Assert.Equal((row, string.Join(" ", expected)), (row, string.Join(" ", castle.uiObjectInfo)));
    }

    // Another player's castle offers their clan only when the view was handed one.
    [Theory]
    [InlineData("", "INFO")]
    [InlineData("7_12", "INFO CLAN")]
    public void A_viewed_castle_offers_the_clan_of_the_viewed_village(string viewedClanId, string expected)
    {
        var castle = Castle(1);
        Qalaa.Game.App.ViewOtherScreen.SetPlayerData("Rival", viewedClanId, "", 0);
        Qalaa.Game.Core.Global.isViewingOther = true;
        try
        {
            castle.SetButtonsInfo();
        }
        finally
        {
            // The viewing state is static and outlives the test, so it is put back even when the
            // call throws; otherwise later tests would see another player's village.
            Qalaa.Game.Core.Global.isViewingOther = false;
            Qalaa.Game.App.ViewOtherScreen.SetPlayerData("", "", "", 0);
        }
        Assert.Equal(expected, string.Join(" ", castle.uiObjectInfo));
    }

    [Fact]
    public void The_castle_full_button_shows_on_an_idle_full_castle_and_hides_on_select()
    {
        var castle = Castle(1);
        ClanCastle.clanCapacity = 10;
        ClanCastle.DonateSoldier(GIANT, 1, 2);
        castle.SetStatusLabel(Village.Objects.TileObject.State.PLACED);
        Assert.True(castle.statusImage?.IsActive());
        castle.SetStatusLabel(Village.Objects.TileObject.State.SELECTING);
        // The image must exist and be hidden: Assert.False fails on null, so a missing status
        // image doesn't pass for a hidden one.
        Assert.False(castle.statusImage?.IsActive());
    }

    [Fact]
    public void Clearing_the_clan_state_keeps_the_capacities_and_the_treasury()
    {
        ClanCastle.DonateSoldier(ARCHER, 1, 3);
        (ClanCastle.clanCapacity, ClanCastle.warGold) = (20, 700);
        // The three times share one value because only their being set matters; the chained ??
        // below is null only if all three were cleared.
        ClanCastle.requestTroopStartTime = ClanCastle.sendMailStartTime = ClanCastle.shareReplayLastTime = DateTime.UnixEpoch;
        ClanCastle.sentRequestClanIdList.Add("9_9");
        ClanCastle.requestJoinStartTimeList.Add(DateTime.UnixEpoch);

        ClanCastle.ResetStaticVars();

        Assert.Empty(ClanCastle.units);
        Assert.Equal((0, 0), (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity));
        Assert.Null(ClanCastle.requestTroopStartTime ?? ClanCastle.sendMailStartTime ?? ClanCastle.shareReplayLastTime);
        Assert.Empty(ClanCastle.sentRequestClanIdList);
        Assert.Empty(ClanCastle.requestJoinStartTimeList);
        // Capacity and war gold survive the reset, while the occupied spaces go to zero with the
        // units.
        Assert.Equal((20, 700), (ClanCastle.clanCapacity, ClanCastle.warGold));
    }
}
