namespace Qalaa.Protocol;

/// <summary>The type of one value of a <see cref="DataObject"/> or <see cref="DataArray"/>; the number is its wire tag.</summary>
public enum DataType : byte
{
    Null = 0,
    Bool = 1,
    Int = 2,
    Long = 3,
    Float = 4,
    Double = 5,
    Text = 6,
    Bytes = 7,
    IntArray = 8,
    Object = 9,
    Array = 10,
}
