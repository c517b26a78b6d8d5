using System.Text;

namespace Qalaa.Protocol;

/// <summary>
/// One typed value. Numbers and flags are held in the value itself, not boxed, so that putting one makes no garbage;
/// bytes, and texts put as UTF-8, may be a part of a larger buffer. The wire form and the readers know the type
/// from <see cref="Type"/>.
/// </summary>
public readonly struct DataValue : IEquatable<DataValue>
{
    public static readonly DataValue NULL = new(DataType.Null, null, 0);

    // Texts (string, or UTF-8 bytes), bytes, lists, objects and arrays.
    private readonly object? reference;

    // A number's or flag's bits; for bytes and UTF-8 texts the offset (high half) and the length (low half) in the buffer.
    private readonly long bits;

    private DataValue(DataType type, object? reference, long bits)
    {
        Type = type;
        this.reference = reference;
        this.bits = bits;
    }

    /// <summary>A value of the type, given as the object the type's readers return (a boxed number for numbers).</summary>
    public DataValue(DataType type, object? value)
    {
        Type = type;
        switch (type)
        {
            case DataType.Bool: bits = (bool)value! ? 1 : 0; break;
            case DataType.Int: bits = (int)value!; break;
            case DataType.Long: bits = (long)value!; break;
            case DataType.Float: bits = BitConverter.SingleToInt32Bits((float)value!); break;
            case DataType.Double: bits = BitConverter.DoubleToInt64Bits((double)value!); break;
            case DataType.Bytes:
                var bytes = (byte[])value!;
                reference = bytes;
                bits = Span(0, bytes.Length);
                break;
            default: reference = value; break;
        }
    }

    public DataType Type { get; }

    /// <summary>
    /// The value as an object: numbers and flags boxed, bytes as their own array (a copy when they are a part of a
    /// buffer), texts as a string. Readers that know the type read it without either.
    /// </summary>
    public object? Value => Type switch
    {
        DataType.Null => null,
        DataType.Bool => AsBool(),
        DataType.Int => (int)bits,
        DataType.Long => bits,
        DataType.Float => AsFloat(),
        DataType.Double => AsDouble(),
        DataType.Text => AsText(),
        DataType.Bytes => AsBytes(),
        _ => reference,
    };

    internal static DataValue Of(bool value) => new(DataType.Bool, null, value ? 1 : 0);
    internal static DataValue Of(int value) => new(DataType.Int, null, value);
    internal static DataValue Of(long value) => new(DataType.Long, null, value);
    internal static DataValue Of(float value) => new(DataType.Float, null, BitConverter.SingleToInt32Bits(value));
    internal static DataValue Of(double value) => new(DataType.Double, null, BitConverter.DoubleToInt64Bits(value));
    internal static DataValue Of(string? text) => text == null ? NULL : new(DataType.Text, text, 0);
    internal static DataValue Of(byte[]? bytes) => bytes == null ? NULL : new(DataType.Bytes, bytes, Span(0, bytes.Length));
    internal static DataValue Of(ArraySegment<byte> bytes) => bytes.Array == null ? NULL : new(DataType.Bytes, bytes.Array, Span(bytes.Offset, bytes.Count));
    internal static DataValue OfUtf8(ArraySegment<byte> text) => text.Array == null ? NULL : new(DataType.Text, text.Array, Span(text.Offset, text.Count));
    internal static DataValue Of(int[]? ints) => ints == null ? NULL : new(DataType.IntArray, ints, 0);
    internal static DataValue Of(DataObject? obj) => obj == null ? NULL : new(DataType.Object, obj, 0);
    internal static DataValue Of(DataArray? array) => array == null ? NULL : new(DataType.Array, array, 0);

    internal bool AsBool() => Type == DataType.Bool && bits != 0;

    // Integers read across widths when the value fits, so a sender's choice of int or long does not matter.
    internal int AsInt() => Type switch
    {
        DataType.Int => (int)bits,
        DataType.Long when bits is >= int.MinValue and <= int.MaxValue => (int)bits,
        _ => 0,
    };

    internal long AsLong() => Type is DataType.Int or DataType.Long ? bits : 0L;

    internal double AsDouble() => Type switch
    {
        DataType.Int or DataType.Long => bits,
        DataType.Float => BitConverter.Int32BitsToSingle((int)bits),
        DataType.Double => BitConverter.Int64BitsToDouble(bits),
        _ => 0.0,
    };

    internal float AsFloat() => Type == DataType.Float ? BitConverter.Int32BitsToSingle((int)bits) : (float)AsDouble();

    internal string? AsText() => Type != DataType.Text ? null : reference as string ?? Encoding.UTF8.GetString(Utf8Text());

    /// <summary>The bytes as an array of their own: the one put, or a copy of the part of a buffer that was put.</summary>
    internal byte[]? AsBytes()
    {
        if (Type != DataType.Bytes)
            return null;
        var buffer = (byte[])reference!;
        return Offset == 0 && Length == buffer.Length ? buffer : ByteSpan().ToArray();
    }

    internal int[]? AsIntArray() => Type == DataType.IntArray ? (int[])reference! : null;
    internal DataObject? AsObject() => Type == DataType.Object ? (DataObject)reference! : null;
    internal DataArray? AsArray() => Type == DataType.Array ? (DataArray)reference! : null;

    /// <summary>The bytes of a bytes value, without a copy.</summary>
    internal ReadOnlySpan<byte> ByteSpan() => ((byte[])reference!).AsSpan(Offset, Length);

    /// <summary>As <see cref="ByteSpan"/>, to be held beyond a call.</summary>
    internal ReadOnlyMemory<byte> ByteMemory() => ((byte[])reference!).AsMemory(Offset, Length);

    /// <summary>A text put as UTF-8 bytes; its string form is read by <see cref="AsText"/>.</summary>
    internal bool IsUtf8Text => Type == DataType.Text && reference is byte[];

    /// <summary>The UTF-8 bytes of a text put as such.</summary>
    internal ReadOnlySpan<byte> Utf8Text() => ((byte[])reference!).AsSpan(Offset, Length);

    internal string TextString => (string)reference!;
    internal bool BoolBits => bits != 0;
    internal int IntBits => (int)bits;
    internal long LongBits => bits;
    internal float FloatBits => BitConverter.Int32BitsToSingle((int)bits);
    internal double DoubleBits => BitConverter.Int64BitsToDouble(bits);
    internal int[] Ints => (int[])reference!;
    internal DataObject Object => (DataObject)reference!;
    internal DataArray Array => (DataArray)reference!;

    private int Offset => (int)(bits >> 32);
    private int Length => (int)(uint)bits;

    private static long Span(int offset, int length) => ((long)offset << 32) | (uint)length;

    public bool Equals(DataValue other) => Type == other.Type && bits == other.bits && Equals(reference, other.reference);

    public override bool Equals(object? obj) => obj is DataValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, bits, reference);

    public static bool operator ==(DataValue left, DataValue right) => left.Equals(right);

    public static bool operator !=(DataValue left, DataValue right) => !left.Equals(right);

    public override string ToString() => $"{Type}: {Value}";
}
