using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.Village.Walls;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>
/// The keys the game's own senders write, by command id: every sending operation of the game's connection is run
/// once with made-up arguments against a recording client, and every key of what goes out is noted, so a server
/// test's request can be held to what a real game sends.
/// </summary>
internal static class GameSenderKeys
{
    private static readonly Lazy<Recording> recording = new(Record);

    /// <summary>The keys the game writes for each command id it sends.</summary>
    public static IReadOnlyDictionary<int, IReadOnlySet<string>> ByCommand => recording.Value.Keys;

    /// <summary>The game's operations that went out, each with the command ids it sent: for a failure's message.</summary>
    public static IReadOnlyDictionary<int, IReadOnlySet<string>> Senders => recording.Value.Senders;

    /// <summary>The keys of the JSON records the game sends as a request's value, by command id and the value's key.</summary>
    public static IReadOnlyDictionary<(int Command, string Key), IReadOnlySet<string>> RecordKeys => recording.Value.Records;

    private sealed record Recording(Dictionary<int, IReadOnlySet<string>> Keys, Dictionary<int, IReadOnlySet<string>> Senders,
        Dictionary<(int, string), IReadOnlySet<string>> Records);

    // The fights' own records, as their interfaces write them: what the senders of a fight are given.
    private static JsonObject fightResult = [];
    private static byte[] fightStatus = "{}"u8.ToArray();
    private static JsonObject versusResult = [];
    private static JsonObject versusProgress = [];

    private static Recording Record()
    {
        var keys = new Dictionary<int, HashSet<string>>();
        HashSet<string>? everyRequest = null;
        var senders = new Dictionary<int, HashSet<string>>();
        var records = new Dictionary<(int, string), HashSet<string>>();
        lock (GameStatics.Lock)
        {
            fightResult = JsonNode.Parse(GameFightRecord.Result("1", 2, 60, 30f, (0, 3)))!.AsObject();
            fightStatus = GameFightRecord.Status("1", 2, 60, 30f, (0, 3));
            _ = new GameEngine();
            var versus = new GameObject("CB_FightScreen").AddComponent<CB_FightUIManager>();
            var written = new JsonSectionStore(1024);
            versus.WriteResultData(written.Start(), new int[64]);
            versusResult = JsonNode.Parse(written.Take())!.AsObject();
            versus.WriteBattleData(written.Start());
            versusProgress = JsonNode.Parse(written.Take())!.AsObject();
            EngineObject.DestroyImmediate(versus.GameObject);
            var savedClient = SFSConnector.createClient;
            var client = new RecordingMessagingClient();
            SFSConnector.createClient = () => client;
            SFSConnector.CreateConnectionObject();
            var connector = SFSConnector.Self!;
            connector.sfs = client;
            try
            {
                foreach (var method in SendingOperations().Append(null))
                {
                    foreach (var flag in new[] { true, false })
                    {
                        client.Sent.Clear();
                        ServerRequestQueue.Clear();
                        // An operation before may have dropped the line or started a switch; each starts connected and idle.
                        connector.sfs = client;
                        connector.isSwitchingSFSServer = false;
                        Qalaa.Game.Core.Global.isPurchasing = false;
                        // A member of a clan, whose village has just made a loot cart: the keys sent only then are the game's too.
                        AccountManager.clanId = "1";
                        LootCart.createdNewLootCart = flag;
                        Run(connector, method, flag, client);
                        foreach (var payload in client.Sent)
                        {
                            var command = payload.GetInt("commandId");
                            Add(keys, command, payload.Keys);
                            foreach (var (key, record) in JsonRecords(payload))
                                Add(records, (command, key), record.Select(p => p.Key));
                            // The keep-alive has no body: what it carries when sent again after a reconnect, the line puts on every request.
                            if (flag && command == Qalaa.Game.Net.ServerCommand.PING && !payload.ContainsKey("kickOnlineTooLong"))
                                everyRequest = [.. payload.Keys];
                            Add(senders, command, [method?.Name ?? nameof(RunByHand)]);
                        }
                    }
                }
            }
            finally
            {
                AccountManager.clanId = "";
                LootCart.createdNewLootCart = false;
                ServerRequestQueue.Clear();
                EngineObject.DestroyImmediate(connector.GameObject);
                SFSConnector.createClient = savedClient;
            }
        }
        // What the line puts into every request it sends (the header, the session's token, a resend's marks) goes with
        // every command, also with those whose bodies were only built here.
        foreach (var set in keys.Values)
            set.UnionWith(everyRequest ?? []);
        return new Recording(keys.ToDictionary(p => p.Key, p => (IReadOnlySet<string>)p.Value),
            senders.ToDictionary(p => p.Key, p => (IReadOnlySet<string>)p.Value),
            records.ToDictionary(p => p.Key, p => (IReadOnlySet<string>)p.Value));
    }

    /// <summary>The values of a request that are JSON objects, as bytes or text, by key.</summary>
    public static IEnumerable<(string Key, JsonObject Record)> JsonRecords(DataObject payload)
    {
        foreach (var (key, value) in payload)
        {
            var text = value.Type switch
            {
                DataType.Bytes => payload.GetBytes(key) is [(byte)'{', ..] bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null,
                DataType.Text => payload.GetString(key) is ['{', ..] str ? str : null,
                _ => null,
            };
            JsonObject? record = null;
            try
            {
                record = text == null ? null : JsonNode.Parse(text) as JsonObject;
            }
            catch (JsonException)
            {
            }
            if (record != null)
                yield return (key, record);
        }
    }

    private static void Add<TKey>(Dictionary<TKey, HashSet<string>> table, TKey command, IEnumerable<string> values) where TKey : notnull
    {
        if (!table.TryGetValue(command, out var set))
            table[command] = set = [];
        set.UnionWith(values);
    }

    /// <summary>
    /// Runs one operation (with none, those made-up arguments cannot reach: the span-taking status senders, the receipt
    /// sent again); its queued requests go out one by one as their answers would free the line.
    /// </summary>
    private static void Run(SFSConnector connector, MethodInfo? method, bool flag, RecordingMessagingClient client)
    {
        // A request sent again after a silent reconnect says so: those keys are the game's on every command.
        connector.isReconnecting = flag;
        try
        {
            if (method == null)
            {
                RunByHand(flag, connector);
                return;
            }
            var result = method.Invoke(method.IsStatic ? null : connector, [.. method.GetParameters().Select(p => Argument(p, flag, connector))]);
            // Builders hand the payload back instead of queueing it.
            if (result is DataObject built && built.ContainsKey("commandId"))
                client.Sent.Add(built);
        }
        catch (TargetInvocationException)
        {
            // An operation that needs a village or a screen this bare connection lacks: what it queued still counts.
        }
        finally
        {
            Drain(connector, flag);
        }
    }

    private static void RunByHand(bool flag, SFSConnector connector)
    {
        Action<Utf8JsonWriter> record = writer => writer.WriteRawValue(fightStatus);
        SFSConnector.SendBattleStatus("1", record, [1, 1], DateTime.UtcNow, 1, 1, flag, connector, "1", "1");
        Drain(connector, flag);
        SFSConnector.SendBattleStatusWar("1", record, [1, 1], flag, connector, "1", "1");
        Drain(connector, flag);
        // A kept store receipt is sent again from its record's text.
        connector.PurchaseAgain(new JsonObject { ["originalJson"] = new JsonObject(), ["signature"] = "1", ["price"] = 1, ["currencyCode"] = "1" }.ToJsonString());
    }

    private static void Drain(SFSConnector connector, bool reconnecting)
    {
        connector.isReconnecting = reconnecting;
        for (var guard = 0; guard < 64 && ServerRequestQueue.Count > 0; guard++)
        {
            connector.requestServing = false;
            connector.HandleServerRequest(null);
        }
        connector.requestServing = false;
        connector.isReconnecting = false;
    }

    private static object? Argument(ParameterInfo parameter, bool flag, SFSConnector connector)
    {
        var type = parameter.ParameterType;
        // A fight's senders take the record its interface writes: the second village's its own, written.
        if (type == typeof(Action<Utf8JsonWriter>) && parameter.Member.Name == nameof(SFSConnector.CB_UpdateBattleProgress))
            return (Action<Utf8JsonWriter>)(writer => versusProgress.WriteTo(writer));
        if (type == typeof(Action<Utf8JsonWriter>) && parameter.Member.Name == nameof(SFSConnector.CB_SaveAllFight))
            return (Action<Utf8JsonWriter>)(writer => versusResult.WriteTo(writer));
        if (type == typeof(JsonObject) && parameter.Name == "battleData")
            return fightResult.DeepClone();
        if (type == typeof(string))
            return "1";
        if (type == typeof(bool))
            return flag;
        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) || type == typeof(short) || type == typeof(byte))
            return Convert.ChangeType(1, type, System.Globalization.CultureInfo.InvariantCulture);
        if (type.IsEnum)
            return Enum.GetValues(type).GetValue(0);
        if (type == typeof(byte[]))
            return "{}"u8.ToArray();
        if (type.IsAssignableFrom(typeof(SFSConnector)))
            return connector;
        if (type == typeof(JsonObject))
            return new JsonObject();
        // A section writer, as the release report takes: an empty record.
        if (type == typeof(Action<Utf8JsonWriter>))
            return (Action<Utf8JsonWriter>)(writer =>
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
            });
        if (type == typeof(JsonArray))
            return new JsonArray(new JsonObject { ["ty"] = 1 });
        if (type.IsArray)
            return Array.CreateInstance(type.GetElementType()!, 1);
        if (type.IsGenericType && type.GetGenericArguments() is [var element] && typeof(List<>).MakeGenericType(element) is var list && type.IsAssignableFrom(list))
        {
            var made = (System.Collections.IList)Activator.CreateInstance(list)!;
            if (element == typeof(string))
                made.Add("1");
            return made;
        }
        if (type.IsValueType)
            return Activator.CreateInstance(type);
        // A plain record of the game, such as a store receipt: made empty.
        if (type.IsClass && !typeof(EngineObject).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
            return Activator.CreateInstance(type);
        return null;
    }

    /// <summary>The public operations of the connection that reach its send, directly or through its own helpers.</summary>
    private static IEnumerable<MethodInfo> SendingOperations()
    {
        var type = typeof(SFSConnector);
        var all = type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName && !m.IsGenericMethodDefinition).ToList();
        var calls = all.ToDictionary(m => m, m => MethodCalls.Of(m).Where(c => c.DeclaringType == type).ToHashSet());
        var sending = new HashSet<MethodBase>(all.Where(m => m.Name is nameof(SFSConnector.SendExtension) or nameof(SFSConnector.HandleServerRequest)));
        bool grew;
        do
        {
            grew = false;
            foreach (var (method, callees) in calls)
                if (!sending.Contains(method) && callees.Overlaps(sending))
                    grew = sending.Add(method) | grew;
        } while (grew);
        var builders = all.Where(m => m.IsPublic && m.ReturnType == typeof(DataObject));
        // The queue's own steps and the header builders take a made payload or command id: their callers are the senders.
        // Spans cannot be made up by reflection: the operations taking them are run by RunByHand.
        return all.Where(m => m.IsPublic && (sending.Contains(m) || builders.Contains(m))
                && m.GetParameters().All(p => !p.ParameterType.IsByRef && !p.ParameterType.IsByRefLike && p.Name != "commandId"
                    && p.ParameterType != typeof(DataObject) && p.ParameterType != typeof(ServerRequest)))
            .OrderBy(m => m.Name, StringComparer.Ordinal);
    }
}
