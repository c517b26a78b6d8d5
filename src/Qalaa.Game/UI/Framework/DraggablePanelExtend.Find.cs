/*
 * Looks up rows by message data, message kind or user, leaving each row's IsThisRow to judge a
 * match. Single-row lookups scan listRowScripts from index 0, the oldest message, so the oldest
 * match wins and null means none. Challenge lookups also use IsTaken to tell an open challenge
 * from an accepted one.
 */
namespace Qalaa.Game.UI.Framework;

public partial class DraggablePanelExtend
{
    public virtual DragRowPanelExtend? FindRow(JsonObject? rowData) => listRowScripts.FirstOrDefault(r => r.IsThisRow(rowData));

    public virtual DragRowPanelExtend? FindRow(int mesType, string userId) => listRowScripts.FirstOrDefault(r => r.IsThisRow(mesType, userId));

    /// <summary>The rows holding content, in cache order, whose message is of that kind.</summary>
    public virtual List<DragRowPanelExtend> FindInCacheRows(int mesType)
    {
        var found = new List<DragRowPanelExtend>();
        // Cache entries hold an index rather than a row, so an index outside the list is skipped.
        foreach (var entry in cacheRows)
            if (entry.index >= 0 && entry.index < listRowScripts.Count && listRowScripts[entry.index] is { } script && script.msgType == mesType)
                found.Add(script);
        return found;
    }

    /// <summary>A taken challenge is matched by its time; an open one by having no replay and no attacker yet.</summary>
    public virtual DragRowPanelExtend? FindRequestFriendlyBattleRow(JsonObject? rowData)
    {
        var taken = IsTaken(rowData);
        // A missing or non-numeric time becomes 0, so it pairs with a row whose createdAt is 0.
        var createdAt = rowData?["createdAt"] is JsonValue value && value.TryGetValue<long>(out var time) ? time : 0L;
        foreach (var script in listRowScripts)
        {
            if (!script.IsThisRow(rowData))
                continue;
            if (taken ? script.createdAt == createdAt : !IsTaken(script.rowData))
                return script;
        }
        return null;
    }

    public virtual DragRowPanelExtend? FindRequestChallengeRow(int mesType, string userId) =>
        listRowScripts.FirstOrDefault(r => r.IsThisRow(mesType, userId) && !IsTaken(r.rowData));

    public virtual List<DragRowPanelExtend> FindRowsByUser(string userId) => listRowScripts.Where(r => r.IsThisRow(userId)).ToList();

    /// <summary>
    /// A missing, null or wrongly typed field counts as empty: replayId 0 with attacker "" is still
    /// open, while either one filled means taken.
    /// </summary>
    private static bool IsTaken(JsonObject? data)
    {
        var replay = data?["replayId"] is JsonValue r && r.TryGetValue<long>(out var id) ? id : 0L;
        var attacker = data?["attacker"] is JsonValue a && a.TryGetValue<string>(out var name) ? name : "";
        return replay > 0 || attacker.Length > 0;
    }
}
