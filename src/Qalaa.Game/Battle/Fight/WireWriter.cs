using System.Buffers.Binary;
using System.Text;
using Google.Protobuf;
using static Google.Protobuf.WireFormat;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The replay record's fields written into bytes given, the coded-stream way: a tag then a varint, a little-endian
/// float, a length and its bytes; a default value is left out. With the sizes of what it writes, so a nested record's
/// length goes before it and a whole record fits the room made for it.
/// </summary>
public ref struct WireWriter(Span<byte> bytes)
{
    private readonly Span<byte> bytes = bytes;

    /// <summary>The bytes written so far.</summary>
    public int Position { get; private set; }

    public void Int(int field, int value)
    {
        if (value == 0)
            return;
        Tag(field, WireType.Varint);
        // A negative value goes out sign-extended to 64 bits, ten bytes.
        Varint((ulong)(long)value);
    }

    public void Float(int field, float value)
    {
        if (value == 0f)
            return;
        Tag(field, WireType.Fixed32);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[Position..], value);
        Position += 4;
    }

    public void Bool(int field, bool value)
    {
        if (!value)
            return;
        Tag(field, WireType.Varint);
        bytes[Position++] = 1;
    }

    public void String(int field, string value)
    {
        Begin(field, Encoding.UTF8.GetByteCount(value));
        Position += Encoding.UTF8.GetBytes(value, bytes[Position..]);
    }

    /// <summary>A nested record's tag and length; its fields follow.</summary>
    public void Begin(int field, int size)
    {
        Tag(field, WireType.LengthDelimited);
        Varint((uint)size);
    }

    /// <summary>A point as a nested record of its three coordinates.</summary>
    public void Vector(int field, float x, float y, float z)
    {
        Begin(field, PointSize(x, y, z));
        Point(x, y, z);
    }

    /// <summary>A point's three coordinates, the fields of its record.</summary>
    public void Point(float x, float y, float z)
    {
        Float(1, x);
        Float(2, y);
        Float(3, z);
    }

    /// <summary>Throws unless the room given was filled exactly: its size was worked out wrong.</summary>
    public readonly void CheckFull()
    {
        if (Position != bytes.Length)
            throw new InvalidOperationException($"a replay record of {bytes.Length} bytes was written as {Position}");
    }

    private void Tag(int field, WireType type) => Varint((uint)MakeTag(field, type));

    private void Varint(ulong value)
    {
        for (; value >= 0x80; value >>= 7)
            bytes[Position++] = (byte)(value | 0x80);
        bytes[Position++] = (byte)value;
    }

    // The sizes of what the writers above write.
    public static int IntSize(int field, int value) => value == 0 ? 0 : CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeInt32Size(value);

    public static int FloatSize(int field, float value) => value == 0f ? 0 : CodedOutputStream.ComputeTagSize(field) + 4;

    public static int BoolSize(int field, bool value) => value ? CodedOutputStream.ComputeTagSize(field) + 1 : 0;

    public static int StringSize(int field, string value) => CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeStringSize(value);

    public static int VectorSize(int field, float x, float y, float z) => NestedSize(field, PointSize(x, y, z));

    public static int PointSize(float x, float y, float z) => FloatSize(1, x) + FloatSize(2, y) + FloatSize(3, z);

    public static int NestedSize(int field, int size) => CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeLengthSize(size) + size;
}
