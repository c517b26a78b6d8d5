using System.Collections;
using Qalaa.Game.Social.Clan;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>A ranked clan's row: the player's own clan sits a little apart from the ranked ones.</summary>
public abstract class ClanRankDragRow : RecordDragRow
{
    public const float OWN_CLAN_GAP = 35f;

    public bool updatedRowPosition;

    public override void Init(DraggableCameraExtend list, JsonObject? record)
    {
        base.Init(list, record);
        if (record?["isYourClan"] is not JsonValue mark || !mark.TryGetValue<bool>(out var yours) || !yours)
            return;
        // The list scrolls far enough to show the row set apart whole.
        list.trailingGap = OWN_CLAN_GAP;
        if (!updatedRowPosition)
            StartCoroutine(ShiftOwnClan());
    }

    /// <summary>
    /// What every ranked clan's row shows: the tap to the list's handler, the own clan's dark background, the name,
    /// the flag, the place and its badge.
    /// </summary>
    protected void FillClanCells(GameObject row, JsonObject record, int rowIndex, GameObject? parent, string clickHandler)
    {
        if (parent != null)
            M.Wire(row.Find("BtnRow"), parent, clickHandler, [rowIndex]);
        PaintOwn(row, M.Text(record["clanId"]) == AccountManager.clanId);
        M.SetText(Lbl("LblClan"), Utils.ChatUnescape(M.Text(record["name"])));
        LeaderboardArt.SetSprite(row.Find("IconClan")?.GetComponent<SpriteWidget>(), UIClanContent.GetFlagSpriteName(M.Int(record["symbol"])));
        var rank = M.Int(record["rank"]);
        M.SetText(Lbl("LblRank"), rank.ToString(CultureInfo.InvariantCulture));
        LeaderboardArt.SetSprite(row.Find("IconRank")?.GetComponent<SpriteWidget>(), TopClanDragRow.RankIcon(rank));
    }

    private IEnumerator ShiftOwnClan()
    {
        updatedRowPosition = true;
        yield return null;
        var holder = ParentObject().Transform;
        holder.LocalPosition = holder.LocalPosition with { Y = holder.LocalPosition.Y - OWN_CLAN_GAP };
    }
}
