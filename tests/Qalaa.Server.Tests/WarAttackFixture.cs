using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.War;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// A member grown to the seventh town hall with the king's altar, ten swordsmen and eight archers, in a clan at war on
/// battle day, handed an enemy base to attack with the game's own request.
/// </summary>
internal sealed record WarAttackFixture(TestServer Server, ManualClock Clock, GrownVillage Village, string ClanId, string Target, long TimeId) : IAsyncDisposable
{
    public const string WAR = "clan_war_service";

    /// <summary>
    /// The war and the base handed out; the server's clock starts at <paramref name="fraction"/> of a second, a chance one
    /// when none is given.
    /// </summary>
    public static async Task<WarAttackFixture> HandedOutAsync(TimeSpan? fraction = null, ListLogger? log = null)
    {
        var now = DateTimeOffset.UtcNow;
        var clock = new ManualClock(fraction is { } within ? now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)) + within : now);
        var server = await TestServer.StartAsync(GrownVillage.SellsGems + (s => s.War.PreparationSeconds = 0), logging: log, time: clock);
        var clanId = StoreAccess.WithStore(server, tx => WarClans.Seeded(tx, 11, DateTimeOffset.UtcNow).ClanId);
        var village = BattleFixture.Seventh(server).Build(GrownVillage.KING_ALTAR, 2, 24, 20).Train(10, 8).Hold(1000, 1000, 0);
        var member = village.Client;
        StoreAccess.WithStore(server, tx =>
        {
            tx.SetClanMembership(long.Parse(member.UserId, CultureInfo.InvariantCulture), clanId, 2);
            return 0;
        });
        var map = member.Request(member.Header(101).PutString("clanId", clanId), WAR);
        Assert.Equal(4, map.GetInt("warStatus"));
        var target = JsonNode.Parse(map.GetString("warMap")!)!["enemy"]![0]!["userId"]!.GetValue<string>();
        var timeId = member.Request(member.Header(200).PutString("opponentId", target), WAR).GetLong("timeID");
        Assert.True(timeId > 0);
        return new WarAttackFixture(server, clock, village, clanId, target, timeId);
    }

    /// <summary>The member's game.</summary>
    public TestClient Member => Village.Client;

    public long MemberId => long.Parse(Member.UserId, CultureInfo.InvariantCulture);

    public T Store<T>(Func<StoreTransaction, T> body) => StoreAccess.WithStore(Server, body);

    public JsonObject Units() => JsonNode.Parse(Store(tx => tx.GetVillage(MemberId)!.GameState))!["Units"]!.AsObject();

    public int[] Army() => [.. Units()["units"]!.AsArray().Select(n => (int)n!)];

    public List<WarBattle> Battles() => Store(tx => tx.WarBattles(tx.LatestWar(ClanId)!.Id));

    /// <summary>The running attack's status as the game sends it.</summary>
    public Protocol.DataObject Status(byte[] record) =>
        Member.Header(203).PutLong("timeID", TimeId).PutBytes("battleData", record).PutBool("isHQ", false);

    /// <summary>The attack's result as the game sends it: its record and the army after it.</summary>
    public Protocol.DataObject Result(byte[] record, int stars, JsonObject units) =>
        Member.Header(204).PutLong("timeID", TimeId).PutString("opponentId", Target).PutInt("numStars", stars).PutBool("isWin", stars > 0)
            .PutBytes("battleData", record).PutBytes("units", System.Text.Encoding.UTF8.GetBytes(units.ToJsonString()));

    public async ValueTask DisposeAsync()
    {
        Member.Dispose();
        await Server.DisposeAsync();
    }
}
