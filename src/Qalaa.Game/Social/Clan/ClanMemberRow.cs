/*
 * Writes one member's data into a row object that already exists, finding each widget by its path
 * under the row. Fill does the whole row and passes the rank mark to ShowRankStatus, which needs
 * only the row and the change in place. The homeView flag picks the home or the second village's
 * trophies and rank change, and hides what belongs to the home village alone. No state is kept
 * between calls; visibility is set both ways, so a row filled earlier takes on the new member's
 * look.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>Fills one member row of a clan list: place, level, name, role, trophies, donations, league and rank mark.</summary>
public static class ClanMemberRow
{
    private const float MAX_NAME_WIDTH = 350f;

    /// <summary>
    /// The index counts from zero and the place shown from one, so index 0 reads "1".
    /// </summary>
    public static void Fill(GameObject row, ClanUserInfo member, int index, Clan clan, bool homeView)
    {
        var own = member.userId == AccountManager.userId;
        ClanWidgets.SetSprite(row, "", own ? "MainPanel_Subpanel_dark" : "MainPanel_Subpanel");
        ClanWidgets.SetText(row, "Child/LblIndex", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        ClanWidgets.SetText(row, "Child/LevelLabel", member.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (row.Find("Child/NameTable/LblName")?.GetComponent<Label>() is { } name)
        {
            // Free resizing comes first so that printedSize measures the name at its natural
            // width, even if an earlier fill left the label shrinking.
            name.overflowMethod = Label.Overflow.ResizeFreely;
            name.text = Utils.ChatUnescape(member.name);
            if (name.printedSize.X > MAX_NAME_WIDTH)
            {
                name.overflowMethod = Label.Overflow.ShrinkContent;
                name.width = (int)MAX_NAME_WIDTH;
            }
        }
        ClanWidgets.Show(row, "Child/NameTable/LblRole", true);
        ClanWidgets.SetText(row, "Child/NameTable/LblRole", Localization.Get(member.GetRole()));
        ClanWidgets.SetSprite(row, "Child/IconClan", UIClanContent.GetFlagSpriteName(clan.symbol));
        // With a single entry in clan.users there is no other place to move to, so the mark is
        // hidden.
        ShowRankStatus(row, homeView ? member.rankChanged : member.cbRankChanged, clan.users.Count > 1);
        ClanWidgets.SetText(row, "Child/Trophy/Value", Utils.FormatNumber(homeView ? member.trophies : member.cbTrophies));
        ClanWidgets.Show(row, "Child/Trophy/Icon", homeView);
        ClanWidgets.Show(row, "Child/Trophy/CBIcon", !homeView);
        ClanWidgets.Show(row, "Child/Donated", homeView);
        ClanWidgets.Show(row, "Child/Received", homeView);
        ClanWidgets.SetText(row, "Child/Donated/LblTroopsDonatedValue", member.troopsDonated.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ClanWidgets.SetText(row, "Child/Received/LblTroopsReceivedValue", member.troopsReceived.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The league is the home village's: the second village's view shows no badge.
        ClanWidgets.Show(row, "Child/League", homeView);
        // A league below 1 means none: the badge is blank, the tier is empty and the league
        // lookups are skipped.
        var noLeague = member.league < 1;
        ClanWidgets.SetSprite(row, "Child/League/Badge", noLeague ? "LeagueBadge_Blank" : LeagueReference.GetLeagueBadgeName(HUDUser.GetLeagueType(member.league)));
        ClanWidgets.SetText(row, "Child/League/Tier", noLeague ? "" : HUDUser.GetLeagueLevelString(member.league));
    }

    /// <summary>A rise shows an up arrow and the places in green, a fall a down arrow in red, no change the equal sign.</summary>
    public static void ShowRankStatus(GameObject row, int value, bool showRank)
    {
        var change = row.Find("Child/RankStatus/Change");
        var equal = row.Find("Child/RankStatus/Equal");
        var label = change?.Find("Label")?.GetComponent<Label>();
        // Cleared before the early returns, so no number from an earlier fill stays behind.
        if (label != null)
            label.text = "";
        if (!showRank)
        {
            change?.SetActive(false);
            equal?.SetActive(false);
            return;
        }
        if (value == 0)
        {
            change?.SetActive(false);
            equal?.SetActive(true);
            return;
        }
        change?.SetActive(true);
        equal?.SetActive(false);
        // A negative value is a rise: -2 gives the up arrow and a green "2", 3 the down arrow and
        // a red "3".
        ClanArt.SetSprite(change?.Find("Icon")?.GetComponent<SpriteWidget>(), value < 0 ? "WentUpSymbol" : "WentDownSymbol");
        if (label != null)
        {
            label.text = Math.Abs(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.color = value < 0 ? Color.Green : Color.Red;
        }
    }
}
