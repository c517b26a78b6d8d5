/*
 * Checks how a visitor pages through other players' villages, first by request against a live
 * server and then directly on the store's FindNeighbourVillage. Each visit names an account and a
 * direction, and the answer names the village reached, which the next visit starts from. The
 * visitor's own village and players without a village must not come up.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

public class VisitPagingTests
{
    /// <summary>
    /// Direction 1 asks for the next village after the account, -1 for the one before it, and 0 for
    /// the account's own.
    /// </summary>
    private static DataObject Visit(TestClient client, string accountId, int direction) =>
        client.Request(client.Header(ServerCommand.LOAD_OTHER).PutString("accountId", accountId).PutInt("direction", direction));

    // The villages the server seeds: one per file in Datafiles/Village/Opponents.
    private const int VILLAGES = 5;

    [Fact]
    public async Task Paging_walks_the_other_villages_in_order_both_ways_wraps_round_and_never_shows_the_visitors_own()
    {
        await using var server = await TestServer.StartAsync();
        using var visitor = TestClient.LogIn(server.Port);
        visitor.Load();

        var seen = new List<string>();
        // The walk starts from the visitor's own id, which must not come back as an answer.
        var at = visitor.UserId;
        // Two steps more than there are villages, to see the wrap: with 5 villages, answers 5 and
        // 6 must repeat answers 0 and 1.
        for (var i = 0; i < VILLAGES + 2; i++)
        {
            var answer = Visit(visitor, at, 1);
            Assert.Equal(0, answer.GetInt("errorCode"));
            at = answer.GetString("accountId")!;
            Assert.NotEqual(visitor.UserId, at);
            // The state handed out is the one of the player the answer names.
            Assert.Equal(at, JsonNode.Parse(TestClient.StateText(answer))!["UserId"]!.GetValue<string>());
            seen.Add(at);
        }

        // The authored villages, in id order, then round again.
        var ids = seen.Take(VILLAGES).Select(id => long.Parse(id, CultureInfo.InvariantCulture)).ToList();
        // Ids are compared as numbers, because as text "10" would sort before "9". The order holds
        // only if the visitor's id lies outside the range of the villages' ids; otherwise the walk
        // would begin in the middle.
        Assert.Equal(ids.Order(), ids);
        Assert.Equal(VILLAGES, ids.Distinct().Count());
        Assert.Equal(seen.Take(2), seen.Skip(VILLAGES));
        // Back one from the second is the first; back one from the first wraps to the last.
        Assert.Equal(seen[0], Visit(visitor, seen[1], -1).GetString("accountId"));
        Assert.Equal(seen[VILLAGES - 1], Visit(visitor, seen[0], -1).GetString("accountId"));
    }

    [Fact]
    public async Task A_plain_visit_names_the_owner_and_a_player_without_clan_has_no_flag()
    {
        await using var server = await TestServer.StartAsync();
        using var visitor = TestClient.LogIn(server.Port);
        visitor.Load();
        var first = Visit(visitor, visitor.UserId, 1);

        var again = Visit(visitor, first.GetString("accountId")!, 0);

        Assert.Equal(first.GetString("accountId"), again.GetString("accountId"));
        Assert.Equal("Desert Hawk", again.GetString("name"));
        Assert.Equal("", again.GetString("clanId"));
        // A symbol of -1 stands for no flag, alongside the empty clan id.
        Assert.Equal(-1, again.GetInt("clanSymbol"));
    }

    [Fact]
    public void Paging_finds_nothing_when_the_visitor_holds_the_only_village_and_a_player_without_one_is_skipped()
    {
        var path = Path.Combine(Path.GetTempPath(), "qalaa-visit-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using var store = new GameStore(path);
            // One player with a village and one without, so the store holds a single village.
            var (own, bare) = store.Run(tx =>
            {
                var ownId = tx.CreatePlayer("", DateTimeOffset.UnixEpoch);
                tx.SaveVillage(ownId, [1], new SaveFacts(), DateTimeOffset.UnixEpoch);
                var bareId = tx.CreatePlayer("", DateTimeOffset.UnixEpoch);
                return (ownId, bareId);
            });
            // With no other village the wrap must end in null, not come back to the visitor's own.
            Assert.Null(store.Run(tx => tx.FindNeighbourVillage(own, own, 1)));
            Assert.Null(store.Run(tx => tx.FindNeighbourVillage(own, own, -1)));

            var other = store.Run(tx =>
            {
                var id = tx.CreatePlayer("", DateTimeOffset.UnixEpoch);
                tx.SaveVillage(id, [2], new SaveFacts(), DateTimeOffset.UnixEpoch);
                return id;
            });
            Assert.Equal(other, store.Run(tx => tx.FindNeighbourVillage(own, own, 1)));
            // An id that has no village can still be passed in and gets an answer.
            Assert.Equal(other, store.Run(tx => tx.FindNeighbourVillage(bare, own, -1)));
        }
        finally
        {
            // Pooled connections can keep the database file open after the store is disposed,
            // which would make the delete fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            File.Delete(path);
        }
    }
}
