/*
 * Looks up each object of each campaign village in the building tables by kind, list and level, so
 * that a village naming a missing row fails here and not in the fight. The constructor fills the
 * static tables that BuildingReference.Get searches, the theory walks one level's records, and
 * Dispose resets the building tables.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>Every object of a campaign level's village names a row of the building tables, as the fight screen looks it up.</summary>
public sealed class CampaignVillageRowsTests : IDisposable
{
    public CampaignVillageRowsTests()
    {
        CampaignReference.Init("");
        ResourceBuildingReference.Init(TestSupport.BuiltInTable(ResourceBuildingReference.TABLE_NAME));
        ArmyBuildingReference.Init(TestSupport.BuiltInTable(ArmyBuildingReference.TABLE_NAME));
        // The level rows take their kind's top level as they are read: the kinds come first.
        DefensiveBuildingReference.Init(TestSupport.BuiltInTable(DefensiveBuildingReference.TABLE_NAME));
        DefensiveBuildingLevelReference.Init(TestSupport.BuiltInTable(DefensiveBuildingLevelReference.TABLE_NAME));
        OtherBuildingReference.Init(TestSupport.BuiltInTable(OtherBuildingReference.TABLE_NAME));
        DecorationReference.Init(TestSupport.BuiltInTable(DecorationReference.TABLE_NAME));
        ObstacleReference.Init(TestSupport.BuiltInTable(ObstacleReference.TABLE_NAME));
    }

    /// <summary>
    /// The tables are static and would otherwise carry their rows into other tests.
    /// </summary>
    public void Dispose()
    {
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        OtherBuildingReference.Init("");
        DecorationReference.Init("");
        ObstacleReference.Init("");
    }

    [Theory]
    [MemberData(nameof(CampaignMapTests.Levels), MemberType = typeof(CampaignMapTests))]
    public void Every_object_of_the_level_has_its_table_row(int type)
    {
        foreach (var record in CampaignReference.GetMap(type)!["bds"]!.AsArray().OfType<JsonObject>())
        {
            var kind = (TileObject.Type)record["ty"]!.GetValue<int>();
            // The array holds x, y, list and level in that order; only the last two matter for the
            // lookup.
            var ti = record["ti"]!.AsArray();
            var list = (BuildingReference.ListType)ti[2]!.GetValue<int>();
            var level = ti[3]!.GetValue<int>();
            // The message names level, kind and list, since one failing case covers a whole
            // village and would not otherwise tell which object lacks its row.
            Assert.True(BuildingReference.Get(kind, list, level) != null, $"level {type}: {kind} at level {level} in list {list}");
        }
    }
}
