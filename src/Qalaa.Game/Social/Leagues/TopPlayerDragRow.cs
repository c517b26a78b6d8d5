/*
 * Paints one leaderboard row from a player's JSON record. UpdateRowData passes the row's child
 * object to the static Fill, which needs no instance and sets the labels, sprites and visibility
 * in turn. Fill leaves the change of place to ShowRankChange. Child objects are looked up by path
 * on every call, so these paths have to match the row's hierarchy.
 */
using Qalaa.Game.Social.Clan;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// One row of the top players: place and badge, name, level, trophies, clan, league, wins and change of place. On the
/// second village its list carries that village's trophies, and the row shows no league.
/// </summary>
public sealed class TopPlayerDragRow : RecordDragRow
{
    /// <summary>
    /// Channels are scaled from 0-255 to 0-1, so 204 becomes 0.8.
    /// </summary>
    public static readonly Color upColour = new(141f / 255f, 204f / 255f, 58f / 255f, 1f);
    public static readonly Color downColour = new(250f / 255f, 120f / 255f, 120f / 255f, 1f);

    /// <summary>A longer name shrinks to this width.</summary>
    public const int MAX_NAME_WIDTH = 550;

    /// <summary>
    /// Does nothing until the child object, the data and the parent are all present; the parent
    /// becomes the receiver of the row's clicks.
    /// </summary>
    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (child != null && rowData != null && parent != null)
            Fill(child, rowIndex, parent, rowData);
    }

    public static void Fill(GameObject row, int rowIndex, GameObject eventHandler, JsonObject rowData)
    {
        LeaderboardArt.Apply(row);
        Label? Lbl(string path) => row.Find(path)?.GetComponent<Label>();
        // The click carries the zero-based index, while LblIndex shows it plus one: index 0 reads
        // "1.".
        M.Wire(row.Find("BtnRow"), eventHandler, nameof(UITopPlayersContent.EventClickRow), [rowIndex]);
        PaintOwn(row, M.Text(rowData["userId"]) == AccountManager.userId);
        var second = Global.isOnCB;
        M.SetText(Lbl("LblAttackWon"), second ? "" : Localization.Get(LeagueDragRow.ATTACK_WON_KEY) + " : " + Decimal(M.Int(rowData["attackWonLeague"])));
        M.SetText(Lbl("LblDefenseWon"), second ? "" : Localization.Get(LeagueDragRow.DEFENSE_WON_KEY) + " : " + Decimal(M.Int(rowData["defensesWonLeague"])));
        M.SetText(Lbl("LblIndex"), Decimal(rowIndex + 1) + ".");
        M.SetText(Lbl("Level/Label"), Decimal(M.Int(rowData["level"])));
        if (Lbl("NameTable/01_Name") is { } name)
        {
            // Free resizing comes first so that printedSize gives the name's natural width, and to
            // undo a shrink left by an earlier fill. A width of 700 is then held to 550, while
            // exactly 550 stays as it is.
            name.overflowMethod = Label.Overflow.ResizeFreely;
            M.SetText(name, Utils.ChatUnescape(M.Text(rowData["name"])));
            if (name.printedSize.X > MAX_NAME_WIDTH)
            {
                name.overflowMethod = Label.Overflow.ShrinkContent;
                name.width = MAX_NAME_WIDTH;
            }
        }
        M.SetText(Lbl("Trophy/Label"), M.N0(M.Int(rowData["trophies"])));
        // An empty clan id means no clan: the block is hidden and its old name and flag stay
        // unwritten.
        var hasClan = M.Text(rowData["clanId"]).Length > 0;
        row.Find("NameTable/02_Clan")?.SetActive(hasClan);
        if (hasClan)
        {
            M.SetText(Lbl("NameTable/02_Clan/LblClanStatus"), Utils.ChatUnescape(M.Text(rowData["clanName"])));
            LeaderboardArt.SetSprite(row.Find("NameTable/02_Clan/IconClan")?.GetComponent<SpriteWidget>(), UIClanContent.GetFlagSpriteName(M.Int(rowData["clanSymbol"])));
        }
        ShowRankChange(row, M.Int(rowData["rankChanged"]));
        row.Transform.LocalScale = Vector3.One;
        var badge = row.Find("IconRank");
        // Only indexes 0 to 2 have a badge; the same test guards the read of rankIcons.
        badge?.SetActive(rowIndex < 3);
        if (rowIndex < 3)
            LeaderboardArt.SetSprite(badge?.GetComponent<SpriteWidget>(), UILeaderboard.rankIcons[rowIndex]);
        // Runs after the name's width and the clan block's visibility are settled, since the
        // layout depends on both.
        row.Find("NameTable")?.GetComponent<Table>()?.Reposition();
        row.Find("League")?.SetActive(!second);
        // Levels below 1 mean no league and never reach the HUDUser lookups.
        var league = M.Int(rowData["leagueLevel"]);
        LeaderboardArt.SetSprite(row.Find("League/Icon")?.GetComponent<SpriteWidget>(),
            league < 1 ? UIMyLeagueContent.NO_LEAGUE_BADGE : LeagueReference.GetLeagueBadgeName(HUDUser.GetLeagueType(league)));
        M.SetText(Lbl("League/Level"), league < 1 ? "" : HUDUser.GetLeagueLevelString(league));
    }

    /// <summary>Negative is a move up by that many places, positive a move down, 0 the keep mark.</summary>
    public static void ShowRankChange(GameObject row, int value)
    {
        // Exactly one of the two marks is shown. A value of -2 gives "2" in upColour with the up
        // icon, 3 gives "3" in downColour with the down icon.
        row.Find("RankKeep")?.SetActive(value == 0);
        row.Find("RankChange")?.SetActive(value != 0);
        if (value == 0)
            return;
        if (row.Find("RankChange/Label")?.GetComponent<Label>() is { } label)
        {
            label.text = Decimal(Math.Abs(value));
            label.color = value < 0 ? upColour : downColour;
        }
        LeaderboardArt.SetSprite(row.Find("RankChange/Icon")?.GetComponent<SpriteWidget>(), value < 0 ? LeaderboardArt.RANK_UP : LeaderboardArt.RANK_DOWN);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
