using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Protocol.Tests;

/// <summary>Counts in a frame are claims: the decoder must not book memory for elements that are not there.</summary>
public class DecoderMemoryTests
{
    private const int FRAME_BYTES = 1024 * 1024;

    // (levels of nesting, whether the innermost array really holds the nulls it claims, allocation allowed per input byte)
    [Theory]
    [InlineData(31, true, 48)]
    [InlineData(31, false, 0)]
    [InlineData(2, true, 48)]
    public void Nested_arrays_that_claim_the_whole_frame_stay_within_budget(int levels, bool filled, int perByte)
    {
        var frame = NestedArrays(levels, filled);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<ProtocolException>(() => DataCodec.Decode(frame, CodecLimits.DEFAULT with { MaxFrameBytes = 2 * FRAME_BYTES }));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var budget = 64 * 1024 + (long)perByte * frame.Length;
        Assert.True(allocated <= budget, $"{allocated / 1024} KB booked for a frame of {frame.Length / 1024} KB (budget {budget / 1024} KB)");
    }

    [Fact]
    public void Objects_that_claim_many_entries_book_only_what_arrives()
    {
        // An object claiming half a million entries that holds one, inside an array claiming as many.
        var bytes = new List<byte> { (byte)DataType.Object };
        Varint(bytes, 1);
        Key(bytes, "a");
        bytes.Add((byte)DataType.Array);
        Varint(bytes, 500_000);
        bytes.Add((byte)DataType.Object);
        Varint(bytes, 500_000);
        Key(bytes, "b");
        bytes.Add((byte)DataType.Null);
        bytes.AddRange(new byte[FRAME_BYTES]);
        var frame = bytes.ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<ProtocolException>(() => DataCodec.Decode(frame, CodecLimits.DEFAULT with { MaxFrameBytes = 2 * FRAME_BYTES }));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
    }

    // Root object {"a": [[[...[null, null, ...]...]]]}: every array claims as many elements as bytes are left.
    private static byte[] NestedArrays(int levels, bool filled)
    {
        var head = new List<byte> { (byte)DataType.Object };
        Varint(head, 1);
        Key(head, "a");
        var payload = FRAME_BYTES - head.Count - levels * 4;
        for (var level = 0; level < levels; level++)
        {
            head.Add((byte)DataType.Array);
            Varint(head, (ulong)(payload - level));
        }
        var body = new byte[payload];
        if (!filled)
            Array.Fill(body, (byte)0xFF);
        return [.. head, .. body];
    }

    private static void Key(List<byte> bytes, string key)
    {
        Varint(bytes, (ulong)key.Length);
        bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(key));
    }

    private static void Varint(List<byte> bytes, ulong value)
    {
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }
        bytes.Add((byte)value);
    }
}
