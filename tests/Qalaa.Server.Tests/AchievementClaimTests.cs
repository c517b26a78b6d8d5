using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Achievements;

namespace Qalaa.Server.Tests;

/// <summary>An achievement's gems stay with the player only when the server's own progress reaches the level, once.</summary>
public class AchievementClaimTests
{
    private static readonly AchievementTable table = AchievementTable.BuiltIn;

    // A refused claim's gems and a repeated list are changed where the save's one reading found them, as a whole read would change them.
    [Theory]
    [InlineData("UpgradingGoldMine.json")]
    [InlineData("HeroAltars.json")]
    public void A_claim_changes_the_player_record_and_the_list_where_the_one_reading_found_them(string fixture)
    {
        var state = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", fixture));
        var read = Services.User.Saves.SaveStateFacts.Read(state, null, DateTimeOffset.UtcNow);
        var whole = JsonNode.Parse(state)!.AsObject();

        var sections = read.ClaimSections(state)!;
        sections["HUD"]!["hInfo"]![5] = 7;
        whole["HUD"]!["hInfo"]![5] = 7;
        if (sections["FAchiev"] is not null)
            (sections["FAchiev"], whole["FAchiev"]) = (new JsonArray(), new JsonArray());
        var changed = read.WithClaimSections(state, sections);

        Assert.True(read.ClaimSectionsApart);
        Assert.True(JsonNode.DeepEquals(whole, JsonNode.Parse(changed)));
    }

    [Theory]
    // The town hall's first level asks for level 3, its second for level 5.
    [InlineData(AchievementKinds.UPGRADE_TOWN_HALL, 1, 3, 0, null)]
    [InlineData(AchievementKinds.UPGRADE_TOWN_HALL, 1, 2, 0, "the server saw a progress of 2")]
    [InlineData(AchievementKinds.UPGRADE_TOWN_HALL, 1, 9, 1, "the level was paid before")]
    [InlineData(AchievementKinds.UPGRADE_TOWN_HALL, 3, 9, 1, "level 2 comes first")]
    [InlineData(AchievementKinds.UPGRADE_TOWN_HALL, 2, 5, 1, null)]
    [InlineData(24, 1, 100, 0, "no such achievement level")]
    [InlineData(AchievementKinds.UPGRADE_TOWN_HALL, 4, 100, 3, "no such achievement level")]
    // Unlocking reads the barracks level: the archer at 2, the wall breaker at 5, the dragon at 9.
    [InlineData(AchievementKinds.UNLOCK, 1, 2, 0, null)]
    [InlineData(AchievementKinds.UNLOCK, 2, 4, 1, "the server saw a progress of 4")]
    [InlineData(AchievementKinds.UNLOCK, 3, 9, 2, null)]
    // The league kind reads the league group: crystal (3) for the first level.
    [InlineData(AchievementKinds.LEAGUE_ALL_STAR, 1, 3, 0, null)]
    [InlineData(AchievementKinds.LEAGUE_ALL_STAR, 1, 2, 0, "the server saw a progress of 2")]
    public void A_claim_is_paid_only_for_the_next_level_the_progress_reaches(int kind, int level, long quantity, int claimed, string? fault) =>
        Assert.Equal(fault, AchievementClaims.Fault(table, kind, level, quantity, claimed));

    [Theory]
    [InlineData("""[{"type":2,"quantity":3,"level":2,"state":0}]""", 2, 1)]
    [InlineData("""[{"type":2,"quantity":9,"level":3,"state":2}]""", 2, 3)]
    [InlineData("""[{"type":7,"quantity":80,"level":2,"state":1}]""", 7, 1)]
    public void A_claimed_record_names_the_level_it_paid_for(string records, int kind, int level) =>
        Assert.Equal([(kind, level)], AchievementClaims.Read(Encoding.UTF8.GetBytes(records), out _));

    // The village as the game holds it, holding these gems.
    private static string State(GrownVillage village, long gems)
    {
        var state = village.State.DeepClone().AsObject();
        state["HUD"]!["hInfo"]![GrownVillage.GEMS] = gems;
        return state.ToJsonString();
    }

    private static DataObject Save(TestClient client, long stamp, string state, string finished, string achievements) =>
        client.Request(client.Header(81).PutLong("timeStamp", stamp).PutInt("saveType", 0)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state))
            .PutBytes("finishedAchievements", Encoding.UTF8.GetBytes(finished))
            .PutBytes("achievements", Encoding.UTF8.GetBytes(achievements)));

    private static int Gems(DataObject load) => (int)JsonNode.Parse(TestClient.StateText(load))!["HUD"]!["hInfo"]![5]!;

    [Fact]
    public async Task A_reached_claim_keeps_its_gems_while_a_repeat_or_an_unfinished_one_gives_them_back()
    {
        using var log = new ListLogger();
        // The starter village: its town hall at level 3, its gold storages at 4 and 3.
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client);
        var gems = village.Figure(GrownVillage.GEMS);
        // Town hall 3 pays the hall's first level (5 gems): the device adds them and they stay.
        const string hallClaimed = """[{"type":2,"quantity":3,"level":2,"state":0}]""";
        const string listAfter = """[{"type":0,"quantity":4,"level":1,"state":0},{"type":2,"quantity":3,"level":2,"state":0}]""";
        Assert.True(0 == Save(client, 1_790_000_000_000, State(village, gems + 5), hallClaimed, listAfter).GetInt("errorCode"),
            string.Join("\n", log.Lines.Select(l => l.Text)));
        var load = client.Load();
        Assert.Equal(gems + 5, Gems(load));
        Assert.Contains("\"level\":2", load.GetString("achievements"), StringComparison.Ordinal);
        // The same level claimed again: its 5 gems go back out.
        Assert.Equal(0, Save(client, 1_790_000_000_001, State(village, gems + 10), hallClaimed, listAfter).GetInt("errorCode"));
        Assert.Equal(gems + 5, Gems(client.Load()));
        // A gold storage at level 4 has not reached the second level's 5, so its 10 gems go back out, and a list that says
        // it was claimed is put back.
        const string storageClaimed = """[{"type":0,"quantity":5,"level":3,"state":0}]""";
        const string listForged = """[{"type":0,"quantity":5,"level":3,"state":0},{"type":2,"quantity":3,"level":2,"state":0}]""";
        Assert.Equal(0, Save(client, 1_790_000_000_002, State(village, gems + 15), storageClaimed, listForged).GetInt("errorCode"));
        load = client.Load();
        Assert.Equal(gems + 5, Gems(load));
        var stored = JsonNode.Parse(load.GetString("achievements")!)!.AsArray();
        Assert.Equal(1, (int)stored[0]!["level"]!);
        Assert.Equal(2, (int)stored[1]!["level"]!);
    }

    // The town hall's level is the stored hall's: a player record that states a higher one earns none of the levels it would reach.
    [Fact]
    public async Task A_town_hall_stated_above_the_stored_one_pays_only_the_levels_the_stored_hall_reaches()
    {
        using var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client);
        var gems = village.Figure(GrownVillage.GEMS);
        var (first, second) = (table.Row(AchievementKinds.UPGRADE_TOWN_HALL, 1)!.Value.Gems, table.Row(AchievementKinds.UPGRADE_TOWN_HALL, 2)!.Value.Gems);
        var state = JsonNode.Parse(State(village, gems + first + second))!.AsObject();
        state["HUD"]!["hInfo"]![6] = 8;
        const string claimed = """[{"type":2,"quantity":8,"level":2,"state":0},{"type":2,"quantity":8,"level":3,"state":0}]""";
        const string list = """[{"type":0,"quantity":4,"level":1,"state":0},{"type":2,"quantity":8,"level":3,"state":0}]""";

        Assert.True(0 == Save(client, 1_790_000_000_000, state.ToJsonString(), claimed, list).GetInt("errorCode"), string.Join("\n", log.Lines.Select(l => l.Text)));

        // The hall at 3 reaches the first level alone: the second's gems go back out.
        Assert.Equal(gems + first, Gems(client.Load()));
    }
}
