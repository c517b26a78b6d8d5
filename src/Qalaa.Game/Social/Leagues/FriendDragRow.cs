using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.UI.Framework;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One friend of the friends tab: place, league, level, name, clan and trophies; a tap opens the friend's menu.</summary>
public sealed class FriendDragRow : RecordDragRow
{
    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (child == null || rowData == null)
            return;
        LeaderboardArt.Apply(child);
        Label? Lbl(string path) => child.Find(path)?.GetComponent<Label>();
        M.SetText(Lbl("LblUsername"), M.Text(rowData["name"]));
        M.SetText(Lbl("Level/Label"), M.Int(rowData["level"]).ToString(CultureInfo.InvariantCulture));
        M.SetText(Lbl("Trophy/Label"), M.Int(rowData["trophies"]).ToString(CultureInfo.InvariantCulture));
        var league = M.Int(rowData["leagueLevel"]);
        LeaderboardArt.SetSprite(child.Find("League/Icon")?.GetComponent<SpriteWidget>(), LeagueReference.GetLeagueBadgeName(Math.Max(0, HUDUser.GetLeagueType(league))));
        M.SetText(Lbl("League/Level"), HUDUser.GetLeagueLevel(league).ToString(CultureInfo.InvariantCulture));
        var hasClan = M.Text(rowData["clanId"]).Length > 0;
        child.Find("IconClan")?.SetActive(hasClan);
        M.SetText(Lbl("LblClanName"), hasClan ? M.Text(rowData["clanName"]) : "");
        // A friend's place in the clan is not among the record's keys, so the label stays empty.
        M.SetText(Lbl("LblClanPosition"), "");
        if (hasClan)
            LeaderboardArt.SetSprite(child.Find("IconClan")?.GetComponent<SpriteWidget>(), UIClanContent.GetFlagSpriteName(M.Int(rowData["clanSymbol"])));
        M.Wire(child.Find("BtnRow"), GameObject, nameof(EventClickRow), [rowIndex]);
        var badge = child.Find("RankIcon");
        badge?.SetActive(rowIndex < 3);
        if (rowIndex < 3)
            LeaderboardArt.SetSprite(badge?.GetComponent<SpriteWidget>(), UILeaderboard.rankIcons[rowIndex]);
        M.SetText(Lbl("LblRank"), (rowIndex + 1).ToString(CultureInfo.InvariantCulture) + ".");
        var own = M.Text(rowData["userId"]) == AccountManager.userId;
        LeaderboardArt.SetSprite(child.Find("Background")?.GetComponent<SpriteWidget>(), own ? InboxArt.SUBPANEL_DARK : InboxArt.SUBPANEL);
        child.Find("BtnInfo")?.SetActive(!own);
    }

    public void EventClickRow()
    {
        if (rowData != null && child != null && UILeaderboard.Instance?.uiFriendsContent is { } tab)
            tab.EventClickRow(rowData, child.Transform.Position);
    }
}
