using System.Text.Json;
using System.Text.Json.Nodes;
using Google.Protobuf;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// Checks one saved layout record before it is kept: it must decode as a layout of its slot, hold no more walls than the
/// grid has cells, and place only objects of the player's stored village, each under its own id and kind.
/// </summary>
public static class LayoutRecordCheck
{
    public const int WALL_CELLS = 44 * 44;

    /// <summary>What is wrong with the record; null when it may be kept.</summary>
    public static string? Fault(byte[] record, int slot, byte[]? storedState)
    {
        List<(string key, string? uId, int type)> entries;
        try
        {
            entries = Read(record, slot);
        }
        catch (InvalidProtocolBufferException e)
        {
            return $"layout {slot} does not decode: {e.Message}";
        }
        catch (InvalidDataException e)
        {
            return $"layout {slot}: {e.Message}";
        }
        var owned = OwnedObjects(storedState);
        if (owned == null)
            return $"layout {slot}: the stored village cannot be read";
        foreach (var (key, uId, type) in entries)
        {
            if (uId != null && uId != key)
                return $"layout {slot}: the entry {LogText.Clean(key)} names the object {LogText.Clean(uId)}";
            if (!owned.Contains((key, type)))
                return $"layout {slot} places {LogText.Clean(key)} of kind {type}, which the village does not have";
        }
        return null;
    }

    private static List<(string, string?, int)> Read(byte[] record, int slot)
    {
        var entries = new List<(string, string?, int)>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        var walls = 0;
        var input = new CodedInputStream(record);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case (1 << 3) | 2:
                    var entry = ReadEntry(input.ReadBytes().ToByteArray());
                    if (!keys.Add(entry.Item1))
                        throw new InvalidDataException("the object " + LogText.Clean(entry.Item1) + " is placed twice");
                    entries.Add(entry);
                    break;
                case 2 << 3:
                    index = input.ReadInt32();
                    break;
                case 4 << 3:
                    input.ReadInt32();
                    walls++;
                    break;
                case (4 << 3) | 2:
                    var packed = new CodedInputStream(input.ReadBytes().ToByteArray());
                    while (!packed.IsAtEnd)
                    {
                        packed.ReadInt32();
                        walls++;
                    }
                    break;
                default:
                    input.SkipLastField();
                    break;
            }
            if (walls > WALL_CELLS)
                throw new InvalidDataException("more walls than the grid has cells");
        }
        if (index != slot)
            throw new InvalidDataException($"the record is for slot {index}");
        return entries;
    }

    private static (string, string?, int) ReadEntry(byte[] bytes)
    {
        string? key = null;
        string? uId = null;
        var type = 0;
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            if (tag == ((1 << 3) | 2))
                key = input.ReadString();
            else if (tag == ((2 << 3) | 2))
                (uId, type) = ReadPosition(input.ReadBytes().ToByteArray());
            else
                input.SkipLastField();
        }
        return (key ?? throw new InvalidDataException("an entry has no object id"), uId, type);
    }

    private static (string?, int) ReadPosition(byte[] bytes)
    {
        string? uId = null;
        var type = 0;
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            if (tag == 1 << 3)
                type = input.ReadInt32();
            else if (tag == ((2 << 3) | 2))
                uId = input.ReadString();
            else
                input.SkipLastField();
        }
        return (uId, type);
    }

    // Every placed object of the stored state by id and kind; ids may repeat in a saved village.
    private static HashSet<(string, int)>? OwnedObjects(byte[]? storedState)
    {
        var owned = new HashSet<(string, int)>();
        if (storedState is null)
            return owned;
        JsonNode? state;
        try
        {
            state = JsonNode.Parse(storedState);
        }
        catch (JsonException)
        {
            return null;
        }
        if (state?["Objects"]?["bds"] is JsonArray placed)
        {
            foreach (var node in placed)
            {
                if (node is JsonObject o && o["uId"] is JsonValue id && id.TryGetValue<string>(out var uId)
                    && o["ty"] is JsonValue ty && ty.TryGetValue<int>(out var kind))
                    owned.Add((uId, kind));
            }
        }
        return owned;
    }
}
