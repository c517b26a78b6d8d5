/*
 * Fills one friend's row from the JSON record that RecordDragRow.Init stored. UpdateRowData stops
 * early when PaintedRow finds no widget or record; otherwise it writes labels and pictures by
 * their paths and wires the row's button back to this object. A tap then runs EventClickRow, which
 * hands the record and the widget's position to the friends tab. The place shown comes from the
 * row's index, so the order of the list decides it.
 */
using Qalaa.Game.Social.Clan;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One friend of the friends tab: place, league, level, name, clan and trophies; a tap opens the friend's menu.</summary>
public sealed class FriendDragRow : RecordDragRow
{
    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (PaintedRow() is not { } row || rowData is not { } record)
            return;
        M.SetText(Lbl("LblUsername"), M.Text(record["name"]));
        M.SetText(Lbl("Level/Label"), M.Int(record["level"]).ToString(CultureInfo.InvariantCulture));
        M.SetText(Lbl("Trophy/Label"), M.Int(record["trophies"]).ToString(CultureInfo.InvariantCulture));
        var league = M.Int(record["leagueLevel"]);
        // A negative league type is raised to 0, so the badge lookup gets at least the lowest
        // type.
        LeaderboardArt.SetSprite(row.Find("League/Icon")?.GetComponent<SpriteWidget>(), LeagueReference.GetLeagueBadgeName(Math.Max(0, HUDUser.GetLeagueType(league))));
        M.SetText(Lbl("League/Level"), HUDUser.GetLeagueLevel(league).ToString(CultureInfo.InvariantCulture));
        var hasClan = M.Text(record["clanId"]).Length > 0;
        row.Find("IconClan")?.SetActive(hasClan);
        M.SetText(Lbl("LblClanName"), hasClan ? M.Text(record["clanName"]) : "");
        // A friend's place in the clan is not among the record's keys, so the label stays empty.
        M.SetText(Lbl("LblClanPosition"), "");
        if (hasClan)
            LeaderboardArt.SetSprite(row.Find("IconClan")?.GetComponent<SpriteWidget>(), UIClanContent.GetFlagSpriteName(M.Int(record["clanSymbol"])));
        M.Wire(row.Find("BtnRow"), GameObject, nameof(EventClickRow), [rowIndex]);
        var badge = row.Find("RankIcon");
        // Only indexes 0 to 2 take a badge, for places 1 to 3; later rows hide it and show just
        // the number.
        badge?.SetActive(rowIndex < 3);
        if (rowIndex < 3)
            LeaderboardArt.SetSprite(badge?.GetComponent<SpriteWidget>(), UILeaderboard.rankIcons[rowIndex]);
        M.SetText(Lbl("LblRank"), (rowIndex + 1).ToString(CultureInfo.InvariantCulture) + ".");
        var own = M.Text(record["userId"]) == AccountManager.userId;
        PaintOwn(row, own);
        row.Find("BtnInfo")?.SetActive(!own);
    }

    public void EventClickRow()
    {
        // The tap does nothing once the row has lost its widget or the leaderboard has no friends
        // tab.
        if (rowData != null && child != null && UILeaderboard.Instance?.uiFriendsContent is { } tab)
            tab.EventClickRow(rowData, child.Transform.Position);
    }
}
