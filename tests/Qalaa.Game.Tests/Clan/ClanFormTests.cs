/*
 * Runs the clan window against a FakeMessagingClient: a test opens the window, presses buttons or
 * calls the form's events, reads the requests from Sent and answers them by hand. Nothing arrives
 * until client.Answer is called, so a test can look at the state between request and answer.
 * Frames must be stepped after each action, since opening, sending and handling answers run over
 * several of them. OpenCreate, OpenMyClan and OpenPage bring the window to the founding form, the
 * player's own clan and a viewed clan. Account, clan and popup state is static, so Dispose resets
 * what the tests change.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Clan;

/// <summary>The clan window's form and clan page against a scripted server: founding, editing, and the member actions.</summary>
public sealed class ClanFormTests : ConnectionTest
{
    private readonly FakeMessagingClient client;
    private readonly HUDUser player;
    private readonly UIManager ui;

    public ClanFormTests()
    {
        MakePopupHost();
        player = new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
        // The storages must be able to hold more than the price of 40,000, or the form would
        // refuse for lack of room instead of lack of gold.
        player.SetMaxGoldCapacity(1_000_000);
        ui = new GameObject(nameof(UIManager)).AddComponent<UIManager>();
        client = LoggedInReturning();
        // The handler that runs a join's completion is made once per process: this test's frames must run it.
        EngineObject.DestroyImmediate(SFSExtraCallbackHandler.Instance.GameObject);
        // The player is "77" in every user list below, which is how the page tells the player's
        // own row and role.
        AccountManager.userId = "77";
        AccountManager.currentClanCastleLevel = 1;
        // A load answer read by another test may have locked the clan features.
        AccountManager.SetClanFeatureLock(false);
    }

    public override void Dispose()
    {
        UIPopup.Clear();
        Social.Clan.Clan.Reset();
        Social.Clan.Clan.current = null;
        Social.Clan.Clan.you = null;
        AccountManager.clanRole = -1;
        AccountManager.currentClanCastleLevel = 0;
        HUDUser.Instance = null;
        GameConstants.CREATE_CLAN_COST = 40000;
        base.Dispose();
    }

    /// <summary>
    /// Reads the client's whole request log anew on each call, so the result includes requests
    /// already answered and grows as a test goes on.
    /// </summary>
    private List<DataObject> Sent(int commandId) =>
        [.. client.requests.Where(r => r.Service == SFSConnector.CLAN_SERVICE && r.Payload.GetInt("commandId") == commandId).Select(r => r.Payload)];

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    private static UIClanContent Form => UIClanContent.Instance!;

    private static GameObject Window => UIClan.Instance!.GameObject;

    private UIClanContent OpenCreate()
    {
        // The empty clan id makes the window open on the founding form. Thirty frames give the
        // popup time to open, and the assertion stops the test here if the form is not showing.
        AccountManager.clanId = "";
        UIPopup.SetContent(PopupType.CLAN, null, [false, null!]);
        Frames(30);
        Assert.True(Window.Find("ClanContent/CreatingContent")!.ActiveInHierarchy);
        return Form;
    }

    /// <summary>The player's clan loaded on its my-clan tab, the players' roles as given (the player is "77").</summary>
    private void OpenMyClan(string users, int requiredTrophies = 0)
    {
        AccountManager.clanId = "1_9";
        UIPopup.SetContent(PopupType.CLAN, null, [false, null!]);
        Frames(30);
        // Takes the latest load, because the window may have asked more than once and the page
        // waits for the last answer.
        var load = Sent(ServerCommand.LOAD_CLAN).Last();
        // The raw string has two dollar signs, so single braces are plain JSON and only double
        // ones insert a value. The description is escaped as the server sends it, and joinPolicy 2
        // is what the form shows as INVITE_ONLY.
        var clan = $$"""{"clanId":"1_9","name":"Nine","symbol":5,"joinPolicy":2,"requiredTrophies":{{requiredTrophies}},"description":"Old%20words","membersCount":4,"users":{{users}}}""";
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(load).PutBytes("clan", Encoding.UTF8.GetBytes(clan)));
        Frames(5);
    }

    [Theory]
    [InlineData("Clan_1", true)]
    [InlineData("Clan 1", true)]
    [InlineData("  Falcons ", true)]
    [InlineData("صقور الصحراء", true)]
    [InlineData("Clan-1", false)]
    [InlineData("Clan!", false)]
    [InlineData("   ", false)]
    [InlineData("Big darnit clan", false)]
    public void A_clan_name_holds_letters_marks_digits_underscores_and_blanks_and_no_listed_word(string name, bool valid)
    {
        // The word list is static, so the word is added for this test alone and taken out in the
        // finally block even when the assertion fails. "Big darnit clan" has only permitted
        // characters and fails through this word.
        ChatFilter.englishWords.Add("darnit");
        try
        {
            Assert.Equal(valid, UIClanContent.IsValidName(name));
        }
        finally
        {
            ChatFilter.englishWords.Remove("darnit");
        }
    }

    [Fact]
    public void The_form_cycles_policy_and_trophies_round_and_a_blank_name_is_refused_with_nothing_sent()
    {
        var form = OpenCreate();
        Assert.Equal((ClanPolicy.PUBLIC, 0), (form.clanType, form.RequiredTrophies));
        Assert.Equal("40,000", Window.Find("ClanContent/CreatingContent/BtnCommit/Label")!.GetComponent<Label>()!.text);
        // Stepping back from the first value wraps round to the last, so 0 goes to 3000, and
        // stepping on from there returns to 0. The policy wraps the same way between PUBLIC and
        // INVITE_ONLY.
        form.EventPreviousTrophy();
        Assert.Equal(3000, form.RequiredTrophies);
        form.EventNextTrophy();
        Assert.Equal(0, form.RequiredTrophies);
        form.EventPreviousType();
        Assert.Equal(ClanPolicy.INVITE_ONLY, form.clanType);
        form.EventNextType();
        Assert.Equal(ClanPolicy.PUBLIC, form.clanType);

        // There is more than enough gold, so the blank name alone must be what stops the request.
        // The sending flag has to stay false, or the player could not try again.
        player.SetGold(50000);
        form.txtClanName!.value = "    ";
        form.EventCreate();
        Frames(3);
        Assert.Empty(Sent(ServerCommand.CREATE_CLAN));
        Assert.False(ui.isSendingRequest);
    }

    [Fact]
    public void Short_of_gold_the_form_offers_the_missing_gold_and_sends_nothing()
    {
        var form = OpenCreate();
        // One gold short of the price, so the offer must be for exactly 1 gold and its price in
        // gems that of 1 gold, not of the whole 40,000.
        player.SetGold(39999);
        form.txtClanName!.value = "Oasis Guard";
        form.EventCreate();
        Frames(5);
        Assert.Empty(Sent(ServerCommand.CREATE_CLAN));
        var offer = Assert.IsType<UIPopupPurchaseResource>(UIPopup.Instance.GetOpeningPopupNotEnough());
        // The offer's data holds the purpose at index 0, the resource at 2, the price in gems at 3
        // and the missing amount at 4.
        Assert.Equal(UIPopupPurchaseResource.Type.CREATE_CLAN, offer.popupData![0]);
        Assert.Equal(HUDUser.UseResource.GOLD, offer.popupData[2]);
        Assert.Equal(UIShop.CalcResourceToGem(HUDUser.UseResource.GOLD, 1), offer.popupData[3]);
        Assert.Equal(1, offer.popupData[4]);
        Assert.True(offer.CanCarryOn());
    }

    [Fact]
    public void A_price_above_what_the_storages_hold_is_told_as_such_and_offers_nothing_to_buy()
    {
        var form = OpenCreate();
        // Storages for 28,000 can never hold the 40,000, so buying the missing gold would not
        // help. The gems are there to show that they are left alone.
        player.SetMaxGoldCapacity(28000);
        player.SetGold(1000);
        player.SetGem(500);
        form.txtClanName!.value = "Oasis Guard";
        form.EventCreate();
        Frames(5);

        var offer = Assert.IsType<UIPopupPurchaseResource>(UIPopup.Instance.GetOpeningPopupNotEnough());
        var text = offer.GameObject.Find(UIPopupNotEnough.TEXT)!.GetComponent<Label>()!.text;
        Assert.Contains("40,000", text, StringComparison.Ordinal);
        Assert.Contains("28,000", text, StringComparison.Ordinal);
        // Both buttons are hidden, and a direct call of EventConfirm must not spend anything
        // either.
        Assert.False(offer.GameObject.Find(UIPopupNotEnough.BTN_CONFIRM)!.ActiveSelf);
        Assert.False(offer.GameObject.Find(UIPopupNotEnough.BTN_SHOP)!.ActiveSelf);
        offer.EventConfirm();
        Frames(5);
        Assert.Equal((1000, 500), (player.GetGold(), player.GetGem()));
        Assert.Empty(Sent(ServerCommand.CREATE_CLAN));
    }

    [Fact]
    public void With_the_gold_one_request_goes_and_its_answer_takes_the_gold_once_and_makes_the_player_leader()
    {
        var form = OpenCreate();
        player.SetGold(40000);
        form.txtClanName!.value = " Oasis Guard ";
        // Quotes are sent with a backslash before them and the text is closed with "eom". The
        // blanks around the name are trimmed.
        form.txtDescription!.value = "We say \"hi\"";
        form.EventNextTrophy();
        form.symbol = 23;
        form.EventCreate();
        // The second press comes while the first request is under way and must be swallowed, which
        // the single request below proves.
        form.EventCreate();
        Frames(5);
        var sent = Assert.Single(Sent(ServerCommand.CREATE_CLAN));
        Assert.Equal("Oasis Guard", sent.GetString("name"));
        Assert.Equal("We say \\\"hi\\\"eom", sent.GetString("description"));
        Assert.Equal((200, 23, ClanPolicy.PUBLIC), (sent.GetInt("requiredTrophies"), sent.GetInt("symbol"), sent.GetInt("joinPolicy")));
        // Sending takes nothing yet. The gold goes only when the server has agreed, so a refusal
        // needs no refund.
        Assert.Equal(40000, player.GetGold());

        // The answer carries just the id and the escaped name. The flag 23 therefore comes from
        // the form and the OWNER role from the founding itself.
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(sent).PutString("clanId", "1_40").PutString("clanName", "Oasis%20Guard"));
        Frames(10);
        Assert.Equal(0, player.GetGold());
        Assert.Equal(("1_40", ClanRole.OWNER, "Oasis Guard", 23), (AccountManager.clanId, AccountManager.clanRole, AccountManager.clanName, AccountManager.clanSymbol));
        Assert.False(ui.isSendingRequest);
        Assert.Equal(UIClan.TabType.CLAN_CASTLE_MY_CLAN, UIClan.Instance!.CurrentTab);
        // Once founded, the clan is also logged in to under its new id, so that the player joins
        // its room without a restart.
        Assert.Equal("1_40", Assert.Single(Sent(ServerCommand.LOGIN_CLAN)).GetString("clanId"));
    }

    [Fact]
    public void A_refused_founding_keeps_the_gold_and_lets_the_player_try_again()
    {
        var form = OpenCreate();
        player.SetGold(45000);
        form.txtClanName!.value = "Oasis Guard";
        form.EventCreate();
        Frames(5);
        // The answer carries an error code. It must clear the sending flag as a success does,
        // since the second EventCreate below sends only when that flag is down.
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(Assert.Single(Sent(ServerCommand.CREATE_CLAN)), ServerError.CLAN_NAME_REFUSED));
        Frames(5);
        Assert.Equal(45000, player.GetGold());
        Assert.Equal("", AccountManager.clanId);
        Assert.False(ui.isSendingRequest);
        form.EventCreate();
        Frames(5);
        Assert.Equal(2, Sent(ServerCommand.CREATE_CLAN).Count);
    }

    [Theory]
    // Every co-leader and the leader get the edit button; an elder and a member do not.
    [InlineData(3, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_edit_button_shows_for_the_leader_and_every_co_leader(int ownRole, bool shown)
    {
        // The numbers are 0 for the leader, 1 for an elder, 2 for a member and 3 for a co-leader,
        // so a larger number does not mean a higher rank. Another co-leader is in the list to show
        // that the button does not belong to one of them only.
        OpenMyClan($$"""[{"userId":"100","name":"Chief","clanRole":0},{"userId":"77","name":"Me","clanRole":{{ownRole}}},{"userId":"101","name":"Other","clanRole":3}]""");
        var edit = Window.Find("MyClan/ScrollView/DragContent/00_0TitleBox/Buttons/BtnEdit")!;
        Assert.Equal(shown, edit.ActiveSelf);
    }

    [Fact]
    public void On_the_my_clan_tab_an_authored_member_offers_no_visit_nor_profile_but_the_leader_may_still_kick_it()
    {
        OpenMyClan("""[{"userId":"77","name":"Me","clanRole":0},{"userId":"103","name":"Sand","clanRole":2,"noVillage":true}]""");
        // Rows are numbered from 00 in list order, so 01 is "Sand", the member flagged noVillage.
        Window.Find("MyClan/ScrollView/DragContent/01_ViewClanRow")!.GetComponent<UIButtonMessage>()!.Send();
        Frames(2);
        var tipBox = Window.Find("MyClan/TipBox")!;
        Assert.True(tipBox.ActiveSelf);
        // The row offers neither visit nor profile, while the leader's rights over a plain member,
        // to promote and to kick, remain. Both sides are sorted, so the order in the table does
        // not matter.
        Assert.Equal(["04_BtnPromoteElder", "07_BtnKickOut"], tipBox.Find("Content/Table")!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).Order());
    }

    [Fact]
    public void An_edit_starts_from_the_clan_a_limit_off_the_steps_reads_0_and_the_answer_renames_the_clan()
    {
        AccountManager.clanRole = ClanRole.COLEADER;
        // A limit of 250 is not one of the form's steps, so the form falls back to 0.
        OpenMyClan("""[{"userId":"100","name":"Chief","clanRole":0},{"userId":"77","name":"Me","clanRole":3}]""", 250);
        Window.Find("MyClan/ScrollView/DragContent/00_0TitleBox/Buttons/BtnEdit")!.GetComponent<UIButtonMessage>()!.Send();
        Frames(3);
        var form = Form;
        Assert.Equal(UIClanContent.Type.EDIT, form.type);
        Assert.Equal((0, ClanPolicy.INVITE_ONLY, 5, "Nine", "Old words"), (form.RequiredTrophies, form.clanType, form.symbol, form.txtClanName!.value, form.txtDescription!.value));
        Assert.True(UIClan.Instance!.btnBack!.GameObject.ActiveSelf);

        // A hyphen is not allowed in a name. The refusal must leave IsSavingClan false, or the
        // valid save further down would be blocked.
        form.txtClanName.value = "Bad-Name";
        form.EventSave();
        Assert.Empty(Sent(ServerCommand.EDIT_CLAN));
        Assert.False(form.IsSavingClan);

        // A blank name means no change when editing: the form puts back "Nine" and sends it. When
        // founding, the same input is refused.
        form.txtClanName.value = "  ";
        // Steps on from INVITE_ONLY, the last policy, and so wraps round to PUBLIC.
        form.EventNextType();
        form.EventSave();
        // The first save is still waiting for its answer, so this one must send nothing.
        form.EventSave();
        Frames(3);
        var sent = Assert.Single(Sent(ServerCommand.EDIT_CLAN));
        Assert.Equal(("1_9", "Nine", 0, ClanPolicy.PUBLIC), (sent.GetString("clanId"), sent.GetString("name"), sent.GetInt("requiredTrophies"), sent.GetInt("joinPolicy")));
        Assert.Equal("Nine", form.txtClanName.value);

        // Only the policy is in the answer. The name and the flag stored in the account have to
        // come from what the form sent.
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(sent).PutInt("joinPolicy", ClanPolicy.PUBLIC));
        Frames(5);
        Assert.False(form.IsSavingClan);
        Assert.Equal(("Nine", 5, ClanPolicy.PUBLIC), (AccountManager.clanName, AccountManager.clanSymbol, AccountManager.clanType));
    }

    [Fact]
    public void The_flag_picker_lists_thirty_flags_and_a_pick_returns_to_the_form_with_back_hidden()
    {
        var form = OpenCreate();
        form.EventSelectSymbol();
        var table = Window.Find("ClanContent/SymbolCollector/SymbolTable")!;
        // Each flag button is named after its number, in the order of flagIndex, and a pick reads
        // the number back from the button.
        Assert.Equal(UIClanContent.flagIndex.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), table.Children.Select(c => c.Name));
        var back = UIClan.Instance!.btnBack!;
        Assert.True(back.GameObject.ActiveSelf);
        Assert.Equal(UIClan.BACK_TO_CREATING, back.functionName);

        // Flag numbers count from 0 and sprite names from 1, so flag 27 shows the sprite "Flag28".
        table.Find("27")!.GetComponent<UIButtonMessage>()!.Send();
        Frames(2);
        Assert.Equal(27, form.symbol);
        Assert.Equal("Flag28", Window.Find("ClanContent/CreatingContent/ClanIcon")!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.True(Window.Find("ClanContent/CreatingContent")!.ActiveSelf);
        // Back belongs to the picker only. On the founding form, opened directly, there is no
        // earlier page to return to.
        Assert.False(back.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_device_back_key_leaves_the_flag_picker_and_then_closes_the_window()
    {
        var form = OpenCreate();
        form.EventSelectSymbol();
        // Stands for one press of the device's back key. With the picker open it only returns to
        // the form, and the window stays up.
        UIClan.Instance!.ClosePopupByBtnBack();
        Frames(2);
        Assert.True(Window.Find("ClanContent/CreatingContent")!.ActiveSelf);
        Assert.False(Window.Find("ClanContent/SymbolCollector")!.ActiveSelf);
        Assert.True(Window.ActiveSelf);
    }

    /// <summary>A clan's page from the join list, the player in the clan or not.</summary>
    private GameObject OpenPage(string clanJson)
    {
        // The first content value is true here, which asks for the join list, and false in the
        // helpers above.
        UIPopup.SetContent(PopupType.CLAN, null, [true, null!]);
        Frames(30);
        // The list is requested only when the window really opens on it. A player who is in a clan
        // lands on the my-clan tab, and then there is nothing to answer.
        if (Sent(ServerCommand.LIST_PUBLIC_CLANS).FirstOrDefault() is { } listed)
        {
            client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(listed).PutBytes("clans", Encoding.UTF8.GetBytes("[]")));
            Frames(3);
        }
        // The view tab loads the clan named by this static, so it has to be set before the tab is
        // changed.
        Social.Clan.Clan.viewClanId = "1_5";
        UIClan.Instance!.ChangeContent(UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, UIClan.TabType.CLAN_CASTLE_JOIN_CLAN, true);
        // A player in a clan opens on the my-clan tab, whose load goes first; every load gets the same clan.
        for (var answered = 0; answered < Sent(ServerCommand.LOAD_CLAN).Count; answered++)
        {
            // The loop counts the loads anew on every round, so a load sent during these frames is
            // answered as well. It ends when a round brings no further request.
            Frames(3);
            client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(Sent(ServerCommand.LOAD_CLAN)[answered]).PutBytes("clan", Encoding.UTF8.GetBytes(clanJson)));
            Frames(3);
        }
        return Window.Find("ViewClanContent")!;
    }

    private const string PAGE_USERS = """[{"userId":"100","name":"Chief","clanRole":0},{"userId":"77","name":"Me","clanRole":@ROLE},{"userId":"101","name":"Rookie","clanRole":2},{"userId":"102","name":"Wise","clanRole":1},{"userId":"103","name":"Sand","clanRole":2,"noVillage":true}]""";

    [Theory]
    // Another clan: a visit and the profile on anyone, nothing on an authored member without a village.
    [InlineData("1_8", 2, "101", new[] { "00_BtnViewProfile", "01_BtnVisit" })]
    [InlineData("1_8", 0, "100", new[] { "00_BtnViewProfile", "01_BtnVisit" })]
    [InlineData("1_8", 0, "103", new string[0])]
    // The player's clan: what the role allows on the member's role, never a visit of a member without a village.
    [InlineData("1_5", 2, "100", new[] { "00_BtnViewProfile", "01_BtnVisit" })]
    [InlineData("1_5", 1, "101", new[] { "00_BtnViewProfile", "01_BtnVisit", "07_BtnKickOut" })]
    [InlineData("1_5", 1, "102", new[] { "00_BtnViewProfile", "01_BtnVisit" })]
    [InlineData("1_5", 3, "102", new[] { "00_BtnViewProfile", "01_BtnVisit", "03_BtnPromoteCoLeader", "05_BtnDemote", "07_BtnKickOut" })]
    [InlineData("1_5", 0, "103", new[] { "04_BtnPromoteElder", "07_BtnKickOut" })]
    [InlineData("1_5", 0, "77", new string[0])]
    public void A_member_row_of_a_clan_page_offers_what_the_player_may_do(string ownClan, int ownRole, string tapped, string[] shown)
    {
        AccountManager.clanId = ownClan;
        // The player "77" is in this list in every case. For another clan it is clanId "1_8" that
        // takes the rights away, even with the leader's role.
        var page = OpenPage("""{"clanId":"1_5","name":"Five","membersCount":5,"users":""" + PAGE_USERS.Replace("@ROLE", ownRole.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) + "}");
        // The position in the user list becomes the row's name prefix, so this array must keep the
        // order of PAGE_USERS. Id "77" is at index 1 and its row starts with "01".
        var index = new[] { "100", "77", "101", "102", "103" }.ToList().IndexOf(tapped);
        var row = page.Find("ScrollView/DragContent/" + Utils.GetSortCharacters(index) + "_ViewClanRow")!;
        row.GetComponent<UIButtonMessage>()!.Send();
        Frames(2);
        var tipBox = page.Find("TipBox")!;
        // When no button is allowed, as on the player's own row, the box stays closed instead of
        // opening empty.
        Assert.Equal(shown.Length > 0, tipBox.ActiveSelf);
        if (shown.Length > 0)
            Assert.Equal(shown.Order(), tipBox.Find("Content/Table")!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).Order());
        // A second press of the same row closes the box.
        row.GetComponent<UIButtonMessage>()!.Send();
        Frames(2);
        Assert.False(tipBox.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    public void The_join_button_shows_for_open_closed_and_by_request_clans(int policy, int trophies, bool shown)
    {
        AccountManager.clanId = "";
        // A player without a clan gets the join button whatever the policy, so a closed clan is
        // not told apart by hiding it. Leave and edit need membership and stay hidden.
        var page = OpenPage($$"""{"clanId":"1_5","name":"Five","joinPolicy":{{policy}},"requiredTrophies":{{trophies}},"membersCount":1,"users":[{"userId":"100","name":"Chief","clanRole":0}]}""");
        Assert.Equal(shown, page.Find("ScrollView/DragContent/00_0TitleBox/Buttons/BtnJoin")!.ActiveSelf);
        Assert.False(page.Find("ScrollView/DragContent/00_0TitleBox/Buttons/BtnLeave")!.ActiveSelf);
        Assert.False(page.Find("ScrollView/DragContent/00_0TitleBox/Buttons/BtnEdit")!.ActiveSelf);
    }

    [Fact]
    public void A_second_village_list_shorter_than_the_home_list_is_never_read_past()
    {
        AccountManager.clanId = "";
        // Switches the page to the second village, whose members come from cbUsers. The flag is
        // static, so the finally block resets it for the tests that follow.
        Global.isOnCB = true;
        try
        {
            var page = OpenPage("""{"clanId":"1_5","name":"Five","membersCount":2,"users":[{"userId":"100","name":"A","clanRole":0},{"userId":"101","name":"B","clanRole":2}],"cbUsers":[{"userId":"100","name":"A","clanRole":0}]}""");
            var rows = page.Find("ScrollView/DragContent")!.Children.Where(c => c.Name.EndsWith("_ViewClanRow", StringComparison.Ordinal)).ToList();
            // The home list has two users and cbUsers one. Rows must follow the shorter list,
            // since reading it by the home list's count would run past its end.
            Assert.Single(rows);
        }
        finally
        {
            Global.isOnCB = false;
        }
    }

    [Fact]
    public void A_public_join_goes_once_and_its_wait_notice_stays_at_least_its_time_however_fast_the_answer()
    {
        AccountManager.clanId = "";
        var page = OpenPage("""{"clanId":"1_5","name":"Five","joinPolicy":0,"membersCount":1,"users":[{"userId":"100","name":"Chief","clanRole":0}]}""");
        var join = page.Find("ScrollView/DragContent/00_0TitleBox/Buttons/BtnJoin")!.GetComponent<UIButtonMessage>()!;
        join.Send();
        // A second tap before the answer must not send a second join.
        join.Send();
        Frames(3);
        var sent = Assert.Single(Sent(ServerCommand.JOIN_CLAN));
        Assert.Equal("1_5", sent.GetString("clanId"));
        Assert.True(UIConnectingServer.Instance!.GameObject.ActiveSelf);

        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(sent).PutString("clanId", "1_5").PutInt("joinPolicy", 0).PutString("clanName", "Five").PutInt("clanSymbol", 3));
        // The answer has been handled, as the clan id shows, but the notice is still up after 1.2
        // seconds: it keeps to a least time so that it does not merely flash.
        Wait(1.2);
        Assert.True(UIConnectingServer.Instance!.GameObject.ActiveSelf);
        Assert.Equal("1_5", AccountManager.clanId);
        // The notice's time is read from the real clock, which a loaded machine moves unevenly beside the test's.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Waits until the notice goes, for at most 20 seconds of real time, so a notice that never
        // closes fails the assertion instead of hanging the run.
        while (UIConnectingServer.Instance!.GameObject.ActiveSelf && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Each round steps the game's frames and then sleeps for 20 ms, so that both the
            // game's clock and the real one move on.
            Wait(0.1);
            Thread.Sleep(20);
        }
        var view = page.GetComponentInChildren<Social.Clan.UIViewClanContent>(true);
        var handler = SFSExtraCallbackHandler.Instance;
        Assert.False(UIConnectingServer.Instance!.GameObject.ActiveSelf,
            $"start {view?.startTimeConnect} real {Time.realtimeSinceStartup} game {Time.timeAsDouble} scale {Time.timeScale} routines {engine.PendingRoutines} " +
            $"current {ReferenceEquals(Engine.GameEngine.Current, engine)} handlerDead {handler.IsDestroyed} handlerActive {handler.GameObject.ActiveInHierarchy} " +
            $"noticeDead {UIConnectingServer.Instance!.IsDestroyed} noticeInTree {UIConnectingServer.Instance!.GameObject.ActiveInHierarchy} clan {AccountManager.clanId} " +
            $"opening {UIPopup.isOpeningPopup} open [{string.Join(",", UIPopup.listOpeningPopup.Select(p => p.GameObject.Name))}] " +
            $"waiting [{string.Join(",", UIPopup.listQueuePopup.Select(p => p.GameObject.Name))}]");
        // The answer names the clan and its flag but no role: whoever joins starts as a plain
        // member.
        Assert.Equal(("Five", 3, ClanRole.MEMBER), (AccountManager.clanName, AccountManager.clanSymbol, AccountManager.clanRole));
    }
}
