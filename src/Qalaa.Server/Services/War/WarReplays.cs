using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Services.War;

/// <summary>War attacks' replays: stored with the result, on the war base as it was handed out.</summary>
public static class WarReplays
{
    /// <summary>The replay id of an attack that has none (the seeded enemy's, or one that sent no record).</summary>
    public const long NONE = -1;

    /// <summary>What of the battle's record a replay shows its watchers: the army sent and the storages' fill; names come from the war's own record.</summary>
    public static readonly string[] ARMY_KEYS = ["units", "unitLevel", "storageReplay"];

    /// <summary>Keeps the attack's replay; <see cref="NONE"/> when the result carries no record or the base cannot be read.</summary>
    public static long Store(StoreTransaction tx, long warId, WarParticipant defender, byte[] events, byte[] battleData)
    {
        if (events.Length == 0 || ReplayVillage.FromState(defender.Base) is not { } building)
            return NONE;
        return tx.AddWarReplay(warId, building, events, Army(battleData));
    }

    /// <summary>The army part of a battle's record as JSON; anything else the client wrote is left out.</summary>
    public static byte[] Army(byte[] battleData)
    {
        var army = new JsonObject();
        // A record that does not read shows no army.
        if (battleData.Length > 0 && FightRecord.Object(battleData) is { } record)
        {
            foreach (var key in ARMY_KEYS)
            {
                if (record[key] is JsonArray list)
                    army[key] = list.DeepClone();
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(army);
    }

    /// <summary>The id as the clients read it: anything not stored reads as no replay.</summary>
    public static long Shown(long replayId) => replayId > 0 ? replayId : NONE;
}
