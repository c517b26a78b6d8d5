/*
 * Fills one player's row of the league list from the record kept by RecordDragRow. UpdateRowData
 * gets the painted widget, wires the tap to the league tab, then writes the cells by path. The
 * place is the row's index plus one, and RankChange compares it with the earlier place in the
 * record to choose between the equal sign and a coloured arrow.
 */
using Qalaa.Game.Social.Clan;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>One player of the league list: place, name, clan, wins, trophies and the change of place.</summary>
public sealed class LeagueDragRow : RecordDragRow
{
    public const string ATTACK_WON_KEY = "PopupViewProfile_Top_AttackWon";
    public const string DEFENSE_WON_KEY = "PopupViewProfile_Top_DefenseWon";

    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (PaintedRow() is not { } row || rowData is not { } record)
            return;
        var place = rowIndex + 1;
        var userId = M.Text(record["userId"]);
        var clanId = M.Text(record["clanId"]);
        var window = UILeaderboard.Instance;
        // The tap carries the player's ids and name, so the handler needs no row index. Without a
        // league tab the wiring is skipped, but the row is still filled.
        if (window?.myLeagueContent is { } tab)
            M.Wire(row.Find("BtnRow"), tab.GameObject, nameof(UIMyLeagueContent.EventClickRow), [userId, M.Text(record["name"]), clanId]);
        var own = userId == AccountManager.userId;
        PaintOwn(row, own);
        row.Find("BtnInfo")?.SetActive(!own);
        // The player's own row shows the account's name, whatever name the record holds.
        M.SetText(Lbl("NameTable/01_Username"), own ? AccountManager.username : M.Text(record["name"]));
        row.Find("NameTable")?.GetComponent<Table>()?.Reposition();
        M.SetText(Lbl("LblIndex"), place.ToString(CultureInfo.InvariantCulture) + ".");
        var hasClan = clanId.Length > 0;
        row.Find("NameTable/02_Clan")?.SetActive(hasClan);
        if (hasClan)
        {
            M.SetText(Lbl("NameTable/02_Clan/LblClanStatus"), Utils.ChatUnescape(M.Text(record["clanName"])));
            LeaderboardArt.SetSprite(row.Find("NameTable/02_Clan/IconClan")?.GetComponent<SpriteWidget>(), UIClanContent.GetFlagSpriteName(M.Int(record["clanSymbol"])));
        }
        M.SetText(Lbl("LblAttackWon"), Localization.Get(ATTACK_WON_KEY) + " : " + M.Int(record["attacksWon"]).ToString(CultureInfo.InvariantCulture));
        M.SetText(Lbl("LblDefenseWon"), Localization.Get(DEFENSE_WON_KEY) + " : " + M.Int(record["defensesWon"]).ToString(CultureInfo.InvariantCulture));
        M.SetText(Lbl("Trophy/Label"), M.N0(M.Int(record["trophies"])));
        // Despite its key, rankChanged is read as the earlier place, not as a difference: 7 with a
        // present place of 4 gives 3 places gained, 4 with 7 gives -3, and 0 or less counts as no
        // change.
        var change = RankChange(M.Int(record["rankChanged"]), place);
        row.Find("EqualRank")?.SetActive(change == 0);
        row.Find("ChangeRank")?.SetActive(change != 0);
        if (change != 0)
        {
            if (Lbl("ChangeRank/LblRankChange") is { } label)
            {
                // A loss keeps its minus sign, so the label reads -3 in red beside the down arrow;
                // a gain has no plus sign.
                label.text = change.ToString(CultureInfo.InvariantCulture);
                label.color = change > 0 ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f);
            }
            LeaderboardArt.SetSprite(row.Find("ChangeRank/IconRank")?.GetComponent<SpriteWidget>(), change > 0 ? LeaderboardArt.RANK_UP : LeaderboardArt.RANK_DOWN);
        }
    }

    /// <summary>The places gained since the earlier place: positive when the player moved up; 0 without an earlier place.</summary>
    public static int RankChange(int earlierPlace, int place) => earlierPlace > 0 ? earlierPlace - place : 0;
}
