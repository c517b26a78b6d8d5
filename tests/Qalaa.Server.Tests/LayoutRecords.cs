using Google.Protobuf;

namespace Qalaa.Server.Tests;

/// <summary>Layout records in their wire form, written field by field for the server's tests.</summary>
internal static class LayoutRecords
{
    public static byte[] Of(int slot, params (string key, int type)[] entries) => Of(slot, 0, entries);

    /// <summary>
    /// A record of the slot placing the entries side by side, 3 by 3 tiles each from (22, 30), with an unknown field of
    /// padding bytes after them.
    /// </summary>
    public static byte[] Of(int slot, int padding, params (string key, int type)[] entries) =>
        Placed(slot, padding, [], [.. entries.Select((e, i) => (e.key, e.type, 22 + 3 * i, 30, 3))]);

    /// <summary>A record of the slot placing each entry at its tile over a square of its side, with a wall grid.</summary>
    public static byte[] Placed(int slot, int padding, int[] walls, params (string key, int type, int x, int y, int tiles)[] entries)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        foreach (var (key, type, x, y, tiles) in entries)
        {
            output.WriteTag(1, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(Entry(key, type, x, y, tiles));
        }
        output.WriteTag(2, WireFormat.WireType.Varint);
        output.WriteInt32(slot);
        foreach (var code in walls)
        {
            output.WriteTag(4, WireFormat.WireType.Varint);
            output.WriteInt32(code);
        }
        if (padding > 0)
        {
            output.WriteTag(9, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(new byte[padding]));
        }
        output.Flush();
        return buffer.ToArray();
    }

    private static ByteString Entry(string key, int type, int x, int y, int tiles)
    {
        using var position = new MemoryStream();
        var p = new CodedOutputStream(position);
        if (type != 0)
        {
            p.WriteTag(1, WireFormat.WireType.Varint);
            p.WriteInt32(type);
        }
        p.WriteTag(2, WireFormat.WireType.LengthDelimited);
        p.WriteString(key);
        p.WriteTag(4, WireFormat.WireType.Varint);
        p.WriteInt32(x);
        p.WriteTag(5, WireFormat.WireType.Varint);
        p.WriteInt32(y);
        p.WriteTag(6, WireFormat.WireType.Varint);
        p.WriteInt32(tiles);
        p.Flush();
        using var entry = new MemoryStream();
        var e = new CodedOutputStream(entry);
        e.WriteTag(1, WireFormat.WireType.LengthDelimited);
        e.WriteString(key);
        e.WriteTag(2, WireFormat.WireType.LengthDelimited);
        e.WriteBytes(ByteString.CopyFrom(position.ToArray()));
        e.Flush();
        return ByteString.CopyFrom(entry.ToArray());
    }
}
