using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Flow.Harness;

/// <summary>
/// Another player on the game's server: a bare protocol client that logs in, proves its PIN, sits in its rooms,
/// speaks in them and asks the services.
/// </summary>
public sealed class ProtocolPlayer : IDisposable
{
    private static long stamp = 1_900_000_000_000;
    private readonly MessagingClient client = new();
    private readonly List<Room> rooms = [];
    private readonly List<string> lines = [];
    private readonly List<DataObject> answers = [];
    private DataObject? login;
    private bool? connected;

    private ProtocolPlayer()
    {
        client.Connection += (_, e) => connected = e.Success;
        client.Login += (_, e) => login = e.Data;
        client.RoomJoin += (_, e) => rooms.Add(e.Room);
        client.PublicMessage += (_, e) => lines.Add(e.Message);
        client.ExtensionResponse += (_, e) => answers.Add(e.Parameters);
    }

    public string UserId { get; private set; } = "";
    public string Pin { get; private set; } = "";
    public Room ClanRoom => rooms.Single(r => r.GroupId != "freeclan");
    public Room GlobalRoom => rooms.Single(r => r.GroupId == "freeclan");

    /// <summary>
    /// Logs in (a new player when the id is empty) and loads the village, which stores a newcomer's; a returning
    /// player waits until it sits in the given number of rooms.
    /// </summary>
    public static ProtocolPlayer LogIn(int port, string userId, string pin, int rooms = 2)
    {
        var player = new ProtocolPlayer();
        player.client.Connect(ServerSettings.LOOPBACK, port);
        player.Pump(() => player.connected != null);
        player.client.SendLogin(userId, ServerSettings.DEFAULT_ZONE_PASSWORD, ServerSettings.ZONE_NAME,
            new DataObject().PutString("version", "4.0.5").PutString("platform", "android"));
        player.Pump(() => player.login != null);
        player.UserId = player.login!.GetString("userId") ?? userId;
        player.Pin = player.login.GetString("pinCode") is { Length: > 0 } issued ? issued : pin;
        player.Ask("user_service", 80, new DataObject().PutString("pinCode", player.Pin).PutBool("isYourself", true)
            .PutString("opponentId", "").PutInt("layoutFlags", 63));
        if (userId.Length > 0)
            player.Pump(() => player.rooms.Count >= rooms);
        return player;
    }

    /// <summary>Sends a service request of the command with the payload's keys and waits for its answer.</summary>
    public DataObject Ask(string service, int command, DataObject payload)
    {
        var request = new DataObject().PutInt("commandId", command).PutString("userId", UserId).PutString("pinCode", "")
            .PutLong("timeStamp", Interlocked.Increment(ref stamp)).PutFloat("clientPassedTime", 1f)
            .PutString("token", login?.GetString("token") ?? "").PutBool("hasReceivedUpdateWarning", false);
        foreach (var key in payload.Keys)
        {
            if (payload.TryGetValue(key, out var value))
                request.Put(key, value);
        }
        var sent = request.GetLong("timeStamp");
        Assert.True(client.SendExtensionRequest(service, request));
        DataObject? answer = null;
        Pump(() => (answer = answers.Find(a => a.GetLong("timeStamp") == sent)) != null);
        return answer!;
    }

    public void Say(string text, Room room) =>
        client.SendPublicMessage(new JsonObject { ["type"] = 0, ["text"] = ClanMessage.PreCreate(Qalaa.Game.Core.Utils.ChatEscape(text), true) }.ToJsonString(), room);

    public JsonObject WaitForLine()
    {
        Pump(() => lines.Count > 0);
        return JsonNode.Parse(lines[0])!.AsObject();
    }

    /// <summary>Waits for the first room line, heard so far or later, that the test is after.</summary>
    public JsonObject WaitForLine(Func<JsonObject, bool> wanted)
    {
        JsonObject? found = null;
        Pump(() => (found = lines.Select(l => JsonNode.Parse(l) as JsonObject).FirstOrDefault(l => l != null && wanted(l))) != null);
        return found!;
    }

    /// <summary>Makes the players members of the clan in the server's store (the clan itself too, as the clan login answers only for one it holds).</summary>
    public static void PutInClan(string databasePath, string clanId, params string[] players)
    {
        using var db = new SqliteConnection("Data Source=" + databasePath);
        db.Open();
        using (var clan = db.CreateCommand())
        {
            clan.CommandText = "INSERT OR IGNORE INTO clans (id, name, symbol, created_at) VALUES ($clan, 'Oasis', 1, '');";
            clan.Parameters.AddWithValue("$clan", clanId);
            clan.ExecuteNonQuery();
        }
        foreach (var player in players)
        {
            using var command = db.CreateCommand();
            command.CommandText = "UPDATE players SET clan_id = $clan, clan_role = 2 WHERE id = $id;";
            command.Parameters.AddWithValue("$clan", clanId);
            command.Parameters.AddWithValue("$id", long.Parse(player, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        SqliteConnection.ClearAllPools();
    }

    private void Pump(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the other player waited too long for the server");
            if (client.ProcessEvents() == 0)
                Thread.Sleep(2);
        }
    }

    public void Dispose() => client.Dispose();
}
