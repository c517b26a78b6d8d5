using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Services.User;

/// <summary>
/// What a saved state may not decide for itself: its trophies are the server's, and loot taken since the owner
/// last loaded the village comes out of every save made until then, so a save made on the village as it was
/// before the raid cannot give the loot back.
/// </summary>
public static class ServerFigures
{
    /// <summary>
    /// The state to store, already read as <paramref name="parsed"/> (which this may change): the same bytes when it
    /// already agrees with the server or carries no player record.
    /// </summary>
    public static byte[] Keep(StoreTransaction tx, long playerId, byte[] state, JsonObject parsed)
    {
        if (parsed["HUD"] is not JsonObject hud)
            return state;
        var changed = false;
        var trophies = tx.GetTrophiesAndShield(playerId)?.Trophies ?? 0;
        if (hud.ContainsKey("trophies") && (hud["trophies"] is not JsonValue held || !held.TryGetValue<double>(out var saved) || saved != trophies))
        {
            hud["trophies"] = trophies;
            changed = true;
        }
        var (gold, water, dark) = tx.GetLootOwed(playerId);
        if ((gold > 0 || water > 0 || dark > 0) && hud["hInfo"] is JsonArray)
        {
            FightOutcome.Credit(parsed, -gold, -water, -dark);
            changed = true;
        }
        return changed ? JsonSerializer.SerializeToUtf8Bytes(parsed) : state;
    }

    /// <summary>
    /// As <see cref="Keep(StoreTransaction, long, byte[], JsonObject)"/> from what <see cref="Read"/> took of the
    /// player record, given the stored trophies: the state is read again only when the server's figures must go into it.
    /// </summary>
    public static byte[] Keep(StoreTransaction tx, long playerId, byte[] state, PlayerRecordFacts record, int trophies)
    {
        if (!record.HasRecord)
            return state;
        var (gold, water, dark) = tx.GetLootOwed(playerId);
        var agrees = !(record.HasTrophies && record.Trophies != trophies) && !((gold > 0 || water > 0 || dark > 0) && record.HasResources);
        if (agrees)
            return state;
        try
        {
            return JsonNode.Parse(state) is JsonObject parsed ? Keep(tx, playerId, state, parsed) : state;
        }
        catch (JsonException)
        {
            return state;
        }
    }

    /// <summary>What <see cref="Keep(StoreTransaction, long, byte[], PlayerRecordFacts, int)"/> needs of a state's player record.</summary>
    public static PlayerRecordFacts Read(JsonObject state)
    {
        if (state["HUD"] is not JsonObject hud)
            return default;
        double? trophies = hud["trophies"] is JsonValue held && held.TryGetValue<double>(out var saved) ? saved : null;
        return new PlayerRecordFacts(true, hud.ContainsKey("trophies"), trophies, hud["hInfo"] is JsonArray);
    }

    /// <summary>As <see cref="Read(JsonObject)"/>, on the state read as a document.</summary>
    public static PlayerRecordFacts Read(JsonElement state)
    {
        var hud = Village.StateElement.Get(state, "HUD"u8);
        if (!Village.StateElement.IsObject(hud))
            return default;
        var hasTrophies = hud.TryGetProperty("trophies"u8, out var trophies);
        return new PlayerRecordFacts(true, hasTrophies, Village.StateElement.Number(trophies), Village.StateElement.IsArray(Village.StateElement.Get(hud, "hInfo"u8)));
    }
}

/// <summary>A state's player record as far as the server's figures go: whether it has one, its trophies (null when unreadable) and its resources list.</summary>
public readonly record struct PlayerRecordFacts(bool HasRecord, bool HasTrophies, double? Trophies, bool HasResources);
