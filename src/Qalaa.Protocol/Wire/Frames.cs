using System.Buffers;
using System.Buffers.Binary;

namespace Qalaa.Protocol.Wire;

/// <summary>Frames on a stream: a 4-byte little-endian payload length, then the encoded object.</summary>
public static class Frames
{
    public const int HEADER_BYTES = 4;

    /// <summary>Encodes an object as one whole frame, header included, ready to write.</summary>
    public static byte[] Build(DataObject obj, CodecLimits? limits = null)
    {
        limits ??= CodecLimits.DEFAULT;
        var buffer = new ArrayBufferWriter<byte>(256);
        buffer.Advance(HEADER_BYTES);
        DataCodec.Encode(obj, buffer, limits);
        var frame = buffer.WrittenSpan.ToArray();
        var length = frame.Length - HEADER_BYTES;
        if (length > limits.MaxFrameBytes)
            throw new ProtocolException($"frame of {length} bytes exceeds the limit of {limits.MaxFrameBytes}");
        BinaryPrimitives.WriteInt32LittleEndian(frame, length);
        return frame;
    }

    /// <summary>
    /// Reads one frame's payload. Returns null when the stream ends cleanly between frames;
    /// a stream that ends inside a frame, or a length out of bounds, raises <see cref="ProtocolException"/>.
    /// </summary>
    public static async ValueTask<byte[]?> ReadAsync(Stream stream, CodecLimits limits, CancellationToken cancel)
    {
        var header = new byte[HEADER_BYTES];
        var got = await ReadUpToAsync(stream, header, cancel).ConfigureAwait(false);
        if (got == 0)
            return null;
        if (got < HEADER_BYTES)
            throw new ProtocolException($"stream ended inside a frame header ({got} of {HEADER_BYTES} bytes)");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(header);
        if (length == 0)
            throw new ProtocolException("empty frame");
        if (length > (uint)limits.MaxFrameBytes)
            throw new ProtocolException($"frame of {length} bytes exceeds the limit of {limits.MaxFrameBytes}");
        var payload = new byte[length];
        got = await ReadUpToAsync(stream, payload, cancel).ConfigureAwait(false);
        if (got < payload.Length)
            throw new ProtocolException($"stream ended inside a frame ({got} of {length} bytes)");
        return payload;
    }

    private static async ValueTask<int> ReadUpToAsync(Stream stream, byte[] buffer, CancellationToken cancel)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false);
            if (n == 0)
                break;
            total += n;
        }
        return total;
    }
}
