/*
 * Plays out visits between villages: to another player, on to the next or previous one, to second
 * villages and home again. AtHome puts two rivals on the scripted server and loads the own
 * village; a test then calls the UI manager as a button would and steps frames until the wanted
 * screen is loaded. What was sent is read from the server's clients, and whose village stands is
 * told by its object count. The visit flags and data are static, so Dispose puts them back for the
 * next test.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.App;

/// <summary>Visiting other villages from the village screen and coming back, headless, against the scripted server.</summary>
public sealed class VisitTests : VillageAppTest
{
    private const long FIRST = 7;
    private const long SECOND = 9;

    private GameScreen home = null!;
    /// <summary>
    /// The own village's object count before leaving, compared after a return to prove that the own
    /// village was rebuilt and not the rival's.
    /// </summary>
    private int homeObjects;

    /// <summary>
    /// Must run first in a test that visits: it fills the server with the rivals and sets the
    /// fields the return checks rely on.
    /// </summary>
    private void AtHome(bool otherHasSecondVillage = false)
    {
        // Two other players, each with a village smaller than the starter one, so that whose village is built shows.
        Server.others[FIRST] = ("Rival", OtherState(FIRST, 5, otherHasSecondVillage));
        Server.others[SECOND] = ("جار", OtherState(SECOND, 3, otherHasSecondVillage));
        home = Village();
        Frames(60);
        homeObjects = home.objectManager!.totalObject;
    }

    /// <summary>
    /// Cuts the starter village down by dropping records from the end until the wanted number is
    /// left. The second village is either removed altogether or given a single object, so its
    /// presence is what the cases vary.
    /// </summary>
    private static JsonObject OtherState(long id, int buildings, bool withSecondVillage)
    {
        var state = TestSupport.StarterState();
        state["UserId"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var bds = state["Objects"]!["bds"]!.AsArray();
        while (bds.Count > buildings)
            bds.RemoveAt(bds.Count - 1);
        if (!withSecondVillage)
            state.Remove("CB_Objects");
        else
            state["CB_Objects"] = JsonNode.Parse("""{"bds": [{"ty": 300, "uId": "c1", "ti": [30, 30, 1, "null", false]}]}""");
        return state;
    }

    /// <summary>
    /// Read afresh on each use, because the viewing screen brings its own UI manager; one kept from
    /// before a visit would belong to the screen that was left.
    /// </summary>
    private UIManager Ui => UIManager.Instance!;

    private UIButtonMessage Button(string path) =>
        Ui.GameObject.Find(UIManager.VIEW_OTHER_MAIN_UI_PATH)!.Find(path)!.GetComponent<UIButtonMessage>()!;

    /// <summary>
    /// Collects the requests of one command over all the server's clients, so a request is found
    /// whichever connection carried it. The tests compare counts before and after a step, since the
    /// start-up may already have sent some.
    /// </summary>
    private List<DataObject> Sent(int command) =>
        [.. Server.clients.SelectMany(c => c.sent).Where(s => s.request.GetInt("commandId") == command).Select(s => s.request)];

    /// <summary>
    /// Paging goes from one ViewOtherScreen to another, so the loaded screen being left would end
    /// the wait at once; passing it as leaving makes the loop hold out for a different instance.
    /// The wait stops after 600 frames at the latest, and the type check then fails if no viewing
    /// screen came.
    /// </summary>
    private ViewOtherScreen WaitForView(ViewOtherScreen? leaving = null)
    {
        for (var i = 0; i < 600 && (Director.Instance!.CurrentScreen is not ViewOtherScreen { isVillageLoaded: true } shown || ReferenceEquals(shown, leaving)); i++)
            Frames(1);
        return Assert.IsType<ViewOtherScreen>(Director.Instance!.CurrentScreen);
    }

    /// <summary>
    /// Waits for the loaded flag and not just the screen, because the object count is only worth
    /// comparing once the village is built.
    /// </summary>
    private GameScreen WaitForHome()
    {
        for (var i = 0; i < 900 && Director.Instance!.CurrentScreen is not GameScreen { isVillageLoaded: true }; i++)
            Frames(1);
        return Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
    }

    public override void Dispose()
    {
        Global.isEditMode = false;
        Global.isViewingOther = false;
        Global.isOnCB_ViewOtherScreen = false;
        Global.isOnCB = false;
        GameData.viewOtherData = null;
        GameData.ResetStatic();
        ViewOtherScreen.isScout = false;
        ViewOtherScreen.isFriendlyBattle = false;
        ViewOtherScreen.playerId = "";
        UIManager.isViewingOtherPlayer = false;
        UIManager.shouldOpenWarMapImmediately = false;
        base.Dispose();
    }

    [Fact]
    public void A_visit_saves_the_own_village_first_then_shows_the_other_read_only_with_the_viewing_UI_and_the_own_counters()
    {
        AtHome();
        // Read before the visit, while Ui is still the home screen's manager; the viewing UI must
        // later show this same own gold.
        var gold = Ui.goldLabel!.text;
        var savesBefore = Sent(ServerCommand.SAVE).Count;

        Ui.EvenVisit(FIRST.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A second tap while the first request runs sends nothing more.
        Ui.EvenVisit(SECOND.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var view = WaitForView();
        Frames(120);

        // Exactly one save goes out, ahead of the visit. The count is compared again after 120
        // more frames, to catch a later save made while the rival's state is loaded.
        Assert.Equal(savesBefore + 1, Sent(ServerCommand.SAVE).Count);
        var visit = Assert.Single(Sent(ServerCommand.LOAD_OTHER));
        // The single request names account 7, which shows that the second call, for 9, was dropped
        // and not queued.
        Assert.Equal("7", visit.GetString("accountId"));
        // A direction is sent only when paging, as 1 or -1; a plain visit names the wanted player
        // itself.
        Assert.False(visit.ContainsKey("direction"));
        Assert.Equal(5, view.objectManager!.totalObject);
        // The clouds have opened and the view still runs its step: it takes touches.
        Assert.False(LoadingTransition.Instance!.isFading);
        Assert.Equal(BaseScreen.State.STATE_PRELOAD, view.GetState());
        Assert.True(Global.isViewingOther);
        Assert.Equal("7", ViewOtherScreen.playerId);
        Assert.Equal(3, ViewOtherScreen.userLeagueLevel);
        var ui = view.uiManager!;
        Assert.Same(ui, UIManager.Instance);
        Assert.False(ui.GameObject.Find(UIManager.MAIN_UI_PATH)!.ActiveSelf);
        var viewing = ui.GameObject.Find(UIManager.VIEW_OTHER_MAIN_UI_PATH)!;
        Assert.True(viewing.ActiveSelf);
        Assert.Equal("Rival", viewing.Find("TopLeft/Level/UsernameTable/01_Username")!.GetComponent<Label>()!.text);
        Assert.Equal(gold, viewing.Find("TopRight/Table/01_Gold/CurrencyLabel")!.GetComponent<Label>()!.text);
        Assert.False(viewing.Find(UIManager.BTN_ATTACK_FRIENDLY)!.ActiveSelf);
        Assert.False(viewing.Find(UIManager.WAR_SCOUT_PANEL)!.ActiveSelf);
        Assert.Equal(nameof(UIManager.ReturnHome), viewing.Find(UIManager.BTN_RETURN_HOME)!.GetComponent<UIButtonMessage>()!.functionName);
        // Not the own village: nothing of it is saved while away.
        Frames(120);
        Assert.Equal(savesBefore + 1, Sent(ServerCommand.SAVE).Count);
    }

    [Fact]
    public void Next_and_previous_page_from_the_viewed_village_without_saving_and_wrap_round()
    {
        AtHome();
        Ui.EvenVisit("7");
        WaitForView();
        // Counted after arriving, so the save made on leaving home is already included and paging
        // must add none.
        var saves = Sent(ServerCommand.SAVE).Count;
        var first = WaitForView();

        // The button passed in tells the handler which way to page, and it is looked up again for
        // each step because every viewed village has its own UI.
        Ui.EventNextPrevVisit(Button(UIManager.BTN_NEXT_VILLAGE));
        var view = WaitForView(first);
        Assert.Equal("9", ViewOtherScreen.playerId);
        Assert.Equal(3, view.objectManager!.totalObject);
        Assert.Equal(1, Sent(ServerCommand.LOAD_OTHER)[^1].GetInt("direction"));
        // The request names the village being left, 7, and a direction; the answer decides which
        // village comes next. The whole path is 7, 9, 7 and, going back, 9.
        Assert.Equal("7", Sent(ServerCommand.LOAD_OTHER)[^1].GetString("accountId"));

        // Next from the last wraps round to the first.
        Ui.EventNextPrevVisit(Button(UIManager.BTN_NEXT_VILLAGE));
        view = WaitForView(view);
        Assert.Equal("7", ViewOtherScreen.playerId);

        Ui.EventNextPrevVisit(Button(UIManager.BTN_PREV_VILLAGE));
        WaitForView(view);
        Assert.Equal(-1, Sent(ServerCommand.LOAD_OTHER)[^1].GetInt("direction"));
        Assert.Equal("9", ViewOtherScreen.playerId);
        Assert.Equal(saves, Sent(ServerCommand.SAVE).Count);
    }

    [Theory]
    // With a cached copy the village comes back from it, without a LOAD; without one it is loaded.
    [InlineData(true)]
    [InlineData(false)]
    public void Returning_home_rebuilds_the_own_village_from_the_cache_or_from_a_load(bool cached)
    {
        AtHome();
        Ui.EvenVisit("7");
        WaitForView();
        if (cached)
            GameData.cacheUser = Server.states[AccountManager.userId];
        var loads = Sent(ServerCommand.LOAD).Count;

        Ui.ReturnHome();
        var back = WaitForHome();

        // Loads are compared with the count taken just before returning, so the start-up's own
        // load does not disturb either case.
        Assert.Equal(cached ? loads : loads + 1, Sent(ServerCommand.LOAD).Count);
        Assert.Equal(homeObjects, back.objectManager!.totalObject);
        Assert.False(Global.isViewingOther);
        Assert.False(UIManager.shouldOpenWarMapImmediately);
        Assert.True(back.uiManager!.GameObject.Find(UIManager.MAIN_UI_PATH)!.ActiveSelf);
        // The own records are the home village again: the next change form is worked out against them.
        Assert.Equal(homeObjects, ObjectManager.homeLoadedData.Count);
    }

    [Fact]
    public void A_cached_village_older_than_the_save_before_a_visit_is_dropped_so_the_way_home_loads_it()
    {
        AtHome();
        GameData.cacheUser = new JsonObject { ["UserId"] = AccountManager.userId };
        Ui.EvenVisit("7");
        // Checked without stepping a frame, so the stale copy must already be gone when EvenVisit
        // returns.
        Assert.False(GameData.IsCachedUser());
    }

    /// <summary>
    /// The two version errors open the update popup, each with its own type. A null type means that
    /// popup must stay closed, as for a player who was not found.
    /// </summary>
    [Theory]
    [InlineData(ServerError.INTERACT_HIGHER_VERSION, UIPopupUpdateGame.Type.UPDATE_GAME)]
    [InlineData(ServerError.INTERACT_LOWER_VERSION, UIPopupUpdateGame.Type.NOT_UPDATE_GAME)]
    [InlineData(ServerError.USER_NOT_FOUND, null)]
    public void A_refused_visit_opens_the_clouds_and_offers_the_update_or_says_what_failed(int error, UIPopupUpdateGame.Type? update)
    {
        AtHome();
        // One refusal is queued, so it answers the first visit only.
        Server.otherRefusals.Enqueue(error);
        Ui.EvenVisit("7");
        Frames(120);

        Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
        Assert.False(Ui.isSendingRequest);
        Assert.False(LoadingTransition.Instance is { isFading: true });
        var popups = UIPopup.Instance;
        Assert.Equal(update.HasValue, popups.IsPopupOpen(PopupType.UPDATE_GAME));
        if (update is { } type)
            Assert.Equal(type, popups.popupUpdateGame!.eventType);
        // Another visit may be asked for.
        Ui.EvenVisit("7");
        Frames(60);
        // The refused request counts too, so two means that the second visit really went out. Had
        // the sending flag stayed set, it would have been dropped and the count would be 1.
        Assert.Equal(2, Sent(ServerCommand.LOAD_OTHER).Count);
    }

    [Fact]
    public void In_the_layout_editor_a_visit_is_refused_and_nothing_is_sent()
    {
        AtHome();
        // Set once the village has loaded, so that only the visit meets the editor mode.
        Global.isEditMode = true;
        Ui.EvenVisit("7");
        Frames(30);
        Assert.False(Ui.isSendingRequest);
        Assert.Empty(Sent(ServerCommand.LOAD_OTHER));
        Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
    }

    [Theory]
    // From the own second village the other's second village shows when it has one; else its main village.
    [InlineData(false, false, Director.ScreenType.VIEW_OTHER)]
    [InlineData(false, true, Director.ScreenType.VIEW_OTHER)]
    [InlineData(true, false, Director.ScreenType.VIEW_OTHER)]
    [InlineData(true, true, Director.ScreenType.CB_VIEW_OTHER)]
    public void The_visit_answer_picks_the_viewed_village_and_the_switch_waits_for_the_clouds(bool onSecondVillage, bool otherHasOne, Director.ScreenType expected)
    {
        AtHome(otherHasOne);
        Global.isOnCB = onSecondVillage;
        // The test calls the answer's handler directly, so it first sets up what a running request
        // would have: clouds closing and the sending flag set.
        LoadingTransition.Instance!.FadeOut(false, false);
        Ui.isSendingRequest = true;

        // A deep copy is handed over, so nothing done to the loaded state can change what the
        // server holds.
        Ui.LoadDataCallback(Server.others[FIRST].State.DeepClone().AsObject());
        Frames(2);
        // Still covering: the village stays until the clouds have closed.
        Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
        Assert.Equal(expected == Director.ScreenType.CB_VIEW_OTHER, Global.isOnCB_ViewOtherScreen);
        // Exactly one of the two flags is set, and already before the screen changes: the flags
        // follow the answer, the switch follows the clouds.
        Assert.NotEqual(Global.isOnCB_ViewOtherScreen, Global.isViewingOther);
        Frames(120);
        Assert.Equal((int)expected, Director.Instance!.CurrentScreenId);
    }

    [Theory]
    // A plain visit of a player with a second village shows the boat; a scout never does, and shows the war floor.
    [InlineData(false, true, Floor.BG_Type.LEVEL4, true)]
    [InlineData(false, false, Floor.BG_Type.LEVEL4, false)]
    [InlineData(true, true, Floor.BG_Type.LEVEL5, false)]
    public void The_viewed_floor_and_boat_follow_the_kind_of_view(bool scout, bool otherHasOne, Floor.BG_Type floor, bool boat)
    {
        AtHome(otherHasOne);
        // As a scout's answer leaves it: the viewed state kept and loaded for viewing, then the switch.
        var state = Server.others[FIRST].State.DeepClone().AsObject();
        Global.isViewingOther = true;
        GameData.viewOtherData = state;
        GameData.Instance!.LoadPlayerData(state);
        // The scout flag goes in as the screen's argument, and the first check below shows that
        // the screen stores it in its static field.
        Director.Instance!.SetScreen((int)Director.ScreenType.VIEW_OTHER, [scout]);
        var view = WaitForView();

        Assert.Equal(scout, ViewOtherScreen.isScout);
        Assert.Equal(floor, Global.floorType);
        Assert.Equal(boat, view.builderManager!.ship != null);
    }

    [Theory]
    // A friendly scout shows the friendly attack instead of the paging; the presence check runs only when switched on outside the developer mode.
    [InlineData(false, true, false, false, true, true)]
    [InlineData(true, true, false, true, false, true)]
    [InlineData(false, false, false, false, true, false)]
    [InlineData(false, true, true, false, true, false)]
    public void The_viewing_UI_shows_the_ways_on_of_its_kind_of_view(bool friendly, bool presenceCheck, bool developer,
        bool friendlyShown, bool pagingShown, bool presenceRuns)
    {
        AtHome();
        // Kept here and restored in the finally block, because Dispose does not reset these two
        // and a failed check would otherwise leave them changed for later tests.
        var (check, cheat) = (GameConstants.ENABLE_AUTOTAP_CHECK, Global.isCheat);
        try
        {
            GameConstants.ENABLE_AUTOTAP_CHECK = presenceCheck;
            Global.isCheat = developer;
            var state = Server.others[FIRST].State.DeepClone().AsObject();
            Global.isViewingOther = true;
            // Friendliness comes from this static and not from the screen's argument, which is
            // false in every case, so it has to be set before the switch.
            ViewOtherScreen.isFriendlyBattle = friendly;
            GameData.viewOtherData = state;
            GameData.Instance!.LoadPlayerData(state);
            Director.Instance!.SetScreen((int)Director.ScreenType.VIEW_OTHER, [false]);
            var view = WaitForView();

            var viewing = view.uiManager!.GameObject.Find(UIManager.VIEW_OTHER_MAIN_UI_PATH)!;
            Assert.Equal(friendlyShown, viewing.Find(UIManager.BTN_ATTACK_FRIENDLY)!.ActiveSelf);
            Assert.Equal(pagingShown, viewing.Find(UIManager.VIEW_BOTTOM_RIGHT)!.ActiveSelf);
            Assert.True(viewing.Find(UIManager.VIEW_BOTTOM_LEFT)!.ActiveSelf);
            // Looks at whether the check is scheduled, not at what it does. It is scheduled for
            // presenceCheck true with developer false, and for no other pair in the table.
            Assert.Equal(presenceRuns, view.uiManager.IsInvoking(nameof(UIManager.AutoTapCheckOnlineTime)));
        }
        finally
        {
            (GameConstants.ENABLE_AUTOTAP_CHECK, Global.isCheat) = (check, cheat);
        }
    }

    [Fact]
    public void The_boat_stores_the_trip_loads_the_own_state_and_lands_on_the_second_village()
    {
        AtHome();
        var loads = Sent(ServerCommand.LOAD).Count;

        Ui.MoveToCB();
        Frames(2);
        // The trip is stored while the village screen is still up, before the load. The default of
        // 0 shows that the 1 was really written.
        Assert.Equal(1, Prefs.GetInt(UIManager.IS_ON_CB_KEY, 0));
        Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
        Frames(180);

        Assert.Equal(loads + 1, Sent(ServerCommand.LOAD).Count);
        // The flag marks this as a load of the own state, unlike a visit, which goes out as
        // LOAD_OTHER.
        Assert.True(Sent(ServerCommand.LOAD)[^1].GetBool("isYourself"));
        Assert.Equal((int)Director.ScreenType.CB_GAME, Director.Instance!.CurrentScreenId);
        Assert.True(Global.isOnCB);

        // And back: the trip is forgotten and the main village is built from the own state again.
        var second = Assert.IsType<Qalaa.Game.SecondVillage.CB_GameScreen>(Director.Instance.CurrentScreen);
        Frames(30);
        Assert.True(second.isVillageLoaded);
        second.SailHome();
        var back = WaitForHome();
        // The default is 1 here, so a missing key would fail too: the 0 must have been stored.
        Assert.Equal(0, Prefs.GetInt(UIManager.IS_ON_CB_KEY, 1));
        Assert.False(Global.isOnCB);
        Assert.Equal(homeObjects, back.objectManager!.totalObject);
    }

    [Fact]
    public void The_boat_of_a_viewed_village_shows_that_players_second_village_from_the_kept_state_and_the_way_home_still_leads_home()
    {
        AtHome(otherHasSecondVillage: true);
        Ui.EvenVisit("7");
        WaitForView();
        var visits = Sent(ServerCommand.LOAD_OTHER).Count;

        Ui.VisitOtherBase();
        // This loop ends when the screen appears, not when its village is loaded, so 30 more
        // frames are run before the loaded flag is checked.
        for (var i = 0; i < 300 && Director.Instance!.CurrentScreenId != (int)Director.ScreenType.CB_VIEW_OTHER; i++)
            Frames(1);

        Assert.Equal((int)Director.ScreenType.CB_VIEW_OTHER, Director.Instance!.CurrentScreenId);
        // An unchanged count shows that the second village was built from the state the first
        // visit had brought.
        Assert.Equal(visits, Sent(ServerCommand.LOAD_OTHER).Count);
        Assert.True(Global.isOnCB_ViewOtherScreen);
        Frames(30);
        // The viewed village is only looked at: its buildings do not move, and the own records wait aside.
        var viewed = Assert.IsType<Qalaa.Game.SecondVillage.CB_ViewOtherScreen>(Director.Instance!.CurrentScreen);
        Assert.True(viewed.isVillageLoaded);
        // The wall mover only ever carries the viewer's own walls, so it is no building of the viewed village.
        var buildings = viewed.objectManager!.tileObjects.OfType<Qalaa.Game.SecondVillage.Buildings.CB_BaseBuilding>().Where(b => !b.IsWallMover()).ToList();
        Assert.NotEmpty(buildings);
        Assert.All(buildings, b => Assert.False(b.canMove));
        Assert.True(Qalaa.Game.SecondVillage.Map.CB_ObjectManager.IsViewedLoaded);
        // The manager is read again because the second viewing screen has replaced the one that
        // VisitOtherBase was called on.
        UIManager.Instance!.ReturnHome();
        var back = WaitForHome();
        Assert.Equal(homeObjects, back.objectManager!.totalObject);
        Assert.False(Global.isOnCB_ViewOtherScreen);
    }

    /// <summary>
    /// The third case matters most: two players without a clan have equal, empty ids and still do
    /// not share one. No village is needed, as only the two static ids are compared.
    /// </summary>
    [Theory]
    [InlineData("clan-1", "clan-1", true)]
    [InlineData("clan-1", "clan-2", false)]
    [InlineData("", "", false)]
    [InlineData("", "clan-1", false)]
    public void The_same_clan_is_never_the_want_of_a_clan(string viewed, string own, bool same)
    {
        ViewOtherScreen.SetPlayerData("Rival", viewed, "", -1);
        AccountManager.clanId = own;
        Assert.Equal(same, ViewOtherScreen.IsSameClan());
        AccountManager.clanId = "";
    }
}
