/*
 * Loads a player's profile and spreads the answer over the widgets. Open hides the content and
 * sends the request, running Init first when the troop slots are not built yet; SetContent stores
 * the answer and calls the panel methods, here and in the other parts of the class. The id in the
 * answer decides whether the profile is the own one, and then many values come from the account,
 * the HUD and the village on the device instead. The three host flags decide in Init whether the
 * popup has its own frame, and the two tab methods switch between the villages.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// One player's public profile, the own or another's: name, level, trophies and league, clan, battles and donations,
/// the town hall, the troop, spell and hero levels and the achievements. It asks the server on every open and shows
/// its content only when the answer comes; the same class runs alone as a popup or inside the leaderboard window.
/// </summary>
public sealed partial class UIViewProfile : Popup
{
    /// <summary>
    /// The two callbacks go to the connector by name together with the object that handles them, so
    /// these strings must match the names the handler answers to.
    /// </summary>
    public const string LOAD_CALLBACK = "LoadDataViewProfileCallback";
    public const string LOAD_ERROR_CALLBACK = "LoadDataViewProfileErrorCallback";
    public const string LOAD_ERROR_KEY = "Error_LabelContent";

    public static UIViewProfile? Instance;

    /// <summary>The player asked for and the object that gets the answer.</summary>
    public object[]? viewingUserInfo;
    /// <summary>
    /// Null until the first answer, then kept until the next one replaces it; the unit lists and
    /// the town hall read it after SetContent has stored it.
    /// </summary>
    public DataObject? data;
    /// <summary>
    /// Profile id, name and clan id from the last answer, in that order; empty strings before the
    /// first, so the places can be read at any time.
    /// </summary>
    public string[] userInfo = ["", "", ""];
    /// <summary>
    /// Which host the profile sits in; none set means it stands alone. Set them before Init, which
    /// reads them to decide on the frame and the back button.
    /// </summary>
    public bool isLeaderboard, isUIClan, isUIKavelWar;
    public bool openFromOtherPopup;
    public bool finishOpenning;
    /// <summary>
    /// Kept as a field because the second village's tab hides the war button, and going back to the
    /// home tab must know whether to show it again.
    /// </summary>
    public bool showButtonKavelWar;
    public GameObject? viewProfileContent;
    public Label? lblUsername, lblLevel, lblTrophyNum, lblLeagueLevel, lblClanName, lblClanPosition;
    public SpriteWidget? leagueIcon, clanIcon;
    public GameObject? clanInfo, attacksRow, defensesRow;
    public Label? txtAttacksWonLabel, txtDefensesWonLabel, txtTroopsDonatedLabel, txtTroopsReceivedLabel;
    public GameObject? homeInfo, cbInfo;
    public UIButtonMessage? btnViewHome, btnViewCB, btnVisit, btnViewClan, btnInvite, btnKavelWar;
    public SpriteWidget? btnHomeImg, btnCBImg;
    public Table? tableTopButton;
    public SpriteWidget? buildingIcon;
    public Label? lblTownHall;

    /// <summary>
    /// The id is held as an object, so a number such as 42 becomes "42"; with no request or a null
    /// id the result is empty.
    /// </summary>
    public string RequestedId => viewingUserInfo is [var id, ..] ? Convert.ToString(id, CultureInfo.InvariantCulture) ?? "" : "";

    /// <summary>
    /// Compares the id from the answer, not the one asked for, so it describes the new player only
    /// after SetContent has filled userInfo.
    /// </summary>
    private bool IsOwn => userInfo[0] == AccountManager.userId;

    public override void Init()
    {
        Instance = this;
        thisTransform = Transform;
        thisPanel ??= GetComponent<Panel>();
        LeaderboardArt.Apply(GameObject);
        viewProfileContent = GameObject.Find("ViewProfileContent");
        lblUsername = LabelAt("ViewProfileContent/Top/LblUsername");
        lblLevel = LabelAt("ViewProfileContent/Top/Level/Label");
        lblTrophyNum = LabelAt("ViewProfileContent/Top/Trophy/Label");
        leagueIcon = GameObject.Find("ViewProfileContent/Top/League/Icon")?.GetComponent<SpriteWidget>();
        lblLeagueLevel = LabelAt("ViewProfileContent/Top/League/Level");
        clanInfo = GameObject.Find("ViewProfileContent/Top/ClanInfo");
        clanIcon = GameObject.Find("ViewProfileContent/Top/ClanInfo/ClanIcon")?.GetComponent<SpriteWidget>();
        lblClanName = LabelAt("ViewProfileContent/Top/ClanInfo/LblClanName");
        lblClanPosition = LabelAt("ViewProfileContent/Top/ClanInfo/LblClanPosition");
        homeInfo = GameObject.Find("ViewProfileContent/HomeInfo");
        cbInfo = GameObject.Find("ViewProfileContent/CBInfo");
        attacksRow = GameObject.Find("ViewProfileContent/HomeInfo/Stats/AttacksWon");
        defensesRow = GameObject.Find("ViewProfileContent/HomeInfo/Stats/DefensesWon");
        txtAttacksWonLabel = LabelAt("ViewProfileContent/HomeInfo/Stats/AttacksWon/Value");
        txtDefensesWonLabel = LabelAt("ViewProfileContent/HomeInfo/Stats/DefensesWon/Value");
        txtTroopsDonatedLabel = LabelAt("ViewProfileContent/HomeInfo/Stats/TroopsDonated/Value");
        txtTroopsReceivedLabel = LabelAt("ViewProfileContent/HomeInfo/Stats/TroopsReceived/Value");
        buildingIcon = GameObject.Find("ViewProfileContent/HomeInfo/BuildingIcon")?.GetComponent<SpriteWidget>();
        lblTownHall = LabelAt("ViewProfileContent/HomeInfo/BuildingIcon/Label");
        tableTopButton = GameObject.Find("ViewProfileContent/TopButtons")?.GetComponent<Table>();
        // The paths, number prefixes included, must match the objects in the template; a path that
        // is not found leaves the field null.
        btnViewHome = Wire("ViewProfileContent/TopButtons/0_BtnViewHome", nameof(ShowPlayerProfileHome));
        btnViewCB = Wire("ViewProfileContent/TopButtons/1_BtnViewCB", nameof(ShowPlayerProfileCB));
        btnHomeImg = btnViewHome?.GameObject.Find("Background")?.GetComponent<SpriteWidget>();
        btnCBImg = btnViewCB?.GameObject.Find("Background")?.GetComponent<SpriteWidget>();
        btnVisit = Wire("ViewProfileContent/TopButtons/2_BtnVisit", nameof(EventVisit));
        btnViewClan = Wire("ViewProfileContent/TopButtons/3_BtnViewClan", nameof(EventViewClan));
        btnInvite = Wire("ViewProfileContent/TopButtons/4_BtnInvite", nameof(EventInvite));
        btnKavelWar = Wire("ViewProfileContent/Top/BtnKavelWar", nameof(OpenKavelWarPreference));
        // The slot builders look up their tables again but leave filled ones alone, so Init can be
        // repeated.
        InitItems();
        InitCBItems();
        InitAchievementRows();
        // Inside another window the title, background and close button are switched off, as that
        // window has its own place for the profile.
        var framed = !isLeaderboard && !isUIClan && !isUIKavelWar;
        foreach (var part in (string[])["Title", "Background", "BackgroundTop", "BtnClose"])
            GameObject.Find(part)?.SetActive(framed);
        if (framed)
        {
            BindTitleStrip();
            Wire("BtnClose", nameof(CloseAll));
            // Bound only when the profile stands alone. It stays null inside a host, where
            // ClosePopupByBtnBack then goes straight to ClosePopup.
            btnBack = Wire("BtnBack", nameof(EventBack));
        }
        // Hidden until EventViewClan opens a clan's page, because before that there is nothing to
        // go back to.
        GameObject.Find("BtnBack")?.SetActive(false);
        HideClanView();
        viewProfileContent?.SetActive(false);
    }

    public override void Open()
    {
        finishOpenning = false;
        // Hidden first so the previous player's values are not on show while the new answer is
        // awaited.
        viewProfileContent?.SetActive(false);
        // The popup's own opening is skipped when another popup is already listed as open; the
        // request below is sent either way.
        if (UIPopup.listOpeningPopup.Count == 0)
            base.Open();
        // A missing or empty troop table is taken to mean that the widgets are not set up yet.
        if (bottomUnits == null || bottomUnits.Transform.ChildCount == 0)
            Init();
        // The second entry of viewingUserInfo names the object that should get the answer; if it
        // is absent, or carries no UIManager, the global one takes its place.
        var handler = (viewingUserInfo is [_, GameObject holder, ..] ? holder.GetComponent<UIManager>() : null) ?? UIManager.Instance;
        if (SFSConnector.Self is { } connector && handler != null)
            connector.GetUserProfile(RequestedId, handler, LOAD_CALLBACK, LOAD_ERROR_CALLBACK);
    }

    /// <summary>The answer came: every panel is filled from it.</summary>
    public void SetContent(DataObject answer)
    {
        // Stored before anything else because UpdateUnitList and SetTownHall read this field
        // rather than the parameter.
        data = answer;
        HideClanView();
        viewProfileContent?.SetActive(true);
        // Must come before the first use of IsOwn, which compares the id set here; with the old id
        // the panels would mix two players' sources.
        userInfo = [answer.GetString("profileId") ?? "", answer.GetString("name") ?? "", answer.GetString("clanId") ?? ""];
        HandleKavelWarButton(answer.GetBool("inClanWar"));
        M.SetText(lblUsername, answer.GetString("name") ?? "");
        M.SetText(lblLevel, answer.GetInt("level").ToString(CultureInfo.InvariantCulture));
        M.SetText(lblTrophyNum, M.N0(answer.GetInt("trophies")));
        ShowLeague(answer.GetInt("leagueLevel"));
        var levels = ParseLevels(answer.GetString("blevel"), BUILDING_LEVELS);
        if (IsOwn)
        {
            maxBarrackLevel = OwnBuildingLevel(TileObject.Type.BARRACK);
            // Replaces the name and level written above with the account's and the HUD's values;
            // without a HUD the level in the answer stays.
            M.SetText(lblUsername, AccountManager.username);
            M.SetText(lblLevel, (HUDUser.Instance?.GetLevel() ?? answer.GetInt("level")).ToString(CultureInfo.InvariantCulture));
            ShowClan(AccountManager.clanId ?? "", AccountManager.clanName, AccountManager.clanSymbol, AccountManager.clanRole);
        }
        else
        {
            // Place 0 is the barrack. ParseLevels returns all the places asked for, so an answer
            // without "blevel" gives 0 here.
            maxBarrackLevel = levels[0];
            ShowClan(userInfo[2], Utils.ChatUnescape(answer.GetString("clanName")), answer.GetInt("clanSymbol"), answer.GetInt("clanRole"));
        }
        btnInvite?.GameObject.SetActive(UILeaderboard.ClanInvitesBuilt && M.CanInvite(userInfo[2]) && !IsOwn);
        var director = App.Director.Instance;
        var viewing = director != null && director.IsViewOther();
        // Whether this player's village is the one being looked at, in which case a visit is not
        // offered. While visiting A, A's profile has no visit button but the own profile does; at
        // home it is the other way round.
        var onScreen = viewing ? userInfo[0] == App.ViewOtherScreen.playerId : IsOwn;
        btnVisit?.GameObject.SetActive(!onScreen && !isUIKavelWar);
        M.SetText(txtAttacksWonLabel, answer.GetInt("attacksWon").ToString(CultureInfo.InvariantCulture));
        M.SetText(txtDefensesWonLabel, answer.GetInt("defensesWon").ToString(CultureInfo.InvariantCulture));
        M.SetText(txtTroopsDonatedLabel, answer.GetInt("troopsDonated").ToString(CultureInfo.InvariantCulture));
        M.SetText(txtTroopsReceivedLabel, answer.GetInt("troopsReceived").ToString(CultureInfo.InvariantCulture));
        LoadAchievement(ParseAchievements(answer.GetString("achievements")), IsOwn, answer.GetInt("trophies"));
        UpdateAchievementRows();
        // Has to run before SetTownHall, which also draws the builder hall from the levels parsed
        // in this call.
        UpdateUnitList();
        M.SetText(lblVsBattleWin, answer.GetInt("cbBattleWin").ToString(CultureInfo.InvariantCulture));
        M.SetText(lblCBTrophies, M.N0(answer.GetInt("cbTrophies")));
        SetTownHall();
        // Opens on the tab of the village the player is in, whether at home there or visiting.
        if (Global.isOnCB_GameScreen || Global.isOnCB_ViewOtherScreen)
            ShowPlayerProfileCB();
        else
            ShowPlayerProfileHome();
    }

    /// <summary>The request failed: the frame stays usable and the player is told.</summary>
    public void ShowLoadError(int error) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, error == 0 ? Localization.Get(LOAD_ERROR_KEY) : ServerError.ToString(error), Color.Red,
            0f, 2f, false, 1f, 0f, 0.5f, 0f, true);

    /// <summary>
    /// A league below 1 means none: the attack and defence rows are hidden, the badge is the one
    /// for no league and the level text is empty.
    /// </summary>
    private void ShowLeague(int league)
    {
        attacksRow?.SetActive(league >= 1);
        defensesRow?.SetActive(league >= 1);
        LeaderboardArt.SetSprite(leagueIcon, league < 1 ? UIMyLeagueContent.NO_LEAGUE_BADGE : LeagueReference.GetLeagueBadgeName(HUDUser.GetLeagueType(league)));
        M.SetText(lblLeagueLevel, league < 1 ? "" : HUDUser.GetLeagueLevelString(league));
    }

    private void ShowClan(string clanId, string name, int symbol, int role)
    {
        var hasClan = clanId.Length > 0;
        clanInfo?.SetActive(hasClan);
        btnViewClan?.GameObject.SetActive(hasClan && UILeaderboard.ClanScreensBuilt);
        // Set even for an empty id, so the button never keeps the last player's clan;
        // EventViewClan ignores an empty id.
        if (btnViewClan != null)
            btnViewClan.inputParams = [clanId];
        if (!hasClan)
            return;
        M.SetText(lblClanName, name);
        LeaderboardArt.SetSprite(clanIcon, UIClanContent.GetFlagSpriteName(symbol));
        // The role label reads the member's role, never another field of the record.
        if (lblClanPosition?.GetComponent<UILocalize>() is { } localize)
            localize.SetText(RoleKey(role));
        else
            M.SetText(lblClanPosition, Localization.Get(RoleKey(role)));
    }

    /// <summary>
    /// Role 2 has no case of its own, so it reads as a member, as does any number not listed.
    /// </summary>
    public static string RoleKey(int role) => role switch
    {
        0 => "PopupViewProfile_Role_Leader",
        1 => "PopupViewProfile_Role_Elder",
        3 => "PopupViewProfile_Role_CoLeader",
        _ => "PopupViewProfile_Role_Member",
    };

    /// <summary>The town hall of the player shown, at the level the answer gives (the own one from the village on the device).</summary>
    public void SetTownHall()
    {
        // Falls back to 1 when the HUD or the answer is missing, and raises a level of 0 from the
        // answer to 1.
        var level = IsOwn ? HUDUser.Instance?.GetTownHallLevel() ?? 1 : Math.Max(1, data?.GetInt("thLevel") ?? 1);
        if (buildingIcon != null)
            InfoPopupArt.SetBuildingPicture(buildingIcon, TileObject.Type.TOWN_HALL, level, 150f, 150f);
        M.SetText(lblTownHall, StringProcessor.GetProcessString("PopupViewProfile_TownHallLevel", ["level"], [level.ToString(CultureInfo.InvariantCulture)]));
        SetBuilderHall();
    }

    public override void HandleOpenPopupCallback()
    {
        // Open clears this flag, so it is true only once the opening of the current showing has
        // ended.
        finishOpenning = true;
        base.HandleOpenPopupCallback();
    }

    public void ShowPlayerProfileHome()
    {
        homeInfo?.SetActive(true);
        cbInfo?.SetActive(false);
        LeaderboardArt.SetSprite(btnHomeImg, LeaderboardArt.TAB_DOWN);
        LeaderboardArt.SetSprite(btnCBImg, LeaderboardArt.TAB_UP);
        btnKavelWar?.GameObject.SetActive(showButtonKavelWar);
        // The second village has its own tab only where the game has one.
        btnViewCB?.GameObject.SetActive(UIObjectInfo.SecondVillageBuilt);
        // Laid out again after the buttons' visibility is settled, so the row fits those now
        // shown.
        tableTopButton?.Reposition();
    }

    public void ShowPlayerProfileCB()
    {
        homeInfo?.SetActive(false);
        cbInfo?.SetActive(true);
        LeaderboardArt.SetSprite(btnHomeImg, LeaderboardArt.TAB_UP);
        LeaderboardArt.SetSprite(btnCBImg, LeaderboardArt.TAB_DOWN);
        btnKavelWar?.GameObject.SetActive(false);
        tableTopButton?.Reposition();
    }

    /// <summary>The own profile of a clan member shows the war opt-in, green when in and red when out.</summary>
    public void HandleKavelWarButton(bool status)
    {
        // Checks the id asked for, where the other panels use the id in the answer; a player
        // without a clan gets no button.
        showButtonKavelWar = UIManager.WarPreferenceBuilt && RequestedId == AccountManager.userId && !string.IsNullOrEmpty(AccountManager.clanId);
        if (showButtonKavelWar && btnKavelWar != null)
        {
            btnKavelWar.inputParams = [status];
            // Undoes the grey look and the disabled collider that OpenKavelWarPreference leaves
            // behind, so the button can be used again once the choice is handed back.
            GrayScale.SetNormal(btnKavelWar.GameObject, true);
            ClanWidgets.SetKey(btnKavelWar.GameObject, "Label", status ? "PopupViewProfile_War_In" : "PopupViewProfile_War_Out");
            btnKavelWar.GetComponent<BoxCollider>()?.Enabled = true;
            LeaderboardArt.SetSprite(btnKavelWar.GetComponent<SpriteWidget>(), status ? LeaderboardArt.BUTTON_GREEN : LeaderboardArt.BUTTON_RED);
        }
        btnKavelWar?.GameObject.SetActive(showButtonKavelWar);
    }

    /// <summary>The war button greys while the opt-in popup is open; the popup hands the choice back.</summary>
    public void OpenKavelWarPreference(UIButtonMessage button)
    {
        GrayScale.SetGrayScale(button.GameObject, true);
        button.GetComponent<BoxCollider>()?.Enabled = false;
        // Passes on the status that HandleKavelWarButton stored in the button; a missing or
        // non-boolean value counts as out.
        UIPopup.SetContent(PopupType.KAVEL_WAR_PREFERENCE, null, [button.inputParams is [bool status, ..] && status]);
    }

    public void EventVisit()
    {
        // Before the first answer the id is empty and the press does nothing.
        if (userInfo[0].Length > 0)
            UIManager.Instance?.EvenVisit(userInfo[0]);
    }

    public void EventInvite() => ClanInvitations.Send(userInfo[0], userInfo[1]);

    public override void ClosePopup()
    {
        openFromOtherPopup = false;
        base.ClosePopup();
    }

    public void CloseAll()
    {
        openFromOtherPopup = false;
        UIPopup.Instance.CloseAll();
    }

    public override void HandleClosePopupCallback()
    {
        openFromOtherPopup = false;
        previousUserId = "";
        // Inside the leaderboard the object belongs to that window and is kept for the next
        // showing; only past this point is the profile torn down.
        if (isLeaderboard)
            return;
        base.HandleClosePopupCallback();
        // Cleared along with the destruction, so the popup manager does not go on holding an
        // object that is gone.
        UIPopup.Instance.uiViewProfile = null;
        Destroy(GameObject);
    }

    public override void Destroy() => Destroy(GameObject);

    protected override void OnDestroy()
    {
        // A newer profile may have put itself in Instance during its Init; the check keeps the old
        // one's end from clearing it.
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>
    /// Searches below this object and gives null when the path or its Label is missing, which is
    /// why the label fields are nullable.
    /// </summary>
    private Label? LabelAt(string path) => GameObject.Find(path)?.GetComponent<Label>();

    /// <summary>
    /// The press is sent to this object by method name; callers use nameof, so renaming a handler
    /// keeps the two in step.
    /// </summary>
    private UIButtonMessage? Wire(string path, string method) => M.Wire(GameObject.Find(path), GameObject, method, null);
}
