using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>The campaign's built-in villages and the map's star total.</summary>
public sealed class CampaignMapTests
{
    private const int GRID_LOW_X = 21, GRID_HIGH_X = 64, GRID_LOW_Y = 22, GRID_HIGH_Y = 65;

    public static TheoryData<int> Levels()
    {
        CampaignReference.Init("");
        var data = new TheoryData<int>();
        foreach (var row in CampaignReference.listCampaigns)
            data.Add(row.type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    // Each level's village must read as a fight village: versioned records on the grid, each on its own tile.
    public void EveryLevelHasAVillageTheFightScreenReads(int type)
    {
        var village = CampaignReference.GetMap(type);
        Assert.NotNull(village);
        Assert.True(village.ContainsKey("ver"));
        var records = Assert.IsType<JsonArray>(village["bds"]);
        Assert.NotEmpty(records);
        var taken = new HashSet<(int, int)>();
        var ids = new HashSet<string>();
        foreach (var record in records.OfType<JsonObject>())
        {
            Assert.True(ids.Add(record["uId"]!.GetValue<string>()));
            var ti = record["ti"]!.AsArray();
            int x = ti[0]!.GetValue<int>(), y = ti[1]!.GetValue<int>();
            Assert.InRange(ti[3]!.GetValue<int>(), 1, 20);
            Assert.InRange(x, GRID_LOW_X, GRID_HIGH_X);
            Assert.InRange(y, GRID_LOW_Y, GRID_HIGH_Y);
            Assert.True(taken.Add((x, y)), $"level {type}: two objects at {x},{y}");
        }
        // The camp has one hall, its town hall, drawn as the level's row names it: its fall is a star of the fight.
        Assert.Single(records.OfType<JsonObject>(), r => r["ty"]!.GetValue<int>() == (int)TileObject.Type.TOWN_HALL);
    }

    [Fact]
    public void AMissingLevelHasNoVillage() => Assert.Null(CampaignReference.GetMap(999));

    [Theory]
    [InlineData(7, 150, false, "7/150")]
    [InlineData(7, 150, true, "150\\7")]
    [InlineData(0, 150, false, "0/150")]
    public void StarTotalReadsInTheLanguagesOrder(int stars, int max, bool reversed, string expected) =>
        Assert.Equal(expected, UICampaign.StarTotalText(stars, max, reversed));
}
