/*
 * Checks how a stored battle's replay is shared into clan chat, end to end against a running
 * server. xUnit makes a new instance for each test case and awaits InitializeAsync first, so a
 * case starts with its own server, four players, two clans and one battle written straight into
 * the database. Share then sends the request as a client, SharedRow reads the resulting chat row
 * back, and Watch asks for the replay itself. The request carries false battle figures, so
 * comparing it with the row shows that the stored record decides what the clan sees.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Battle;
using Qalaa.Server.Services.Clans;
using Qalaa.Server.Services.Clans.Social;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>A member shares a battle's replay into the clan's chat: the server's record of it, its cool-down, and who may watch it then.</summary>
public sealed class ReplayShareTests : IAsyncLifetime
{
    private const string CLAN = "clan_service";

    private TestServer server = null!;
    private TestClient attacker = null!, defender = null!, mate = null!, stranger = null!;
    private string clanId = "", otherClanId = "";
    private long battleId;

    public async Task InitializeAsync()
    {
        // The server must be running before the players are made, because Player logs each of them
        // in to it.
        server = await TestServer.StartAsync(GrownVillage.SellsGems);
        (attacker, defender, mate, stranger) = (Player("Raider"), Player("Keeper"), Player("Mate"), Player("Stranger"));
        (clanId, otherClanId, battleId) = Store(tx =>
        {
            // Defender and mate share one clan, the attacker has the other and the stranger gets
            // none. The tests of who may share and who may watch rest on this split.
            var home = tx.CreateClan(new ClanRecord { Name = "Keepers" }, DateTimeOffset.UtcNow);
            var away = tx.CreateClan(new ClanRecord { Name = "Raiders", Symbol = 7 }, DateTimeOffset.UtcNow);
            tx.SetClanMembership(Id(defender), home, ClanRole.MEMBER);
            tx.SetClanMembership(Id(mate), home, ClanRole.MEMBER);
            tx.SetClanMembership(Id(attacker), away, ClanRole.MEMBER);
            var battle = tx.CreateBattle(Id(attacker), Id(defender), DateTimeOffset.UtcNow, 5000, 4000, 100);
            // The name inside the stored battle data is false, so a row can show "Raider" there
            // only if the server writes the attacker's own name over it.
            var data = new JsonObject { ["units"] = new JsonArray(0, 5), ["unitLevel"] = new JsonArray(1, 2), ["username"] = "Forged" };
            // Two stars, 64 percent and 21 trophies all differ from the 3, 100 and 999 that Share
            // claims, so a row tells which source its figures came from.
            tx.StoreReplay(new ReplayRecord
            {
                BattleId = battle, AttackerId = Id(attacker), DefenderId = Id(defender), Stars = 2, Percent = 64, Gold = 1200, Trophies = 21,
                BattleData = Encoding.UTF8.GetBytes(data.ToJsonString()), Replay = [0x0D, 0x00, 0x00, 0xC0, 0x3F],
                DefenderVillage = tx.GetVillage(Id(defender))!.GameState,
            }, DateTimeOffset.UtcNow);
            return (home, away, battle);
        });
    }

    public async Task DisposeAsync()
    {
        foreach (var client in new[] { attacker, defender, mate, stranger })
            client.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Opens the server's own database file through a second GameStore, for one transaction, while
    /// the server runs. This sets up records that no client request could make directly.
    /// </summary>
    private T Store<T>(Func<StoreTransaction, T> body)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(body);
    }

    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    // A seventh town hall holding loot, dark water among it.
    private TestClient Player(string name) => BattleFixture.Seventh(server, name).Hold(5000, 4000, 100).Client;

    /// <summary>
    /// Everything after the replay id is a false claim about the battle, the same for each sharer,
    /// and the tests expect none of it to reach the chat row.
    /// </summary>
    private DataObject Share(TestClient by, string replayId, string message = "look at thiseom") =>
        by.Request(by.Header(SocialCommand.SHARE_REPLAY).PutString("message", message).PutString("replayId", replayId)
            .PutBool("isAttack", true).PutString("opponentName", "Nobody").PutInt("percentDamage", 100).PutInt("numStars", 3)
            .PutInt("gainedTrophy", 999).PutString("battleData", "{}"), CLAN);

    /// <summary>
    /// Gives the error code of a request for the replay: 0 when the player may watch it, anything
    /// else when refused.
    /// </summary>
    private int Watch(TestClient by) =>
        by.Request(by.Header(87).PutString("replayId", battleId.ToString(CultureInfo.InvariantCulture))).GetInt("errorCode");

    /// <summary>
    /// Reads the clan's chat as the given player and takes the last row of the share type. It is
    /// null when the chat holds no such row, which is how the tests see that nothing was posted.
    /// </summary>
    private JsonObject? SharedRow(TestClient reader, string clan) =>
        JsonNode.Parse(Encoding.UTF8.GetString(reader.Request(reader.Header(34).PutString("clanId", clan), CLAN).GetBytes("messages")!))!["list"]!
            .AsArray().OfType<JsonObject>().LastOrDefault(m => m["type"]!.GetValue<int>() == ShareReplayHandler.SHARE_REPLAY_TYPE);

    [Fact]
    public void A_shared_defence_shows_the_server_s_record_and_opens_its_replay_to_the_clan_only()
    {
        // Refused before the share, so the 0 further down can only come from the share and not
        // from merely being the defender's clan mate.
        Assert.NotEqual(0, Watch(mate));

        Assert.Equal(0, Share(defender, battleId.ToString(CultureInfo.InvariantCulture)).GetInt("errorCode"));

        var row = SharedRow(mate, clanId)!;
        Assert.Equal(defender.UserId, row["userId"]!.GetValue<string>());
        // The message was sent as "look at thiseom"; the row must hold it without the closing
        // "eom".
        Assert.Equal("look at this", Uri.UnescapeDataString(row["message"]!.GetValue<string>()));
        // The request said isAttack is true, but the sharer is the battle's defender.
        Assert.False(row["isAttack"]!.GetValue<bool>());
        Assert.Equal("Raider", Uri.UnescapeDataString(row["opponentName"]!.GetValue<string>()));
        Assert.Equal("Raiders", Uri.UnescapeDataString(row["opponentClanName"]!.GetValue<string>()));
        Assert.Equal(7, row["opponentClanSymbol"]!.GetValue<int>());
        // Percent and stars come from the record. The record's 21 trophies are the attacker's
        // gain, so a shared defence shows 0.
        Assert.Equal((64, 2, 0), (row["percentDamage"]!.GetValue<int>(), row["numStars"]!.GetValue<int>(), row["gainedTrophy"]!.GetValue<int>()));
        var battle = JsonNode.Parse(row["battleData"]!.GetValue<string>())!;
        Assert.Equal("Raider", Uri.UnescapeDataString(battle["username"]!.GetValue<string>()));
        Assert.Equal(0, Watch(mate));
        Assert.NotEqual(0, Watch(stranger));
        // The attacker's clan gets no row: a share is posted to the sharer's clan, not to both
        // sides.
        Assert.Null(SharedRow(attacker, otherClanId));
    }

    [Fact]
    public void One_share_waits_out_its_time_on_the_server_s_clock()
    {
        var id = battleId.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(0, Share(attacker, id).GetInt("errorCode"));
        Assert.Equal(ClanError.CLAN_REQUEST_TOO_CLOSE, Share(attacker, id).GetInt("errorCode"));

        Store(tx =>
        {
            // Records a share one second older than the waiting time instead of sleeping through
            // it. The next share passes only if the server measures the wait from this stored
            // time.
            tx.AddReplayShare(battleId, otherClanId, Id(attacker), DateTimeOffset.UtcNow.AddSeconds(-ShareReplayHandler.SHARE_REPLAY_TIME - 1));
            return 0;
        });
        var again = Share(attacker, id);
        Assert.Equal(0, again.GetInt("errorCode"));
        var row = SharedRow(attacker, otherClanId)!;
        Assert.True(row["isAttack"]!.GetValue<bool>());
        // The same battle shared by its attacker shows the 21 trophies and names the defender as
        // the opponent.
        Assert.Equal(21, row["gainedTrophy"]!.GetValue<int>());
        Assert.Equal("Keeper", Uri.UnescapeDataString(row["opponentName"]!.GetValue<string>()));
    }

    /// <summary>
    /// The stranger fails on having no clan, before the battle matters. The mate has a clan but did
    /// not fight, and gets the same code as an id no battle has or a text that is no number, so the
    /// answer does not tell these apart.
    /// </summary>
    [Theory]
    [InlineData("stranger", "own", ClanError.CLAN_NOT_FOUND)]
    [InlineData("mate", "own", ClanError.DATA_NOT_FOUND)]
    [InlineData("defender", "unknown", ClanError.DATA_NOT_FOUND)]
    [InlineData("defender", "text", ClanError.DATA_NOT_FOUND)]
    public void A_share_is_refused_out_of_a_clan_or_for_a_battle_the_sharer_did_not_fight(string who, string replay, int error)
    {
        var by = who switch { "stranger" => stranger, "mate" => mate, _ => defender };
        var id = replay switch
        {
            "own" => battleId.ToString(CultureInfo.InvariantCulture),
            "unknown" => (battleId + 1000).ToString(CultureInfo.InvariantCulture),
            _ => "1 OR 1=1",
        };
        Assert.Equal(error, Share(by, id).GetInt("errorCode"));
        Assert.Null(SharedRow(defender, clanId));
        // A refused share must not open the replay either, so the mate still cannot watch it.
        Assert.NotEqual(0, Watch(mate));
    }
}
