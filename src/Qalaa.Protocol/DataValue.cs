namespace Qalaa.Protocol;

/// <summary>One typed value. Numbers are boxed; the wire form and the readers know the type from <see cref="Type"/>.</summary>
public readonly record struct DataValue(DataType Type, object? Value)
{
    public static readonly DataValue NULL = new(DataType.Null, null);

    internal static DataValue Of(string? text) => text == null ? NULL : new(DataType.Text, text);
    internal static DataValue Of(byte[]? bytes) => bytes == null ? NULL : new(DataType.Bytes, bytes);
    internal static DataValue Of(int[]? ints) => ints == null ? NULL : new(DataType.IntArray, ints);
    internal static DataValue Of(DataObject? obj) => obj == null ? NULL : new(DataType.Object, obj);
    internal static DataValue Of(DataArray? array) => array == null ? NULL : new(DataType.Array, array);

    internal bool AsBool() => Type == DataType.Bool && (bool)Value!;

    // Integers read across widths when the value fits, so a sender's choice of int or long does not matter.
    internal int AsInt() => Type switch
    {
        DataType.Int => (int)Value!,
        DataType.Long when (long)Value! is >= int.MinValue and <= int.MaxValue => (int)(long)Value!,
        _ => 0,
    };

    internal long AsLong() => Type switch
    {
        DataType.Int => (int)Value!,
        DataType.Long => (long)Value!,
        _ => 0L,
    };

    internal double AsDouble() => Type switch
    {
        DataType.Int => (int)Value!,
        DataType.Long => (long)Value!,
        DataType.Float => (float)Value!,
        DataType.Double => (double)Value!,
        _ => 0.0,
    };

    internal float AsFloat() => Type == DataType.Float ? (float)Value! : (float)AsDouble();

    internal string? AsText() => Type == DataType.Text ? (string)Value! : null;
    internal byte[]? AsBytes() => Type == DataType.Bytes ? (byte[])Value! : null;
    internal int[]? AsIntArray() => Type == DataType.IntArray ? (int[])Value! : null;
    internal DataObject? AsObject() => Type == DataType.Object ? (DataObject)Value! : null;
    internal DataArray? AsArray() => Type == DataType.Array ? (DataArray)Value! : null;
}
