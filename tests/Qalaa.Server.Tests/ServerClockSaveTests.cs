using System.Globalization;
using System.Text.RegularExpressions;
using System.Text.Json.Nodes;
using Qalaa.Game.UI.Village;
using Qalaa.Server.Services.Achievements;
using Qalaa.Server.Services.SecondVillage;
using Qalaa.Server.Village;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Server.Tests;

/// <summary>
/// The server's clock, not the client's written time, is when a job began. Each row starts from the starter village a
/// new player's game saved as it loaded it (with gems bought in the store), then sends the saves a modified client
/// would craft, or the game's own, on a clock the test moves; the first save the server refuses must say why.
/// </summary>
public sealed class ServerClockSaveTests
{
    private const string MINE = "mrm/Qvcp3Qg=", CANNON = "EdjJPPcp3Qg=", LAB = "3Jm1SPcp3Qg=";

    // The bomb at level 1, whose level 2 takes 300 s for 1000 gold; the two barracks at levels 3 and 2.
    private const string BOMB = "5CInQvcp3Qg=", BARRACKS = "1D9TRvcp3Qg=", BARRACKS_B = "WNbrRvcp3Qg=";
    private const int BOMB_TWO_GOLD = 1000, BOMB_TWO_SECONDS = 300;

    // A palm grove (40 s) and two palm trees (30 s each), removed for elixir.
    private const string GROVE = "yAI/Uvcp3Qg=", PALM = "DhFET/cp3Qg=", PALM_B = "/KjcT/cp3Qg=";

    // A small rock (10 s), removed for gold.
    private const string ROCK = "0onSVfcp3Qg=";
    private const int GOLD = 2, ELIXIR = 3, GEMS = 5, ARCHER = 1, ARCHERS = 100, RESEARCH_ELIXIR = 48_000, RESEARCH_HOURS = 24;

    // The two other gold mines, at levels 4 and 3.
    private const string MINE_B = "HlBYQ/cp3Qg=", MINE_C = "xObwQ/cp3Qg=";

    // The cannon's level 4 costs 3000 gold and half an hour, and gives 42 experience.
    private const int CANNON_FOUR_GOLD = 3000, CANNON_FOUR_SECONDS = 1800, CANNON_FOUR_EXPERIENCE = 42, LEVEL = 0, EXPERIENCE = 1;

    // The mine's level 6 costs 7000 elixir and six hours; a cannon's level 1 costs 250 gold.
    private const int MINE_SIX_ELIXIR = 7000, CANNON_GOLD = 250;

    // The second village's hall reaches level 2 in an hour for 4000 gold; its lab takes troop 0 to level 2 in half an hour for 2000 water.
    private const string CB_HALL = "cbStartHall", CB_LAB = "cbStartLab";
    private const int CB_HALL_TWO_GOLD = 4000, CB_HALL_TWO_SECONDS = 3600, CB_RESEARCH_WATER = 2000, CB_RESEARCH_SECONDS = 1800;

    // The lab's level 2 takes half an hour for 5000 water; a cannon is built in 10 s for 250 gold; experience each gives.
    private const int CB_LAB_TWO_WATER = 5000, CB_CANNON_GOLD = 250, CB_CANNON_SECONDS = 10, CB_HALL_TWO_EXPERIENCE = 60, CB_CANNON_EXPERIENCE = 3;

    // The hall's level 3 costs 16,000 gold.
    private const int CB_HALL_THREE_GOLD = 16_000;

    private static readonly TimeSpan Hour = TimeSpan.FromHours(1), Day = TimeSpan.FromDays(1), Year = TimeSpan.FromDays(365);

    public static TheoryData<string, string?> Saves => new()
    {
        // The game's own saves.
        { "upgrade begun now", null },
        { "first build begun now", null },
        { "research begun now", null },
        { "upgrade cancelled, half its price back", null },
        { "queue trained as fast as the clock", null },
        { "second village: two jobs ended early, both paid", null },
        { "upgrades as many as the builder huts", null },
        { "upgrade ended, its experience earned", null },
        { "upgrade finished for gems at once, its experience earned", null },
        { "upgrade first seen long after the last save, begun a save interval back", null },
        // A start written in the past.
        { "upgrade begun an hour back", "before the last save" },
        { "upgrade begun a day back", "before the last save" },
        { "upgrade begun a year back", "before the last save" },
        { "first build begun an hour back", "before the last save" },
        { "first build begun a day back", "before the last save" },
        { "first build begun a year back", "before the last save" },
        { "research begun an hour back", "before the last save" },
        { "research begun a day back", "before the last save" },
        { "research begun a year back", "before the last save" },
        { "upgrade's start moved back a day", "moved its job's start back" },
        { "upgrade's start moved back a minute", "moved its job's start back" },
        { "research's end moved forward a day", "moved its end forward" },
        // A state whose figures cannot be read.
        { "resources list missing", EconomyCheck.NO_RESOURCES },
        { "resources list an object", "\"hInfo\" is not a list" },
        { "resources list a text", "\"hInfo\" is not a list" },
        { "resources list a number", "\"hInfo\" is not a list" },
        { "resources list null", "\"hInfo\" is not a list" },
        { "resources list too short", EconomyCheck.NO_RESOURCES },
        { "resources list of words", EconomyCheck.NO_RESOURCES },
        // A collector's fill start, and a cancel's refund.
        { "upgrade begun with the fill start long ago", "starts producing at" },
        { "upgrade cancelled, its whole price back", "elixir grew by" },
        // More builders at work than the huts hold.
        { "upgrades one more than the builder huts", "with all 2 builders at work" },
        // Builder time: jobs begun and ended in one gap fit the huts' time there, and a job takes a builder from its start
        // to its end on the server's clock, however short.
        { "four jobs begun and ended in 300 s with 2 huts", null },
        { "four jobs begun and ended in 180 s with 2 huts", "time bought off for 1" },
        { "8 hours away: an upgrade begun and ended since", null },
        { "8 hours away: three upgrades begun and ended since", "time bought off" },
        { "a rock removed after one of 2 busy huts' jobs was finished for gems", null },
        { "a rock removed beside 2 busy huts", "in no free time of the 2 builders" },
        { "a 300 s upgrade begun beside 2 busy huts", "with all 2 builders at work" },
        { "a 300 s upgrade begun and ended beside 2 busy huts", "in no free time of the 2 builders" },
        { "a grove's removal begun, shown ended at its end", null },
        { "a grove's removal begun, shown ended 10 s before its end", "before its end" },
        { "beside 1 busy hut, a palm removed, then an upgrade begun", null },
        { "beside 1 busy hut, an upgrade begun, then a palm removed", "in no free time of the 2 builders" },
        // The clock's slack, given once: to a first seen job's start, not again to its end.
        { "upgrade begun the slack before the last save", null },
        { "upgrade begun a second more than the slack before the last save", "before the last save" },
        { "upgrade begun the slack before the last save, shown ended at its end", null },
        { "upgrade begun the slack before the last save, shown ended a second before its end", "time bought off for 1" },
        { "upgrade begun at the last save, shown ended the slack before its end", "time bought off" },
        // Time banked by skipping saves: a job first seen long after the last save, its start written at that save.
        { "upgrade first seen long after the last save, begun at that save", "past the game's save interval" },
        { "research first seen long after the last save, begun at that save", "past the game's save interval" },
        { "second village: hall's upgrade first seen long after the last save, begun at that save", "past the game's save interval" },
        // The player record's level and experience written up.
        { "level written up to 200", "level 200 with" },
        { "experience written up to 1,000,000", "1 with 1000000 experience" },
        // The level and experience at the edge of the game's range and past it, and past the range of a number.
        { "experience at what level 1 holds less one, within what fights may give", null },
        { "experience at what level 1 holds", "level 1 holds less than 50" },
        { "level at the game's highest with the most it holds", "more than the stored level 1" },
        { "level one above the game's highest", "above the game's highest level 1000" },
        { "level 1,000,000 with 9,223,360,000,000,000,000 experience", "above the game's highest level 1000" },
        { "level written up to 5,000,000,000", "above the game's highest level 1000" },
        { "experience written up to 9,223,360,000,000,000,000", "level 1 holds less than 50" },
        // Achievement claims sent again with every save: only what the claims' check pays earns experience.
        { "the hall's first level claimed with its experience, sent again in nine more saves", null },
        { "every achievement level claimed with its experience, ten saves 10 ms apart", "where the server accounts for" },
        { "upgrade finished for gems at once, twice its experience written", "1 with 84 experience" },
        // A record given twice, for a kind below its allowance.
        { "cannon's record given twice", "given to 2 records" },
        // Training faster than time, over quick saves.
        { "queue drained 110 s a second", "time bought off" },
        // One pearl drop for every charge.
        { "second village: two jobs ended early, one paid", "pearls owed" },
        { "second village: hall's start moved back a minute", "moved its job's start back" },
        // The second village's one builder in the same account: its jobs placed in its builder's time from the last save,
        // those begun and ended unseen within the game's save interval of now.
        { "second village: a cannon bought, then built on time", null },
        { "second village: the hall's upgrade begun, then ended on time", null },
        { "second village: the hall's hour and the lab's half hour begun and ended in a 62-minute gap, 0 pearls", "beyond its 1 builder's time" },
        { "second village: 8 hours away, the hall's hour begun and ended since, 0 pearls", "beyond its 1 builder's time" },
        // An upgrade begun in the save that shows the last one ended is paid like any other.
        { "second village: the hall's upgrade ended, its next begun at once, the gold short bought with pearls", null },
        { "second village: the hall's upgrade ended, its next begun at once, unpaid", "costing 16000 gold" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public async Task A_save_is_held_to_the_servers_clock_and_an_honest_one_passes(string name, string? fault)
    {
        await using var run = await Run.StartAsync();

        var refused = run.Play(name);

        if (fault == null)
            Assert.Null(refused);
        else
            Assert.True(refused?.Contains(fault, StringComparison.Ordinal) == true, refused ?? "stored");
    }

    // The more a queue is drained ahead of the clock over the same quick saves, the more gems its lead costs.
    [Fact]
    public async Task A_queue_drained_faster_owes_more_gems()
    {
        var owed = new List<int>();
        foreach (var seconds in (int[])[150, 250, 350])
        {
            await using var run = await Run.StartAsync();
            var refused = run.Drain(seconds, 3);
            owed.Add(int.Parse(Regex.Match(refused ?? "", @"time bought off for (\d+)").Groups[1].Value, CultureInfo.InvariantCulture));
        }
        Assert.True(owed[0] > 0 && owed[0] < owed[1] && owed[1] < owed[2], string.Join(", ", owed));
    }

    /// <summary>A server on a clock the test moves, and a new player whose game saved the starter village it loaded.</summary>
    private sealed class Run : IAsyncDisposable
    {
        private readonly TestServer server;
        private readonly TestClient client;
        private readonly ListLogger log;
        private readonly ManualClock clock;
        private JsonObject state;
        private DateTimeOffset saved;
        private readonly List<JsonObject> removals = [];

        private Run(TestServer server, TestClient client, ListLogger log, ManualClock clock, JsonObject state) =>
            (this.server, this.client, this.log, this.clock, this.state) = (server, client, log, clock, state);

        public static async Task<Run> StartAsync()
        {
            // Whole seconds, as the game writes its times.
            var now = DateTimeOffset.UtcNow;
            var clock = new ManualClock(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)));
            var log = new ListLogger();
            var server = await TestServer.StartAsync(s => s.TablesDir = GameTables.Dir(), logging: log, time: clock);
            var client = TestClient.LogIn(server.Port);
            var village = GrownVillage.Start(client).BuyGems().Load(clock.Now);
            var run = new Run(server, client, log, clock, village.State) { saved = clock.Now };
            run.Wait(TimeSpan.FromSeconds(10));
            return run;
        }

        private DateTimeOffset Now => clock.Now;

        private void Wait(TimeSpan time) => clock.Now += time;

        private JsonArray Info => state["HUD"]!["hInfo"]!.AsArray();

        private long Figure(int at) => long.Parse(Info[at]!.ToJsonString(), CultureInfo.InvariantCulture);

        private void Add(int at, long amount) => Info[at] = Figure(at) + amount;

        private JsonObject Record(string uid, string section = "Objects") =>
            state[section]!["bds"]!.AsArray().OfType<JsonObject>().Single(b => b["uId"]!.GetValue<string>() == uid);

        private JsonArray Ti(string uid) => Record(uid)["ti"]!.AsArray();

        private static string At(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

        /// <summary>The state saved as it stands, with the achievement claims the game reports; the reason the server refused it, or none.</summary>
        private string? Save(string? claims = null)
        {
            var seen = log.Lines.Count;
            // The main village's save, as the game marks it.
            var request = client.SaveRequest(state.ToJsonString()).PutBool("isFirstPlay", true);
            if (claims != null)
                request.PutBytes("finishedAchievements", System.Text.Encoding.UTF8.GetBytes(claims));
            if (removals.Count > 0)
                request.PutBytes("removedObstacles", System.Text.Encoding.UTF8.GetBytes(new JsonArray([.. removals]).ToJsonString()));
            removals.Clear();
            if (client.Request(request).GetInt("errorCode") == 0)
            {
                saved = Now;
                return null;
            }
            return log.Lines.Skip(seen).Select(l => l.Text).LastOrDefault(t => t.Contains("refused", StringComparison.Ordinal)) ?? "refused, no reason logged";
        }

        // The claims' list the game sends after claiming these levels: each record the kind's next level to do, or its last done.
        private static string ClaimRecords(params (int Kind, int Level)[] claims) =>
            new JsonArray([.. claims.Select(c => (JsonNode)new JsonObject
            {
                ["type"] = c.Kind,
                ["quantity"] = 0,
                ["level"] = c.Level < AchievementTable.LEVELS ? c.Level + 1 : c.Level,
                ["state"] = c.Level < AchievementTable.LEVELS ? 0 : AchievementClaims.FINISHED,
            })]).ToJsonString();

        // Experience earned as the game earns it: each level it reaches takes its rise off what is held.
        private void Earn(long experience)
        {
            var (level, held) = (Figure(LEVEL), Figure(EXPERIENCE) + experience);
            for (; held >= ExperienceCheck.EXP_PER_LEVEL * level; level++)
                held -= ExperienceCheck.EXP_PER_LEVEL * level;
            (Info[LEVEL], Info[EXPERIENCE]) = (level, held);
        }

        /// <summary>
        /// Ten saves 10 ms apart, each reporting the claims again as the game does; the claims' experience earned once, or,
        /// by a modified client, again with each save. The last refusal, or the level stored when any save was kept with a
        /// rise the claims' check did not pay.
        /// </summary>
        private string? Claims(string claims, long experience, bool claimedEachSave = false)
        {
            Earn(experience);
            string? refused = null;
            for (var save = 0; save < 10; save++)
            {
                if (save > 0 && claimedEachSave)
                    Earn(experience);
                refused = Save(claims) ?? refused;
                Wait(TimeSpan.FromMilliseconds(10));
            }
            var stored = (long)JsonNode.Parse(TestClient.StateText(client.Load()))!["HUD"]!["hInfo"]![LEVEL]!;
            return claimedEachSave && stored != 1 ? $"stored at level {stored}" : refused;
        }

        // The mine's upgrade to level 6 begun at the time, its elixir paid.
        private void Upgrade(DateTimeOffset start)
        {
            Ti(MINE)[4] = true;
            Ti(MINE)[5] = At(start);
            Add(ELIXIR, -MINE_SIX_ELIXIR);
        }

        // The building's next level begun at the time, its elixir paid from what the village holds and what is missing bought.
        private void UpgradeBought(string uid, DateTimeOffset start)
        {
            var ti = Ti(uid);
            var row = BuildingLevels.BuiltIn.Get((int)Record(uid)["ty"]!, (int)ti[3]! + 1)!;
            (ti[4], ti[5]) = (true, At(start));
            var missing = row.Elixir - Figure(ELIXIR);
            if (missing <= 0)
            {
                Add(ELIXIR, -row.Elixir);
                return;
            }
            Add(GEMS, -UIShop.CalcResourceToGem(R.WATER, (int)missing));
            Info[ELIXIR] = 0;
        }

        // The cannon's level 4 begun at the time, its gold paid from what the village holds and what is missing bought.
        private void UpgradeCannon(DateTimeOffset start)
        {
            Ti(CANNON)[4] = true;
            Ti(CANNON)[5] = At(start);
            Add(GEMS, -UIShop.CalcResourceToGem(R.GOLD, (int)(CANNON_FOUR_GOLD - Figure(GOLD))));
            Info[GOLD] = 0;
        }

        // The experience a finished job gives, as the game counts it.
        private void Earn(int experience) => (Info[LEVEL], Info[EXPERIENCE]) = GrownVillage.Earned(Figure(LEVEL), Figure(EXPERIENCE), experience);

        // The building one level up, its job begun and ended unseen between two saves, its price paid from what the village holds.
        private void Raised(string uid)
        {
            var ti = Ti(uid);
            var row = BuildingLevels.BuiltIn.Get((int)Record(uid)["ty"]!, (int)ti[3]! + 1)!;
            ti[3] = row.Level_;
            Add(GOLD, -row.Gold);
            Add(ELIXIR, -row.Elixir);
        }

        // The obstacle removed, its price paid as the removal began (unless a save showed it begun), and its removal reported with the next save.
        private void Remove(string uid, bool paid = false)
        {
            var record = Record(uid);
            var row = ObstacleTable.Rows[(int)record["ty"]!];
            state["Objects"]!["bds"]!.AsArray().Remove(record);
            if (!paid)
                Pay(row);
            removals.Add(new JsonObject { ["uId"] = uid, ["gem"] = 0, ["ty"] = row.Type });
        }

        private void Pay(ObstacleTable.Row row)
        {
            Add(GOLD, -row.CostGold);
            Add(ELIXIR, -row.CostElixir);
        }

        // The builder jobs rows: the village's two huts, the clock moved on from the last save.
        private string? Builders(string name)
        {
            switch (name)
            {
                case "a grove's removal begun, shown ended at its end" or "a grove's removal begun, shown ended 10 s before its end":
                {
                    var row = ObstacleTable.Rows[(int)Record(GROVE)["ty"]!];
                    Ti(GROVE)[5] = At(Now);
                    Pay(row);
                    if (Save() is { } started)
                        return "the removal begun: " + started;
                    Wait(TimeSpan.FromSeconds(row.RemovalSeconds - (name.Contains("before", StringComparison.Ordinal) ? 10 : 0)));
                    Remove(GROVE, paid: true);
                    return Save();
                }
                case "four jobs begun and ended in 300 s with 2 huts" or "four jobs begun and ended in 180 s with 2 huts":
                    Wait(TimeSpan.FromSeconds(name.Contains("300 s", StringComparison.Ordinal) ? 300 : 180) - (Now - saved));
                    Raised(BOMB);
                    Remove(GROVE);
                    Remove(PALM);
                    Remove(PALM_B);
                    return Save();
                case "8 hours away: an upgrade begun and ended since" or "8 hours away: three upgrades begun and ended since":
                    Wait(TimeSpan.FromHours(8));
                    Raised(BOMB);
                    if (name.Contains("three", StringComparison.Ordinal))
                    {
                        Raised(BARRACKS);
                        Raised(BARRACKS_B);
                    }
                    return Save();
            }
            // Both huts' builders on the barracks' upgrades (one, where one hut is busy), saved.
            UpgradeBought(BARRACKS, Now);
            if (name.StartsWith("beside 1 busy hut", StringComparison.Ordinal))
                return OneBusyHut(name);
            UpgradeBought(BARRACKS_B, Now);
            if (Save() is { } busy)
                return "the huts' jobs: " + busy;
            var begun = Now;
            switch (name)
            {
                case "a rock removed after one of 2 busy huts' jobs was finished for gems":
                {
                    // A minute on, the first barracks' job is finished for the gems the game asks, and its builder sent to the rock.
                    Wait(TimeSpan.FromMinutes(1));
                    var row = BuildingLevels.BuiltIn.Get((int)Record(BARRACKS)["ty"]!, (int)Ti(BARRACKS)[3]! + 1)!;
                    Add(GEMS, -UIShop.CalcTimeToGem(row.BuildSeconds - (int)(Now - begun).TotalSeconds));
                    (Ti(BARRACKS)[3], Ti(BARRACKS)[4], Ti(BARRACKS)[5]) = (row.Level_, false, "null");
                    Earn(row.Experience);
                    var removal = ObstacleTable.Rows[(int)Record(ROCK)["ty"]!].RemovalSeconds;
                    Remove(ROCK);
                    Wait(TimeSpan.FromSeconds(removal));
                    return Save();
                }
                case "a rock removed beside 2 busy huts":
                    Wait(TimeSpan.FromMinutes(1));
                    Remove(ROCK);
                    return Save();
                case "a 300 s upgrade begun beside 2 busy huts":
                    Wait(TimeSpan.FromSeconds(200));
                    (Ti(BOMB)[4], Ti(BOMB)[5]) = (true, At(begun));
                    Add(GOLD, -BOMB_TWO_GOLD);
                    return Save();
                default:
                    Wait(TimeSpan.FromSeconds(BOMB_TWO_SECONDS));
                    Raised(BOMB);
                    return Save();
            }
        }

        // The other hut's builder between two saves: on the palm's removal and then the cannon's upgrade, or, as only a
        // modified client shows it, on the palm after the upgrade that holds it still.
        private string? OneBusyHut(string name)
        {
            if (Save() is { } busy)
                return "the hut's job: " + busy;
            var palm = ObstacleTable.Rows[(int)Record(PALM)["ty"]!].RemovalSeconds;
            Wait(TimeSpan.FromSeconds(5));
            var upgradeFirst = name.EndsWith("palm removed", StringComparison.Ordinal);
            if (upgradeFirst)
                UpgradeCannon(Now);
            Remove(PALM);
            Wait(TimeSpan.FromSeconds(palm));
            if (!upgradeFirst)
                UpgradeCannon(Now);
            Wait(TimeSpan.FromSeconds(5));
            return Save();
        }

        // The clock's slack rows: the cannon's upgrade begun at or before the last save, then shown ended.
        private string? Slack(string name)
        {
            var slack = SaveCheckContext.CLOCK_SLACK;
            var start = name.Contains("at the last save", StringComparison.Ordinal) ? saved
                : saved - slack - (name.Contains("a second more", StringComparison.Ordinal) ? TimeSpan.FromSeconds(1) : TimeSpan.Zero);
            UpgradeCannon(start);
            var begun = Save();
            if (begun != null || !name.Contains("shown ended", StringComparison.Ordinal))
                return begun;
            var early = name.EndsWith("at its end", StringComparison.Ordinal) ? TimeSpan.Zero
                : name.EndsWith("a second before its end", StringComparison.Ordinal) ? TimeSpan.FromSeconds(1)
                : slack;
            Wait(start + TimeSpan.FromSeconds(CANNON_FOUR_SECONDS) - early - Now);
            (Ti(CANNON)[3], Ti(CANNON)[4], Ti(CANNON)[5]) = (4, false, "null");
            Add(EXPERIENCE, CANNON_FOUR_EXPERIENCE);
            return Save();
        }

        // A research of the archer to level 2 from the time for the table's hours, its elixir paid, what is missing bought.
        private void Research(DateTimeOffset start)
        {
            var missing = RESEARCH_ELIXIR - Figure(ELIXIR);
            Add(GEMS, -UIShop.CalcResourceToGem(R.WATER, (int)missing));
            Info[ELIXIR] = 0;
            Record(LAB)["sd"] = new JsonArray(ARCHER, 2, At(start), At(start.AddHours(RESEARCH_HOURS)));
        }

        public string? Play(string name)
        {
            var back = name.Contains("an hour back", StringComparison.Ordinal) ? Hour
                : name.Contains("a day back", StringComparison.Ordinal) ? Day
                : name.Contains("a year back", StringComparison.Ordinal) ? Year
                : TimeSpan.Zero;
            if (name.Contains(" hut", StringComparison.Ordinal) && !name.Contains("the builder huts", StringComparison.Ordinal) || name.StartsWith("8 hours", StringComparison.Ordinal)
                || name.StartsWith("a grove's", StringComparison.Ordinal))
                return Builders(name);
            if (name.Contains("the slack", StringComparison.Ordinal))
                return Slack(name);
            switch (name)
            {
                case "upgrade begun now" or "upgrade begun an hour back" or "upgrade begun a day back" or "upgrade begun a year back":
                    Upgrade(Now - back);
                    return Save();
                case "first build begun now" or "first build begun an hour back" or "first build begun a day back" or "first build begun a year back":
                {
                    var cannon = Record(CANNON).DeepClone().AsObject();
                    cannon["uId"] = "second-cannon";
                    cannon["ti"] = new JsonArray(20, 20, 4, 1, false, At(Now - back));
                    state["Objects"]!["bds"]!.AsArray().Add(cannon);
                    Add(GOLD, -CANNON_GOLD);
                    return Save();
                }
                case "research begun now" or "research begun an hour back" or "research begun a day back" or "research begun a year back":
                    Research(Now - back);
                    return Save();
                case "upgrades as many as the builder huts" or "upgrades one more than the builder huts":
                    UpgradeBought(MINE, Now);
                    UpgradeBought(MINE_B, Now);
                    if (name.Contains("one more", StringComparison.Ordinal))
                        UpgradeBought(MINE_C, Now);
                    return Save();
                case "upgrade first seen long after the last save, begun at that save" or "upgrade first seen long after the last save, begun a save interval back":
                {
                    var saved = Now;
                    Wait(TimeSpan.FromMinutes(20));
                    Upgrade(name.EndsWith("at that save", StringComparison.Ordinal) ? saved : Now - SaveCheckContext.SAVE_INTERVAL);
                    return Save();
                }
                case "upgrade ended, its experience earned" or "upgrade finished for gems at once, its experience earned"
                    or "upgrade finished for gems at once, twice its experience written":
                {
                    Ti(CANNON)[4] = true;
                    Ti(CANNON)[5] = At(Now);
                    Add(GEMS, -UIShop.CalcResourceToGem(R.GOLD, (int)(CANNON_FOUR_GOLD - Figure(GOLD))));
                    Info[GOLD] = 0;
                    if (Save() is { } begun)
                        return "the upgrade itself: " + begun;
                    // A second later it is finished for the gems the game asks, too soon for fights to explain its experience.
                    var atOnce = name.Contains("at once", StringComparison.Ordinal);
                    Wait(TimeSpan.FromSeconds(atOnce ? 1 : CANNON_FOUR_SECONDS + 10));
                    if (atOnce)
                        Add(GEMS, -UIShop.CalcTimeToGem(CANNON_FOUR_SECONDS - 1));
                    (Ti(CANNON)[3], Ti(CANNON)[4], Ti(CANNON)[5]) = (4, false, "null");
                    Add(EXPERIENCE, name.Contains("twice", StringComparison.Ordinal) ? 2 * CANNON_FOUR_EXPERIENCE : CANNON_FOUR_EXPERIENCE);
                    return Save();
                }
                case "level written up to 200":
                    Info[LEVEL] = 200;
                    return Save();
                case "experience written up to 1,000,000":
                    Info[EXPERIENCE] = 1_000_000;
                    return Save();
                case "experience at what level 1 holds less one, within what fights may give":
                    Info[EXPERIENCE] = ExperienceCheck.EXP_PER_LEVEL - 1;
                    return Save();
                case "experience at what level 1 holds":
                    Info[EXPERIENCE] = ExperienceCheck.EXP_PER_LEVEL;
                    return Save();
                case "level at the game's highest with the most it holds":
                    (Info[LEVEL], Info[EXPERIENCE]) = (ExperienceCheck.HIGHEST_LEVEL, ExperienceCheck.EXP_PER_LEVEL * ExperienceCheck.HIGHEST_LEVEL - 1);
                    return Save();
                case "level one above the game's highest":
                    Info[LEVEL] = ExperienceCheck.HIGHEST_LEVEL + 1;
                    return Save();
                case "level 1,000,000 with 9,223,360,000,000,000,000 experience":
                    (Info[LEVEL], Info[EXPERIENCE]) = (1_000_000, 9_223_360_000_000_000_000);
                    return Save();
                case "level written up to 5,000,000,000":
                    Info[LEVEL] = 5_000_000_000;
                    return Save();
                case "experience written up to 9,223,360,000,000,000,000":
                    Info[EXPERIENCE] = 9_223_360_000_000_000_000;
                    return Save();
                case "the hall's first level claimed with its experience, sent again in nine more saves":
                    return Claims(ClaimRecords((AchievementKinds.UPGRADE_TOWN_HALL, 1)), AchievementTable.BuiltIn.Experience(AchievementKinds.UPGRADE_TOWN_HALL, 1));
                case "every achievement level claimed with its experience, ten saves 10 ms apart":
                {
                    var every = Enumerable.Range(0, AchievementTable.HOME_KINDS)
                        .SelectMany(kind => Enumerable.Range(1, AchievementTable.LEVELS).Select(level => (kind, level))).ToArray();
                    return Claims(ClaimRecords(every), every.Sum(claim => AchievementTable.BuiltIn.Experience(claim.kind, claim.level)), claimedEachSave: true);
                }
                case "research first seen long after the last save, begun at that save":
                {
                    var saved = Now;
                    Wait(TimeSpan.FromMinutes(20));
                    Research(saved);
                    return Save();
                }
                case "second village: hall's upgrade first seen long after the last save, begun at that save": return SecondVillageLate();
                case "upgrade's start moved back a day" or "upgrade's start moved back a minute":
                    Upgrade(Now);
                    if (Save() is { } first1)
                        return "the upgrade itself: " + first1;
                    Wait(TimeSpan.FromSeconds(10));
                    Ti(MINE)[5] = At(Now - (name.EndsWith("a day", StringComparison.Ordinal) ? Day : TimeSpan.FromMinutes(1)));
                    return Save();
                case "research's end moved forward a day":
                {
                    Research(Now);
                    if (Save() is { } first2)
                        return "the research itself: " + first2;
                    Wait(TimeSpan.FromSeconds(10));
                    var sd = Record(LAB)["sd"]!.AsArray();
                    (sd[2], sd[3]) = (At(Now - Day), At(Now - Day + TimeSpan.FromHours(RESEARCH_HOURS)));
                    return Save();
                }
                case "resources list missing":
                    state["HUD"]!.AsObject().Remove("hInfo");
                    return Save();
                case "resources list an object": state["HUD"]!["hInfo"] = new JsonObject { ["gold"] = 1000 }; return Save();
                case "resources list a text": state["HUD"]!["hInfo"] = "[1, 0, 1000, 8000, 0, 500, 3]"; return Save();
                case "resources list a number": state["HUD"]!["hInfo"] = 7; return Save();
                case "resources list null": state["HUD"]!["hInfo"] = null; return Save();
                case "resources list too short": state["HUD"]!["hInfo"] = new JsonArray(1, 0, 1000); return Save();
                case "resources list of words": state["HUD"]!["hInfo"] = new JsonArray("a", "b", "c", "d", "e", "f", "g"); return Save();
                // The game pauses a collector's fill as its upgrade begins; a modified client writes one long ago.
                case "upgrade begun with the fill start long ago":
                    Upgrade(Now);
                    Record(MINE)["sd"]![0] = "2020/01/01 00:00:00";
                    return Save();
                case "upgrade cancelled, half its price back" or "upgrade cancelled, its whole price back":
                    Upgrade(Now);
                    Record(MINE)["sd"]![0] = "null";
                    if (Save() is { } first3)
                        return "the upgrade itself: " + first3;
                    Wait(TimeSpan.FromMinutes(1));
                    Ti(MINE)[4] = false;
                    Ti(MINE)[5] = "null";
                    Add(ELIXIR, name.Contains("half", StringComparison.Ordinal) ? MINE_SIX_ELIXIR / 2 : MINE_SIX_ELIXIR);
                    return Save();
                case "cannon's record given twice":
                {
                    var copy = Record(CANNON).DeepClone().AsObject();
                    copy["ti"]![0] = 20;
                    copy["ti"]![1] = 20;
                    state["Objects"]!["bds"]!.AsArray().Add(copy);
                    return Save();
                }
                case "queue trained as fast as the clock": return Drain(1, 10);
                case "queue drained 110 s a second": return Drain(110, 4);
                case "second village: two jobs ended early, both paid": return SecondVillageJobs(bothPaid: true);
                case "second village: hall's start moved back a minute": return SecondVillageJobs(bothPaid: true, moveBack: TimeSpan.FromMinutes(1));
                case "second village: a cannon bought, then built on time" or "second village: the hall's upgrade begun, then ended on time":
                    return SecondVillageOnTime(name.Contains("cannon", StringComparison.Ordinal));
                case "second village: the hall's upgrade ended, its next begun at once, the gold short bought with pearls"
                    or "second village: the hall's upgrade ended, its next begun at once, unpaid":
                    return SecondVillageOnTime(cannon: false, nextPaid: !name.EndsWith("unpaid", StringComparison.Ordinal));
                case "second village: the hall's hour and the lab's half hour begun and ended in a 62-minute gap, 0 pearls"
                    or "second village: 8 hours away, the hall's hour begun and ended since, 0 pearls":
                    return SecondVillageUnseen(name.Contains("62-minute", StringComparison.Ordinal));
                default: return SecondVillageJobs(bothPaid: false);
            }
        }

        /// <summary>
        /// A hundred archers (twenty minutes in the two barracks) queued and paid, then saves a second apart that each take <paramref name="seconds"/> off
        /// their training, the game going on after a refusal; the last refusal's reason, or none.
        /// </summary>
        public string? Drain(int seconds, int saves)
        {
            var run = new JsonObject { ["ty"] = 0, ["uty"] = ARCHER, ["quty"] = ARCHERS, ["ttti"] = ARCHERS * 12_000 };
            state["Train"]!["list"]!.AsArray().Add(run);
            Add(ELIXIR, -ARCHERS * Army.TrainingPrices.BuiltIn.Get(ARCHER, 1)!.Value.Elixir);
            if (Save() is { } queued)
                return "the queue itself: " + queued;
            string? last = null;
            for (var i = 0; i < saves; i++)
            {
                Wait(TimeSpan.FromSeconds(1));
                run["ttti"] = Math.Max(0, run["ttti"]!.GetValue<int>() - seconds * 1000);
                last = Save() ?? last;
            }
            return last;
        }

        // The second village's hall upgrade and its lab's research begun together, both ended ten minutes later with pearls,
        // or, with a move back, the hall's start written earlier at the next save.
        private string? SecondVillageJobs(bool bothPaid, TimeSpan? moveBack = null)
        {
            var hud = state["HUD"]!.AsObject();
            if (FirstVisit(hud) is { } visited)
                return visited;
            Wait(TimeSpan.FromSeconds(10));
            var hall = Record(CB_HALL, "CB_Objects")["ti"]!.AsArray();
            (hall[3], hall[4]) = (At(Now), true);
            Record(CB_LAB, "CB_Objects")["sd"] = new JsonArray(0, 2, At(Now), At(Now.AddSeconds(CB_RESEARCH_SECONDS)));
            hud["cb_hInfo"] = new JsonArray(CB_ConstructionCheck.FIRST_RESOURCE - CB_HALL_TWO_GOLD, CB_ConstructionCheck.FIRST_RESOURCE - CB_RESEARCH_WATER, 1);
            if (Save() is { } begun)
                return "the jobs begun: " + begun;
            if (moveBack is { } back)
            {
                Wait(TimeSpan.FromSeconds(10));
                hall[3] = At(Now - TimeSpan.FromSeconds(10) - back);
                return Save();
            }
            var early = TimeSpan.FromMinutes(10);
            Wait(early);
            (hall[2], hall[3], hall[4]) = (2, "null", false);
            Record(CB_LAB, "CB_Objects").Remove("sd");
            state["CB_Units"] = new JsonObject { ["unitLevel"] = new JsonArray(2, 1, 1, 1) };
            var slack = (int)CB_ConstructionCheck.CLOCK_SLACK.TotalSeconds;
            var hallPearls = CB_PearlPrices.SecondsToPearls(CB_HALL_TWO_SECONDS - (int)early.TotalSeconds - slack);
            var researchPearls = CB_ArmyCheck.SecondsToPearls(CB_RESEARCH_SECONDS - (int)early.TotalSeconds - slack);
            Add(GEMS, -(bothPaid ? hallPearls + researchPearls : Math.Max(hallPearls, researchPearls)));
            return Save();
        }

        // A job of the second village's builder begun, saved, and shown ended once its time ran, with its experience: a
        // cannon bought, or the hall's upgrade, with its next (to level 3) begun in the same save, paid or not.
        private string? SecondVillageOnTime(bool cannon, bool? nextPaid = null)
        {
            var hud = state["HUD"]!.AsObject();
            if (FirstVisit(hud) is { } visited)
                return visited;
            Wait(TimeSpan.FromSeconds(10));
            var bds = state["CB_Objects"]!["bds"]!.AsArray();
            var ti = cannon ? new JsonArray(30, 30, 1, At(Now), false) : Record(CB_HALL, "CB_Objects")["ti"]!.AsArray();
            if (cannon)
                bds.Add(new JsonObject { ["ty"] = 300, ["uId"] = "cbBoughtCannon", ["ti"] = ti });
            else
                (ti[3], ti[4]) = (At(Now), true);
            hud["cb_hInfo"]![0] = CB_ConstructionCheck.FIRST_RESOURCE - (cannon ? CB_CANNON_GOLD : CB_HALL_TWO_GOLD);
            if (Save() is { } begun)
                return "the job begun: " + begun;
            Wait(TimeSpan.FromSeconds((cannon ? CB_CANNON_SECONDS : CB_HALL_TWO_SECONDS) + 1));
            (ti[2], ti[3], ti[4]) = (cannon ? 1 : 2, "null", false);
            Earn(cannon ? CB_CANNON_EXPERIENCE : CB_HALL_TWO_EXPERIENCE);
            if (nextPaid is { } paid)
            {
                (ti[3], ti[4]) = (At(Now), true);
                if (paid)
                {
                    var missing = CB_HALL_THREE_GOLD - (CB_ConstructionCheck.FIRST_RESOURCE - CB_HALL_TWO_GOLD);
                    Add(GEMS, -CB_PearlPrices.ResourceToPearls(missing));
                    hud["cb_hInfo"]![0] = 0;
                }
            }
            return Save();
        }

        // A modified client's save long after the last: the hall's upgrade (and the lab's) begun and ended since, paid
        // in gold and water and in no pearls, as though the one builder had the whole gap, and more, for them.
        private string? SecondVillageUnseen(bool withLab)
        {
            var hud = state["HUD"]!.AsObject();
            if (FirstVisit(hud) is { } visited)
                return visited;
            Wait(withLab ? TimeSpan.FromMinutes(62) : TimeSpan.FromHours(8));
            Record(CB_HALL, "CB_Objects")["ti"]![2] = 2;
            if (withLab)
                Record(CB_LAB, "CB_Objects")["ti"]![2] = 2;
            hud["cb_hInfo"] = new JsonArray(CB_ConstructionCheck.FIRST_RESOURCE - CB_HALL_TWO_GOLD,
                CB_ConstructionCheck.FIRST_RESOURCE - (withLab ? CB_LAB_TWO_WATER : 0), 2);
            return Save();
        }

        // The second village's hall upgrade first saved twenty minutes after the first visit's save, its start written at that save.
        private string? SecondVillageLate()
        {
            var hud = state["HUD"]!.AsObject();
            if (FirstVisit(hud) is { } visited)
                return visited;
            var saved = Now;
            Wait(TimeSpan.FromMinutes(20));
            var hall = Record(CB_HALL, "CB_Objects")["ti"]!.AsArray();
            (hall[3], hall[4]) = (At(saved), true);
            hud["cb_hInfo"] = new JsonArray(CB_ConstructionCheck.FIRST_RESOURCE - CB_HALL_TWO_GOLD, CB_ConstructionCheck.FIRST_RESOURCE, 1);
            return Save();
        }

        // The second village's first visit: its resources given, the lab rebuilt.
        private string? FirstVisit(JsonObject hud)
        {
            hud["cb_hInfo"] = new JsonArray(CB_ConstructionCheck.FIRST_RESOURCE, CB_ConstructionCheck.FIRST_RESOURCE, 1);
            hud["cb_AddedFirstResource"] = true;
            Record(CB_LAB, "CB_Objects")["ti"]![2] = 1;
            return Save() is { } visited ? "the first visit: " + visited : null;
        }

        public async ValueTask DisposeAsync()
        {
            client.Dispose();
            await server.DisposeAsync();
        }
    }
}
