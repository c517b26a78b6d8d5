using System.Globalization;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

/// <summary>The war tests' clans: seeded members who never play, and players the game logs in made members.</summary>
internal static class WarClans
{
    /// <summary>A clan of members who never play, the first of them its leader.</summary>
    public static (string ClanId, List<long> Members) Seeded(StoreTransaction tx, int seeded, DateTimeOffset now, string name = "Test Clan", int symbol = 3)
    {
        var clanId = tx.CreateClan(new ClanRecord { Name = name, Symbol = symbol }, now);
        var members = new List<long>();
        for (var i = 0; i < seeded; i++)
        {
            var id = tx.CreatePlayer("", now);
            tx.SetClanMembership(id, clanId, i == 0 ? 0 : 2);
            tx.SetAuthoredMember(id, "Member" + i.ToString(CultureInfo.InvariantCulture), 5 + i, 100, 0, 0);
            members.Add(id);
        }
        return (clanId, members);
    }

    /// <summary>A player who logs in and saves (with the army's units when given), then is put in the clan in the role.</summary>
    public static TestClient Member(TestServer server, string clanId, int role, string? units = null)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        client.Save(client.OnStarter("{}"));
        WithStore(server, tx =>
        {
            var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
            // The army stands in the stored village as the server writes one there, beside the village the player saved.
            if (units is not null)
                tx.PutGameState(id, System.Text.Encoding.UTF8.GetBytes(client.OnStarter("{\"Units\":{\"units\":[" + units + "]}}")));
            tx.SetClanMembership(id, clanId, role);
            return 0;
        });
        return client;
    }
}
