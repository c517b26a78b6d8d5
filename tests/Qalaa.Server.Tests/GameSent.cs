using Qalaa.Engine;
using Qalaa.Game.Net;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>A request as the game's own connection writes it, to be sent by a test's client.</summary>
internal static class GameSent
{
    /// <summary>The request the game's connection puts on the line when <paramref name="send"/> calls one of its senders.</summary>
    public static DataObject Capture(Action<SFSConnector> send)
    {
        lock (GameStatics.Lock)
        {
            _ = new GameEngine();
            var savedClient = SFSConnector.createClient;
            var client = new RecordingMessagingClient();
            SFSConnector.createClient = () => client;
            SFSConnector.CreateConnectionObject();
            var connector = SFSConnector.Self!;
            connector.sfs = client;
            try
            {
                ServerRequestQueue.Clear();
                send(connector);
                for (var guard = 0; guard < 64 && ServerRequestQueue.Count > 0 && client.Sent.Count == 0; guard++)
                {
                    connector.requestServing = false;
                    connector.HandleServerRequest(null);
                }
                return Assert.Single(client.Sent);
            }
            finally
            {
                ServerRequestQueue.Clear();
                EngineObject.DestroyImmediate(connector.GameObject);
                SFSConnector.createClient = savedClient;
            }
        }
    }

    /// <summary>The game's request with the test client's header: its session, its player and a fresh time stamp.</summary>
    public static DataObject From(this DataObject sent, TestClient client)
    {
        var request = client.Header(sent.GetInt("commandId"));
        foreach (var (key, value) in sent)
            if (!request.ContainsKey(key))
                request.Put(key, value);
        return request;
    }
}
