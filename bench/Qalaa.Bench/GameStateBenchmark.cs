/*
 * Measures reading a whole village state from JSON bytes and building the two save bodies from the
 * state in memory. Setup starts a headless engine, adds the player and game data components to one
 * object, generates the state from a fixed seed and loads it once. The save benchmarks take no
 * input of their own and rely on that load having run. FullState assembles the sections, with
 * Village and Numbers filling the large ones.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Net;

namespace Qalaa.Bench;

/// <summary>
/// The load of a full village state as it arrives in the LOAD answer, and the body of a full and of an
/// incremental SAVE: a 44 by 44 village of 300 objects with its wall references, a second village of
/// 100 objects, and every other section. The object sections are held and given back by the object
/// managers as the saved state keeps them.
/// </summary>
[MemoryDiagnoser]
public class GameStateBenchmark
{
    private const string USER_ID = "1042";
    private const int MAP_SIDE = 44;

    /// <summary>
    /// Kept as UTF-8 text, not as a node tree, so each Load pays for parsing too and hands LoadData
    /// a fresh tree.
    /// </summary>
    private byte[] stateBytes = [];
    private GameData gameData = null!;
    private HUDUser player = null!;

    [Params(300)]
    public int ObjectCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _ = new Qalaa.Engine.GameEngine(new HeadlessRenderer());
        // A new folder for each setup, so files kept by an earlier run cannot affect this one; it
        // is set before the components are created.
        var folder = Path.Combine(Path.GetTempPath(), "qalaa-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
        var scene = new GameObject("Game");
        player = scene.AddComponent<HUDUser>();
        gameData = scene.AddComponent<GameData>();
        AccountManager.userId = USER_ID;
        stateBytes = Encoding.UTF8.GetBytes(FullState(ObjectCount).ToJsonString());
        // Gives the save benchmarks a loaded village even when the Load benchmark is not run.
        Load();
        player.maxGoldCapacity = player.maxWaterCapacity = 2_000_000;
        player.maxDarkWaterCapacity = 100_000;
    }

    [Benchmark]
    public void Load() => gameData.LoadData(JsonNode.Parse(stateBytes)!.AsObject());

    /// <summary>
    /// Returning the count makes the result used, so the call cannot be dropped as dead work.
    /// </summary>
    [Benchmark]
    public int BuildIncrementalSaveBody() => SFSConnector.GenerateChangesDataNormal().Count;

    [Benchmark]
    public int BuildFullSaveBody() => SFSConnector.GenerateSaveDataNormal().Count;

    private static JsonObject FullState(int objects)
    {
        // One generator feeds the sections in the order they are written below. Adding, moving or
        // resizing a section that draws numbers changes the data of those after it, and so the
        // comparison with earlier results.
        var random = new Random(7);
        return new JsonObject
        {
            ["Settings"] = new JsonObject { ["sound"] = 1, ["music"] = 1 },
            ["Objects"] = Village(random, objects, 4),
            ["HUD"] = new JsonObject
            {
                ["hInfo"] = new JsonArray(42, 3100, 1_500_000, 1_200_000, 60_000, 850, 9),
                ["trophies"] = 2150,
                ["shieldActiveTime"] = "null",
                ["layout"] = 1,
                ["warLayout"] = 4,
                ["boughtMadDeals"] = new JsonArray(),
                ["cb_hInfo"] = new JsonArray(500_000, 400_000, 5),
                ["cb_AddedFirstResource"] = true,
            },
            ["clanUnits"] = new JsonObject
            {
                ["occupied"] = 30,
                ["units"] = new JsonArray(Enumerable.Range(0, 6).Select(i => (JsonNode)new JsonObject { ["type"] = i, ["level"] = 3, ["num"] = 5 }).ToArray()),
            },
            ["Units"] = new JsonObject { ["units"] = Numbers(random, 36, 40), ["unitLevel"] = Numbers(random, 36, 7), ["heroesHP"] = new JsonArray(0, 0, 0), ["xBowArrow"] = new JsonArray(0, 0) },
            ["Campaigns"] = new JsonObject { ["campaignData"] = new JsonArray(Enumerable.Range(1, 50).Select(i => (JsonNode)$"{i},3").ToArray()) },
            ["ObstacleRespawn"] = "2024/05/01 10:00:00",
            ["BOPRespawn"] = "null",
            ["UserId"] = USER_ID,
            ["ver"] = "4.0.5",
            ["kavelWarTutorial"] = new JsonObject { ["isCompleted"] = true },
            ["kavelWarInOutTutorial"] = new JsonObject { ["isCompleted"] = true },
            ["CB_Objects"] = Village(random, objects / 3, 3),
            ["CB_Units"] = new JsonObject { ["unitLevel"] = Numbers(random, 64, 5), ["unitCamp"] = Numbers(random, 5, 6) },
            ["CB_ObstacleRespawn"] = "null",
            ["lastReadMes"] = "2024/04/30 08:00:00",
            ["news"] = "null",
            ["ChapterManager"] = new JsonObject { ["chapter"] = 12, ["step"] = 3 },
            ["CBTutorial"] = new JsonObject { ["Action"] = 6 },
            ["Train"] = new JsonObject { ["queues"] = new JsonArray(Numbers(random, 20, 30), Numbers(random, 20, 30)) },
            ["FAchiev"] = Numbers(random, 30, 3),
        };
    }

    // Objects as the object manager saves them: kind, unique id and the tile, size, level and state.
    private static JsonObject Village(Random random, int count, int levelIndex)
    {
        // levelIndex is not used as an index here; only the value 3 matters, as it selects the
        // longer tile array.
        var buildings = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            var info = new JsonArray(random.Next(MAP_SIDE), random.Next(MAP_SIDE), 3, random.Next(1, 12), false, "null");
            // The 2 goes in at index 2 and pushes the rest along: [x, y, 3, n, false, "null"]
            // becomes [x, y, 2, 3, n, false, "null"], seven entries instead of six.
            if (levelIndex == 3)
                info.Insert(2, 2);
            buildings.Add(new JsonObject
            {
                ["ty"] = random.Next(0, 37),
                ["uId"] = Convert.ToBase64String(BitConverter.GetBytes(random.NextInt64())),
                ["ti"] = info,
                ["d"] = false,
            });
        }
        // One number, 0 or 1, for each cell of the grid: 44 * 44 = 1936 entries, however many
        // objects there are.
        var walls = Numbers(random, MAP_SIDE * MAP_SIDE, 2);
        return new JsonObject { ["bds"] = buildings, ["wallReferences"] = walls, ["ver"] = count.ToString(CultureInfo.InvariantCulture) };
    }

    /// <summary>
    /// Draws count numbers from 0 to below - 1, so below 7 gives 0 to 6. The cast turns each int
    /// into a JsonNode, which the array's constructor needs.
    /// </summary>
    private static JsonArray Numbers(Random random, int count, int below) =>
        new(Enumerable.Range(0, count).Select(_ => (JsonNode)random.Next(below)).ToArray());
}
