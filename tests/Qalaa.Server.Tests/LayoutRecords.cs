using Google.Protobuf;

namespace Qalaa.Server.Tests;

/// <summary>Layout records in their wire form, written field by field for the server's tests.</summary>
internal static class LayoutRecords
{
    public static byte[] Of(int slot, params (string key, int type)[] entries) => Of(slot, 0, entries);

    /// <summary>A record of the slot placing the entries, with an unknown field of padding bytes after them.</summary>
    public static byte[] Of(int slot, int padding, params (string key, int type)[] entries)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        foreach (var (key, type) in entries)
        {
            output.WriteTag(1, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(Entry(key, type));
        }
        output.WriteTag(2, WireFormat.WireType.Varint);
        output.WriteInt32(slot);
        if (padding > 0)
        {
            output.WriteTag(9, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(new byte[padding]));
        }
        output.Flush();
        return buffer.ToArray();
    }

    private static ByteString Entry(string key, int type)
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
        p.WriteInt32(30);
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
