/*
 * Pins down the binary codec from both sides: what Encode writes, Decode must give back with types
 * and key order intact, and anything malformed, cut short or over a limit must end in a
 * ProtocolException. Valid objects come from RoundTripCases, which also supplies the material for
 * the truncation test, while BadInputs holds frames written by hand. The limit tests mostly encode
 * with the default limits, so that the decoder is the one to refuse.
 */
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Protocol.Tests;

public class DataCodecTests
{
    /// <summary>
    /// A case added here is also cut at every byte by the truncation test below.
    /// </summary>
    public static TheoryData<string, DataObject> RoundTripCases() => new()
    {
        { "empty", new DataObject() },
        { "null", new DataObject().PutNull("n") },
        { "bools", new DataObject().PutBool("t", true).PutBool("f", false) },
        { "ints", new DataObject().PutInt("zero", 0).PutInt("min", int.MinValue).PutInt("max", int.MaxValue).PutInt("neg", -1) },
        { "longs", new DataObject().PutLong("min", long.MinValue).PutLong("max", long.MaxValue).PutLong("stamp", 1_700_000_000_123L) },
        { "floats", new DataObject().PutFloat("pi", 3.14159f).PutFloat("nan", float.NaN).PutFloat("inf", float.NegativeInfinity).PutFloat("negzero", -0f) },
        { "doubles", new DataObject().PutDouble("e", Math.E).PutDouble("tiny", double.Epsilon).PutDouble("nan", double.NaN) },
        { "texts", new DataObject().PutString("empty", "").PutString("arabic", "قلعة").PutString("emoji", "\U0001F3F0").PutString("quote", "a\"b\\c\n") },
        { "bytes", new DataObject().PutBytes("none", []).PutBytes("some", [0, 1, 255, 128]) },
        { "int arrays", new DataObject().PutIntArray("none", []).PutIntArray("some", [int.MinValue, -1, 0, 1, int.MaxValue]) },
        { "nested object", new DataObject().PutObject("inner", new DataObject().PutInt("a", 1).PutObject("deeper", new DataObject().PutString("b", "x"))) },
        { "mixed array", new DataObject().PutArray("layouts", new DataArray().AddNull().AddBytes([1, 2]).AddNull().AddInt(7).AddString("s")) },
        { "array of objects", new DataObject().PutArray("list", new DataArray()
            .AddObject(new DataObject().PutInt("type", 0).PutInt("quantity", 3))
            .AddObject(new DataObject().PutArray("empty", new DataArray()))) },
        { "array in array", new DataObject().PutArray("grid", new DataArray().AddArray(new DataArray().AddArray(new DataArray().AddLong(5)))) },
        { "key order kept", new DataObject().PutInt("z", 1).PutInt("a", 2).PutInt("m", 3) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Every_value_type_survives_the_wire(string name, DataObject obj)
    {
        var decoded = DataCodec.Decode(DataCodec.Encode(obj));
        // Compares types and float bits too, so an int coming back as a long, or -0 as 0, fails.
        DataAssert.Same(obj, decoded);
        Assert.NotNull(name);
    }

    [Fact]
    public void Nesting_up_to_the_limit_passes_and_one_more_level_is_refused()
    {
        var limits = new CodecLimits { MaxDepth = 5 };
        DataCodec.Decode(DataCodec.Encode(Nested(5)), limits);

        // Encoded with the default limits, which allow six levels; only the decoder gets the limit
        // of 5.
        var tooDeep = DataCodec.Encode(Nested(6));
        var error = Assert.Throws<ProtocolException>(() => DataCodec.Decode(tooDeep, limits));
        Assert.Contains("deeper", error.Message);
        // The encoder keeps to the same limit when it is given one.
        Assert.Throws<ProtocolException>(() => DataCodec.Encode(Nested(6), limits));
    }

    [Fact]
    public void A_cycle_is_refused_when_encoding_instead_of_recursing_forever()
    {
        var obj = new DataObject();
        // The object now contains itself. Unbounded recursion would overflow the stack, which .NET
        // cannot catch, and take down the whole test run.
        obj.PutObject("self", obj);
        Assert.Throws<ProtocolException>(() => DataCodec.Encode(obj));
    }

    /// <summary>
    /// A frame is the object tag 9, the number of entries, then for each entry a key length, the
    /// key bytes, a type tag and the value. Counts and lengths hold seven bits per byte, lowest
    /// first, with the high bit set while more follow: 0xFF 0xFF 0x03 claims 65535 entries, and
    /// 0x81 0x00 is a 1 spread over two bytes where one would do. Each row breaks one rule and is
    /// otherwise well formed up to that point.
    /// </summary>
    public static TheoryData<string, byte[]> BadInputs() => new()
    {
        { "empty input", [] },
        { "root is not an object", [(byte)DataType.Int, 2] },
        { "unknown type tag", [9, 1, 1, (byte)'a', 42] },
        { "text longer than the data", [9, 1, 1, (byte)'a', 6, 100, (byte)'x'] },
        { "key longer than the data", [9, 1, 50, (byte)'a'] },
        { "count larger than the data", [9, 0xFF, 0xFF, 0x03] },
        { "int array count larger than the data", [9, 1, 1, (byte)'a', 8, 10, 1, 1] },
        { "byte array longer than the data", [9, 1, 1, (byte)'a', 7, 0x80, 0x80, 0x04, 1] },
        { "bool that is not 0 or 1", [9, 1, 1, (byte)'a', 1, 2] },
        { "int overflowing 32 bits", [9, 1, 1, (byte)'a', 2, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F] },
        { "overlong varint", [9, 1, 1, (byte)'a', 2, 0x81, 0x00] },
        { "varint that never ends", [9, 1, 1, (byte)'a', 3, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01] },
        { "duplicate key", [9, 2, 1, (byte)'a', 0, 1, (byte)'a', 0] },
        { "invalid UTF-8 key", [9, 1, 1, 0xFF, 0] },
        { "trailing bytes", [9, 0, 0] },
        { "truncated float", [9, 1, 1, (byte)'a', 4, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Malformed_input_is_refused_with_a_protocol_error(string name, byte[] data)
    {
        var error = Assert.Throws<ProtocolException>(() => DataCodec.Decode(data));
        // The case name is the failure message here, since the bytes alone would not tell which
        // row failed.
        Assert.False(string.IsNullOrEmpty(error.Message), name);
    }

    [Fact]
    public void Every_truncation_of_a_valid_object_is_refused()
    {
        // Packs all the cases into one object under k0, k1 and so on. The count grows with each
        // put, so no key repeats.
        var bytes = DataCodec.Encode(RoundTripCases().Select(row => (DataObject)row[1]).Aggregate(new DataObject(), (all, obj) => all.PutObject("k" + all.Count, obj)));
        // Runs from the empty prefix to one byte short of the whole; the full length is left out
        // because it is valid.
        for (var cut = 0; cut < bytes.Length; cut++)
            Assert.Throws<ProtocolException>(() => DataCodec.Decode(bytes.AsSpan(0, cut)));
    }

    [Fact]
    public void Texts_and_element_counts_over_their_limits_are_refused()
    {
        var limits = new CodecLimits { MaxStringBytes = 4, MaxElements = 3 };
        // Exactly at the limits still passes: "abcd" is 4 bytes and the array has 3 elements.
        DataCodec.Decode(DataCodec.Encode(new DataObject().PutString("a", "abcd").PutIntArray("b", [1, 2, 3])), limits);
        Assert.Throws<ProtocolException>(() => DataCodec.Decode(DataCodec.Encode(new DataObject().PutString("a", "abcde")), limits));
        Assert.Throws<ProtocolException>(() => DataCodec.Decode(DataCodec.Encode(new DataObject().PutIntArray("b", [1, 2, 3, 4])), limits));
        // The element limit holds for mixed arrays as for int arrays, and nulls count as elements.
        Assert.Throws<ProtocolException>(() => DataCodec.Decode(DataCodec.Encode(new DataObject().PutArray("c", new DataArray().AddNull().AddNull().AddNull().AddNull())), limits));
    }

    // An object whose containers, root included, nest exactly depth deep; every other level is an array.
    private static DataObject Nested(int depth)
    {
        // The deepest container is always an object, whatever the depth.
        DataValue inner = new(DataType.Object, new DataObject().PutInt("leaf", 1));
        // Wraps from the inside out. Nested(5) is, from the root: object, array, object, array,
        // and the object with the leaf.
        for (var level = depth - 1; level >= 1; level--)
        {
            if (level == 1 || level % 2 == 1)
                inner = new DataValue(DataType.Object, new DataObject().Put("o", inner));
            else
                inner = new DataValue(DataType.Array, new DataArray().Add(inner));
        }
        // The cast holds because level 1 is an object; for a depth of 1 the loop does not run and
        // the leaf object is the root.
        return (DataObject)inner.Value!;
    }
}
