/*
 * Encodes a layout record into protocol-buffer bytes by hand and decodes it again, without
 * generated message classes. Write nests its messages from the inside out: each position becomes a
 * byte array, which goes into its entry's array, which goes into the record, so every length is
 * known before it is written. Read unwraps them in the same order from the outside in. The field
 * numbers in the writers and the tags in the readers must stay in step, because a tag no reader
 * knows is skipped silently.
 */
using Google.Protobuf;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>The wire form of <see cref="LayoutMap"/> and <see cref="BuildingPosition"/>: int32 varints, the map as entry messages, walls one field each.</summary>
internal static class VillageLayoutSerializer
{
    private const int MAP_ENTRY = 1;
    private const int INDEX = 2;
    private const int UPDATED_AT = 3;
    private const int WALLS = 4;

    public static byte[] Write(LayoutMap record)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        foreach (var (key, value) in record.layoutMap)
        {
            output.WriteTag(MAP_ENTRY, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(WriteEntry(key, value)));
        }
        // WriteInt drops a zero index, so Read then leaves the index a new LayoutMap starts with.
        WriteInt(output, INDEX, record.index);
        if (record.updatedAt != 0)
        {
            output.WriteTag(UPDATED_AT, WireFormat.WireType.Varint);
            output.WriteInt64(record.updatedAt);
        }
        // Null and empty walls both write nothing, so an empty array comes back as null.
        if (record.walls != null)
        {
            foreach (var wall in record.walls)
            {
                // Zero walls are written too, unlike other numbers: a wall is known only by its
                // place in the list, and dropping one would shift all that follow.
                output.WriteTag(WALLS, WireFormat.WireType.Varint);
                output.WriteInt32(wall);
            }
        }
        // The stream holds bytes back in its own buffer; without the flush the array would be cut
        // short.
        output.Flush();
        return buffer.ToArray();
    }

    public static LayoutMap Read(byte[] bytes)
    {
        var record = new LayoutMap();
        var input = new CodedInputStream(bytes);
        List<int>? walls = null;
        uint tag;
        // ReadTag gives 0 at the end of the input.
        while ((tag = input.ReadTag()) != 0)
        {
            // A tag is the field number times 8 plus the wire type, 0 for a varint and 2 for
            // length-delimited: a map entry is 10, a single wall 32, packed walls 34.
            switch (tag)
            {
                case (MAP_ENTRY << 3) | 2:
                    var (key, value) = ReadEntry(input.ReadBytes().ToByteArray());
                    if (key == null)
                        throw new InvalidDataException("layout record: a map entry without a key");
                    if (!record.layoutMap.TryAdd(key, value))
                        throw new InvalidDataException("layout record: the key " + key + " comes twice");
                    break;
                case INDEX << 3:
                    record.index = input.ReadInt32();
                    break;
                case UPDATED_AT << 3:
                    record.updatedAt = input.ReadInt64();
                    break;
                case WALLS << 3:
                    AddWall(walls ??= [], input.ReadInt32());
                    break;
                // Walls may also come packed, many varints in one field; both forms append to the
                // same list, so the limit covers their sum.
                case (WALLS << 3) | 2:
                    var packed = new CodedInputStream(input.ReadBytes().ToByteArray());
                    walls ??= [];
                    while (!packed.IsAtEnd)
                        AddWall(walls, packed.ReadInt32());
                    break;
                default:
                    input.SkipLastField();
                    break;
            }
        }
        record.walls = walls?.ToArray();
        return record;
    }

    private static void AddWall(List<int> walls, int value)
    {
        // Checked before adding, so 1936 walls pass and the next one throws, before a hostile or
        // damaged record can grow the list further.
        if (walls.Count >= ProtoVillageLayoutLoader.MAX_WALLS)
            throw new InvalidDataException("layout record: more walls than the grid has cells");
        walls.Add(value);
    }

    private static byte[] WriteEntry(string? key, BuildingPosition? value)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        if (key != null)
        {
            output.WriteTag(1, WireFormat.WireType.LengthDelimited);
            output.WriteString(key);
        }
        // A null position leaves an entry with only its key, which ReadEntry returns with a null
        // value.
        if (value != null)
        {
            output.WriteTag(2, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(WritePosition(value)));
        }
        output.Flush();
        return buffer.ToArray();
    }

    private static (string? key, BuildingPosition? value) ReadEntry(byte[] bytes)
    {
        string? key = null;
        BuildingPosition? value = null;
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            if (tag == ((1 << 3) | 2))
                key = input.ReadString();
            else if (tag == ((2 << 3) | 2))
                value = ReadPosition(input.ReadBytes().ToByteArray());
            else
                input.SkipLastField();
        }
        return (key, value);
    }

    private static byte[] WritePosition(BuildingPosition p)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        WriteInt(output, 1, p.type);
        // Only null is left out; an empty string is written with length 0 and stays distinct from
        // null.
        if (p.uId != null)
        {
            output.WriteTag(2, WireFormat.WireType.LengthDelimited);
            output.WriteString(p.uId);
        }
        WriteInt(output, 3, p.level);
        WriteInt(output, 4, p.xPos);
        WriteInt(output, 5, p.yPos);
        WriteInt(output, 6, p.numbTiles);
        WriteInt(output, 7, p.attackState);
        output.Flush();
        return buffer.ToArray();
    }

    private static BuildingPosition ReadPosition(byte[] bytes)
    {
        // Fields missing from the bytes keep the values of a new BuildingPosition, which is how
        // omitted zeros return.
        var p = new BuildingPosition();
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 1 << 3: p.type = input.ReadInt32(); break;
                case (2 << 3) | 2: p.uId = input.ReadString(); break;
                case 3 << 3: p.level = input.ReadInt32(); break;
                case 4 << 3: p.xPos = input.ReadInt32(); break;
                case 5 << 3: p.yPos = input.ReadInt32(); break;
                case 6 << 3: p.numbTiles = input.ReadInt32(); break;
                case 7 << 3: p.attackState = input.ReadInt32(); break;
                default: input.SkipLastField(); break;
            }
        }
        return p;
    }

    // A zero number is left off the wire, as protocol buffers do.
    private static void WriteInt(CodedOutputStream output, int field, int value)
    {
        if (value == 0)
            return;
        // Level 5 in field 3 becomes the bytes 24 and 5; a negative number such as -1 takes ten
        // bytes after its tag.
        output.WriteTag(field, WireFormat.WireType.Varint);
        output.WriteInt32(value);
    }
}
