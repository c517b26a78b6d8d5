using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>Clan-castle units the player threw away in the army tab.</summary>
public sealed partial class SFSConnector
{
    /// <summary>REMOVE_CLAN_TROOPS: one line per kind and level; the local removal stands whatever the answer, so none is awaited.</summary>
    public void RemoveClanTroops(JsonArray removeList)
    {
        var units = new DataArray();
        foreach (var line in removeList)
        {
            if (line is not JsonObject l)
                continue;
            var unit = new DataObject();
            foreach (var key in new[] { "ty", "lvl", "qt", "spc" })
                unit.PutInt(key, l[key]?.GetValue<int>() ?? 0);
            units.AddObject(unit);
        }
        var payload = Header(ServerCommand.REMOVE_CLAN_TROOPS).PutArray("units", units);
        SendExtension(payload, null, null, null, CLAN_SERVICE);
    }
}
