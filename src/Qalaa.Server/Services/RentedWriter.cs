using System.Buffers;

namespace Qalaa.Server.Services;

/// <summary>
/// A buffer writer over arrays rented from the shared pool, for bytes an answer carries (see <see cref="RentedBytes"/>):
/// grown by renting a bigger array; its last array is handed on, not given back, by <see cref="PutInto"/>.
/// </summary>
public sealed class RentedWriter(int capacity) : IBufferWriter<byte>
{
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(Math.Max(256, capacity));
    private int written;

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
