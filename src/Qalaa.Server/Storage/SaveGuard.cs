using System.IO.Hashing;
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

    /// <summary>
    /// A digest of the save's type, state and the facts beside it. It tells a save sent again from another one with
    /// the same stamp, so it need not stand against a sender: one that made a different save match its last would only
    /// have that save answered and not kept. A fast non-cryptographic hash, then: a 200 KB state's SHA-256 took about
    /// 0.13 ms of a save's 1.2-1.4 ms.
    /// </summary>
    public static byte[] Digest(int saveType, ReadOnlySpan<byte> state, SaveFacts facts)
    {
        var hash = new XxHash128();
        Span<byte> figure = stackalloc byte[sizeof(int)];
        Append(hash, figure, saveType);
        Append(hash, figure, state.Length);
        hash.Append(state);
        foreach (var fact in (ReadOnlySpan<string?>)[facts.Name, facts.Trophies?.ToString(System.Globalization.CultureInfo.InvariantCulture),
            facts.Level?.ToString(System.Globalization.CultureInfo.InvariantCulture), facts.ShieldActiveTime, facts.Achievements])
        {
            // Each fact is framed by its length, so no two different sets of facts run together the same way.
            var bytes = fact == null ? [0xFF] : System.Text.Encoding.UTF8.GetBytes(fact);
            Append(hash, figure, bytes.Length);
            hash.Append(bytes);
        }
        return hash.GetHashAndReset();
    }

    private static void Append(XxHash128 hash, Span<byte> buffer, int value)
    {
        BitConverter.TryWriteBytes(buffer, value);
        hash.Append(buffer);
    }
}
