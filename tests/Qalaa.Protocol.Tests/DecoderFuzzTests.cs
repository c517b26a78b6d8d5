/*
 * Feeds the decoder random tails and damaged copies of a valid frame, 20,000 of each. Both tests
 * end in DecodeWithinBounds, which accepts a result or a ProtocolException; any other exception
 * fails the sample, as does allocating too much.
 */
using CsCheck;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Protocol.Tests;

public class DecoderFuzzTests
{
    private static readonly byte[] valid = DataCodec.Encode(new DataObject()
        .PutInt("commandId", 81).PutLong("timeStamp", 1_700_000_000_000L).PutString("userId", "1001")
        .PutBytes("gameState", "{\"UserId\":\"1001\"}"u8.ToArray()).PutIntArray("units", [1, 2, 3]).PutFloat("clientPassedTime", 1.5f)
        .PutArray("layouts", new DataArray().AddNull().AddBytes([1, 2]).AddObject(new DataObject().PutBool("d", true))));

    [Fact]
    public void Random_bytes_never_crash_the_decoder() =>
        Gen.Byte.Array[0, 600].Select(tail => (byte[])[9, .. tail])
            .Sample(DecodeWithinBounds, iter: 20_000);

    [Fact]
    public void Mutated_valid_frames_never_crash_the_decoder() =>
        Gen.Select(Gen.Int[0, valid.Length - 1].Array[1, 6], Gen.Byte.Array[6], (places, values) =>
            {
                // Works on a copy, as the valid frame is shared by all samples.
                var bytes = (byte[])valid.Clone();
                for (var i = 0; i < places.Length; i++)
                    bytes[places[i]] = values[i];
                return bytes;
            })
            .Sample(DecodeWithinBounds, iter: 20_000);

    // Whatever the input, the decoder either returns or raises a protocol error, and allocates in proportion to it.
    private static void DecodeWithinBounds(byte[] input)
    {
        // The counter covers this thread only, so other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            DataCodec.Decode(input);
        }
        catch (ProtocolException)
        {
            // Refusing is the expected outcome for most inputs.
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The fixed 16 KB leaves room for the exception itself; a 601-byte input may use 16,384 +
        // 120,200 bytes.
        Assert.True(allocated <= 16 * 1024 + 200L * input.Length, $"{allocated} bytes allocated for {input.Length} input bytes");
    }
}
