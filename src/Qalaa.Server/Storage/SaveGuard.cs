using System.Security.Cryptography;

namespace Qalaa.Server.Storage;

/// <summary>What to do with a save, judged against the one stored.</summary>
public enum SaveVerdict
{
    Apply,

    /// <summary>The very save already stored, re-sent after a reconnect: answered, not applied again.</summary>
    Duplicate,

    /// <summary>Older than the stored save: applying it would roll the village back.</summary>
    Stale,
}

/// <summary>
/// The replay check of saves. A stamp alone cannot tell a re-sent save from a different save made in the same
/// millisecond, so the stamp is judged together with a digest of what the save carried.
/// </summary>
public static class SaveGuard
{
    public static SaveVerdict Judge(VillageRecord? stored, long stamp, byte[] digest) =>
        stored == null ? SaveVerdict.Apply : Judge(stored.SaveStamp, stored.SaveDigest, stamp, digest);

    public static SaveVerdict Judge(SaveMark? stored, long stamp, byte[] digest) =>
        stored == null ? SaveVerdict.Apply : Judge(stored.SaveStamp, stored.SaveDigest, stamp, digest);

    private static SaveVerdict Judge(long storedStamp, byte[]? storedDigest, long stamp, byte[] digest)
    {
        // Stamp 0 is a save without one (the starter village, older clients): it always applies.
        if (stamp == 0 || storedStamp == 0)
            return SaveVerdict.Apply;
        if (stamp < storedStamp)
            return SaveVerdict.Stale;
        return stamp == storedStamp && storedDigest != null && CryptographicOperations.FixedTimeEquals(storedDigest, digest)
            ? SaveVerdict.Duplicate
            : SaveVerdict.Apply;
    }

    /// <summary>A digest of the save's type, state and the facts beside it.</summary>
    public static byte[] Digest(int saveType, ReadOnlySpan<byte> state, SaveFacts facts)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(BitConverter.GetBytes(saveType));
        hash.AppendData(BitConverter.GetBytes(state.Length));
        hash.AppendData(state);
        foreach (var fact in new[] { facts.Name, facts.Trophies?.ToString(System.Globalization.CultureInfo.InvariantCulture),
            facts.Level?.ToString(System.Globalization.CultureInfo.InvariantCulture), facts.ShieldActiveTime, facts.Achievements })
        {
            // Each fact is framed by its length, so no two different sets of facts run together the same way.
            var bytes = fact == null ? [0xFF] : System.Text.Encoding.UTF8.GetBytes(fact);
            hash.AppendData(BitConverter.GetBytes(bytes.Length));
            hash.AppendData(bytes);
        }
        return hash.GetHashAndReset();
    }
}
