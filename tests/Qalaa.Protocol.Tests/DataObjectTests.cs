/*
 * Covers the in-memory objects and arrays of the protocol: typed reads, which give empty values
 * instead of throwing, the JSON form, and values put as slices of a larger buffer. Most tests fill
 * an object through the chained Put calls and read it back directly; the slice test also goes
 * through the codec, to show that a slice and its own copy are the same on the wire. The last test
 * measures allocation, so the order of its steps matters.
 */
using Qalaa.Protocol;

namespace Qalaa.Protocol.Tests;

public class DataObjectTests
{
    /// <summary>
    /// A missing key reads as false, zero or null according to the getter, and never throws;
    /// ContainsKey or GetDataType is needed to tell it from a stored zero.
    /// </summary>
    [Fact]
    public void Absent_keys_read_as_empty_values()
    {
        var obj = new DataObject();
        Assert.False(obj.GetBool("x"));
        Assert.Equal(0, obj.GetInt("x"));
        Assert.Equal(0L, obj.GetLong("x"));
        Assert.Equal(0f, obj.GetFloat("x"));
        Assert.Equal(0.0, obj.GetDouble("x"));
        Assert.Null(obj.GetString("x"));
        Assert.Null(obj.GetBytes("x"));
        Assert.Null(obj.GetIntArray("x"));
        Assert.Null(obj.GetObject("x"));
        Assert.Null(obj.GetArray("x"));
        Assert.False(obj.ContainsKey("x"));
        Assert.Null(obj.GetDataType("x"));
    }

    /// <summary>
    /// 5,000,000,000 is beyond an int and reads as 0, not as the 705,032,704 a plain cast would
    /// leave. Text is not parsed, so a stored "7" reads as 0 in both widths.
    /// </summary>
    [Theory]
    [InlineData(DataType.Int, 7L, 7, 7L)]
    [InlineData(DataType.Long, 7L, 7, 7L)]
    [InlineData(DataType.Long, 5_000_000_000L, 0, 5_000_000_000L)]
    [InlineData(DataType.Text, 7L, 0, 0L)]
    public void Integers_read_across_widths_only_when_they_fit(DataType stored, long value, int asInt, long asLong)
    {
        var obj = new DataObject();
        if (stored == DataType.Int)
            obj.PutInt("v", (int)value);
        else if (stored == DataType.Long)
            obj.PutLong("v", value);
        else
            obj.PutString("v", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(asInt, obj.GetInt("v"));
        Assert.Equal(asLong, obj.GetLong("v"));
    }

    [Fact]
    public void Has_key_tells_a_stored_null_from_an_absent_key()
    {
        // Putting a null string stores an entry of null instead of skipping the key.
        var obj = new DataObject().PutString("name", null);
        Assert.True(obj.ContainsKey("name"));
        Assert.True(obj.IsNull("name"));
        Assert.Null(obj.GetString("name"));
        Assert.False(obj.IsNull("other"));
    }

    [Fact]
    public void Array_reads_past_the_end_are_empty_and_null()
    {
        var array = new DataArray().AddBytes([1]);
        Assert.Equal([1], array.GetBytes(0));
        Assert.Null(array.GetBytes(5));
        // Unlike an absent key in an object, an index past the end of an array does count as null.
        Assert.True(array.IsNull(5));
        Assert.Equal(0, array.GetInt(-1));
    }

    [Fact]
    public void Json_form_writes_every_type_and_reads_back_plain_values()
    {
        var obj = new DataObject()
            .PutBool("b", true).PutInt("i", -3).PutLong("l", 1L << 40).PutDouble("d", 0.5).PutFloat("nan", float.NaN)
            .PutString("s", "قلعة \"x\"").PutBytes("bytes", [1, 2, 3]).PutIntArray("ia", [1, 2]).PutNull("n")
            .PutObject("o", new DataObject().PutInt("eventId", 4))
            .PutArray("a", new DataArray().AddObject(new DataObject().PutInt("type", 1)).AddNull());

        var json = obj.ToJson();
        // NaN has no JSON number and is written as null, and bytes become Base64: 1, 2, 3 gives
        // AQID. Fields keep the order in which they were put.
        Assert.Equal("""{"b":true,"i":-3,"l":1099511627776,"d":0.5,"nan":null,"s":"قلعة \"x\"","bytes":"AQID","ia":[1,2],"n":null,"o":{"eventId":4},"a":[{"type":1},null]}""", json);

        var back = DataObject.FromJson(json);
        Assert.Equal(-3, back.GetInt("i"));
        Assert.Equal(1L << 40, back.GetLong("l"));
        // JSON carries no integer width; 2^40 does not fit an int, so it comes back as a Long.
        Assert.Equal(DataType.Long, back.GetDataType("l"));
        Assert.Equal("قلعة \"x\"", back.GetString("s"));
        Assert.Equal(4, back.GetObject("o")!.GetInt("eventId"));
        Assert.Equal(1, back.GetArray("a")!.GetObject(0)!.GetInt("type"));
        Assert.True(back.IsNull("n"));
    }

    /// <summary>
    /// A root array, a text cut short and plain words all raise the same FormatException, so
    /// callers have one type to catch.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":")]
    [InlineData("not json")]
    public void Json_that_is_not_an_object_is_refused(string json) =>
        Assert.Throws<FormatException>(() => DataObject.FromJson(json));

    /// <summary>
    /// Text, bytes in front and bytes behind. The first text takes 16 bytes in UTF-8, more than its
    /// characters, so its buffer is 3 + 16 + 4 = 23 bytes; the others cover an empty slice and a
    /// slice that is the whole buffer.
    /// </summary>
    public static TheoryData<string, int, int> Parts => new()
    {
        { "café \"ℚ\" 🙂", 3, 4 },
        { "", 2, 0 },
        { "whole", 0, 0 },
    };

    /// <summary>Bytes and a text put as parts of a larger buffer go on the wire, and read, as their own array and string.</summary>
    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_of_a_buffer_is_the_same_value_as_its_own_array_or_string(string text, int before, int after)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        var buffer = new byte[before + utf8.Length + after];
        // Filler around the slice, so that a read outside its bounds would show up in the
        // comparison.
        Array.Fill(buffer, (byte)'x');
        utf8.CopyTo(buffer, before);
        var part = new ArraySegment<byte>(buffer, before, utf8.Length);
        var fromParts = new DataObject().PutBytes("b", part).PutUtf8String("t", part).PutInt("n", -3);
        var fromOwn = new DataObject().PutBytes("b", utf8).PutString("t", text).PutInt("n", -3);

        Assert.Equal(Wire.DataCodec.Encode(fromOwn), Wire.DataCodec.Encode(fromParts));
        Assert.Equal(fromOwn.ToJson(), fromParts.ToJson());
        Assert.Equal(utf8, fromParts.GetBytes("b"));
        Assert.Equal(text, fromParts.GetString("t"));
        Assert.Equal(DataType.Text, fromParts.GetDataType("t"));
        DataAssert.Same(fromOwn, Wire.DataCodec.Decode(Wire.DataCodec.Encode(fromParts)));
    }

    [Fact]
    public void Numbers_and_flags_are_put_and_read_without_garbage_in_an_object_filled_again()
    {
        var buffer = new byte[64];
        // Room for eight entries, more than the seven that Fill puts.
        var obj = new DataObject(8);
        void Fill(int i)
        {
            obj.Clear();
            obj.PutInt("i", i).PutLong("l", i * 3_000_000_000L).PutFloat("f", i / 4f).PutDouble("d", i / 8.0).PutBool("b", i % 2 == 0)
                .PutBytes("s", new ArraySegment<byte>(buffer, i, 8)).PutUtf8String("t", new ArraySegment<byte>(buffer, 0, i));
        }
        // A first round outside the measurement, so that one-time costs such as compiling the
        // methods are not counted.
        Fill(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fill(5);
        // Reads every number and flag before the counter is looked at again, so the getters are
        // measured along with the puts.
        var read = obj.GetInt("i") + obj.GetLong("l") + obj.GetFloat("f") + obj.GetDouble("d") + (obj.GetBool("b") ? 1 : 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // For i = 5 the flag is false and adds nothing. The terms keep the order and types of the
        // sum above, because adding a float rounds the large long, and both sides must round
        // alike.
        Assert.Equal(5 + 15_000_000_000L + 1.25f + 0.625, read);
        Assert.Equal(7, obj.Count);
        // Clear dropped the first round's entries: the same seven keys stand once each, in the
        // order they were put.
        Assert.Equal(["i", "l", "f", "d", "b", "s", "t"], obj.Keys);
    }
}
