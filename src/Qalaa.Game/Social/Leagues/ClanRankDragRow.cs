using System.Collections;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>A ranked clan's row: the player's own clan sits a little apart from the ranked ones.</summary>
public abstract class ClanRankDragRow : RecordDragRow
{
    public const float OWN_CLAN_GAP = 35f;

    public bool updatedRowPosition;

    public override void Init(DraggableCameraExtend list, JsonObject? record)
    {
        base.Init(list, record);
        if (record?["isYourClan"] is JsonValue mark && mark.TryGetValue<bool>(out var yours) && yours && !updatedRowPosition)
            StartCoroutine(ShiftOwnClan());
    }

    private IEnumerator ShiftOwnClan()
    {
        updatedRowPosition = true;
        yield return null;
        var holder = ParentObject().Transform;
        holder.LocalPosition = holder.LocalPosition with { Y = holder.LocalPosition.Y - OWN_CLAN_GAP };
    }
}
