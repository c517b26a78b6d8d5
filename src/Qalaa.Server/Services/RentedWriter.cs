using System.Buffers;

namespace Qalaa.Server.Services;

/// <summary>
/// Bytes in an array rented from a pool, and their one owner: written into as a buffer writer (grown by renting a bigger
/// array), or read into by the store (<see cref="Copy"/>). Whoever holds one either disposes it, in a <c>using</c>,
/// which gives the array back, or hands it on to an answer with <see cref="PutInto"/>, which gives it back once the
/// answer is sent (see <see cref="RentedBytes"/>). After either its bytes may not be read, and disposing it again does
/// nothing, so a <c>using</c> around a writer handed on is safe. One dropped undisposed is left to the collector.
/// </summary>
public sealed class RentedWriter : IBufferWriter<byte>, IDisposable
{
    private readonly ArrayPool<byte> pool;
    private byte[]? buffer;
    private int written;

    public RentedWriter(int capacity, ArrayPool<byte>? pool = null)
    {
        this.pool = pool ?? ArrayPool<byte>.Shared;
        buffer = this.pool.Rent(Math.Max(256, capacity));
    }

    /// <summary>A node written out as the serializer writes it.</summary>
    public static RentedWriter Of(JsonNode node, int capacity)
    {
        var written = new RentedWriter(capacity);
        using (var writer = new Utf8JsonWriter(written))
            JsonSerializer.Serialize(writer, node);
        return written;
    }

    /// <summary>The bytes copied into an array rented from the shared pool.</summary>
    public static RentedWriter Copy(ReadOnlySpan<byte> bytes)
    {
        var copy = new RentedWriter(bytes.Length);
        bytes.CopyTo(copy.GetSpan(bytes.Length));
        copy.Advance(bytes.Length);
        return copy;
    }

    public ReadOnlySpan<byte> Written => Held.AsSpan(0, written);

    /// <summary>As <see cref="Written"/>, for a reader that takes memory; it must not outlive this writer's hold.</summary>
    public ReadOnlyMemory<byte> Memory => Held.AsMemory(0, written);

    public int Length => written;

    /// <summary>Gives the array back; the written bytes must not be read after.</summary>
    public void Dispose()
    {
        if (buffer is not { } held)
            return;
        (buffer, written) = (null, 0);
        pool.Return(held);
    }

    public void Advance(int count) => written += count;

    public Memory<byte> GetMemory(int sizeHint = 0) => Room(sizeHint).AsMemory(written);

    public Span<byte> GetSpan(int sizeHint = 0) => Room(sizeHint).AsSpan(written);

    /// <summary>
    /// The written bytes put into the answer, which now owns the array and gives it back once it is sent: this writer
    /// holds nothing after.
    /// </summary>
    public DataObject PutInto(DataObject answer, string key)
    {
        answer.PutRented(key, Held, written, pool);
        (buffer, written) = (null, 0);
        return answer;
    }

    private byte[] Held => buffer ?? throw new ObjectDisposedException(nameof(RentedWriter), "its array was given back or handed on");

    private byte[] Room(int sizeHint)
    {
        var held = Held;
        if (held.Length - written >= Math.Max(1, sizeHint))
            return held;
        var bigger = pool.Rent(Math.Max(held.Length * 2, written + sizeHint));
        held.AsSpan(0, written).CopyTo(bigger);
        buffer = bigger;
        pool.Return(held);
        return bigger;
    }
}
