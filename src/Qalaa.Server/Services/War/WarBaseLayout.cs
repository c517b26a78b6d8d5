using Qalaa.Server.Services.User.Saves;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.War;

/// <summary>
/// The base a member defends in a war: the village arranged as its war layout, the slot its state names (4 to 6).
/// The layout holds only when it is sound for the village as stored and places every object a layout moves; else the
/// village defends as it stands. Obstacles stay, but for one a building of the layout now stands on.
/// </summary>
public static class WarBaseLayout
{
    public const int FIRST_WAR_SLOT = 4, LAST_WAR_SLOT = 6;

    // Places in an object's "ti": x, y, its list, level.
    private const int TI_X = 0, TI_Y = 1, TI_LEVEL = 3;

    /// <summary>The war slot the state names; the first war slot when it names none.</summary>
    public static int WarSlot(JsonNode? state) =>
        state?["HUD"]?["warLayout"] is JsonValue value && value.TryGetValue<int>(out var slot) && slot is >= FIRST_WAR_SLOT and <= LAST_WAR_SLOT
            ? slot
            : FIRST_WAR_SLOT;

    /// <summary>The village as its war layout arranges it, from the six saved layouts (slot 1 first); the state itself when that layout does not hold.</summary>
    public static byte[] Apply(byte[] state, byte[]?[] layouts)
    {
        JsonNode? village;
        try
        {
            village = JsonNode.Parse(state);
        }
        catch (JsonException)
        {
            return state;
        }
        var slot = WarSlot(village);
        if (slot > layouts.Length || layouts[slot - 1] is not { } record || LayoutRecordCheck.Fault(record, slot, state) != null
            || LayoutRecordCheck.Decode(record, slot) is not { } layout || village?["Objects"]?["bds"] is not JsonArray objects)
            return state;
        var placed = layout.Placed.Where(p => p.X >= 0 && p.Y >= 0).ToDictionary(p => p.Key, StringComparer.Ordinal);
        var moved = new List<(JsonArray Ti, int X, int Y)>();
        foreach (var o in objects.OfType<JsonObject>())
        {
            if (!Moves(o, out var uId, out var ti))
                continue;
            if (!placed.TryGetValue(uId, out var at))
                return state;
            moved.Add((ti, at.X, at.Y));
        }
        var taken = new HashSet<(int, int)>();
        foreach (var p in placed.Values)
        {
            for (var x = p.X; x < p.X + p.Tiles; x++)
            {
                for (var y = p.Y; y < p.Y + p.Tiles; y++)
                    taken.Add((x, y));
            }
        }
        foreach (var (ti, x, y) in moved)
        {
            ti[TI_X] = x;
            ti[TI_Y] = y;
        }
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i] is JsonObject o && StateNumber.Whole(o["ty"]) >= ObstacleTable.FIRST_TYPE && o["ti"] is JsonArray { Count: > TI_Y } ti && taken.Contains((StateNumber.Whole(ti[TI_X]) ?? -1, StateNumber.Whole(ti[TI_Y]) ?? -1)))
                objects.RemoveAt(i);
        }
        if (village["Objects"] is JsonObject holder)
            holder["wallReferences"] = new JsonArray([.. Walls(layout.Walls).Select(w => (JsonNode?)w)]);
        return JsonSerializer.SerializeToUtf8Bytes(village);
    }

    // A layout names every building, trap, wall and decoration; not obstacles, graves or a castle still in ruins.
    private static bool Moves(JsonObject o, out string uId, out JsonArray ti)
    {
        uId = o["uId"] is JsonValue id && id.TryGetValue<string>(out var text) ? text : "";
        ti = o["ti"] as JsonArray ?? [];
        var kind = StateNumber.Whole(o["ty"]) ?? -1;
        if (uId.Length == 0 || ti.Count <= TI_LEVEL || kind < 0 || kind >= ObstacleTable.FIRST_TYPE)
            return false;
        return !(kind == BuildingKinds.CLAN_CASTLE && StateNumber.Whole(ti[TI_LEVEL]) == 0);
    }

    // A layout saved before its walls were joined has no grid: its walls then stand unjoined.
    private static IEnumerable<int> Walls(IReadOnlyList<int> walls) =>
        walls.Count == LayoutRecordCheck.WALL_CELLS ? walls : Enumerable.Repeat(0, LayoutRecordCheck.WALL_CELLS);
}
