using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.UI.Village;
using Qalaa.Protocol;
using Qalaa.Server.Services.Rewards;
using Qalaa.Server.Village;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Bench;

/// <summary>
/// A town hall 10 village from a real run (<see cref="TemplateFile"/>, handed to each new player as a play script's
/// start village is) grown by the saves a game makes: walls up to what the hall allows, then flowers on the free
/// tiles, each paid in gold, the gold missing bought for gems at the game's price, the gems bought in the store.
/// Every save must be accepted, so the village is one the server's checks let through.
/// </summary>
internal static class RealVillage
{
    private const int HALL = 10, WALL = 7, FLOWER = 1001, DEFENCES = 4, DECORATIONS = 6, GOLD = 2, GEMS = 5;
    private const int ORDER = 970, PURCHASE = 70, PER_SAVE = 150;

    // What each kind covers on the grid, by the game's tables.
    private static readonly Lazy<Dictionary<int, int>> sides = new(ReadSides);

    /// <summary>The saved village every new player of a bench server starts from.</summary>
    public static string TemplateFile { get; } = FindTemplate();

    /// <summary>
    /// The player's village grown to at least <paramref name="bytes"/> of state, or as far as the grid holds; the state
    /// the server last accepted, as the game would save it next.
    /// </summary>
    public static string Grow(LoadClient client, int bytes)
    {
        var stamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var loaded = client.Request(new DataObject().PutInt("commandId", 80).PutString("userId", client.UserId).PutString("pinCode", client.Pin)
            .PutLong("timeStamp", stamp).PutString("token", client.Token).PutBool("isYourself", true).PutString("opponentId", ""));
        var state = JsonNode.Parse(loaded.GetBytes("gameState") ?? throw new InvalidOperationException("the LOAD carried no village"))!.AsObject();
        var records = state["Objects"]!["bds"]!.AsArray();
        var info = state["HUD"]!["hInfo"]!.AsArray();
        var free = FreeTiles(records);
        var wallPrice = BuildingLevels.BuiltIn.Get(WALL, 1)!;
        var walls = records.Count(r => (int)r!["ty"]! == WALL);
        var allowed = BuildingLevels.BuiltIn.Allowed(WALL, HALL) ?? 0;
        var flowerGold = DecorationGold(FLOWER);
        while (Encoding.UTF8.GetByteCount(state.ToJsonString()) is var size && size < bytes && free.Count > 0)
        {
            long gold = 0, gems = 0;
            // A record is some 70 bytes: the last save stops near the size asked.
            var more = Math.Min(PER_SAVE, (bytes - size) / 70 + 1);
            for (var n = 0; n < more && free.Count > 0; n++)
            {
                var (x, y) = free.Dequeue();
                var wall = walls < allowed;
                records.Add(new JsonObject
                {
                    ["ty"] = wall ? WALL : FLOWER,
                    ["uId"] = Convert.ToBase64String(BitConverter.GetBytes(639_000_000_000_000_000L + x * 100 + y)),
                    ["ti"] = new JsonArray(x, y, wall ? DEFENCES : DECORATIONS, 1, false, "null"),
                    ["d"] = false,
                });
                if (wall)
                {
                    walls++;
                    gold += wallPrice.Gold;
                    gems += wallPrice.Gem + UIShop.CalcTimeToGem(wallPrice.BuildSeconds);
                }
                else
                    gold += flowerGold;
            }
            var held = Figure(info, GOLD);
            if (gold > held)
                gems += UIShop.CalcResourceToGem(R.GOLD, (int)(gold - held));
            while (Figure(info, GEMS) < gems)
            {
                info[GEMS] = Figure(info, GEMS) + Purchase(client);
                Save(client, state, ++stamp, "gems bought");
            }
            info[GOLD] = Math.Max(0, held - gold);
            info[GEMS] = Figure(info, GEMS) - gems;
            Save(client, state, ++stamp, $"{records.Count} records");
        }
        return state.ToJsonString();
    }

    private static void Save(LoadClient client, JsonObject state, long stamp, string what)
    {
        var answer = client.Request(BenchData.SaveBody(client.UserId, state.ToJsonString(), stamp).PutString("token", client.Token));
        if (answer.GetInt("errorCode") != 0)
            throw new InvalidOperationException($"the server refused the save after {what}: {answer.GetInt("errorCode")}");
    }

    /// <summary>A chest of gems bought in the store, its receipt credited by the server; the gems it gave.</summary>
    private static int Purchase(LoadClient client)
    {
        var order = client.Request(Header(client, ORDER).PutString("productId", "qalaa.gems.chest"));
        var bought = client.Request(Header(client, PURCHASE).PutBool("isProductionMode", false)
            .PutBytes("transaction", Encoding.UTF8.GetBytes(order.GetString("transaction") ?? ""))
            .PutBytes("signature", Encoding.UTF8.GetBytes(order.GetString("signature") ?? ""))
            .PutString("platform", "android").PutFloat("price", 99.99f).PutString("currencyCode", "USD"));
        if (order.GetInt("errorCode") != 0 || bought.GetInt("errorCode") != 0)
            throw new InvalidOperationException($"the store refused a purchase: {order.GetInt("errorCode")}, {bought.GetInt("errorCode")}");
        return bought.GetInt("productValue");
    }

    private static DataObject Header(LoadClient client, int command) => new DataObject().PutInt("commandId", command)
        .PutString("userId", client.UserId).PutString("token", client.Token).PutLong("timeStamp", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());

    private static long Figure(JsonArray info, int at) => long.Parse(info[at]!.ToJsonString(), CultureInfo.InvariantCulture);

    /// <summary>The grid's tiles no record covers, row by row.</summary>
    private static Queue<(int X, int Y)> FreeTiles(JsonArray records)
    {
        const int first = VillageRecordCheck.GRID_FIRST, last = VillageRecordCheck.GRID_LAST;
        var taken = new bool[last + 1, last + 1];
        foreach (var record in records.OfType<JsonObject>())
        {
            var (ti, side) = (record["ti"]!.AsArray(), sides.Value.GetValueOrDefault((int)record["ty"]!, 1));
            for (var x = (int)ti[0]!; x < (int)ti[0]! + side && x <= last; x++)
                for (var y = (int)ti[1]!; y < (int)ti[1]! + side && y <= last; y++)
                    taken[x, y] = true;
        }
        var free = new Queue<(int, int)>();
        for (var y = first; y <= last; y++)
            for (var x = first; x <= last; x++)
                if (!taken[x, y])
                    free.Enqueue((x, y));
        return free;
    }

    private static Dictionary<int, int> ReadSides()
    {
        var read = new Dictionary<int, int>();
        foreach (var (table, offset) in new[] { ("ResourceBuildings", 0), ("ArmyBuildings", 0), ("OtherBuildings", 0), ("DefensiveBuildingLevel", 0), ("Decorations", 1000), ("Obstacles", 2000) })
        {
            foreach (var row in TableRow.Read(ServedTable.BuiltIn(table) ?? ""))
            {
                var type = offset + (row.Has("UnitType") ? row.Int("UnitType") : row.Int("Type"));
                read[type] = Math.Max(read.GetValueOrDefault(type), row.Int("NumTileOneSide"));
            }
        }
        return read;
    }

    private static int DecorationGold(int kind) =>
        TableRow.Read(ServedTable.BuiltIn("Decorations") ?? "").First(row => row.Int("Type") + 1000 == kind).Int("BuildCostGold");

    private static string FindTemplate()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var file = Path.Combine(dir.FullName, "tests", "flows", "villages", "TownHall10.json");
                if (File.Exists(file))
                    return file;
            }
        }
        throw new FileNotFoundException("tests/flows/villages/TownHall10.json was not found above the working folder");
    }
}
