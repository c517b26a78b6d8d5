using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.UI.Framework;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One clan of the top clans: place and badge, name, flag, members, trophies and change of place.</summary>
public sealed class TopClanDragRow : ClanRankDragRow
{
    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (child == null || rowData == null)
            return;
        LeaderboardArt.Apply(child);
        Label? Lbl(string path) => child.Find(path)?.GetComponent<Label>();
        if (parent != null)
            M.Wire(child.Find("BtnRow"), parent, nameof(UITopClansContent.EventClickRow), [rowIndex]);
        LeaderboardArt.SetSprite(child.Find("Background")?.GetComponent<SpriteWidget>(),
            M.Text(rowData["clanId"]) == AccountManager.clanId ? InboxArt.SUBPANEL_DARK : InboxArt.SUBPANEL);
        M.SetText(Lbl("LblClan"), Utils.ChatUnescape(M.Text(rowData["name"])));
        M.SetText(Lbl("Trophy/Label"), M.N0(M.Int(rowData[Global.isOnCB ? "cbTrophies" : "trophies"])));
        LeaderboardArt.SetSprite(child.Find("IconClan")?.GetComponent<SpriteWidget>(), UIClanContent.GetFlagSpriteName(M.Int(rowData["symbol"])));
        M.SetText(Lbl("Members/LblMemberValue"), MembersText(M.Int(rowData["membersCount"]), M.Int(rowData["maxMembers"]) is > 0 and var max ? max : 50,
            Localization.GetLanguageCode() == 1));
        var rank = M.Int(rowData["rank"]);
        M.SetText(Lbl("LblRank"), rank.ToString(CultureInfo.InvariantCulture));
        LeaderboardArt.SetSprite(child.Find("IconRank")?.GetComponent<SpriteWidget>(), RankIcon(rank));
        ShowRankStatus(child, M.Int(rowData["rankChanged"]));
    }

    /// <summary>Gold, silver and bronze for places 1 to 3; grey for any other, 0 included.</summary>
    public static string RankIcon(int rank) => rank is >= 1 and <= 3 ? UILeaderboard.rankIcons[rank - 1] : UILeaderboard.rankIcons[3];

    public static string MembersText(int members, int max, bool arabic) =>
        arabic ? max.ToString(CultureInfo.InvariantCulture) + "\\" + members.ToString(CultureInfo.InvariantCulture)
            : members.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);

    public static UITopClansContent.RankStatus Status(int value) =>
        value < 0 ? UITopClansContent.RankStatus.UP : value == 0 ? UITopClansContent.RankStatus.KEEP : UITopClansContent.RankStatus.DOWN;

    public static void ShowRankStatus(GameObject row, int value) => TopPlayerDragRow.ShowRankChange(row, value);
}
