/*
 * Compares two ways of producing the same JSON: the node tree from Save and SaveResourceBuildings,
 * and the text that WriteRecord and WriteResourceBuildings put straight into a JsonSectionWriter.
 * The node tree's text is the expected value, and the comparison is of whole strings, so key order
 * and escaping count too. One test covers the whole list with its save counter, the other the
 * special record of single objects in chosen states.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Net;

/// <summary>The status's records of collectors, hero altars and X-bows are written as their saves give them, counted the same.</summary>
public sealed class ResourceRecordsTests : VillageTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_records_are_the_saved_records_text_and_count_as_saves(bool upgradingAndDestroyed)
    {
        var mine = Place<GoldMine>(T.GOLD_MINE, 2, 30, 30);
        Place<ElixirCollector>(T.ELIXIR_COLLECTOR, 1, 40, 30);
        var bow = Place<XBow>(T.X_BOW, 1, 50, 50);
        // The cannon stands in the village but belongs to none of the recorded kinds: five objects
        // are set up and four records are expected.
        PlaceCannon(30, 45);
        var altar = Make<BarbarianKingAltar>(T.BARBARIAN_KING_ALTAR, 1);
        // The altar comes from Make, so its reference, size and place in the manager's list are
        // set by hand before it is given a tile.
        altar.reference = new BuildingReference { type = T.BARBARIAN_KING_ALTAR, level = 1, maxLevel = 5, numTileOneSide = 3 };
        altar.numTilesOneSideOccupied = 3;
        Manager.tileObjects.Add(altar);
        Assert.True(altar.SetStartTile(new Tile(60, 60)));
        if (upgradingAndDestroyed)
        {
            mine.isUpgrading = true;
            mine.startBuildTime = T0;
            // The quotes inside the id bring string escaping into the comparison.
            mine.uId = "uid \"7\"";
            bow.isDestroyed = true;
        }

        var counted = ObjectManager.saveCount;
        var expected = ObjectManager.SaveResourceBuildings().ToJsonString();
        // Records how far the node path moved the counter. If it added n, the direct path must add
        // n again, which gives the 2 * n asserted at the end.
        var savesCounted = ObjectManager.saveCount - counted;
        var sections = new JsonSectionWriter();
        ObjectManager.WriteResourceBuildings(sections.Start());
        var written = Encoding.UTF8.GetString(sections.Written());

        Assert.Equal(expected, written);
        Assert.Equal(4, JsonNode.Parse(written)!.AsArray().Count);
        Assert.Equal(2 * savesCounted, ObjectManager.saveCount - counted);
    }

    /// <summary>Each kind in the status writes its own "sd" entry; it must be its node's text in every state it saves.</summary>
    [Theory]
    [InlineData("mine, idle")]
    [InlineData("mine, boosted")]
    [InlineData("mine, of a ghost account")]
    [InlineData("x-bow, on air")]
    [InlineData("inferno, on many")]
    [InlineData("eagle")]
    [InlineData("king, asleep")]
    [InlineData("father, on air")]
    public void Each_kinds_special_record_is_its_saved_text(string state)
    {
        // The word before the comma picks the object, and the last arm serves "father". The rest
        // of the text matters only for the boosted mine and the ghost account.
        TileObject obj = state.Split(',')[0] switch
        {
            "mine" => Place<GoldMine>(T.GOLD_MINE, 2, 30, 30),
            "x-bow" => Place<XBow>(T.X_BOW, 1, 50, 50),
            "inferno" => Place<FireTower>(T.INFERNO_TOWER, 1, 50, 50),
            "eagle" => Place<EagleArtillery>(T.EAGLE_ARTILLERY, 1, 50, 50),
            "king" => Make<BarbarianKingAltar>(T.BARBARIAN_KING_ALTAR, 1),
            _ => Make<FatherAltar>(T.FATHER_OASIS, 1),
        };
        switch (obj)
        {
            // The guard lets only the boosted mine in; the idle and ghost mines match no case and
            // keep the values they were placed with.
            case GoldMine mine when state.EndsWith("boosted", StringComparison.Ordinal):
                (mine.startBoostTime, mine.endBoostTime, mine.campaignLootableValue) = (T0, T0.AddHours(2), 75);
                break;
            case XBow bow:
                (bow.attackState, bow.xBowArrow) = (XBow.AttackState.AIR, 17);
                break;
            case FireTower inferno:
                (inferno.attackState, inferno.ammo) = (FireTower.AttackState.MULTI, 9);
                break;
            case EagleArtillery eagle:
                eagle.ammo = 3;
                break;
            case FatherAltar father:
                father.attackState = FatherAltar.AttackState.AIR;
                break;
            case BarbarianKingAltar king:
                (king.isGuard, king.isRegen, king.startSleepTime, king.endSleepTime, king.mCurrentHitPoint) = (false, true, T0, T0.AddMinutes(9), 640);
                break;
        }
        // A static switch that is true for one row only, so it is put back in the finally block.
        Qalaa.Game.Account.AccountManager.isGhost = state.EndsWith("ghost account", StringComparison.Ordinal);
        try
        {
            var expected = obj.Save().ToJsonString();
            var sections = new JsonSectionWriter();
            obj.WriteRecord(sections.Start());

            Assert.Equal(expected, Encoding.UTF8.GetString(sections.Written()));
            // Without this, two texts that both lacked the special record would still pass as
            // equal.
            Assert.Contains("\"sd\":", expected, StringComparison.Ordinal);
        }
        finally
        {
            Qalaa.Game.Account.AccountManager.isGhost = false;
        }
    }
}
