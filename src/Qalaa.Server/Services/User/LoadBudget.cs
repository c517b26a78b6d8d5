using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Services.User;

/// <summary>
/// What a player may store must still fit in one LOAD answer, or the village could never be loaded again. Saves are
/// checked against the whole answer: state, achievements, name and layouts together, with room for the rest.
/// </summary>
public static class LoadBudget
{
    /// <summary>Room kept for the answer's other keys and the frame around it.</summary>
    public const int OTHER_KEYS_BYTES = 64 * 1024;

    /// <summary>Longest text the socket sends; the achievements go out as one text.</summary>
    public static int MaxTextBytes(ServerSettings settings) => Math.Min(settings.MaxFrameBytes, CodecLimits.DEFAULT.MaxStringBytes);

    /// <summary>Most bytes state, achievements, name and layouts may take together.</summary>
    public static long MaxVillageBytes(ServerSettings settings) => settings.MaxFrameBytes - OTHER_KEYS_BYTES;

    public static bool Fits(ServerSettings settings, long villageBytes, long layoutBytes) =>
        villageBytes + layoutBytes <= MaxVillageBytes(settings);

    /// <summary>Whether the player's LOAD still fits with this state in place of the stored one, its facts and layouts as stored.</summary>
    public static bool FitsWith(ServerSettings settings, Storage.StoreTransaction tx, long playerId, long stateBytes)
    {
        var (achievements, name) = tx.FactBytes(playerId);
        return Fits(settings, stateBytes + achievements + name, tx.LayoutBytes(playerId));
    }
}
