using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.UI.Framework;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.War;

/// <summary>One clan of the war tournament: its place and badge, name and flag; the player's own clan dark and set apart.</summary>
public sealed class WarTournamentDragRow : ClanRankDragRow
{
    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (child == null || rowData == null)
            return;
        LeaderboardArt.Apply(child);
        if (parent != null)
            M.Wire(child.Find("BtnRow"), parent, nameof(UIWarTournamentContent.EventClickRow), [rowIndex]);
        LeaderboardArt.SetSprite(child.Find("Background")?.GetComponent<SpriteWidget>(),
            M.Text(rowData["clanId"]) == AccountManager.clanId ? InboxArt.SUBPANEL_DARK : InboxArt.SUBPANEL);
        M.SetText(child.Find("LblClan")?.GetComponent<Label>(), Utils.ChatUnescape(M.Text(rowData["name"])));
        LeaderboardArt.SetSprite(child.Find("IconClan")?.GetComponent<SpriteWidget>(), UIClanContent.GetFlagSpriteName(M.Int(rowData["symbol"])));
        var rank = M.Int(rowData["rank"]);
        M.SetText(child.Find("LblRank")?.GetComponent<Label>(), rank.ToString(CultureInfo.InvariantCulture));
        LeaderboardArt.SetSprite(child.Find("IconRank")?.GetComponent<SpriteWidget>(), TopClanDragRow.RankIcon(rank));
    }
}
