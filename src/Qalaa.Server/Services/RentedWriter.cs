using System.Buffers;

namespace Qalaa.Server.Services;

/// <summary>
/// A buffer writer over arrays rented from the shared pool, for bytes an answer carries (see <see cref="RentedBytes"/>):
/// grown by renting a bigger array; its last array is handed on to an answer by <see cref="PutInto"/>, or given back by
/// <see cref="Return"/>. One dropped unused is left to the collector.
/// </summary>
public sealed class RentedWriter(int capacity) : IBufferWriter<byte>
{
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(Math.Max(256, capacity));
    private int written;

    /// <summary>A node written out as the serializer writes it.</summary>
    public static RentedWriter Of(JsonNode node, int capacity)
    {
        var written = new RentedWriter(capacity);
        using (var writer = new Utf8JsonWriter(written))
            JsonSerializer.Serialize(writer, node);
        return written;
    }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, written);

    public int Length => written;

    /// <summary>Gives the buffer back; the written bytes must not be read after.</summary>
    public void Return()
    {
        ArrayPool<byte>.Shared.Return(buffer);
        (buffer, written) = ([], 0);
    }

    public void Advance(int count) => written += count;

    public Memory<byte> GetMemory(int sizeHint = 0) => Room(sizeHint).AsMemory(written);

    public Span<byte> GetSpan(int sizeHint = 0) => Room(sizeHint).AsSpan(written);

    /// <summary>The written bytes put into the answer, which gives the buffer back once it is sent.</summary>
    public DataObject PutInto(DataObject answer, string key) => answer.PutRented(key, buffer, written);

    private byte[] Room(int sizeHint)
    {
        if (buffer.Length - written >= Math.Max(1, sizeHint))
            return buffer;
        var bigger = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, written + sizeHint));
        buffer.AsSpan(0, written).CopyTo(bigger);
        ArrayPool<byte>.Shared.Return(buffer);
        return buffer = bigger;
    }
}
