using System.Text;

namespace Qalaa.Protocol.Wire;

/// <summary>
/// Strings of the keys decoded lately: the same few keys come in every frame, so a decode takes the kept string instead
/// of making one for each key it reads. A small table of slots by the key's hash, a slot taken over by the next key that
/// falls in it; threads share it without a lock, as a slot only ever holds a whole string that its own check confirms.
/// </summary>
internal static class DecodedKeys
{
    private const int SLOTS = 512;
    private const int LONGEST_KEPT = 64;

    private static readonly string?[] slots = new string?[SLOTS];

    /// <summary>The key these UTF-8 bytes spell; the encoding's own exception for bytes that are not UTF-8.</summary>
    public static string Of(ReadOnlySpan<byte> utf8, Encoding encoding)
    {
        // Only short plain-ASCII keys are kept: their bytes are their characters, so a kept one is checked in place.
        if (utf8.Length > LONGEST_KEPT || !Ascii.IsValid(utf8))
            return encoding.GetString(utf8);
        ref var slot = ref slots[Hash(utf8) & (SLOTS - 1)];
        var kept = Volatile.Read(ref slot);
        if (kept != null && Ascii.Equals(utf8, kept))
            return kept;
        var key = Encoding.ASCII.GetString(utf8);
        Volatile.Write(ref slot, key);
        return key;
    }

    // FNV-1a: short keys, spread well enough over a few hundred slots.
    private static uint Hash(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
            hash = (hash ^ b) * 16777619u;
        return hash;
    }
}
