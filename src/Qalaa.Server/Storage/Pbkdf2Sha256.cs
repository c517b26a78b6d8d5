using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Security.Cryptography;

namespace Qalaa.Server.Storage;

/// <summary>
/// PBKDF2 with HMAC-SHA256 and a 32-byte key, the same bytes as the framework's: the HMAC's inner and outer states are
/// worked out once, and each iteration is two block compressions of the system's crypto library, which uses the
/// processor's SHA instructions. The framework's own derivation spends most of each iteration copying and freeing the
/// library's contexts (32 ms for 100,000 iterations against 10 ms here, 9 ms of it the compressions), and 2,000 players
/// logging in at once after a restart each need one. Where the library's compression is not found, or does not give the
/// framework's bytes, the framework's derivation is used.
/// </summary>
internal static unsafe class Pbkdf2Sha256
{
    public const int KEY_BYTES = 32;
    private const int BLOCK = 64, WORDS = 8;
    // The library's context: the chaining words first, then its own bookkeeping, which the compression does not touch.
    private const int CONTEXT_WORDS = 28;

    private static readonly uint[] initial = [0x6a09e667, 0xbb67ae85, 0x3c6ef372, 0xa54ff53a, 0x510e527f, 0x9b05688c, 0x1f83d9ab, 0x5be0cd19];

    private static readonly delegate* unmanaged[SuppressGCTransition]<uint*, byte*, void> transform = Find();

    /// <summary>Whether the derivation runs on the library's compression, not the framework's derivation.</summary>
    public static bool IsFast => transform != null;

    public static byte[] Derive(ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt, int iterations) =>
        transform == null || iterations < 1
            ? Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, KEY_BYTES)
            : Fast(transform, password, salt, iterations);

    private static byte[] Fast(delegate* unmanaged[SuppressGCTransition]<uint*, byte*, void> compress, ReadOnlySpan<byte> password,
        ReadOnlySpan<byte> salt, int iterations)
    {
        Span<byte> key = stackalloc byte[BLOCK];
        key.Clear();
        if (password.Length > BLOCK)
            SHA256.HashData(password, key);
        else
            password.CopyTo(key);
        var inner = stackalloc uint[CONTEXT_WORDS];
        var outer = stackalloc uint[CONTEXT_WORDS];
        var work = stackalloc uint[CONTEXT_WORDS];
        var block = stackalloc byte[BLOCK];
        Start(compress, inner, key, 0x36, block);
        Start(compress, outer, key, 0x5c, block);

        // The first: the salt and the block's number 1 after the inner pad, then the outer hash of that digest.
        var message = new byte[salt.Length + 4];
        salt.CopyTo(message);
        BinaryPrimitives.WriteInt32BigEndian(message.AsSpan(salt.Length), 1);
        Copy(inner, work);
        Finish(compress, work, message, block);
        DigestBlock(work, block);
        Copy(outer, work);
        compress(work, block);

        var sum = stackalloc uint[WORDS];
        Copy(work, sum);

        // The rest: each a 32-byte message after a pad block, one compression for the inner hash and one for the outer.
        for (var i = 1; i < iterations; i++)
        {
            Write(work, block);
            Copy(inner, work);
            compress(work, block);
            // The block's end mark and length stay from the first: both messages are 32 bytes.
            Write(work, block);
            Copy(outer, work);
            compress(work, block);
            Xor(work, sum);
        }
        var derived = new byte[KEY_BYTES];
        fixed (byte* to = derived)
            Write(sum, to);
        // Nothing derived from the password stays on the stack.
        CryptographicOperations.ZeroMemory(key);
        new Span<byte>(block, BLOCK).Clear();
        foreach (var words in (ReadOnlySpan<nint>)[(nint)inner, (nint)outer, (nint)work])
            new Span<uint>((uint*)words, CONTEXT_WORDS).Clear();
        new Span<uint>(sum, WORDS).Clear();
        return derived;
    }

    // The chaining words after the key's pad block.
    private static void Start(delegate* unmanaged[SuppressGCTransition]<uint*, byte*, void> compress, uint* state, ReadOnlySpan<byte> key, byte pad, byte* block)
    {
        new Span<uint>(state, CONTEXT_WORDS).Clear();
        initial.CopyTo(new Span<uint>(state, WORDS));
        for (var i = 0; i < BLOCK; i++)
            block[i] = (byte)(key[i] ^ pad);
        compress(state, block);
    }

    // A message after one block already hashed: its blocks, the end mark and the length in bits of all of it.
    private static void Finish(delegate* unmanaged[SuppressGCTransition]<uint*, byte*, void> compress, uint* state, ReadOnlySpan<byte> message, byte* block)
    {
        var padded = (message.Length + 9 + BLOCK - 1) / BLOCK * BLOCK;
        var tail = new byte[padded];
        message.CopyTo(tail);
        tail[message.Length] = 0x80;
        BinaryPrimitives.WriteUInt64BigEndian(tail.AsSpan(padded - 8), (ulong)(BLOCK + message.Length) * 8);
        for (var at = 0; at < padded; at += BLOCK)
        {
            tail.AsSpan(at, BLOCK).CopyTo(new Span<byte>(block, BLOCK));
            compress(state, block);
        }
    }

    // The block that hashes a 32-byte digest after a pad block: the digest, the end mark, the length of 96 bytes in bits.
    private static void DigestBlock(uint* digest, byte* block)
    {
        Write(digest, block);
        new Span<byte>(block + KEY_BYTES, BLOCK - KEY_BYTES).Clear();
        block[KEY_BYTES] = 0x80;
        block[BLOCK - 2] = (BLOCK + KEY_BYTES) * 8 >> 8;
    }

    // The words move in whole 16-byte loads and stores: the compression reads its state and block 16 bytes at a time,
    // and a load that spans several narrower stores waits for them to reach the cache.
    private static void Write(uint* words, byte* block)
    {
        // Each word's bytes reversed, a constant the compiler keeps in a register.
        var wordBytesSwapped = Vector128.Create((byte)3, 2, 1, 0, 7, 6, 5, 4, 11, 10, 9, 8, 15, 14, 13, 12);
        Vector128.Shuffle(Vector128.Load(words).AsByte(), wordBytesSwapped).Store(block);
        Vector128.Shuffle(Vector128.Load(words + 4).AsByte(), wordBytesSwapped).Store(block + 16);
    }

    private static void Copy(uint* from, uint* to)
    {
        Vector128.Load(from).Store(to);
        Vector128.Load(from + 4).Store(to + 4);
    }

    private static void Xor(uint* from, uint* into)
    {
        (Vector128.Load(into) ^ Vector128.Load(from)).Store(into);
        (Vector128.Load(into + 4) ^ Vector128.Load(from + 4)).Store(into + 4);
    }

    private static delegate* unmanaged[SuppressGCTransition]<uint*, byte*, void> Find()
    {
        foreach (var name in (ReadOnlySpan<string>)["libcrypto.so.3", "libcrypto.so.1.1"])
        {
            if (!NativeLibrary.TryLoad(name, out var library))
                continue;
            if (!NativeLibrary.TryGetExport(library, "SHA256_Transform", out var export))
                continue;
            var found = (delegate* unmanaged[SuppressGCTransition]<uint*, byte*, void>)export;
            return Agrees(found) ? found : null;
        }
        return null;
    }

    // The library's compression is trusted only when it gives the framework's bytes, a long key's and a short one's.
    private static bool Agrees(delegate* unmanaged[SuppressGCTransition]<uint*, byte*, void> found)
    {
        var salt = "a salt of sixteen"u8[..16];
        foreach (var password in new[] { "abcdefghjkmn"u8.ToArray(), new byte[100] })
        {
            if (!Fast(found, password, salt, 3).AsSpan().SequenceEqual(Rfc2898DeriveBytes.Pbkdf2(password, salt, 3, HashAlgorithmName.SHA256, KEY_BYTES)))
                return false;
        }
        return true;
    }
}
