using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol.Prices;
using Qalaa.Server.Services.User.Saves;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>
/// The server's hold on the main village's economy, against one stored village: the state a real game stored right
/// after it began upgrading its first gold mine from level 5 (the upgrade-gold-mine play script's run), or, for the
/// rows named "altars/...", the town hall 10 village with a king and a queen at level 1 that the hero-altar script's
/// run stored. Each crafted save changes that state as a modified client would, or as the game itself does.
/// </summary>
public sealed class VillageEconomyCheckTests
{
    private static readonly byte[] stored = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "UpgradingGoldMine.json"));

    // When the run stored it, and the mine's upgrade began a little before.
    private static readonly DateTimeOffset SavedAt = new(2026, 12, 30, 15, 36, 8, TimeSpan.Zero);
    private const string MINE = "mrm/Qvcp3Qg=", OTHER_MINE = "HlBYQ/cp3Qg=", CANNON = "EdjJPPcp3Qg=", CASTLE = "IzFOSfcp3Qg=", HALL = "uUExPPcp3Qg=";
    private const string GOLD_STORAGE_A = "DjIsP/cp3Qg=", GOLD_STORAGE_B = "5cjEP/cp3Qg=";

    private static readonly byte[] altars = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "HeroAltars.json"));
    private static readonly DateTimeOffset AltarsSavedAt = new(2026, 12, 30, 18, 45, 54, TimeSpan.Zero);
    private const string KING_ALTAR = "kingAltar00";
    private const int KING = 14, ALTAR_TWO_DARK = 12_000, ALTAR_TWO_SECONDS = 43_200;

    private static JsonObject Stored() => JsonNode.Parse(stored)!.AsObject();

    private static JsonArray Info(JsonObject state) => state["HUD"]!["hInfo"]!.AsArray();

    private static JsonArray Ti(JsonObject state, string uid) =>
        state["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().Single(b => b["uId"]!.GetValue<string>() == uid)["ti"]!.AsArray();

    private static string At(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static JsonArray Units(JsonObject state) => state["Units"]!["units"]!.AsArray();

    private static void Add(JsonObject state, int at, long amount) => Info(state)[at] = Info(state)[at]!.GetValue<long>() + amount;

    private static void Upgrade(JsonObject state, string uid, DateTimeOffset start)
    {
        Ti(state, uid)[4] = true;
        Ti(state, uid)[5] = At(start);
    }

    private static void Finish(JsonObject state, string uid)
    {
        var ti = Ti(state, uid);
        ti[3] = ti[3]!.GetValue<int>() + 1;
        ti[4] = false;
        ti[5] = "null";
    }

    // A cannon bought as the shop makes it: at level 1, its first build running from its start (none: already built).
    private static void Build(JsonObject state, string uid, int level, DateTimeOffset? start)
    {
        var cannon = state["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().Single(b => b["uId"]!.GetValue<string>() == CANNON).DeepClone().AsObject();
        cannon["uId"] = uid;
        cannon["ti"] = new JsonArray(20, 20, 4, level, false, start is { } at ? At(at) : "null");
        state["Objects"]!["bds"]!.AsArray().Add(cannon);
    }

    private static readonly DateTimeOffset MineStart = new(2026, 12, 30, 15, 35, 26, TimeSpan.Zero);

    // The level 3 mine the run found full, and the level 4 mine and level 5 elixir collector filling since the village's load.
    private const string FULL_MINE = "xObwQ/cp3Qg=", ELIXIR_COLLECTOR = "mnyJRPcp3Qg=";
    private const int FULL_MINE_GOLD = 1500, ELIXIR_BOOST_GEMS = 13;
    private static readonly DateTimeOffset MineFilling = new(2026, 12, 30, 15, 35, 21, TimeSpan.Zero);

    private static JsonArray Sd(JsonObject state, string uid) =>
        state["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().Single(b => b["uId"]!.GetValue<string>() == uid)["sd"]!.AsArray();
    private const int MINE_SIX_SECONDS = 21600, CANNON_GOLD = 250, GOLD = 2, ELIXIR = 3, GEMS = 5;
    // An hour's boost of the barracks, at the game's price.
    private static readonly int BOOST_GEMS = Qalaa.Game.Core.GameConstants.TRAIN_TROOP_BOOST_COST, BOOST_MILLI = 3_600_000;
    private const int ARCHER = 1, SALUKI = 2, ARCHER_ELIXIR = 50, ARCHER_SECONDS = 12, HALL_GOLD = 25_000;



    // A run of troops in the barracks' queue, as the game saves one: queue type, kind, quantity and time left.
    private static void Queue(JsonObject state, int kind, int quantity, int milliseconds) =>
        state["Train"]!["list"]!.AsArray().Add(new JsonObject { ["ty"] = 0, ["uty"] = kind, ["quty"] = quantity, ["ttti"] = milliseconds });

    // A palm tree, whose removal costs 1000 elixir.
    private const string TREE = "DhFET/cp3Qg=", LAB = "3Jm1SPcp3Qg=";
    private const int TREE_ELIXIR = 1000;

    public static TheoryData<string, double, long, string?> Saves => new()
    {
        // The game's own changes of the same kinds.
        { "nothing", 10, 0, null },
        { "collect", 10, 0, null },
        { "mine-collected", 10, 0, null },
        { "elixir-boosted", 10, 0, null },
        { "cannon-bought", 10, 0, null },
        { "mine-due", MINE_SIX_SECONDS / 60.0 + 1, 0, null },
        { "mine-due-filling", MINE_SIX_SECONDS / 60.0 + 120, 0, null },
        { "mine-bought-off", 10, 0, null },
        { "gems-bought", 10, 500, null },
        { "archers-trained", 10, 0, null },
        { "tree-removed", 10, 0, null },
        { "castle-mark", 10, 0, null },
        { "archers-queued", 0.5, 0, null },
        { "archers-trained-bought-off", 0.5, 0, null },
        { "hall-bought-with-gems", 10, 0, null },
        { "altars/archers-trained-under-a-bought-boost", 8, 0, null },
        // A modified client's.
        { "gold-2000000000", 10, 0, "more than the storages" },
        { "gems-1000000", 10, 0, "gems grew" },
        { "gold-below-0", 10, 0, "below 0" },
        { "collect-too-much", 10, 0, "gold grew by" },
        { "full-mine-collected-and-kept", 10, 0, "gold grew by" },
        { "mine-start-back-dated", 10, 0, "starts producing at" },
        { "mine-due-filling-early", MINE_SIX_SECONDS / 60.0 + 120, 0, "starts producing at" },
        { "elixir-boosted-unpaid", 10, 0, "boosts bought for 13" },
        { "elixir-boost-back-dated", 10, 0, "a boost not bought since the last save" },
        { "hall-upgrade-unpaid", 10, 0, "jobs costing 25000 gold" },
        { "third-cannon", 10, 0, "allows 2" },
        { "mine-early", 10, 0, "time bought off" },
        { "castle-level-3", 10, 0, "rose from level 1 to 3" },
        { "storages-level-10", 10, 0, "rose from level 4 to 10" },
        { "storage-one-level-no-job", 10, 0, "time bought off" },
        { "new-cannon-level-5", 10, 0, "a new building of kind 0 at level 5" },
        { "castle-upgrade", 10, 0, "needs a town hall of level 4" },
        { "gems-without-receipt", 10, 0, "gems grew" },
        { "army-conjured", 20, 0, "jobs costing 2200 elixir" },
        { "unknown-level", 10, 0, "which no training makes" },
        { "tree-gone-unreported", 10, 0, "went without its removal" },
        { "research-unpaid", 10, 0, "jobs costing 48000 elixir" },
        { "archers-trained-at-once", 0.5, 0, "time bought off" },
        { "archers-queued-without-time", 0.5, 0, "time bought off" },
        { "altars/archers-trained-fast-beside-a-gem-spent", 8, 0, "time bought off" },
        { "boost-unpaid", 1, 0, "boosts bought for 30" },
        { "hall-gold-bought-cheap", 10, 0, "where the game's price is" },
        { "gold-conjured-beside-a-purchase", 10, 0, "where the game's price is" },
        { "hero-without-altar", 10, 0, "with no altar of kind 22" },
        { "hero-level-without-altar", 10, 0, "at level 5, where its altar stands at level 0" },
        { "altars/king-raised-bought-off", 1, 2000, null },
        { "altars/king-above-altar", 10, 0, "the hero 14 at level 3, where its altar stands at level 1" },
    };

    private static void Craft(string name, JsonObject state, DateTimeOffset now)
    {
        switch (name)
        {
            // The full mine collected as the game collects: all it holds, filling again from now; or its start kept.
            case "collect" or "full-mine-collected-and-kept":
                Add(state, GOLD, FULL_MINE_GOLD);
                if (name == "collect")
                    Sd(state, FULL_MINE)[0] = At(now);
                break;
            // The level 4 mine collected as the game counts it: its whole units, the seconds of the part of one carried.
            case "mine-collected" or "mine-start-back-dated":
            {
                var made = CollectorFill.Made(MineFilling.UtcDateTime, now.UtcDateTime, 3600.0 / 800, null, null);
                Add(state, GOLD, (long)made);
                Sd(state, OTHER_MINE)[0] = At(name == "mine-collected" ? CollectorFill.StartHolding(made % 1, now.UtcDateTime, 3600.0 / 800, null, null) : now.AddDays(-30));
                break;
            }
            // A boost of the level 5 elixir collector: what it made collected first, its gems paid, six hours from now.
            case "elixir-boosted" or "elixir-boosted-unpaid" or "elixir-boost-back-dated":
            {
                var made = CollectorFill.Made(MineFilling.UtcDateTime, now.UtcDateTime, 3600.0 / 1000, null, null);
                Add(state, ELIXIR, (long)made);
                var boosted = name == "elixir-boost-back-dated" ? now.AddDays(-1) : now;
                var sd = Sd(state, ELIXIR_COLLECTOR);
                sd[0] = At(CollectorFill.StartHolding(made % 1, now.UtcDateTime, 3600.0 / 1000, null, null));
                sd[1] = At(boosted);
                sd[2] = At(boosted.AddHours(6));
                if (name != "elixir-boosted-unpaid")
                    Add(state, GEMS, -ELIXIR_BOOST_GEMS);
                break;
            }
            case "collect-too-much": Add(state, GOLD, 20_000); break;
            case "cannon-bought":
                Build(state, "new-cannon", 1, now);
                Add(state, GOLD, -CANNON_GOLD);
                break;
            case "hall-upgrade-unpaid": Upgrade(state, HALL, now); break;
            case "third-cannon":
                Build(state, "new-cannon", 1, null);
                Build(state, "newer-cannon", 1, null);
                break;
            case "new-cannon-level-5": Build(state, "new-cannon", 5, null); break;
            case "castle-upgrade": Upgrade(state, CASTLE, now); break;
            case "mine-due": Finish(state, MINE); break;
            // The upgraded mine fills from its job's end, the new level's six hours after its start; or from the level
            // below's two hours, four hours it stood in construction.
            case "mine-due-filling" or "mine-due-filling-early":
                Finish(state, MINE);
                Sd(state, MINE)[0] = At(MineStart.AddSeconds(name == "mine-due-filling" ? MINE_SIX_SECONDS : 7200));
                break;
            case "mine-bought-off":
                Finish(state, MINE);
                Add(state, GEMS, -TimeGems.For(MINE_SIX_SECONDS - (int)(now - MineStart).TotalSeconds, TimeGems.MAIN_RATE));
                break;
            case "mine-early": Finish(state, MINE); break;
            case "gems-bought" or "gems-without-receipt": Add(state, GEMS, 500); break;
            case "archers-trained":
                Units(state)[ARCHER] = Units(state)[ARCHER]!.GetValue<int>() + 2;
                Add(state, ELIXIR, -2 * ARCHER_ELIXIR);
                break;
            case "army-conjured":
                // An army of 30 archers and 30 salukis, with no training.
                Units(state)[ARCHER] = 30;
                Units(state)[SALUKI] = 30;
                break;
            case "unknown-level":
                Units(state)[ARCHER] = Units(state)[ARCHER]!.GetValue<int>() + 1;
                state["Units"]!["unitLevel"]![ARCHER] = 99;
                break;
            // The castle's troops come by the server's donations; the heroes by their altars.
            case "castle-mark": Units(state)[13] = 1; break;
            case "hero-without-altar": Units(state)[14] = 1; break;
            case "hero-level-without-altar": state["Units"]!["unitLevel"]![14] = 5; break;
            // Two archers queued as the game queues them: paid, with their whole time left (two barracks train one in 12 s).
            case "archers-queued":
                Queue(state, ARCHER, 2, 2 * ARCHER_SECONDS * 1000);
                Add(state, ELIXIR, -2 * ARCHER_ELIXIR);
                break;
            case "archers-queued-without-time":
                Queue(state, ARCHER, 15, 0);
                Add(state, ELIXIR, -15 * ARCHER_ELIXIR);
                break;
            // Fifteen archers in the army half a minute after they were paid: their three minutes were bought with gems, or not.
            case "archers-trained-bought-off" or "archers-trained-at-once":
                Units(state)[ARCHER] = Units(state)[ARCHER]!.GetValue<int>() + 15;
                Add(state, ELIXIR, -15 * ARCHER_ELIXIR);
                if (name == "archers-trained-bought-off")
                    Add(state, GEMS, -Qalaa.Game.UI.Village.UIShop.CalcTimeToGem(15 * ARCHER_SECONDS));
                break;
            // The hall's upgrade with the gold it lacks bought for gems, as the buy-missing offer prices it.
            case "hall-bought-with-gems" or "hall-gold-bought-cheap" or "gold-conjured-beside-a-purchase":
            {
                Upgrade(state, HALL, now);
                var missing = HALL_GOLD - Info(state)[GOLD]!.GetValue<int>();
                Info(state)[GOLD] = name == "gold-conjured-beside-a-purchase" ? 20_000 : 0;
                Add(state, GEMS, name == "hall-gold-bought-cheap" ? -1
                    : -Qalaa.Game.UI.Village.UIShop.CalcResourceToGem(Qalaa.Game.Data.HUDUser.UseResource.GOLD, missing));
                break;
            }
            // 150 archers (half an hour in two barracks) eight minutes after an hour's boost was bought: four times
            // faster under the boost the save shows; a gem spent on something else buys no such speed.
            case "altars/archers-trained-under-a-bought-boost" or "altars/archers-trained-fast-beside-a-gem-spent":
                Units(state)[ARCHER] = Units(state)[ARCHER]!.GetValue<int>() + 150;
                Add(state, ELIXIR, -150 * ARCHER_ELIXIR);
                Add(state, GEMS, name == "altars/archers-trained-under-a-bought-boost" ? -BOOST_GEMS : -1);
                if (name == "altars/archers-trained-under-a-bought-boost")
                    state["Train"]!["ebo"] = BOOST_MILLI - 480_000;
                break;
            case "boost-unpaid": state["Train"]!["ebo"] = BOOST_MILLI - 60_000; break;
            case "research-unpaid":
                // The laboratory's record as the game writes a research: [kind, level, start, end].
                state["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().Single(b => b["uId"]!.GetValue<string>() == LAB)["sd"] =
                    new JsonArray(ARCHER, 2, At(now), At(now.AddHours(24)));
                break;
            case "tree-removed" or "tree-gone-unreported":
                state["Objects"]!["bds"]!.AsArray().Remove(state["Objects"]!["bds"]!.AsArray().OfType<JsonObject>().Single(b => b["uId"]!.GetValue<string>() == TREE));
                Add(state, ELIXIR, -TREE_ELIXIR);
                break;
            // 2000 gems bought, then the king's altar raised to level 2 at once: its dark elixir and its twelve hours bought with gems.
            case "altars/king-raised-bought-off":
                Ti(state, KING_ALTAR)[3] = 2;
                state["Units"]!["unitLevel"]![KING] = 2;
                Add(state, GEMS, 2000 - Qalaa.Game.UI.Village.UIShop.CalcResourceToGem(Qalaa.Game.Data.HUDUser.UseResource.DARK_WATER, ALTAR_TWO_DARK)
                    - Qalaa.Game.UI.Village.UIShop.CalcTimeToGem(ALTAR_TWO_SECONDS));
                break;
            case "altars/king-above-altar": state["Units"]!["unitLevel"]![KING] = 3; break;
            case "gold-2000000000": Info(state)[GOLD] = 2_000_000_000; break;
            case "gems-1000000": Info(state)[GEMS] = 1_000_000; break;
            case "gold-below-0": Info(state)[GOLD] = -1; break;
            case "castle-level-3": Ti(state, CASTLE)[3] = 3; break;
            case "storages-level-10":
                Ti(state, GOLD_STORAGE_A)[3] = 10;
                Ti(state, GOLD_STORAGE_B)[3] = 10;
                break;
            case "storage-one-level-no-job": Ti(state, GOLD_STORAGE_A)[3] = 5; break;
        }
    }

    private static VillageEconomy Read(byte[] state) => SaveStateFacts.Read(state, null, SavedAt).Economy;

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_moves_resources_gems_and_levels_only_as_the_servers_clock_prices_and_credits_allow(string name, double minutesLater, long gemsCredited,
        string? fault)
    {
        var (village, savedAt) = name.StartsWith("altars/", StringComparison.Ordinal) ? (altars, AltarsSavedAt) : (stored, SavedAt);
        var now = savedAt.AddMinutes(minutesLater);
        var state = JsonNode.Parse(village)!.AsObject();
        Craft(name, state, now);

        var found = EconomyCheck.Check(Read(village), Read(Encoding.UTF8.GetBytes(state.ToJsonString())), new SaveCheckContext(now, savedAt)
        {
            Credits = new EconomyCredits(0, 0, 0, gemsCredited),
            Removed = name == "tree-removed" ? [TREE] : [],
            Army = GameTables.Army,
        }).Fault;

        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    // The server reads its curve from the settings table the game is served, and prices along the game's own function.
    [Theory]
    [InlineData(1, false)]
    [InlineData(500, false)]
    [InlineData(23_999, false)]
    [InlineData(12_500_001, false)]
    [InlineData(5, true)]
    [InlineData(12_000, true)]
    [InlineData(275_001, true)]
    public void Missing_resources_are_priced_as_the_game_quotes_them(int amount, bool dark) =>
        Assert.Equal(Qalaa.Game.UI.Village.UIShop.CalcResourceToGem(dark ? Qalaa.Game.Data.HUDUser.UseResource.DARK_WATER : Qalaa.Game.Data.HUDUser.UseResource.GOLD, amount),
            ResourceGems.For(amount, dark));

    [Fact]
    public void The_stored_run_state_reads_as_the_game_left_it()
    {
        var village = Read(stored);

        Assert.Equal((1001, 1000, 500), (village.Gold, village.Elixir, village.Gems));
        var mine = village.Buildings.Single(b => b.Uid == MINE);
        Assert.Equal((5, true, MineStart), (mine.Level, mine.Upgrading, mine.Start!.Value));
        Assert.Null(village.Buildings.Single(b => b.Uid == OTHER_MINE).Start);
    }

    [Theory]
    [InlineData("gold-2000000000", 0, 108)]
    [InlineData("gold-2000000000", 6, 108)]
    [InlineData("collect", 0, 0)]
    [InlineData("collect", 6, 0)]
    public async Task A_refused_save_is_answered_108_and_keeps_the_stored_village(string name, int saveType, int code)
    {
        await using var server = await TestServer.StartAsync(settings => settings.HoldsEconomy = true);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        var mine = Stored();
        mine["UserId"] = client.UserId;
        var planted = Encoding.UTF8.GetBytes(mine.ToJsonString());
        using (var store = new GameStore(server.Server.Settings.DatabasePath))
            store.Run(tx => tx.SaveVillage(id, planted, new SaveFacts(), DateTimeOffset.UtcNow));
        var state = mine.DeepClone().AsObject();
        Craft(name, state, DateTimeOffset.UtcNow);

        var answer = client.Request(client.Header(81).PutLong("timeStamp", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()).PutInt("saveType", saveType)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state.ToJsonString())));

        Assert.Equal(code, answer.GetInt("errorCode"));
        using var check = new GameStore(server.Server.Settings.DatabasePath);
        var kept = JsonNode.Parse(check.Run(tx => tx.GetVillage(id)!.GameState))!.AsObject();
        Assert.Equal(code == 0 ? Info(state)[GOLD]!.GetValue<long>() : 1001, Info(kept)[GOLD]!.GetValue<long>());
    }

    [Theory]
    [InlineData("2024/02/29 23:59:59")]
    [InlineData("2023/02/29 10:00:00")]
    [InlineData("2024/13/01 10:00:00")]
    [InlineData("2024/04/31 10:00:00")]
    [InlineData("2024/01/01 24:00:00")]
    [InlineData("2024/01/01 10:60:00")]
    [InlineData("0000/01/01 00:00:00")]
    [InlineData("2024/01/0x 10:00:00")]
    [InlineData("2024/1/01 10:00:00")]
    [InlineData("2024-01-02 03:04:05")]
    [InlineData("01/02/2024 03:04:05")]
    [InlineData("2024/01/01 10:00:00 ")]
    public void A_time_the_game_wrote_reads_as_its_formats_read_it(string text)
    {
        DateTimeOffset expected = DateTime.TryParseExact(text, VillageEconomy.TIME_FORMATS, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero)
            : DateTimeOffset.MinValue;
        Assert.Equal(expected, VillageEconomy.Time(Encoding.UTF8.GetBytes(text)));
    }
}
