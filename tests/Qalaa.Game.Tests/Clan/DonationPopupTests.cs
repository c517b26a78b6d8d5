/*
 * Opens the donation popup for a hand-made clan request and checks what it offers, sends and
 * updates. The constructor loads the unit tables, logs in player "77" and fills the static army
 * with three swordsmen, one archer and two giants. Tests then open the popup, tap its entries, and
 * answer the recorded request with a success or an error. Two limits work together: the room left
 * in the castle, counted in housing space, and five units per donor, counted in heads. Army counts
 * are static, so they are cleared before and after each test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Clan;

/// <summary>The donation popup against a scripted server: which entries it offers, greys or hides, and one donation at a time.</summary>
public sealed class DonationPopupTests : ConnectionTest
{
    /// <summary>
    /// These ids serve as index into the army, as unitType in requests and as the name of the entry
    /// in the popup's table. A giant takes 5 of room, the other two take 1 each.
    /// </summary>
    private const int SWORDSMAN = 0;
    private const int ARCHER = 1;
    private const int GIANT = 3;
    private readonly FakeMessagingClient client;

    public DonationPopupTests()
    {
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        // The popup needs the reference tables for names and sizes, so they are loaded before any
        // test opens it.
        SoldierReference.Init(TestSupport.BuiltInTable("CombatUnits"));
        SpellReference.Init(TestSupport.BuiltInTable("Spells"));
        ArmyBuildingReference.Init(TestSupport.BuiltInTable("ArmyBuildings"));
        MakePopupHost();
        client = LoggedInReturning();
        AccountManager.userId = "77";
        AccountManager.clanId = "1_2";
        // Another test may have left units in the static array, so it is emptied before the known
        // army is set.
        Array.Clear(UnitTrainingManager.gameUnits);
        UnitTrainingManager.SetUnit(SWORDSMAN, 3);
        UnitTrainingManager.SetUnit(ARCHER, 1);
        UnitTrainingManager.SetUnit(GIANT, 2);
    }

    public override void Dispose()
    {
        UIPopup.Clear();
        Array.Clear(UnitTrainingManager.gameUnits);
        base.Dispose();
    }

    /// <summary>
    /// The given types are listed under donator "77", the logged-in player, so they use up that
    /// player's own limit. Each array element is one unit: five ARCHER entries mean five archers.
    /// The room left is clanCapacity minus clanSpace.
    /// </summary>
    private static JsonObject Request(int space, int capacity, int spellCapacity = 0, params int[] given) => new()
    {
        ["type"] = 3, ["userId"] = "9", ["createdAt"] = 1000L, ["clanSpace"] = space, ["clanCapacity"] = capacity,
        ["clanSpellOccupied"] = 0, ["clanSpellCapacity"] = spellCapacity,
        ["donators"] = new JsonArray(new JsonObject { ["donatorId"] = "77", ["unitTypes"] = new JsonArray([.. given.Select(t => (JsonNode)t)]) }),
    };

    private UIPopupDonateTroops Open(JsonObject request)
    {
        UIPopup.SetContent(PopupType.DONATE_TROOPS, null, [request]);
        // The popup appears over several frames, so Instance is read only after they have passed.
        for (var i = 0; i < 30; i++)
            Frame();
        return UIPopupDonateTroops.Instance!;
    }

    /// <summary>
    /// Find also returns inactive entries, so a hidden unit can be checked through ActiveSelf
    /// instead of coming back as null.
    /// </summary>
    private static GameObject Entry(UIPopupDonateTroops popup, int type) => popup.GameObject.Find("TroopPanel/ScrollView/Table/" + type)!;

    /// <summary>
    /// A missing and a hidden notice both read as an empty string, so an expected "" means that the
    /// player sees no notice.
    /// </summary>
    private static string Notice(UIPopupDonateTroops popup) =>
        popup.GameObject.Find("TroopPanel/TroopNotice") is { ActiveSelf: true } notice ? notice.GetComponent<Label>()!.text : "";

    private List<DataObject> Donations() =>
        [.. client.requests.Where(r => r.Payload.GetInt("commandId") == ServerCommand.DONATE_CLAN_TROOPS).Select(r => r.Payload)];

    /// <summary>
    /// Columns are space used, capacity, units already given, units offered and notice. The last
    /// row shows that the donor limit counts heads and not room: with four given, a giant of size 5
    /// is still offered as the fifth unit.
    /// </summary>
    public static TheoryData<int, int, int[], int[], string> Offers => new()
    {
        // Room for everything: each kind the army holds is offered.
        { 0, 20, [], [SWORDSMAN, ARCHER, GIANT], "" },
        // Three of room left: the giant (5) does not fit and is hidden on opening.
        { 17, 20, [], [SWORDSMAN, ARCHER], "" },
        // Filled exactly: nothing is offered and the notice says so.
        { 20, 20, [], [], "No more troops can be donated to this request" },
        // Five troops given already: the donor's limit.
        { 5, 20, [ARCHER, ARCHER, ARCHER, ARCHER, ARCHER], [], "No more troops can be donated to this request" },
        // One of room: only the swordsman and the archer (1 each) fit.
        { 19, 20, [], [SWORDSMAN, ARCHER], "" },
        // Four given: the fifth is still offered.
        { 4, 20, [ARCHER, ARCHER, ARCHER, ARCHER], [SWORDSMAN, ARCHER, GIANT], "" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_popup_offers_what_the_army_holds_that_fits_within_the_donors_limit(int space, int capacity, int[] given, int[] offered, string notice)
    {
        Game.UI.Framework.Localization.Init();
        var popup = Open(Request(space, capacity, 0, given));

        // Each of the three kinds is checked, so an entry that is wrongly shown fails just like
        // one that is missing.
        foreach (var type in new[] { SWORDSMAN, ARCHER, GIANT })
            Assert.True(offered.Contains(type) == Entry(popup, type).ActiveSelf, $"unit type {type}");
        Assert.Equal(notice, Notice(popup));
        // A castle without spell room shows no spell panel, and the summary takes its place.
        Assert.False(popup.GameObject.Find("SpellPanel")!.ActiveSelf);
        Assert.Equal(new Vector3(116f, -75f, 0f), popup.GameObject.Find("SummaryPanel")!.Transform.LocalPosition);
    }

    [Theory]
    // An army of giants only, three of room left: nothing fits.
    [InlineData(true)]
    // No army at all.
    [InlineData(false)]
    public void With_nothing_that_fits_the_popup_says_so_and_shows_no_empty_summary(bool giantsOnly)
    {
        Game.UI.Framework.Localization.Init();
        Array.Clear(UnitTrainingManager.gameUnits);
        if (giantsOnly)
            UnitTrainingManager.SetUnit(GIANT, 2);
        // 20 - 17 leaves 3 of room, less than a giant's 5. With no army the same notice appears,
        // although the request itself still has room.
        var popup = Open(Request(17, 20));

        Assert.Equal("You have no troops that fit", Notice(popup));
        // Only labels that are really visible and have text are collected, so a hidden parent
        // counts as hidden even if the label itself is active.
        var shown = popup.GameObject.GetComponentsInChildren<Label>(false)
            .Where(l => l.GameObject.ActiveInHierarchy && l.text.Length > 0).Select(l => l.GameObject.Name).ToList();
        Assert.DoesNotContain("Header", shown);
        Assert.Contains("TroopNotice", shown);
    }

    [Fact]
    public void Two_quick_taps_send_one_donation_and_the_last_unit_given_greys_its_entry()
    {
        var popup = Open(Request(0, 20));
        var archer = Entry(popup, ARCHER);

        // Both taps come before a frame passes and before any answer, so the second must be
        // dropped while the first donation is still under way.
        archer.GetComponent<UIButtonMessage>()!.Send();
        archer.GetComponent<UIButtonMessage>()!.Send();
        Frame();

        // The payload names the member who asked, "9", and not the donor.
        var sent = Assert.Single(Donations());
        Assert.Equal("9", sent.GetString("memberId"));
        Assert.Equal(ARCHER, sent.GetInt("unitType"));
        Assert.False(sent.GetBool("isSpell"));

        // The answer reports the unit and the number accepted. Once it is handled the popup is
        // free again, the archer count has gone from 1 to 0 and the total given is 1.
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(sent).PutInt("unitType", ARCHER).PutInt("numUnitsDonated", 1));
        Frame();
        Frame();

        Assert.False(popup.isDonating);
        Assert.Equal(0, UnitTrainingManager.GetUnit(ARCHER));
        Assert.Equal(1, popup.totaldonateUnits);
        // The donor's last archer: the entry stays in sight, greyed, and takes no more taps.
        Assert.True(archer.ActiveSelf);
        archer.GetComponent<UIButtonMessage>()!.Send();
        Frame();
        Assert.Single(Donations());
    }

    [Fact]
    public void A_troop_finishing_training_while_open_is_offered_unless_the_donors_limit_is_reached()
    {
        Game.UI.Framework.Localization.Init();
        // With no giants at opening the entry is built but hidden, which gives OnAddedTroop
        // something to reveal.
        UnitTrainingManager.SetUnit(GIANT, 0);
        var popup = Open(Request(0, 20));
        var giant = Entry(popup, GIANT);
        Assert.False(giant.ActiveSelf);

        UnitTrainingManager.SetUnit(GIANT, 1);
        // A new unit doesn't reach the open popup by itself in this test: SetUnit changes the
        // count, and OnAddedTroop makes the popup read it.
        popup.OnAddedTroop();
        Assert.True(giant.ActiveSelf);
        Assert.Equal("1 more", giant.Find("UnitInfo/Bottom/NumberLeft")!.GetComponent<Label>()!.text);

        // At the limit a further giant changes nothing: the army holds two, but the label still
        // says "1 more".
        popup.totaldonateUnits = popup.MAX_DONATE_UNIT;
        UnitTrainingManager.SetUnit(GIANT, 2);
        popup.OnAddedTroop();
        Assert.Equal("1 more", giant.Find("UnitInfo/Bottom/NumberLeft")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_refused_donation_leaves_the_popup_open_for_the_next_tap()
    {
        var popup = Open(Request(0, 20));
        Entry(popup, SWORDSMAN).GetComponent<UIButtonMessage>()!.Send();
        Frame();
        // The answer carries an error code instead of a donation. The popup must clear isDonating
        // here as well, or no later tap could send anything.
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(Assert.Single(Donations()), ServerError.CLAN_CASTLE_NOT_ENOUGH_SPACE));
        Frame();
        Frame();

        Assert.False(popup.isDonating);
        // A refusal costs nothing: all three swordsmen are still there, and the second tap brings
        // the recorded donations to two, the refused one included.
        Assert.Equal(3, UnitTrainingManager.GetUnit(SWORDSMAN));
        Entry(popup, SWORDSMAN).GetComponent<UIButtonMessage>()!.Send();
        Frame();
        Assert.Equal(2, Donations().Count);
    }

    [Fact]
    public void A_pushed_update_of_another_request_leaves_the_popup_as_it_is_and_one_of_its_own_request_refreshes_it()
    {
        var shown = Request(0, 20);
        var popup = Open(shown);
        // A chat row is put together by hand with just the parts the update path needs: a message
        // panel, its data holder and the request part. The part is renamed after instantiation
        // because the row looks it up by that name.
        var content = new GameObject("ChatRow");
        new GameObject("ChatMessagePanel", content);
        var holder = content.AddComponent<UIClanChatData>();
        holder.Init(null);
        var row = new GameObject("VisibleCheck").AddComponent<DragRowChatExtend>();
        row.child = content;
        row.clanChatDataScript = holder;
        UITemplates.Instantiate(DragRowChatExtend.REQUEST_PART_TEMPLATE, holder.chatMessagePanel!).Name = DragRowChatExtend.REQUEST_PART;

        var other = Request(19, 20);
        // Both requests come from member "9", so the creation time is what tells them apart. The
        // popup ignores this one and keeps its object, its room of 20 and its giant.
        other["createdAt"] = 2000L;
        row.CheckShowRequestTroop(other, false, null);

        Assert.Same(shown, popup.rowData);
        Assert.Equal(0, popup.curClanSpace);
        Assert.True(Entry(popup, GIANT).ActiveSelf);

        // This request keeps the creation time 1000 and so counts as the one on show. The popup
        // takes over the new object itself, not just its numbers, and the used space rises to 17.
        var same = Request(17, 20);
        row.CheckShowRequestTroop(same, false, null);

        Assert.Same(same, popup.rowData);
        Assert.Equal(17, popup.curClanSpace);
        // The giant no longer fits: it stays in sight, greyed, as the popup was already open.
        Assert.True(Entry(popup, GIANT).ActiveSelf);
        // Only 3 of room is left, so tapping the greyed giant must not send a donation.
        Entry(popup, GIANT).GetComponent<UIButtonMessage>()!.Send();
        Frame();
        Assert.Empty(Donations());
    }
}
