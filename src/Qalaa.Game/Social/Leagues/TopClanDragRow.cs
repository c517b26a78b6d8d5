using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One clan of the top clans: place and badge, name, flag, members, trophies and change of place.</summary>
public sealed class TopClanDragRow : ClanRankDragRow
{
    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (PaintedRow() is not { } row || rowData is not { } record)
            return;
        FillClanCells(row, record, rowIndex, parent, nameof(UITopClansContent.EventClickRow));
        M.SetText(Lbl("Trophy/Label"), M.N0(M.Int(record[Global.isOnCB ? "cbTrophies" : "trophies"])));
        LeaderboardArt.SetSprite(row.Find("Trophy/Icon")?.GetComponent<SpriteWidget>(), TrophyIcon(Global.isOnCB));
        M.SetText(Lbl("Members/LblMemberValue"), MembersText(M.Int(record["membersCount"]), M.Int(record["maxMembers"]) is > 0 and var max ? max : 50,
            Localization.GetLanguageCode() == 1));
        ShowRankStatus(row, M.Int(record["rankChanged"]));
    }

    /// <summary>The cup of the village whose trophies the row counts.</summary>
    public static string TrophyIcon(bool secondVillage) => secondVillage ? MainUIArt.ICON_CB_TROPHY : MainUIArt.ICON_TROPHY;

    /// <summary>Gold, silver and bronze for places 1 to 3; grey for any other, 0 included.</summary>
    public static string RankIcon(int rank) => rank is >= 1 and <= 3 ? UILeaderboard.rankIcons[rank - 1] : UILeaderboard.rankIcons[3];

    public static string MembersText(int members, int max, bool arabic) =>
        arabic ? max.ToString(CultureInfo.InvariantCulture) + "\\" + members.ToString(CultureInfo.InvariantCulture)
            : members.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);

    public static UITopClansContent.RankStatus Status(int value) =>
        value < 0 ? UITopClansContent.RankStatus.UP : value == 0 ? UITopClansContent.RankStatus.KEEP : UITopClansContent.RankStatus.DOWN;

    public static void ShowRankStatus(GameObject row, int value) => TopPlayerDragRow.ShowRankChange(row, value);
}
