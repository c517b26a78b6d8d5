using Qalaa.Protocol;

namespace Qalaa.Protocol.Tests;

public class DataObjectTests
{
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
        Assert.Equal("""{"b":true,"i":-3,"l":1099511627776,"d":0.5,"nan":null,"s":"قلعة \"x\"","bytes":"AQID","ia":[1,2],"n":null,"o":{"eventId":4},"a":[{"type":1},null]}""", json);

        var back = DataObject.FromJson(json);
        Assert.Equal(-3, back.GetInt("i"));
        Assert.Equal(1L << 40, back.GetLong("l"));
        Assert.Equal(DataType.Long, back.GetDataType("l"));
        Assert.Equal("قلعة \"x\"", back.GetString("s"));
        Assert.Equal(4, back.GetObject("o")!.GetInt("eventId"));
        Assert.Equal(1, back.GetArray("a")!.GetObject(0)!.GetInt("type"));
        Assert.True(back.IsNull("n"));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":")]
    [InlineData("not json")]
    public void Json_that_is_not_an_object_is_refused(string json) =>
        Assert.Throws<FormatException>(() => DataObject.FromJson(json));
}
