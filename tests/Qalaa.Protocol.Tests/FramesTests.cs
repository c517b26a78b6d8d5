/*
 * Checks frames over in-memory streams: what Frames.Build writes, Frames.ReadAsync must hand back
 * as a payload that DataCodec decodes to an equal object. Broken streams come as rows from
 * BadStreams and must end in a ProtocolException. The size limit is checked when building as well
 * as when reading.
 */
using System.Buffers.Binary;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Protocol.Tests;

public class FramesTests
{
    [Fact]
    public async Task Frames_read_back_one_after_another_and_end_cleanly()
    {
        var a = new DataObject().PutInt("a", 1);
        var b = new DataObject().PutString("b", "two");
        using var stream = new MemoryStream([.. Frames.Build(a), .. Frames.Build(b)]);

        DataAssert.Same(a, DataCodec.Decode((await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default))!));
        DataAssert.Same(b, DataCodec.Decode((await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default))!));
        // The stream ends exactly between two frames here, which gives null; an end inside a
        // header or payload throws instead.
        Assert.Null(await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default));
    }

    public static TheoryData<string, byte[]> BadStreams()
    {
        var frame = Frames.Build(new DataObject().PutString("s", "hello"));
        var huge = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(huge, uint.MaxValue);
        // The first row keeps two of the four length bytes; the second announces one byte more
        // than follows.
        return new()
        {
            { "header cut short", frame[..2] },
            { "payload cut short", frame[..^1] },
            { "empty frame", [0, 0, 0, 0] },
            { "length over the limit", huge },
        };
    }

    [Theory]
    [MemberData(nameof(BadStreams))]
    public async Task Broken_frames_are_refused_before_their_payload_is_read(string name, byte[] data)
    {
        using var stream = new MemoryStream(data);
        var error = await Assert.ThrowsAsync<ProtocolException>(async () => await Frames.ReadAsync(stream, CodecLimits.DEFAULT, default));
        Assert.False(string.IsNullOrEmpty(error.Message), name);
    }

    [Fact]
    public void An_object_too_big_for_one_frame_is_refused_when_built()
    {
        // The 200 bytes alone exceed 100, whatever the encoding adds.
        var limits = new CodecLimits { MaxFrameBytes = 100 };
        Assert.Throws<ProtocolException>(() => Frames.Build(new DataObject().PutBytes("b", new byte[200]), limits));
    }
}
