using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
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
        PlaceCannon(30, 45);
        var altar = Make<BarbarianKingAltar>(T.BARBARIAN_KING_ALTAR, 1);
        altar.reference = new BuildingReference { type = T.BARBARIAN_KING_ALTAR, level = 1, maxLevel = 5, numTileOneSide = 3 };
        altar.numTilesOneSideOccupied = 3;
        Manager.tileObjects.Add(altar);
        Assert.True(altar.SetStartTile(new Tile(60, 60)));
        if (upgradingAndDestroyed)
        {
            mine.isUpgrading = true;
            mine.startBuildTime = T0;
            mine.uId = "uid \"7\"";
            bow.isDestroyed = true;
        }

        var counted = ObjectManager.saveCount;
        var expected = ObjectManager.SaveResourceBuildings().ToJsonString();
        var savesCounted = ObjectManager.saveCount - counted;
        var sections = new JsonSectionWriter();
        ObjectManager.WriteResourceBuildings(sections.Start());
        var written = Encoding.UTF8.GetString(sections.Written());

        Assert.Equal(expected, written);
        Assert.Equal(4, JsonNode.Parse(written)!.AsArray().Count);
        Assert.Equal(2 * savesCounted, ObjectManager.saveCount - counted);
    }
}
