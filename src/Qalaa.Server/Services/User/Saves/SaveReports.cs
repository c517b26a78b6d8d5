using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// What a home-village save reports beside its state: the obstacles removed since the last save and the loot
/// cart. The server judges each by its own tables, clock and grants; a report that fails is logged and not counted,
/// while the state itself is stored as usual. The achievement claims of any save are read here once, for the
/// economy's credits and the claims' judging both.
/// </summary>
public sealed class SaveReports
{
    /// <summary>A removal may be reported a little early: the client's clock runs on the server time it was given.</summary>
    public static readonly TimeSpan CLOCK_SLACK = TimeSpan.FromSeconds(5);

    private const int MAX_RECORDS = 200;
    private const int MAX_UID_CHARS = 64;

    public sealed record Removal(string UId, int Type, int Gem);

    public List<Removal> Removed { get; } = [];

    /// <summary>Reports that could not be read, for the log.</summary>
    public List<string> Unreadable { get; } = [];

    public bool CompletedLootCart { get; private set; }

    public (long Gold, long Water, long Oil)? RemainLootCart { get; private set; }

    /// <summary>The achievement claims the save reports, each as the kind and the level claimed.</summary>
    public IReadOnlyList<(int Kind, int Level)> Claims { get; private set; } = [];

    /// <summary>Why the claims could not all be read; none when they could.</summary>
    public string? ClaimsUnreadable { get; private set; }

    public bool IsEmpty => Removed.Count == 0 && Unreadable.Count == 0 && !CompletedLootCart && RemainLootCart is null;

    /// <summary>The reports of a save; the second village's saves carry none the home village counts.</summary>
    public static SaveReports Read(DataObject request)
    {
        var reports = new SaveReports();
        reports.Claims = Achievements.AchievementClaims.Read(request.GetBytes("finishedAchievements"), out var unreadable);
        reports.ClaimsUnreadable = unreadable;
        if (!request.GetBool("isFirstPlay"))
            return reports;
        if (request.GetBytes("removedObstacles") is { Length: > 0 } bytes)
            reports.ReadRemovals(bytes);
        reports.CompletedLootCart = request.GetBool("completedLootCart");
        if (request.GetString("remainLootCart") is { } remain)
        {
            if (ParseObject(remain) is { } loot && Amount(loot, "gold") is { } gold && Amount(loot, "water") is { } water && Amount(loot, "oil") is { } oil)
                reports.RemainLootCart = (gold, water, oil);
            else
                reports.Unreadable.Add("an unreadable remainLootCart");
        }
        return reports;
    }

    /// <summary>Counts the reports that hold against the state stored before this save; runs in the save's own transaction.</summary>
    public void Apply(StoreTransaction tx, long playerId, byte[]? storedState, DateTimeOffset? storedAt, DateTimeOffset now, ILogger logger)
    {
        foreach (var reason in Unreadable)
            Refuse(logger, playerId, reason);
        if (Removed.Count > 0)
        {
            var objects = StoredObstacles(storedState);
            foreach (var removal in Removed)
            {
                if (Judge(removal, objects, storedAt, now) is { } reason)
                    Refuse(logger, playerId, $"removal of {LogText.Clean(removal.UId)}: {reason}");
                else if (!tx.RecordRemovedObstacle(playerId, removal.UId, removal.Type, removal.Gem, now))
                    Refuse(logger, playerId, $"removal of {LogText.Clean(removal.UId)}: reported before");
                else
                    Achievements.AchievementProgress.ObstacleRemoved(tx, playerId);
            }
        }
        ApplyLootCart(tx, playerId, logger);
    }

    /// <summary>Why a removal cannot be counted, or none when it holds.</summary>
    public static string? Judge(Removal removal, IReadOnlyDictionary<string, (int Type, string Start)> stored, DateTimeOffset? storedAt, DateTimeOffset now)
    {
        if (!ObstacleTable.IsRemovable(removal.Type))
            return $"kind {removal.Type} is not removed with a builder";
        if (removal.Gem < 0 || removal.Gem > ObstacleTable.MaxGems(removal.Type))
            return $"{removal.Gem} gems, at most {ObstacleTable.MaxGems(removal.Type)}";
        if (!stored.TryGetValue(removal.UId, out var obstacle))
            return "no such obstacle in the stored village";
        if (obstacle.Type != removal.Type)
            return $"the stored obstacle is of kind {obstacle.Type}, not {removal.Type}";
        // The removal began at the stored start, or after the stored save when that had none.
        var began = ParseTime(obstacle.Start) ?? storedAt;
        var seconds = ObstacleTable.Rows[removal.Type].RemovalSeconds;
        if (began is { } start && start.AddSeconds(seconds) > now + CLOCK_SLACK)
            return $"a removal of {seconds} s begun at {ServerTime.Format(start)} cannot be over at {ServerTime.Format(now)}";
        return null;
    }

    /// <summary>The obstacles of a stored state by id: kind and the start text of a removal ("null" when none runs).</summary>
    public static Dictionary<string, (int Type, string Start)> StoredObstacles(byte[]? state)
    {
        var found = new Dictionary<string, (int, string)>(StringComparer.Ordinal);
        if (state is null || ParseNode(state)?["Objects"]?["bds"] is not JsonArray records)
            return found;
        foreach (var node in records)
        {
            if (node is not JsonObject record || record["uId"] is not JsonValue id || id.GetValueKind() != JsonValueKind.String)
                continue;
            if (record["ty"] is not JsonValue ty || !ty.TryGetValue<int>(out var kind) || kind < ObstacleTable.FIRST_TYPE)
                continue;
            var start = record["ti"] is JsonArray { Count: > 5 } ti && ti[5] is JsonValue s && s.GetValueKind() == JsonValueKind.String ? s.GetValue<string>() : "null";
            found[id.GetValue<string>()] = (kind, start);
        }
        return found;
    }

    /// <summary>
    /// What this save takes out of the loot cart, as <see cref="Apply"/> will count it: from a cart made before, or made
    /// in this save, down to what the save says is left in it.
    /// </summary>
    public (long Gold, long Water, long Oil) LootCartTaken(LootCartRecord? cart)
    {
        if (cart is null || !(cart.Completed || CompletedLootCart))
            return default;
        var held = cart.Completed ? (cart.RemainGold, cart.RemainWater, cart.RemainOil) : (cart.Gold, cart.Water, cart.Oil);
        if (RemainLootCart is not { } left)
            return default;
        return (held.Item1 - Math.Clamp(left.Gold, 0, held.Item1), held.Item2 - Math.Clamp(left.Water, 0, held.Item2), held.Item3 - Math.Clamp(left.Oil, 0, held.Item3));
    }

    private void ApplyLootCart(StoreTransaction tx, long playerId, ILogger logger)
    {
        if (!CompletedLootCart && RemainLootCart is null)
            return;
        var cart = tx.GetLootCart(playerId);
        if (CompletedLootCart)
        {
            if (cart is null || cart.Completed)
                Refuse(logger, playerId, "a loot cart reported made that was not granted");
            else
                tx.CompleteLootCart(playerId);
            cart = tx.GetLootCart(playerId);
        }
        if (RemainLootCart is not { } remain)
            return;
        if (cart is null || !cart.Completed)
        {
            Refuse(logger, playerId, "what is left in a loot cart that was not made");
            return;
        }
        // A cart only ever empties: more than it held is cut back to what it held.
        var kept = (Math.Clamp(remain.Gold, 0, cart.RemainGold), Math.Clamp(remain.Water, 0, cart.RemainWater), Math.Clamp(remain.Oil, 0, cart.RemainOil));
        if (kept != remain)
            Refuse(logger, playerId, $"a loot cart said to hold {remain.Gold}/{remain.Water}/{remain.Oil}, more than its {cart.RemainGold}/{cart.RemainWater}/{cart.RemainOil}");
        tx.SetLootCartRemain(playerId, kept.Item1, kept.Item2, kept.Item3);
    }

    private void ReadRemovals(byte[] bytes)
    {
        if (ParseNode(bytes) is not JsonArray records)
        {
            Unreadable.Add("unreadable removedObstacles");
            return;
        }
        if (records.Count > MAX_RECORDS)
        {
            Unreadable.Add($"{records.Count} removed obstacles in one save");
            return;
        }
        foreach (var node in records)
        {
            if (node is JsonObject o && o["uId"] is JsonValue id && id.GetValueKind() == JsonValueKind.String && id.GetValue<string>() is { Length: > 0 and <= MAX_UID_CHARS } uId
                && o["gem"] is JsonValue gem && gem.TryGetValue<int>(out var gems) && o["ty"] is JsonValue ty && ty.TryGetValue<int>(out var kind))
                Removed.Add(new Removal(uId, kind, gems));
            else
                Unreadable.Add("an unreadable removed obstacle " + LogText.Clean(node?.ToJsonString() ?? "null"));
        }
    }

    private static void Refuse(ILogger logger, long playerId, string reason) =>
        logger.RequestRefused(playerId, ServiceName.USER_SERVICE, ServerCommand.SAVE, reason);

    private static DateTimeOffset? ParseTime(string text) =>
        DateTime.TryParseExact(text, ServerTime.FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero) : null;

    private static long? Amount(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue<long>(out var n) ? n : o.ContainsKey(key) ? null : 0;

    private static JsonObject? ParseObject(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static JsonNode? ParseNode(byte[] bytes)
    {
        try
        {
            return JsonNode.Parse(bytes);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
