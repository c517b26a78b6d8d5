using System.Buffers;
using System.Runtime.CompilerServices;

namespace Qalaa.Server.Services;

/// <summary>
/// Bytes an answer carries in a buffer rented from the shared pool (a village's state), given back once the answer has
/// gone into its frame: a LOAD or a search then makes no array of the village it sends. An answer that is never sent
/// (one a warm-up or a test reads) leaves its buffer to the collector.
/// </summary>
public static class RentedBytes
{
    private static readonly ConditionalWeakTable<DataObject, List<byte[]>> held = new();

    /// <summary>Puts the first <paramref name="length"/> bytes of a rented buffer, which the answer now holds until it is sent.</summary>
    public static DataObject PutRented(this DataObject answer, string key, byte[] buffer, int length)
    {
        answer.PutBytes(key, new ArraySegment<byte>(buffer, 0, length));
        held.GetOrCreateValue(answer).Add(buffer);
        return answer;
    }

    /// <summary>Gives back the buffers of an answer that has been encoded; its bytes must not be read after.</summary>
    public static void Release(DataObject answer)
    {
        if (!held.TryGetValue(answer, out var buffers) || !held.Remove(answer))
            return;
        foreach (var buffer in buffers)
            ArrayPool<byte>.Shared.Return(buffer);
    }
}
