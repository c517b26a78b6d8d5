/*
 * Fills the league tab's panels from the player's league number and the current league's reference
 * data, and runs the menu that opens over a row. SetChangeLeaguePanel announces a promotion or
 * demotion and then clears isPromote, so it has to read that flag first. AddTitle and
 * SetupPassedLeagueTable draw the current league, the next one and those below. For the menu,
 * InitTipBox wires the buttons once, EventClickRow gives them the tapped player's data, and each
 * button's handler reads it back; currentUserId remembers whose menu is open.
 */
namespace Qalaa.Game.Social.Leagues;

// The league-change panel, the league box over the list, the leagues passed and the row menu.
public sealed partial class UIMyLeagueContent
{
    public const string PROMOTED_KEY = "PopupMyLeague_ChangeLeague_PromotedTitle";
    public const string DEMOTED_KEY = "PopupMyLeague_ChangeLeague_DemotedTitle";
    public const string NO_LEAGUE_BADGE = "LeagueBadge_Blank";
    private static readonly Color promotedTitle = new(141f / 255f, 204f / 255f, 58f / 255f, 1f);
    private static readonly Color promotedName = new(245f / 255f, 220f / 255f, 128f / 255f, 1f);
    private static readonly Color demotedTitle = new(250f / 255f, 120f / 255f, 120f / 255f, 1f);
    private static readonly Color demotedName = new(181f / 255f, 212f / 255f, 229f / 255f, 1f);

    /// <summary>Shown once after a league change: the new league's badge, name and bonuses; its button loads the list.</summary>
    public void SetChangeLeaguePanel()
    {
        // The other panels make way first; the steps below then fill the panel through paths under
        // this window.
        ShowOnly(promotedPanel);
        var league = HUDUser.Instance?.currentLeague ?? 0;
        var data = currentLeagueReference;
        // A positive isPromote means a promotion; 0 or less, or no HUDUser, is drawn as a
        // demotion.
        var promoted = (HUDUser.Instance?.isPromote ?? 0) >= 1;
        SetText(LabelAt("PromotedPanel/Gold/Label"), N0(data?.goldBonus ?? 0));
        SetText(LabelAt("PromotedPanel/Water/Label"), N0(data?.waterBonus ?? 0));
        var oil = GameObject.Find("PromotedPanel/Oil");
        var water = GameObject.Find("PromotedPanel/Water");
        var gold = GameObject.Find("PromotedPanel/Gold");
        // With an oil bonus there are three entries and water stands in the middle at X 0. Without
        // one, water mirrors gold: if gold stands at -80, water goes to 80, so the pair stays
        // centred.
        if ((data?.oilBonus ?? 0) > 0)
        {
            oil?.SetActive(true);
            SetText(LabelAt("PromotedPanel/Oil/Label"), N0(data!.oilBonus));
            if (water != null)
                water.Transform.LocalPosition = water.Transform.LocalPosition with { X = 0f };
        }
        else
        {
            oil?.SetActive(false);
            if (water != null && gold != null)
                water.Transform.LocalPosition = water.Transform.LocalPosition with { X = -gold.Transform.LocalPosition.X };
        }
        var name = LabelAt("PromotedPanel/NewLeague");
        SetText(name, LeagueReference.GetLeagueName(currentLeagueType, currentLeagueLevel));
        if (GameObject.Find("PromotedPanel/Title")?.GetComponent<UILocalize>() is { } title)
            title.SetText(promoted ? PROMOTED_KEY : DEMOTED_KEY);
        if (LabelAt("PromotedPanel/Title") is { } titleLabel)
            titleLabel.color = promoted ? promotedTitle : demotedTitle;
        if (name != null)
            name.color = promoted ? promotedName : demotedName;
        LeaderboardArt.SetSprite(GameObject.Find("PromotedPanel/Character")?.GetComponent<SpriteWidget>(), promoted ? "Teacher_Happy_UI_01" : "Teacher_Alarmed_UI_01");
        var icon = GameObject.Find("PromotedPanel/NewLeagueIcon")?.GetComponent<SpriteWidget>();
        // First shows the badge of the league numbered one below the new one. League 1 has none
        // below it, so it starts from the blank badge; league 5 starts from the badge of league 4.
        LeaderboardArt.SetSprite(icon, league < 2 ? NO_LEAGUE_BADGE : LeagueReference.GetLeagueBadgeName(HUDUser.GetLeagueType(league - 1)));
        // The badge below gives way to the new one after a short pop.
        Invoke(nameof(ShowNewLeagueBadge), 0.35f);
        // Cleared only after promoted was read above, and saved right away, so the change is not
        // announced a second time.
        if (HUDUser.Instance is { } hud)
            hud.isPromote = 0;
        GameData.Instance?.Save(true, false);
    }

    /// <summary>
    /// Takes no arguments because Invoke calls it by name, so it looks the icon up again and reads
    /// the league from the fields.
    /// </summary>
    public void ShowNewLeagueBadge() =>
        LeaderboardArt.SetSprite(GameObject.Find("PromotedPanel/NewLeagueIcon")?.GetComponent<SpriteWidget>(), LeagueReference.GetLeagueBadgeName(currentLeagueType));

    /// <summary>The league box: the season's countdown, the player's league, its trophy range and bonuses.</summary>
    public void AddTitle()
    {
        isAddedTitle = true;
        tournamentTimeLabel = LabelAt("ListPanel/LeagueBox/LblSeason");
        SetText(tournamentTimeLabel, SeasonText(tournamentTimeSeconds));
        // AddTitle can run again while the countdown is ticking; without this test each run would
        // add another repeating call, and UpdateTournamentTime would run several times a second.
        if (!IsInvoking(nameof(UpdateTournamentTime)))
            InvokeRepeating(nameof(UpdateTournamentTime), 1f, 1f);
        LeaderboardArt.SetSprite(GameObject.Find("ListPanel/LeagueBox/IconLeague")?.GetComponent<SpriteWidget>(), LeagueReference.GetLeagueBadgeName(currentLeagueType));
        SetText(LabelAt("ListPanel/LeagueBox/LblLeagueName"), LeagueReference.GetLeagueName(currentLeagueType, currentLeagueLevel));
        var data = currentLeagueReference;
        var top = LeagueReference.IsTopLeague(currentLeagueType);
        // A range from 400 to 499 reads 400-499, while the top league has no upper end and shows
        // its start with a plus. Without reference data the label is emptied.
        SetText(LabelAt("ListPanel/LeagueBox/Trophy/LblTrophyRange"),
            data == null ? "" : top ? N0(data.trophyStart) + "+" : N0(data.trophyStart) + "-" + N0(data.trophyEnd));
        SetText(LabelAt("ListPanel/LeagueBox/Bonus/01_Gold/LblValue"), N0(data?.goldBonus ?? 0));
        SetText(LabelAt("ListPanel/LeagueBox/Bonus/02_Water/LblValue"), N0(data?.waterBonus ?? 0));
        var oil = GameObject.Find("ListPanel/LeagueBox/Bonus/03_Oil");
        oil?.SetActive((data?.oilBonus ?? 0) >= 1);
        SetText(LabelAt("ListPanel/LeagueBox/Bonus/03_Oil/LblValue"), N0(data?.oilBonus ?? 0));
        // Comes after the oil entry is shown or hidden, so the table lays out the entries that
        // remain.
        GameObject.Find("ListPanel/LeagueBox/Bonus")?.GetComponent<Table>()?.Reposition();
    }

    /// <summary>The next league's bonuses and the leagues the player has passed to reach its own.</summary>
    public void SetupPassedLeagueTable(int n)
    {
        // Counts three levels for each league type and one single top league: a maxLeagueType of 6
        // would give 6 * 3 + 1 = 19. Here n is the player's league number, counted from 1.
        var maxLeague = LeagueReference.maxLeagueType * 3 + 1;
        var top = HUDUser.GetLeagueType(n) == LeagueReference.maxLeagueType;
        nextLeaguePanel?.SetActive(!top && n < maxLeague);
        // The same test as for the panel above, so league n + 1 is looked up only when there is a
        // next league to show.
        if (!top && n < maxLeague)
        {
            var next = LeagueReference.Get(HUDUser.GetLeagueType(n + 1), HUDUser.GetLeagueLevel(n + 1));
            SetText(LabelAt("InfoPanel/Status/InLeague/Next/Name"), LeagueReference.GetLeagueName(HUDUser.GetLeagueType(n + 1), HUDUser.GetLeagueLevel(n + 1)));
            LeaderboardArt.SetSprite(GameObject.Find("InfoPanel/Status/InLeague/Next/Icon")?.GetComponent<SpriteWidget>(),
                LeagueReference.GetLeagueBadgeName(HUDUser.GetLeagueType(n + 1)));
            SetText(LabelAt("InfoPanel/Status/InLeague/Next/Gold/Label"), N0(next?.goldBonus ?? 0));
            SetText(LabelAt("InfoPanel/Status/InLeague/Next/Water/Label"), N0(next?.waterBonus ?? 0));
            GameObject.Find("InfoPanel/Status/InLeague/Next/Oil")?.SetActive((next?.oilBonus ?? 0) > 0);
            SetText(LabelAt("InfoPanel/Status/InLeague/Next/Oil/Label"), N0(next?.oilBonus ?? 0));
        }
        if (passedLeagueTable == null || GameObject.Find("RowTemplates/PassedLeagueRow") is not { } template)
            return;
        // Clears the rows of an earlier call, last to first, since each removal shifts the
        // children behind it.
        for (var i = passedLeagueTable.Transform.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(passedLeagueTable.GameObject.GetChild(i));
        // Lists the leagues below the player's own: n = 4 gives rows for 1, 2 and 3, and n = 1
        // gives none.
        for (var k = 1; k < n; k++)
        {
            var row = Instantiate(template, passedLeagueTable.GameObject);
            row.Name = Utils.GetSortCharacters(k) + "_PassedLeagueRow";
            row.SetActive(true);
            LeaderboardArt.SetSprite(row.Find("LeagueIcon")?.GetComponent<SpriteWidget>(), LeagueReference.GetLeagueBadgeName(HUDUser.GetLeagueType(k)));
            SetText(row.Find("LblPassedLeague")?.GetComponent<Label>(), LeagueReference.GetLeagueName(HUDUser.GetLeagueType(k), HUDUser.GetLeagueLevel(k)));
        }
        passedLeagueTable.Reposition();
    }

    private void InitTipBox()
    {
        tipBox = GameObject.Find("ListPanel/TipBox");
        actionUiTable = GameObject.Find("ListPanel/TipBox/Table")?.GetComponent<Table>();
        // The buttons get no parameters yet; EventClickRow supplies them for each tapped row, and
        // until then the handlers' patterns do not match.
        btnViewProfile = Wire(GameObject.Find("ListPanel/TipBox/Table/00_BtnViewProfile"), nameof(EventViewProfile), null);
        btnVisit = Wire(GameObject.Find("ListPanel/TipBox/Table/01_BtnVisit"), nameof(EventVisit), null);
        btnViewClan = Wire(GameObject.Find("ListPanel/TipBox/Table/02_BtnViewClan"), nameof(EventViewClan), null);
        btnInvite = Wire(GameObject.Find("ListPanel/TipBox/Table/03_BtnInvite"), nameof(EventInvite), null);
        tipBox?.SetActive(false);
    }

    /// <summary>A row's menu: a tap opens it, a second tap on the same row or a tap on the own row closes it.</summary>
    public void EventClickRow(UIButtonMessage button)
    {
        if (button.inputParams is not [string userId, string name, string clanId, ..])
            return;
        // currentUserId is the player whose menu is open, so a match means a second tap on the
        // same row.
        if (userId == AccountManager.userId || userId == currentUserId)
        {
            HideTipbox();
            return;
        }
        if (tipBox == null)
            return;
        tipBox.SetActive(true);
        // Only the height follows the tapped row, in world coordinates and slightly above it; the
        // menu keeps its horizontal place.
        tipBox.Transform.Position = tipBox.Transform.Position with { Y = button.Transform.Position.Y + 0.1f };
        // One array serves the three buttons that need the player's id. The handlers only read it,
        // and the next tap replaces it with a new one.
        object[] target = [userId];
        foreach (var item in (UIButtonMessage?[])[btnViewProfile, btnVisit, btnInvite])
            if (item != null)
                item.inputParams = target;
        SetText(tipBox.Find("Label")?.GetComponent<Label>(), name);
        btnViewClan?.GameObject.SetActive(UILeaderboard.ClanScreensBuilt && clanId.Length > 0);
        if (btnViewClan != null)
            btnViewClan.inputParams = [clanId];
        btnInvite?.GameObject.SetActive(UILeaderboard.ClanInvitesBuilt && CanInvite(clanId));
        // Must follow the two SetActive calls above, because the fit counts the buttons that are
        // active.
        FitTipBox(tipBox, actionUiTable);
        // Stored last, once the menu is really open; without a tip box the method has returned
        // before this.
        currentUserId = userId;
    }

    /// <summary>The menu's buttons close up and its background fits the ones shown.</summary>
    internal static void FitTipBox(GameObject tip, Table? table)
    {
        if (table == null)
            return;
        // Each shown button takes 46 units of height, so the positions move by half of that, 23.
        // With three shown, the table goes to Y 53, the label to 69 and the background becomes 178
        // high; with two it is 30, 46 and 132.
        var shown = 0;
        for (var i = 0; i < table.Transform.ChildCount; i++)
            if (table.GameObject.GetChild(i).ActiveSelf)
                shown++;
        table.Transform.LocalPosition = table.Transform.LocalPosition with { Y = 23f * shown - 16f };
        table.Reposition();
        if (tip.Find("Label") is { } label)
            label.Transform.LocalPosition = label.Transform.LocalPosition with { Y = 23f * shown };
        if (tip.Find("Background")?.GetComponent<SpriteWidget>() is { } background)
            background.height = 40 + 46 * shown;
    }

    /// <summary>The viewer leads, co-leads or is an elder of a clan, and the player has none.</summary>
    internal static bool CanInvite(string clanId) =>
        clanId.Length == 0 && (AccountManager.IsClanLeader() || AccountManager.IsClanCoLeader() || AccountManager.IsClanElder());

    public void EventVisit(UIButtonMessage button)
    {
        if (button.inputParams is [string userId, ..])
            UIManager.Instance?.EvenVisit(userId);
    }

    public void EventViewProfile(UIButtonMessage button)
    {
        HideTipbox();
        // Passes this content as the list to leave, which the window hides and shows again when
        // the player goes back from the profile.
        if (button.inputParams is [string userId, ..])
            Window?.OpenProfileFrom(GameObject, userId);
    }

    public void EventViewClan(UIButtonMessage button)
    {
        HideTipbox();
        if (button.inputParams is [string clanId, ..])
            Clan.UIViewClanContent.OpenClanPage(clanId);
    }

    public void EventInvite(UIButtonMessage button)
    {
        HideTipbox();
        // The player's name comes from the menu's label, where EventClickRow wrote it. Hiding the
        // menu just before leaves that text in place.
        if (button.inputParams is [string userId, ..])
            Qalaa.Game.Social.Clan.ClanInvitations.Send(userId, Label(tipBox?.Find("Label")));
    }

    private static string Label(GameObject? label) => label?.GetComponent<Label>()?.text ?? "";

    public void HideTipbox()
    {
        // Forgetting the player is what lets the next tap on the same row open the menu again
        // instead of closing it.
        currentUserId = "";
        tipBox?.SetActive(false);
    }

    public void OnDragReleased(bool dragStarted)
    {
        // The menu was placed at the height of its row and does not scroll with the list, so a
        // drag closes it before it stands beside another player.
        if (dragStarted)
            HideTipbox();
    }
}
