using System.Buffers;
using System.Runtime.CompilerServices;

namespace Qalaa.Server.Services;

/// <summary>
/// Bytes an answer carries in a rented array (a village's state), handed to it by <see cref="RentedWriter.PutInto"/> and
/// given back once the answer has gone into its frame: a LOAD or a search then makes no array of the village it sends.
/// An answer that is never sent (one a warm-up or a test reads) leaves its arrays to the collector.
/// </summary>
public static class RentedBytes
{
    private static readonly ConditionalWeakTable<DataObject, List<(byte[] Buffer, ArrayPool<byte> Pool)>> held = new();

    /// <summary>Puts the first <paramref name="length"/> bytes of a rented array, which the answer now holds until it is sent.</summary>
    internal static DataObject PutRented(this DataObject answer, string key, byte[] buffer, int length, ArrayPool<byte> pool)
    {
        answer.PutBytes(key, new ArraySegment<byte>(buffer, 0, length));
        held.GetOrCreateValue(answer).Add((buffer, pool));
        return answer;
    }

    /// <summary>Gives back the arrays of an answer that has been encoded, once however often it is asked; its bytes must not be read after.</summary>
    public static void Release(DataObject answer)
    {
        if (!held.TryGetValue(answer, out var buffers) || !held.Remove(answer))
            return;
        foreach (var (buffer, pool) in buffers)
            pool.Return(buffer);
    }
}
