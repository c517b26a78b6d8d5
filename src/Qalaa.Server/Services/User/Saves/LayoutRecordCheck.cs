using Google.Protobuf;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// Checks one saved layout record before it is kept: it must decode as a layout of its slot, hold no more walls than the
/// grid has cells, and place only objects of the player's stored village, each under its own id and kind, wholly on
/// the village grid and on no other's tiles. Its wall grid holds only joint codes, each on a tile where the layout
/// places a wall.
/// </summary>
public static class LayoutRecordCheck
{
    public const int WALL_CELLS = GRID_SIDE * GRID_SIDE;

    // The village grid: 44 tiles a side from (21, 22); a wall cell is x + 44 y - 989.
    private const int GRID_SIDE = 44, MIN_X = 21, MIN_Y = 22;

    // The wall kind, and the joint codes a wall cell may hold: none, a pillar, joined up, right, or both.
    private const int WALL_KIND = 7;
    private static readonly int[] WallCodes = [0, 1, 2, 4, 8];

    private readonly record struct Entry(string Key, string? UId, int Type, int X, int Y, int Tiles);

    /// <summary>What is wrong with the record; null when it may be kept.</summary>
    public static string? Fault(byte[] record, int slot, byte[]? storedState)
    {
        List<Entry> entries;
        List<int> walls;
        try
        {
            (entries, walls) = Read(record, slot);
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
        foreach (var (key, uId, type, _, _, _) in entries)
        {
            if (uId != null && uId != key)
                return $"layout {slot}: the entry {LogText.Clean(key)} names the object {LogText.Clean(uId)}";
            if (!owned.Contains((key, type)))
                return $"layout {slot} places {LogText.Clean(key)} of kind {type}, which the village does not have";
        }
        return PlacementFault(entries, walls, slot);
    }

    /// <summary>Where the record puts each object (by id; -1 for none) and its wall grid; none when it does not decode as a layout of its slot.</summary>
    public static (IReadOnlyList<(string Key, int X, int Y, int Tiles)> Placed, IReadOnlyList<int> Walls)? Decode(byte[] record, int slot)
    {
        try
        {
            var (entries, walls) = Read(record, slot);
            return ([.. entries.Select(e => (e.Key, e.X, e.Y, e.Tiles))], walls);
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>What is wrong with where the layout puts its objects and walls; null when nothing is.</summary>
    private static string? PlacementFault(List<Entry> entries, List<int> walls, int slot)
    {
        // Each grid tile names the entry standing on it; an object without a place (-1) stands nowhere.
        var taken = new Entry?[WALL_CELLS];
        foreach (var entry in entries)
        {
            if (entry.X == -1 || entry.Y == -1)
                continue;
            if (entry.Tiles < 1 || entry.X < MIN_X || entry.Y < MIN_Y || entry.X + entry.Tiles > MIN_X + GRID_SIDE || entry.Y + entry.Tiles > MIN_Y + GRID_SIDE)
                return $"layout {slot} puts {LogText.Clean(entry.Key)} off the grid at ({entry.X}, {entry.Y}) over {entry.Tiles} tiles";
            for (var x = entry.X; x < entry.X + entry.Tiles; x++)
            {
                for (var y = entry.Y; y < entry.Y + entry.Tiles; y++)
                {
                    var cell = Cell(x, y);
                    if (taken[cell] is { } other)
                        return $"layout {slot} puts {LogText.Clean(entry.Key)} over {LogText.Clean(other.Key)} at ({x}, {y})";
                    taken[cell] = entry;
                }
            }
        }
        for (var cell = 0; cell < walls.Count; cell++)
        {
            var code = walls[cell];
            if (code == 0)
                continue;
            if (Array.IndexOf(WallCodes, code) < 0)
                return $"layout {slot}: the wall cell {cell} holds {code}, which is no joint";
            if (taken[cell] is not { Type: WALL_KIND })
                return $"layout {slot}: the wall cell {cell} is on a tile where the layout places no wall";
        }
        return null;
    }

    private static int Cell(int x, int y) => x + GRID_SIDE * y - (MIN_X + GRID_SIDE * MIN_Y);

    private static (List<Entry>, List<int>) Read(byte[] record, int slot)
    {
        var entries = new List<Entry>();
        var wallCodes = new List<int>();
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
                    if (!keys.Add(entry.Key))
                        throw new InvalidDataException("the object " + LogText.Clean(entry.Key) + " is placed twice");
                    entries.Add(entry);
                    break;
                case 2 << 3:
                    index = input.ReadInt32();
                    break;
                case 4 << 3:
                    wallCodes.Add(input.ReadInt32());
                    walls++;
                    break;
                case (4 << 3) | 2:
                    var packed = new CodedInputStream(input.ReadBytes().ToByteArray());
                    while (!packed.IsAtEnd && walls <= WALL_CELLS)
                    {
                        wallCodes.Add(packed.ReadInt32());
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
        return (entries, wallCodes);
    }

    private static Entry ReadEntry(byte[] bytes)
    {
        string? key = null;
        var position = new Entry("", null, 0, 0, 0, 0);
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            if (tag == ((1 << 3) | 2))
                key = input.ReadString();
            else if (tag == ((2 << 3) | 2))
                position = ReadPosition(input.ReadBytes().ToByteArray());
            else
                input.SkipLastField();
        }
        return position with { Key = key ?? throw new InvalidDataException("an entry has no object id") };
    }

    private static Entry ReadPosition(byte[] bytes)
    {
        var p = new Entry("", null, 0, 0, 0, 0);
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            p = tag switch
            {
                1 << 3 => p with { Type = input.ReadInt32() },
                (2 << 3) | 2 => p with { UId = input.ReadString() },
                4 << 3 => p with { X = input.ReadInt32() },
                5 << 3 => p with { Y = input.ReadInt32() },
                6 << 3 => p with { Tiles = input.ReadInt32() },
                _ => Skip(input, p),
            };
        }
        return p;
    }

    private static Entry Skip(CodedInputStream input, Entry p)
    {
        input.SkipLastField();
        return p;
    }

    // Every placed object of the stored state by id and kind; ids may repeat in a saved village.
    private static HashSet<(string, int)>? OwnedObjects(byte[]? storedState) =>
        Village.PlacedObjects.Read(storedState) is { } placed ? [.. placed] : null;
}
