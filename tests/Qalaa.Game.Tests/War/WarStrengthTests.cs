/*
 * Compares two separate counts of a village's strength: the game's, read from its saved objects
 * after a load, and the server's, worked out from the raw state bytes. Both helpers take the same
 * building records, so a difference points to the rules and not the input. The constructor
 * prepares the clock and the object manager that the game's side needs. A change to a building's
 * strength has to reach both counts.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;
using Qalaa.Server.Services.War;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.War;

/// <summary>The strength the server gives a war base in the battle records is the one the game counts for the same village.</summary>
public sealed class WarStrengthTests : MapEngineTest
{
    private readonly ObjectManager manager;

    public WarStrengthTests()
    {
        SFSConnector.SetServerTime(new DateTime(2026, 6, 13, 10, 0, 0, DateTimeKind.Utc));
        Global.isOnGameScreen = true;
        Qalaa.Game.Data.GameData.DisableSaveGame();
        var managerObject = new Engine.GameObject("ObjectManager");
        new Engine.GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
    }

    /// <summary>
    /// Changes the given record in place and marks it as upgrading, with a time one minute before
    /// the fixed server clock.
    /// </summary>
    private static JsonObject Upgrading(JsonObject record)
    {
        record["ti"]![4] = true;
        record["ti"]![5] = "2026/06/13 09:59:00";
        return record;
    }

    private int GameStrength(JsonArray records)
    {
        // The records are cloned because a JSON node can have only one parent, and the server's
        // count needs the same records afterwards.
        ObjectManager.LoadData(new JsonObject
        {
            ["bds"] = records.DeepClone(),
            ["wallReferences"] = new JsonArray([.. Enumerable.Repeat(0, WallManager.TILE_COUNT).Select(v => (JsonNode?)v)]),
            ["ver"] = "4.0.5",
            ["fuid"] = true,
        });
        manager.Init(Floor);
        // A village that failed to load could still yield a number, so the load is checked before
        // the strength is read.
        Assert.False(ObjectManager.loadError);
        return MapFixtures.SavedObjects()["strength"]!.GetValue<int>();
    }

    /// <summary>
    /// Wraps the records in the stored state's shape, Objects with bds inside, as UTF-8 bytes.
    /// </summary>
    private static int ServerStrength(JsonArray records) =>
        WarStrength.Of(Encoding.UTF8.GetBytes(new JsonObject { ["Objects"] = new JsonObject { ["bds"] = records.DeepClone() } }.ToJsonString()));

    [Fact]
    public void A_village_of_defences_traps_an_altar_the_hall_and_the_castle_counts_the_same_on_both_sides()
    {
        // Walls, collectors and barracks count nothing; an upgrading cannon counts at the level it becomes.
        var records = new JsonArray(
            MapFixtures.Record(T.TOWN_HALL, 40, 41, 4),
            MapFixtures.Record(T.CLAN_CASTLE, 50, 47, 2),
            MapFixtures.Record(T.CANNON, 36, 41, 3),
            Upgrading(MapFixtures.Record(T.CANNON, 30, 30, 2)),
            MapFixtures.Record(T.BOMB, 45, 30, 2),
            MapFixtures.Record(T.BARBARIAN_KING_ALTAR, 30, 50, 1),
            MapFixtures.Record(T.WALL, 35, 37, 3),
            MapFixtures.Record(T.GOLD_MINE, 56, 24, 3),
            MapFixtures.Record(T.BARRACK, 56, 30, 2));

        var game = GameStrength(records);

        // Two counts of 0 would also be equal, so the total has to be above 0 first.
        Assert.True(game > 0);
        Assert.Equal(game, ServerStrength(records));
        // Two cannons count at level 3: the one built at 3 and the one upgrading from 2. The sum
        // leaves out the wall, mine and barracks, which shows that they add nothing.
        var cannonAtThree = WarStrength.Of((int)T.CANNON, 3);
        Assert.Equal(game, WarStrength.Of((int)T.TOWN_HALL, 4) + WarStrength.Of((int)T.CLAN_CASTLE, 2) + 2 * cannonAtThree
            + WarStrength.Of((int)T.BOMB, 2) + WarStrength.Of((int)T.BARBARIAN_KING_ALTAR, 1));
    }

    [Fact]
    public void Every_level_of_every_counted_kind_costs_the_same_to_the_server_as_to_the_game()
    {
        var records = new JsonArray();
        foreach (var kind in KavelWarCalculation.buildingToCalculateStrength)
        {
            var maxLevel = Qalaa.Game.Data.BuildingReference.Get((T)kind, 1)?.maxLevel ?? 0;
            // A kind without data rows would add no records and pass unnoticed, so it fails here
            // by its number.
            Assert.True(maxLevel > 0, "no rows for kind " + kind);
            for (var level = 1; level <= maxLevel; level++)
                records.Add(MapFixtures.Record((T)kind, 40, 40, level));
        }

        Assert.Equal(GameStrength(records), ServerStrength(records));
    }

    /// <summary>
    /// Unreadable text and a state without Objects give 0 instead of an exception. So do single bad
    /// records: one whose ti stops after two values, one with a text as its ty, and one with no ti.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("{\"Objects\":{\"bds\":[{\"ty\":0,\"ti\":[1,2]},{\"ty\":\"cannon\",\"ti\":[1,2,4,1]},{\"ty\":0}]}}")]
    public void A_state_the_server_cannot_read_counts_nothing(string state) =>
        Assert.Equal(0, WarStrength.Of(Encoding.UTF8.GetBytes(state)));
}
