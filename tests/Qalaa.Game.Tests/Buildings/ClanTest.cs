/*
 * Gives the clan tests a common start: the constructor clears the static clan state and loads the
 * tables, and Dispose clears the state again before the base class cleans up. Static fields
 * outlive a test object, so a value left behind would reach the next test. Derived tests place a
 * castle with Castle, join a clan with JoinClan if they need one, and then set what they check.
 */
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Buildings;
using static Qalaa.Game.Tests.TestSupport;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>A village with the real troop, spell, hero and building tables, and a clean clan state before and after.</summary>
public abstract class ClanTest : VillageTest
{
    protected ClanTest()
    {
        ResetClanState();
        SoldierReference.Init(BuiltInTable("CombatUnits"));
        SoldierLevelReference.Init(BuiltInTable("UnitLevels"));
        OtherBuildingReference.Init(BuiltInTable("OtherBuildings"));
        Player.townHallLevel = 3;
    }

    public override void Dispose()
    {
        ResetClanState();
        SoldierReference.Init("");
        SoldierLevelReference.Init("");
        base.Dispose();
    }

    /// <summary>A castle on the map at the level, with its row from the building table.</summary>
    protected ClanCastle Castle(int level, int x = 40, int y = 40)
    {
        var castle = Place<ClanCastle>(T.CLAN_CASTLE, level, x, y);
        castle.reference = OtherBuildingReference.Get(T.CLAN_CASTLE, level);
        Manager.clanCastle = castle;
        return castle;
    }

    /// <summary>
    /// Sets only the id and the role; a test that needs the clan's name or symbol sets them itself.
    /// </summary>
    protected static void JoinClan(int role)
    {
        AccountManager.clanId = "1_2";
        AccountManager.clanRole = role;
    }

    /// <summary>
    /// A static field that a clan test changes has to be put back here, as it runs both before and
    /// after each test.
    /// </summary>
    private static void ResetClanState()
    {
        ClanCastle.ResetStaticVars();
        ClanCastle.clanCapacity = ClanCastle.clanSpellCapacity = 0;
        // The 1200 s that the cooldown tests count with depend on this default being restored.
        ClanCastle.totalCooldownTime = ClanCastle.DEFAULT_COOLDOWN_SECONDS;
        ClanCastle.warGold = ClanCastle.warWater = ClanCastle.warOil = 0;
        ClanCastle.ClearCollectedWarBonus();
        ClanCastle.shouldUpdateClanCastleBuilt = false;
        ClanCastle.Instance = null;
        UIPopupRequestTroop.lastRequestMessage = "";
        UIPopupKavelWarRequestTroop.lastWarRequestMessage = "";
        AccountManager.ResetClan();
        AccountManager.lastKickMemberTime = null;
        AccountManager.currentClanCastleLevel = 0;
        UnitTrainingManager.ClearData();
        UnitTrainingManager.dataLoaded = false;
        // Zeroes the shared array in place, so other holders of it see the change too.
        Array.Clear(BaseHeroAltar.heroHitPoints);
        FightScreen.isCampaign = FightScreen.isWar = FightScreen.isReplay = FightScreen.isFriendlyBattle = FightScreen.isWarReplay = false;
    }
}
