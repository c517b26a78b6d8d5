using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Qalaa.Protocol.Wire;

/// <summary>Frames on a stream: a 4-byte little-endian payload length, then the encoded object.</summary>
public static class Frames
{
    public const int HEADER_BYTES = 4;

    /// <summary>Encodes an object as one whole frame, header included, ready to write.</summary>
    public static byte[] Build(DataObject obj, CodecLimits? limits = null)
    {
        limits ??= CodecLimits.DEFAULT;
        var length = PayloadLength(obj, limits);
        var frame = GC.AllocateUninitializedArray<byte>(HEADER_BYTES + length);
        Write(obj, frame, length, limits);
        return frame;
    }

    /// <summary>
    /// As <see cref="Build"/>, into a buffer rented from the shared pool: the first <c>Length</c> bytes are the frame.
    /// The caller returns the buffer with <see cref="ArrayPool{T}.Return"/> once the frame is written.
    /// </summary>
    public static (byte[] Buffer, int Length) BuildPooled(DataObject obj, CodecLimits? limits = null) =>
        BuildPooled(obj, ArrayPool<byte>.Shared, limits);

    /// <summary>As <see cref="Build"/>, into a buffer rented from the given pool, to which the caller returns it.</summary>
    public static (byte[] Buffer, int Length) BuildPooled(DataObject obj, ArrayPool<byte> pool, CodecLimits? limits = null)
    {
        limits ??= CodecLimits.DEFAULT;
        var length = PayloadLength(obj, limits);
        var buffer = pool.Rent(HEADER_BYTES + length);
        try
        {
            Write(obj, buffer, length, limits);
        }
        catch
        {
            pool.Return(buffer);
            throw;
        }
        return (buffer, HEADER_BYTES + length);
    }

    private static int PayloadLength(DataObject obj, CodecLimits limits)
    {
        var length = DataCodec.EncodedSize(obj, limits);
        return length <= limits.MaxFrameBytes ? length : throw new ProtocolException($"frame of {length} bytes exceeds the limit of {limits.MaxFrameBytes}");
    }

    private static void Write(DataObject obj, byte[] frame, int length, CodecLimits limits)
    {
        BinaryPrimitives.WriteInt32LittleEndian(frame, length);
        DataCodec.Encode(obj, frame, HEADER_BYTES, limits);
    }

    /// <summary>
    /// Reads one frame's payload. Returns null when the stream ends cleanly between frames;
    /// a stream that ends inside a frame, or a length out of bounds, raises <see cref="ProtocolException"/>.
    /// </summary>
    public static async ValueTask<byte[]?> ReadAsync(Stream stream, CodecLimits limits, CancellationToken cancel)
    {
        var length = await ReadHeaderAsync(stream, new byte[HEADER_BYTES], limits, cancel).ConfigureAwait(false);
        if (length < 0)
            return null;
        var payload = new byte[length];
        await ReadPayloadAsync(stream, payload.AsMemory(), cancel).ConfigureAwait(false);
        return payload;
    }

    /// <summary>
    /// As <see cref="ReadAsync"/>, with the payload in a buffer rented from the shared pool; the caller returns it
    /// with <see cref="ArrayPool{T}.Return"/> once the payload is decoded. Null when the stream ends between frames.
    /// </summary>
    public static ValueTask<(byte[] Buffer, int Length)?> ReadPooledAsync(Stream stream, CodecLimits limits, CancellationToken cancel) =>
        ReadPooledAsync(stream, new byte[HEADER_BYTES], limits, null, cancel);

    /// <summary>
    /// As above, reading the header into the reader's own <paramref name="header"/> of <see cref="HEADER_BYTES"/>, and
    /// calling <paramref name="headerRead"/> once it is in, so a reader can time the rest of the frame. The reads that
    /// wait for the socket keep their state in pooled boxes: a link reads a frame after another all its life.
    /// </summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public static async ValueTask<(byte[] Buffer, int Length)?> ReadPooledAsync(Stream stream, Memory<byte> header, CodecLimits limits, Action? headerRead,
        CancellationToken cancel)
    {
        var length = await ReadHeaderAsync(stream, header, limits, cancel).ConfigureAwait(false);
        if (length < 0)
            return null;
        headerRead?.Invoke();
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            await ReadPayloadAsync(stream, buffer.AsMemory(0, length), cancel).ConfigureAwait(false);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
        return (buffer, length);
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private static async ValueTask<int> ReadHeaderAsync(Stream stream, Memory<byte> header, CodecLimits limits, CancellationToken cancel)
    {
        header = header[..HEADER_BYTES];
        var got = await ReadUpToAsync(stream, header, cancel).ConfigureAwait(false);
        if (got == 0)
            return -1;
        if (got < HEADER_BYTES)
            throw new ProtocolException($"stream ended inside a frame header ({got} of {HEADER_BYTES} bytes)");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(header.Span);
        if (length == 0)
            throw new ProtocolException("empty frame");
        if (length > (uint)limits.MaxFrameBytes)
            throw new ProtocolException($"frame of {length} bytes exceeds the limit of {limits.MaxFrameBytes}");
        return (int)length;
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private static async ValueTask ReadPayloadAsync(Stream stream, Memory<byte> payload, CancellationToken cancel)
    {
        var got = await ReadUpToAsync(stream, payload, cancel).ConfigureAwait(false);
        if (got < payload.Length)
            throw new ProtocolException($"stream ended inside a frame ({got} of {payload.Length} bytes)");
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private static async ValueTask<int> ReadUpToAsync(Stream stream, Memory<byte> buffer, CancellationToken cancel)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer[total..], cancel).ConfigureAwait(false);
            if (n == 0)
                break;
            total += n;
        }
        return total;
    }
}
