using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.UI.Village;
using Qalaa.Server.Village;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Server.Tests;

/// <summary>
/// A new player's village grown from the starter village the server hands it, by the saves a game makes as its player
/// plays with gems bought in the store: each building raised one level at a time or built at its first, its price paid
/// from what the village holds and what is missing bought for gems at the game's price, its time finished for the gems
/// the game asks; troops trained and finished for gems; the collectors emptied into the storages. Every save must pass
/// the server's economy check, so a test that grows a village reaches only what the game can.
/// </summary>
internal sealed class GrownVillage
{
    private const int ORDER = 970, PURCHASE = 70, LEVEL = 0, EXPERIENCE = 1, GOLD = 2, ELIXIR = 3, DARK = 4;

    /// <summary>Where the player record holds its gems.</summary>
    public const int GEMS = 5;
    public const int DARK_STORAGE = 18, KING_ALTAR = 22, KING = 14, LABORATORY = 25;
    private static readonly BuildingLevels table = BuildingLevels.BuiltIn;

    // The game's gem packs as its settings table gives them, in a tables folder of their own for the run.
    private static readonly Lazy<string> packTables = new(() =>
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "gem-packs-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var lines = File.ReadAllLines(Path.Combine(GameTables.Dir(), "Setting_android.txt"));
        File.WriteAllLines(Path.Combine(dir, "Setting_android.txt"),
            [lines[0], .. lines.Where(line => line.Split('\t')[0] is var name && (name.EndsWith("_Of_Gems", StringComparison.Ordinal) || name == "Starter_Gems"))]);
        return dir;
    });

    /// <summary>A test server that sells the game's gem packs, and serves no other of its settings than the built-in ones.</summary>
    public static readonly Action<ServerSettings> SellsGems = settings => settings.TablesDir = packTables.Value;

    private readonly TestClient client;
    private readonly bool named;

    private GrownVillage(TestClient client, JsonObject state, bool named) => (this.client, State, this.named) = (client, state, named);

    /// <summary>The game whose saves grow the village.</summary>
    public TestClient Client => client;

    /// <summary>The village as the game holds it after its last save.</summary>
    public JsonObject State { get; private set; }

    /// <summary>The village the server holds, as the game takes it back from a LOAD after the server changed it (a fight's result).</summary>
    public GrownVillage Reload()
    {
        State = client.Village();
        return this;
    }

    private JsonArray Info => State["HUD"]!["hInfo"]!.AsArray();

    private JsonArray Buildings => State["Objects"]!["bds"]!.AsArray();

    /// <summary>
    /// The starter village a LOAD hands the client's new player; its saves carry the client's name, or, with
    /// <paramref name="named"/> false, none, as before the player chose one.
    /// </summary>
    public static GrownVillage Start(TestClient client, bool named = true) => new(client, client.Village(), named);

    public long Figure(int at) => long.Parse(Info[at]!.ToJsonString(), CultureInfo.InvariantCulture);

    /// <summary>A chest of gems bought in the store: the server credits the receipt, the game adds its gems.</summary>
    public GrownVillage BuyGems(string product = "qalaa.gems.chest")
    {
        Info[GEMS] = Figure(GEMS) + Purchase(product);
        return Save("gems bought");
    }

    /// <summary>A pack bought in the store and its receipt credited by the server; the gems it gave, not yet in the village.</summary>
    public int Purchase(string product = "qalaa.gems.chest")
    {
        var order = client.Request(client.Header(ORDER).PutString("productId", product));
        Assert.Equal(0, order.GetInt("errorCode"));
        var bought = client.Request(client.Header(PURCHASE).PutBool("isProductionMode", false)
            .PutBytes("transaction", Encoding.UTF8.GetBytes(order.GetString("transaction")!))
            .PutBytes("signature", Encoding.UTF8.GetBytes(order.GetString("signature")!))
            .PutString("platform", "android").PutFloat("price", 99.99f).PutString("currencyCode", "USD"));
        Assert.Equal(0, bought.GetInt("errorCode"));
        return bought.GetInt("productValue");
    }

    /// <summary>The game loaded: every collector saved with no start of production fills from now, as its next save shows.</summary>
    public GrownVillage Load(DateTimeOffset now)
    {
        foreach (var building in Buildings.OfType<JsonObject>())
        {
            if (BuildingKinds.IsCollector(building["ty"]!.GetValue<int>()) && building["sd"] is not JsonArray)
                building["sd"] = new JsonArray(ServerTimeText(now), "null", "null", 0);
        }
        return Save("loaded");
    }

    /// <summary>Every collector emptied into the storages, as far as they hold it, and filling again from now.</summary>
    public GrownVillage Collect(DateTimeOffset now)
    {
        foreach (var building in Buildings.OfType<JsonObject>())
        {
            var type = building["ty"]!.GetValue<int>();
            if (!BuildingKinds.IsCollector(type) || building["sd"] is not JsonArray sd || sd.Count < 3)
                continue;
            var row = table.Get(type, Level(building))!;
            var since = DateTime.ParseExact(sd[0]!.GetValue<string>(), "yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            var made = Math.Min(row.Capacity, (long)((now.UtcDateTime - since).TotalHours * row.ProductionPerHour));
            var at = type == BuildingKinds.GOLD_MINE ? GOLD : type == BuildingKinds.ELIXIR_COLLECTOR ? ELIXIR : DARK;
            Info[at] = Math.Min(Figure(at) + made, Room(at));
            sd[0] = ServerTimeText(now);
        }
        return Save("collected");
    }

    /// <summary>The building raised one level, paid and finished at once for gems.</summary>
    public GrownVillage Raise(string uid)
    {
        var building = Buildings.OfType<JsonObject>().Single(b => b["uId"]!.GetValue<string>() == uid);
        var row = table.Get(building["ty"]!.GetValue<int>(), Level(building) + 1)!;
        Pay(row);
        building["ti"]![3] = row.Level_;
        Earn(row.Experience);
        if (building["ty"]!.GetValue<int>() == KING_ALTAR)
        {
            // The altar's new level is its hero's, healed full, as the altar's upgrade ends in the game.
            Units()["unitLevel"]![KING] = row.Level_;
            Units()["heroesHP"]![0] = GameTables.Army.HitPoints(KING, row.Level_);
        }
        return Save($"{uid} raised to level {row.Level_}");
    }

    /// <summary>The town hall raised level by level up to <paramref name="level"/>.</summary>
    public GrownVillage RaiseHall(int level)
    {
        var hall = Buildings.OfType<JsonObject>().Single(b => b["ty"]!.GetValue<int>() == BuildingKinds.TOWN_HALL);
        while (Level(hall) < level)
            Raise(hall["uId"]!.GetValue<string>());
        return this;
    }

    /// <summary>A building bought from the shop at its first level on a free tile, built at once for gems.</summary>
    public GrownVillage Build(int type, int list, int x, int y)
    {
        var row = table.Get(type, 1)!;
        Pay(row);
        Earn(row.Experience);
        Buildings.Add(new JsonObject
        {
            ["ty"] = type,
            ["uId"] = $"grown{type}x{x}y{y}",
            ["ti"] = new JsonArray(x, y, list, 1, false, "null"),
            ["d"] = false,
        });
        if (type == KING_ALTAR)
        {
            // The altar's hero stands beside it at its level, its hit points full.
            Units()["units"]![KING] = 1;
            Units()["heroesHP"]![0] = GameTables.Army.HitPoints(KING, 1);
        }
        return Save($"a building of kind {type} built");
    }

    /// <summary>
    /// The training queue and these troops more trained, paid in elixir and finished at once for gems, as the train
    /// tab's finish-now does; <paramref name="army"/> gives the count of each of the first kinds the army then holds.
    /// </summary>
    public GrownVillage Train(params int[] army)
    {
        var units = Units()["units"]!.AsArray();
        var queue = State["Train"]!["list"]!.AsArray();
        var seconds = queue.OfType<JsonObject>().Sum(e => e["ttti"]!.GetValue<int>()) / 1000;
        var queued = new int[units.Count];
        foreach (var entry in queue.OfType<JsonObject>())
            queued[entry["uty"]!.GetValue<int>()] += entry["quty"]!.GetValue<int>();
        long elixir = 0;
        for (var kind = 0; kind < units.Count; kind++)
        {
            // A kind the army does not name keeps what it had and what was queued of it.
            var held = units[kind]!.GetValue<int>() + queued[kind];
            var more = kind < army.Length ? army[kind] - held : 0;
            Assert.True(more >= 0, $"the army loses kind {kind}");
            if (more > 0)
            {
                elixir += (long)more * Army.TrainingPrices.BuiltIn.Get(kind, 1)!.Value.Elixir;
                seconds += more * GameTables.Army.LongestUnitSeconds(kind);
            }
            units[kind] = held + more;
        }
        queue.Clear();
        Spend(ELIXIR, elixir);
        Info[GEMS] = Figure(GEMS) - UIShop.CalcTimeToGem(seconds);
        return Save("troops trained");
    }

    /// <summary>
    /// So many more troops of a kind queued at <paramref name="now"/>, the server's time, paid in elixir and left to train
    /// on the clocks, as the train tab queues them; the queue's time as the table gives it with a single barrack.
    /// </summary>
    public GrownVillage Queue(int kind, int count, DateTimeOffset now)
    {
        Spend(ELIXIR, (long)count * Army.TrainingPrices.BuiltIn.Get(kind, 1)!.Value.Elixir);
        var train = State["Train"]!.AsObject();
        train["list"]!.AsArray().Add(new JsonObject
        {
            ["ty"] = Army.TrainingClock.TRAINING, ["uty"] = kind, ["quty"] = count, ["ttti"] = count * GameTables.Army.LongestUnitSeconds(kind) * 1000,
        });
        train["st"] = ServerTimeText(now);
        return Save($"{count} of kind {kind} queued");
    }

    /// <summary>
    /// The laboratory's research of the kind to its next level begun at <paramref name="now"/>, the server's time, for the
    /// table's hours; its elixir paid, what is missing bought for gems.
    /// </summary>
    public GrownVillage Research(int kind, DateTimeOffset now)
    {
        var level = Units()["unitLevel"]![kind]!.GetValue<int>() + 1;
        var row = Army.ResearchTable.Get(kind, level)!;
        Spend(ELIXIR, row.Elixir);
        if (row.DarkElixir > 0)
            Spend(DARK, row.DarkElixir);
        var lab = Buildings.OfType<JsonObject>().First(b => b["ty"]!.GetValue<int>() == LABORATORY);
        lab["sd"] = new JsonArray(kind, level, ServerTimeText(now), ServerTimeText(now.AddHours(row.Hours)));
        return Save($"a research of kind {kind} to level {level} begun");
    }

    /// <summary>Resources bought for gems until the village holds these, as the shop sells them.</summary>
    public GrownVillage Hold(int gold, int elixir, int dark)
    {
        foreach (var (at, want, kind) in new[] { (GOLD, gold, R.GOLD), (ELIXIR, elixir, R.WATER), (DARK, dark, R.DARK_WATER) })
        {
            Assert.True(Figure(at) <= want, $"the village holds more than {want} of figure {at}");
            if (Figure(at) < want)
                Info[GEMS] = Figure(GEMS) - UIShop.CalcResourceToGem(kind, (int)(want - Figure(at)));
            Info[at] = want;
        }
        return Save("resources bought");
    }

    /// <summary>The state a renaming save carries: the name changes counted and the gems the village then holds.</summary>
    public string Renaming(int changes, long gems)
    {
        var state = State.DeepClone().AsObject();
        state["HUD"]!["cnNumb"] = changes;
        state["HUD"]!["hInfo"]![GEMS] = gems;
        return state.ToJsonString();
    }

    // The experience a finished job gives.
    private void Earn(int experience) => (Info[LEVEL], Info[EXPERIENCE]) = Earned(Figure(LEVEL), Figure(EXPERIENCE), experience);

    /// <summary>A player's level and experience after earning more, rising a level each time it holds what the level takes, as the game counts it.</summary>
    public static (long Level, long Experience) Earned(long level, long experience, int earned)
    {
        var held = experience + earned;
        while (held >= Qalaa.Game.Data.HUDUser.EXP_PER_LEVEL * level)
        {
            held -= Qalaa.Game.Data.HUDUser.EXP_PER_LEVEL * level;
            level++;
        }
        return (level, held);
    }

    private GrownVillage Save(string what)
    {
        Assert.True(Figure(GEMS) >= 0, $"gems ran out before: {what}");
        var answer = named ? client.Save(State.ToJsonString())
            : client.Request(client.Header(81).PutInt("saveType", 0).PutBytes("gameState", Encoding.UTF8.GetBytes(State.ToJsonString())));
        Assert.True(answer.GetInt("errorCode") == 0, $"the server refused the save after: {what}");
        return this;
    }

    // The price from what is held, what is missing bought for gems; the build time finished for gems.
    private void Pay(BuildingLevels.Level row)
    {
        if (row.Gold > 0)
            Spend(GOLD, row.Gold);
        else if (row.Elixir > 0)
            Spend(ELIXIR, row.Elixir);
        if (row.Dark > 0)
            Spend(DARK, row.Dark);
        Info[GEMS] = Figure(GEMS) - row.Gem - UIShop.CalcTimeToGem(row.BuildSeconds);
    }

    private void Spend(int at, long amount)
    {
        var missing = amount - Figure(at);
        if (missing > 0)
            Info[GEMS] = Figure(GEMS) - UIShop.CalcResourceToGem(at == GOLD ? R.GOLD : at == ELIXIR ? R.WATER : R.DARK_WATER, (int)missing);
        Info[at] = Math.Max(0, Figure(at) - amount);
    }

    private JsonObject Units()
    {
        if (State["Units"] is JsonObject units)
            return units;
        var made = new JsonObject
        {
            ["units"] = new JsonArray([.. Enumerable.Repeat(0, Army.ArmyRules.SLOTS).Select(n => (JsonNode)n)]),
            ["unitLevel"] = new JsonArray([.. Enumerable.Repeat(1, Army.ArmyRules.SLOTS).Select(n => (JsonNode)n)]),
            ["heroesHP"] = new JsonArray(0, 0, 0),
        };
        State["Units"] = made;
        return made;
    }

    // What the town hall and the storages of the kind hold.
    private long Room(int at) => Buildings.OfType<JsonObject>().Sum(b => (b["ty"]!.GetValue<int>(), at) switch
    {
        (BuildingKinds.TOWN_HALL, GOLD or ELIXIR) => table.Get(BuildingKinds.TOWN_HALL, Level(b))!.Capacity,
        (BuildingKinds.TOWN_HALL, DARK) => table.Get(BuildingKinds.TOWN_HALL, Level(b))!.DarkCapacity,
        (BuildingKinds.GOLD_STORAGE, GOLD) or (BuildingKinds.ELIXIR_STORAGE, ELIXIR) or (DARK_STORAGE, DARK) => (long)table.Get(b["ty"]!.GetValue<int>(), Level(b))!.Capacity,
        _ => 0L,
    });

    private static int Level(JsonObject building) => building["ti"]![3]!.GetValue<int>();

    private static string ServerTimeText(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
}
