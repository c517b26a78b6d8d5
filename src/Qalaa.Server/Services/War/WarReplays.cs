using Qalaa.Server.Services.Battle;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Services.War;

/// <summary>War attacks' replays: stored with the result, on the war base as it was handed out.</summary>
public static class WarReplays
{
    /// <summary>The replay id of an attack that has none (the seeded enemy's, or one that sent no record).</summary>
    public const long NONE = -1;

    /// <summary>Keeps the attack's replay; <see cref="NONE"/> when the result carries no record or the base cannot be read.</summary>
    public static long Store(StoreTransaction tx, long warId, WarParticipant defender, byte[] events)
    {
        if (events.Length == 0 || ReplayVillage.FromState(defender.Base) is not { } building)
            return NONE;
        return tx.AddWarReplay(warId, building, events);
    }

    /// <summary>The id as the clients read it: anything not stored reads as no replay.</summary>
    public static long Shown(long replayId) => replayId > 0 ? replayId : NONE;
}
