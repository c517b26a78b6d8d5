/*
 * Plays a clan war from the members' side against a live server: donating troops into a
 * clan-mate's war base, asking for them, and scouting bases. ClanAtWar sets the stage for these
 * tests by filling a clan, adding two playing members and asking for the war map, which starts the
 * war. The tests then send requests and compare the answers, the pushes and the stored
 * WarParticipant. The loot test needs no server: it drives a WarClock over its own store with a
 * clock moved by hand.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Qalaa.Protocol;
using Qalaa.Server.Services.War;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

/// <summary>
/// The war bases on preparation day (donations into a clan-mate's war clan castle, the owner's request text), scouting a
/// base, and the war loot paid when the war ends.
/// </summary>
public class WarBaseTests
{
    private const string WAR = "clan_war_service";
    /// <summary>
    /// A unit's kind is also its index in the army's "units" and "unitLevel" lists: 1 reads the
    /// archers at level 3, 3 the two giants at level 2, and 17 the single spell.
    /// </summary>
    private const int ARCHER = 1;
    private const int GIANT = 3;
    private const int HEAL = 17;

    /// <summary>
    /// The store keys players by number, while requests carry the id as text.
    /// </summary>
    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    // A castle of level 2 holds 15 of troop room; the army holds archers (1 room, level 3), giants (5) and one spell.
    private static string Village(string id, int archers) =>
        "{\"UserId\":\"" + id + "\",\"HUD\":{\"hInfo\":[0,0,500,500,0,50,3]},"
        + "\"Objects\":{\"bds\":[{\"ty\":28,\"uId\":\"c\",\"ti\":[50,47,3,2,false,\"null\"],\"d\":false}]},"
        + "\"Units\":{\"units\":[0," + archers + ",0,2,0,0,0,0,0,0,0,0,0,0,0,0,0,1],"
        + "\"unitLevel\":[1,3,1,2,1,1,1,1,1,1,1,1,1,1,1,1,1,2]}}";

    /// <summary>
    /// Whoever asks for a war disposes its server and both clients. The tests declare the server
    /// first, so it goes down last.
    /// </summary>
    private sealed record War(TestServer Server, string ClanId, TestClient Donor, TestClient Owner, long WarId);

    private static TestClient Member(TestServer server, string clanId, string name, int archers)
    {
        var client = TestClient.LogIn(server.Port);
        client.Name = name;
        client.Load();
        client.Save(client.OnStarter("{}"));
        // The state is written straight into the store over the saved starter village, so army and
        // castle are exactly what the test names.
        WithStore(server, tx =>
        {
            tx.SetClanMembership(Id(client), clanId, 2);
            tx.PutGameState(Id(client), Encoding.UTF8.GetBytes(Village(client.UserId, archers)));
            return 0;
        });
        // Sent once the membership is stored, so the clan service meets a player who is already in
        // the clan.
        client.Request(client.Header(31).PutString("clanId", clanId).PutBool("hasJoined", false).PutBool("hasJoinedClan", false), "clan_service");
        return client;
    }

    /// <summary>
    /// A clan led by its seeded leader, with two playing members; a look at the war map starts its war against a seeded
    /// enemy clan with the playing members first.
    /// </summary>
    private static async Task<War> ClanAtWar(int preparationSeconds, int donorArchers = 8)
    {
        // With 0 seconds of preparation the war is on battle day at once; 3600 keeps it in
        // preparation for the whole test.
        var server = await TestServer.StartAsync(s => s.War.PreparationSeconds = preparationSeconds);
        var clanId = WithStore(server, tx =>
        {
            var id = tx.CreateClan(new ClanRecord { Name = "Oasis", Symbol = 3 }, DateTimeOffset.UtcNow);
            // Eleven seeded members, the first with role 0 as leader and the others with role 2.
            for (var i = 0; i < 11; i++)
            {
                var seeded = tx.CreatePlayer("", DateTimeOffset.UtcNow);
                tx.SetClanMembership(seeded, id, i == 0 ? 0 : 2);
                tx.SetAuthoredMember(seeded, "Member" + i.ToString(CultureInfo.InvariantCulture), 5, 100, 0, 0);
            }
            return id;
        });
        // Both players must be in the clan before the map is asked for, because a member who joins
        // after the start has no part in the war.
        var donor = Member(server, clanId, "Badr", donorArchers);
        var owner = Member(server, clanId, "Amira", 0);
        // The answer is dropped: the request is made for its effect. Without it LatestWar would
        // have no war to give on the next line.
        donor.Request(donor.Header(101).PutString("clanId", clanId), WAR);
        var warId = WithStore(server, tx => tx.LatestWar(clanId)!.Id);
        return new War(server, clanId, donor, owner, warId);
    }

    /// <summary>
    /// Read anew from the store at each call, so a test sees what the last request changed. Single
    /// also demands that the player has exactly one base in the war.
    /// </summary>
    private static WarParticipant Base(War war, TestClient owner) =>
        WithStore(war.Server, tx => tx.WarParticipants(war.WarId).Single(b => b.UserId == owner.UserId));

    /// <summary>
    /// The clan id, level and room sent here are deliberately not the real ones. A giant claims
    /// room 1 as well, yet is refused where 2 are free, so the server must go by its own figures.
    /// </summary>
    private static DataObject Give(TestClient donor, string memberId, int type) =>
        donor.Request(donor.Header(102).PutString("clanId", "any").PutString("memberId", memberId).PutInt("unitType", type)
            .PutInt("unitLevel", 9).PutInt("unitSpace", 1).PutInt("size", 10), WAR);

    /// <summary>
    /// Writes a base's troops in the stored form, where each gift appears twice: ("x", 1, 3) gives
    /// the donor "unitTypes" of [1,1,1] and a "units" entry with "num" 3.
    /// </summary>
    private static string Troops(params (string Donor, int Type, int Count)[] gifts) => new JsonObject
    {
        ["donators"] = new JsonArray([.. gifts.Select(g => (JsonNode)new JsonObject
        {
            ["donatorId"] = g.Donor,
            ["unitTypes"] = new JsonArray([.. Enumerable.Repeat(g.Type, g.Count).Select(t => (JsonNode)t)]),
        })]),
        ["units"] = new JsonArray([.. gifts.Select(g => (JsonNode)new JsonObject { ["type"] = g.Type, ["level"] = 1, ["num"] = g.Count, ["donator"] = g.Donor })]),
    }.ToJsonString();

    /// <summary>
    /// "held" lists the troops already in the base as donor:kind:count. The refusals are 24 for a
    /// spell, 25 for a unit the army lacks, 26 for no room, 27 for the donor's limit and 122 for
    /// battle day. The army does hold one spell, so 24 comes from its kind and not from a lack of
    /// it.
    /// </summary>
    [Theory]
    // 3 units of room 1 and 2 of room 5 fill 13 of 15, in either order: an archer fits, a giant does not.
    [InlineData("x:1:3,y:3:2", ARCHER, 8, 3600, 0)]
    [InlineData("y:3:2,x:1:3", GIANT, 8, 3600, 26)]
    // The donor's own five units into the base are the limit, room or not.
    [InlineData("donor:1:5", ARCHER, 8, 3600, 27)]
    [InlineData("donor:1:4", ARCHER, 8, 3600, 0)]
    // A unit the donor's army does not hold, a spell, and battle day.
    [InlineData("", ARCHER, 0, 3600, 25)]
    [InlineData("", HEAL, 8, 3600, 24)]
    [InlineData("", ARCHER, 8, 0, 122)]
    public async Task A_war_donation_keeps_to_five_units_the_base_s_room_the_donor_s_army_and_preparation_day(string held, int type, int archers,
        int preparationSeconds, int error)
    {
        var war = await ClanAtWar(preparationSeconds, archers);
        await using var server = war.Server;
        using var donor = war.Donor;
        using var owner = war.Owner;
        // The room the rows reckon with, taken into the war from the level 2 castle.
        Assert.Equal(15, Base(war, owner).ClanCap);
        // The word "donor" is swapped for the real id, which exists only after login. An empty
        // text gives no gifts, so the base starts with two empty lists.
        var gifts = held.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(g => g.Split(':'))
            .Select(p => (p[0] == "donor" ? donor.UserId : p[0], int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture)))
            .ToArray();
        WithStore(server, tx =>
        {
            tx.SetWarParticipantTroops(war.WarId, owner.UserId, Troops(gifts));
            return 0;
        });

        var answer = Give(donor, owner.UserId, type);

        Assert.Equal(error, answer.GetInt("errorCode"));
        var army = JsonNode.Parse(WithStore(server, tx => tx.GetVillage(Id(donor))!.GameState))!["Units"]!["units"]!.AsArray();
        // A donation costs the donor one archer, 8 becoming 7; a refused one costs nothing.
        Assert.Equal(error == 0 ? archers - 1 : archers, (int)army[ARCHER]!);
        var stored = JsonNode.Parse(Base(war, owner).Troops)!;
        if (error != 0)
        {
            // Both sides are parsed and written out again, so spacing in the stored text does not
            // matter.
            Assert.Equal(JsonNode.Parse(Troops(gifts))!.ToJsonString(), stored.ToJsonString());
            return;
        }
        // The unit goes in at the donor's own level, whatever the request said, and the clan sees the base's troops.
        Assert.Contains(stored["units"]!.AsArray(), u => (string?)u!["donator"] == donor.UserId && (int)u["type"]! == ARCHER && (int)u["level"]! == 3);
        Assert.Equal(stored.ToJsonString(), JsonNode.Parse(answer.GetString("warTroops")!)!.ToJsonString());
        // The push arrives in its own time, so the owner's client is pumped until an event of type
        // 56 is there. It is read at the owner's side to show that the news goes beyond the donor.
        owner.PumpUntil(() => owner.PublicMessages.Any(m => m.Message.Contains("\"eventType\":56", StringComparison.Ordinal)));
        var push = JsonNode.Parse(owner.PublicMessages.Last(m => m.Message.Contains("\"eventType\":56", StringComparison.Ordinal)).Message)!;
        Assert.Equal(owner.UserId, (string?)push["memberId"]);
        Assert.Equal(stored.ToJsonString(), push["troops"]!.ToJsonString());
    }

    [Fact]
    public async Task No_one_donates_into_the_own_base_nor_from_outside_the_war()
    {
        var war = await ClanAtWar(3600);
        await using var server = war.Server;
        using var donor = war.Donor;
        using var owner = war.Owner;
        Assert.Equal(99, Give(donor, donor.UserId, ARCHER).GetInt("errorCode"));
        // Joins the clan after the war has started: a clan-mate with archers to give, but no
        // participant, hence 118.
        using var late = Member(server, war.ClanId, "Late", 8);
        Assert.Equal(118, Give(late, owner.UserId, ARCHER).GetInt("errorCode"));
        Assert.Equal(119, Give(donor, "w1.0", ARCHER).GetInt("errorCode"));
        // None of the refused gifts may leave a trace in the owner's base.
        Assert.Equal("{}", Base(war, owner).Troops);
    }

    [Fact]
    public async Task The_owner_s_request_text_reaches_the_clan_as_written_and_only_on_preparation_day()
    {
        var war = await ClanAtWar(3600);
        await using var server = war.Server;
        using var donor = war.Donor;
        using var owner = war.Owner;
        // A percent sign in the text stays a percent sign: the text travels encoded once and is decoded once.
        const string text = "Giants please 100%41 \"now\"";
        // The text is sent with "eom" at its end and must come back without it.
        Assert.Equal(0, owner.Request(owner.Header(106).PutString("clanId", war.ClanId).PutString("donateMsg", text + "eom"), WAR).GetInt("errorCode"));

        donor.PumpUntil(() => donor.PublicMessages.Any(m => m.Message.Contains("\"eventType\":53", StringComparison.Ordinal)));
        var push = JsonNode.Parse(donor.PublicMessages.Last(m => m.Message.Contains("\"eventType\":53", StringComparison.Ordinal)).Message)!;
        Assert.Equal(owner.UserId, (string?)push["userId"]);
        // "%41" is the escape for "A", so decoding once too often would give "100A" and fail here.
        Assert.Equal(text, Uri.UnescapeDataString((string)push["donateMsg"]!));
        // The text must also be kept with the base, for members who open the map after the push
        // has gone out.
        var map = JsonNode.Parse(donor.Request(donor.Header(101).PutString("clanId", war.ClanId), WAR).GetString("warMap")!)!;
        var node = map["home"]!.AsArray().Single(n => (string?)n!["userId"] == owner.UserId)!;
        Assert.Equal(text, Uri.UnescapeDataString((string)node["donateMsg"]!));
    }

    [Fact]
    public async Task A_scout_sees_a_war_base_as_handed_out_on_either_side_and_nothing_outside_the_war()
    {
        var war = await ClanAtWar(3600);
        await using var server = war.Server;
        using var donor = war.Donor;
        using var owner = war.Owner;
        // Holds the participants of both clans, so one target can be taken from each side.
        var bases = WithStore(server, tx => tx.WarParticipants(war.WarId));
        var enemy = bases.First(b => b.ClanId != war.ClanId);
        foreach (var target in new[] { enemy, bases.Single(b => b.UserId == owner.UserId) })
        {
            var answer = donor.Request(donor.Header(103).PutString("clanId", target.ClanId).PutString("memberId", target.UserId).PutInt("size", 10), WAR);
            Assert.Equal(0, answer.GetInt("errorCode"));
            // The scout must get the very bytes stored for the war, not a fresh copy of the
            // player's village.
            Assert.Equal(target.Base, answer.GetBytes("gameState"));
            Assert.Equal(target.Troops, answer.GetString("warTroops"));
        }
        Assert.Equal(119, donor.Request(donor.Header(103).PutString("memberId", "nobody"), WAR).GetInt("errorCode"));
        // A member who is in this war, asked for under a war number 50 higher, is not found
        // either.
        Assert.Equal(119, donor.Request(donor.Header(103).PutString("memberId", enemy.UserId).PutInt("warId", (int)war.WarId + 50), WAR).GetInt("errorCode"));
    }

    [Fact]
    public void The_war_loot_is_paid_into_the_treasury_once_when_the_war_ends_within_the_town_hall_s_caps()
    {
        var folder = Path.Combine(Path.GetTempPath(), "qalaa-war-loot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var start = new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
        // Time moves only when the test sets it, so the end of the war can be met to the second.
        var time = new ManualClock(start);
        var store = new GameStore(TestServer.Settings(folder).DatabasePath);
        try
        {
            // Ten seconds of preparation and ten of battle put the end at 20 seconds after the
            // start.
            var clock = new WarClock(store, new WarRooms(), new WarTimes { PreparationSeconds = 10, BattleDaySeconds = 10 }, WarEnemies.Authored(),
                time, NullLogger.Instance);
            var (player, warId) = store.Run(tx =>
            {
                var id = tx.CreatePlayer("", start);
                // Town hall 4; the treasury already holds some gold.
                tx.SaveVillage(id, Encoding.UTF8.GetBytes("{\"Objects\":{\"bds\":[{\"ty\":27,\"ti\":[20,20,0,4]}]}}"), new SaveFacts(), start);
                tx.PutClanCastle(id, new ClanCastleRecord { WarGold = 100, CastleLevel = 1 });
                var war = tx.CreateWar(new WarRecord(0, "home", "Home", 1, "away", "Away", 2, 10, start, 10, 10, 1, false));
                var user = id.ToString(CultureInfo.InvariantCulture);
                tx.AddWarParticipant(new WarParticipant(war, "home", user, 0, "P", 5, 4, 15, "", "{}", 1, 1, 1, [], false));
                tx.AddWarParticipant(new WarParticipant(war, "away", "e0", 0, "E", 5, 4, 15, "", "{}", 1, 1, 1, [], true));
                // The three amounts try three cases: gold is added to the 100 already held, water
                // goes far over its cap, and oil is small.
                tx.AddWarBattle(new WarBattle(0, war, "home", user, "P", "e0", "E", 2, 60, 0, 1, 1, 1,
                    "{\"gold\":30000,\"water\":900000000,\"oil\":5}", ""));
                // The seeded side's attack earns loot too, which nobody is paid.
                tx.AddWarBattle(new WarBattle(0, war, "away", "e0", "E", user, "P", 3, 100, 0, 1, 1, 1, "{\"gold\":7,\"water\":7,\"oil\":7}", ""));
                return (id, war);
            });
            // The caps belong to town hall 4, the level in the saved village's "ti".
            var caps = Qalaa.Server.Village.TreasuryCaps.At(4);

            // One second before the end nothing may be paid, so the gold is still 100.
            time.Now = start.AddSeconds(19);
            store.Run(tx => clock.Advance(tx, time.Now));
            Assert.Equal(100, store.Run(tx => tx.GetClanCastle(player)).WarGold);

            time.Now = start.AddSeconds(20);
            // The call that finds the war over both pays the loot and returns the pushes, exactly
            // one of them to the player.
            var ended = store.Run(tx => clock.Advance(tx, time.Now));
            var bonus = Assert.Single(ended, p => p.ToPlayer == player).Data!.GetObject("bonus")!;
            var paid = store.Run(tx => tx.GetClanCastle(player));
            // Gold comes to 100 + 30000 = 30100 unless the cap is lower; water stops at its cap.
            Assert.Equal((Math.Min(30100, caps.Gold), caps.Water, Math.Min(5, caps.Oil)), (paid.WarGold, paid.WarWater, paid.WarOil));
            // The bonus told to the player is what was really added after the cap, not what the
            // attacks earned.
            Assert.Equal(paid.WarGold - 100, bonus.GetInt("GoldBonus"));

            // Advancing again long after the end must send nothing and leave the treasury as it
            // was, since the war is marked as paid.
            time.Now = start.AddSeconds(60);
            Assert.Empty(store.Run(tx => clock.Advance(tx, time.Now)));
            Assert.Equal(paid, store.Run(tx => tx.GetClanCastle(player)));
            Assert.True(store.Run(tx => tx.GetWar(warId))!.Paid);
        }
        finally
        {
            // The order matters: the store is closed first, then the pooled connections are let
            // go, and only then can the folder with the database be deleted on Windows.
            store.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }
}
