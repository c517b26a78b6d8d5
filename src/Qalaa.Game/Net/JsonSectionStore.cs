using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Qalaa.Game.Net;

/// <summary>
/// Writes the JSON sections of one payload back to back into a kept buffer and hands each out as its part of the
/// buffer, so a payload made again and again makes no garbage once the buffer is big enough. The parts stay
/// valid until <see cref="Clear"/>; a buffer that grows leaves the parts taken before in the old one, still whole.
/// </summary>
public sealed class JsonSectionStore
{
    private readonly ArrayBufferWriter<byte> buffer;
    private readonly Utf8JsonWriter writer;
    private int start;

    public JsonSectionStore(int capacity)
    {
        buffer = new ArrayBufferWriter<byte>(capacity);
        writer = new Utf8JsonWriter(buffer);
    }

    /// <summary>Forgets every part; the payload that held them must be sent or dropped first.</summary>
    public void Clear()
    {
        writer.Reset(buffer);
        buffer.ResetWrittenCount();
        start = 0;
    }

    /// <summary>The writer of the next section, which starts after the last one.</summary>
    public Utf8JsonWriter Start()
    {
        writer.Reset(buffer);
        start = buffer.WrittenCount;
        return writer;
    }

    /// <summary>The section written since <see cref="Start"/>.</summary>
    public ArraySegment<byte> Take()
    {
        writer.Flush();
        return Since(start);
    }

    /// <summary>Bytes added as they are, as their own part: a UTF-8 text formatted elsewhere.</summary>
    public ArraySegment<byte> Add(ReadOnlySpan<byte> bytes)
    {
        var from = buffer.WrittenCount;
        buffer.Write(bytes);
        return Since(from);
    }

    /// <summary>Room for bytes of a length its caller writes into, as their own part: a record encoded elsewhere.</summary>
    public ArraySegment<byte> Room(int length)
    {
        var from = buffer.WrittenCount;
        buffer.GetSpan(length);
        buffer.Advance(length);
        return Since(from);
    }

    private ArraySegment<byte> Since(int from)
    {
        if (!MemoryMarshal.TryGetArray<byte>(buffer.WrittenMemory, out var all))
            throw new InvalidOperationException("the section buffer is not an array");
        return all.Slice(from, buffer.WrittenCount - from);
    }
}
