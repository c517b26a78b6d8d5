using System.Collections;

namespace Qalaa.Protocol;

/// <summary>
/// An ordered list of typed values, which may mix types and hold nulls.
/// Reading past the end, or an element of another type, gives the type's empty value.
/// </summary>
public sealed class DataArray : IEnumerable<DataValue>
{
    private readonly List<DataValue> items;

    public DataArray() => items = [];

    internal DataArray(int capacity) => items = new(capacity);

    public int Count => items.Count;

    public DataValue this[int index] => Get(index);

    /// <summary>The type at an index, or null past the end.</summary>
    public DataType? GetDataType(int index) => index >= 0 && index < items.Count ? items[index].Type : null;

    /// <summary>True for an explicit null and past the end.</summary>
    public bool IsNull(int index) => Get(index).Type == DataType.Null;

    public DataArray Add(DataValue value)
    {
        items.Add(value);
        return this;
    }

    public DataArray AddNull() => Add(DataValue.NULL);
    public DataArray AddBool(bool value) => Add(DataValue.Of(value));
    public DataArray AddInt(int value) => Add(DataValue.Of(value));
    public DataArray AddLong(long value) => Add(DataValue.Of(value));
    public DataArray AddFloat(float value) => Add(DataValue.Of(value));
    public DataArray AddDouble(double value) => Add(DataValue.Of(value));
    public DataArray AddString(string? value) => Add(DataValue.Of(value));
    public DataArray AddBytes(byte[]? value) => Add(DataValue.Of(value));
    public DataArray AddIntArray(int[]? value) => Add(DataValue.Of(value));
    public DataArray AddObject(DataObject? value) => Add(DataValue.Of(value));
    public DataArray AddArray(DataArray? value) => Add(DataValue.Of(value));

    public bool GetBool(int index) => Get(index).AsBool();
    public int GetInt(int index) => Get(index).AsInt();
    public long GetLong(int index) => Get(index).AsLong();
    public float GetFloat(int index) => Get(index).AsFloat();
    public double GetDouble(int index) => Get(index).AsDouble();
    public string? GetString(int index) => Get(index).AsText();
    public byte[]? GetBytes(int index) => Get(index).AsBytes();
    public int[]? GetIntArray(int index) => Get(index).AsIntArray();
    public DataObject? GetObject(int index) => Get(index).AsObject();
    public DataArray? GetArray(int index) => Get(index).AsArray();

    public string ToJson() => DataJson.Write(this);

    public override string ToString() => ToJson();

    /// <summary>The values in order; a struct, so that encoding an array makes no garbage.</summary>
    public List<DataValue>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<DataValue> IEnumerable<DataValue>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private DataValue Get(int index) => index >= 0 && index < items.Count ? items[index] : DataValue.NULL;
}
