using Qalaa.Server.Services.Battle;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>
/// What a saved state may not decide for itself: its trophies are the server's, and loot taken since the owner
/// last loaded the village comes out of every save made until then, so a save made on the village as it was
/// before the raid cannot give the loot back.
/// </summary>
public static class ServerFigures
{
    /// <summary>The figures of the server's a state is held to: the stored trophies and the loot owed.</summary>
    public readonly record struct Held(int Trophies, (int Gold, int Water, int DarkWater) LootOwed)
    {
        public bool OwesLoot => LootOwed.Gold > 0 || LootOwed.Water > 0 || LootOwed.DarkWater > 0;
    }

    /// <summary>The server's figures for the player as the transaction reads them.</summary>
    public static Held Of(StoreTransaction tx, long playerId) => Of(tx, playerId, tx.GetTrophiesAndShield(playerId)?.Trophies ?? 0);

    /// <summary>As above, with the stored trophies (0 without a village row) already read in the same transaction.</summary>
    public static Held Of(StoreTransaction tx, long playerId, int trophies) => new(trophies, tx.GetLootOwed(playerId));

    /// <summary>
    /// The state to store, already read as <paramref name="parsed"/> (which this may change): the same bytes when it
    /// already agrees with the server or carries no player record.
    /// </summary>
    public static ReadOnlyMemory<byte> Keep(StoreTransaction tx, long playerId, ReadOnlyMemory<byte> state, JsonObject parsed) =>
        Apply(parsed, Of(tx, playerId)) ? JsonSerializer.SerializeToUtf8Bytes(parsed) : state;

    /// <summary>Puts the server's figures into the state read; whether that changed it.</summary>
    private static bool Apply(JsonObject parsed, Held figures)
    {
        if (parsed["HUD"] is not JsonObject hud)
            return false;
        var changed = false;
        if (hud.ContainsKey("trophies") && (hud["trophies"] is not JsonValue held || !held.TryGetValue<double>(out var saved) || saved != figures.Trophies))
        {
            hud["trophies"] = figures.Trophies;
            changed = true;
        }
        if (figures.OwesLoot && hud["hInfo"] is JsonArray)
        {
            var (gold, water, dark) = figures.LootOwed;
            FightOutcome.Credit(parsed, -gold, -water, -dark);
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// As <see cref="Keep(StoreTransaction, long, ReadOnlyMemory{byte}, JsonObject)"/> from what <see cref="Read"/> took of the
    /// player record, given the server's figures: the state is read again only when they must go into it.
    /// </summary>
    public static ReadOnlyMemory<byte> Keep(ReadOnlyMemory<byte> state, PlayerRecordFacts record, Held figures)
    {
        if (!record.HasRecord)
            return state;
        var agrees = !(record.HasTrophies && record.Trophies != figures.Trophies) && !(figures.OwesLoot && record.HasResources);
        if (agrees)
            return state;
        try
        {
            return JsonNode.Parse(state.Span) is JsonObject parsed && Apply(parsed, figures) ? JsonSerializer.SerializeToUtf8Bytes(parsed) : state;
        }
        catch (JsonException)
        {
            return state;
        }
    }

    /// <summary>
    /// The state with the server's figures, the stored <paramref name="trophies"/> and the loot owed as the transaction
    /// reads it: as made from the figures read on a read connection (<paramref name="early"/>) while they are the same,
    /// else made again here.
    /// </summary>
    public static ReadOnlyMemory<byte> Keep(StoreTransaction tx, long playerId, ReadOnlyMemory<byte> state, PlayerRecordFacts record, int trophies,
        (Held Figures, ReadOnlyMemory<byte> State)? early)
    {
        if (!record.HasRecord)
            return state;
        var figures = new Held(trophies, tx.GetLootOwed(playerId));
        return early is { } made && made.Figures == figures ? made.State : Keep(state, record, figures);
    }

    /// <summary>What <see cref="Keep(ReadOnlyMemory{byte}, PlayerRecordFacts, Held)"/> needs of a state's player record, read as a document.</summary>
    public static PlayerRecordFacts Read(JsonElement state)
    {
        var hud = StateElement.Get(state, "HUD"u8);
        if (!StateElement.IsObject(hud))
            return default;
        var hasTrophies = hud.TryGetProperty("trophies"u8, out var trophies);
        return new PlayerRecordFacts(true, hasTrophies, StateNumber.Number(trophies), StateElement.IsArray(StateElement.Get(hud, "hInfo"u8)));
    }
}

/// <summary>A state's player record as far as the server's figures go: whether it has one, its trophies (null when unreadable) and its resources list.</summary>
public readonly record struct PlayerRecordFacts(bool HasRecord, bool HasTrophies, double? Trophies, bool HasResources);
