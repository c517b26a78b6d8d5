/*
 * Opens the war request popup and the donation window through UIPopup.SetContent, acts on them as
 * a player would, and reads what reached the fake client with Sent. The constructor sets up the
 * login, the clan id and three archers before any window opens. The last request message and the
 * donating flag are static and outlive a window, so they are cleared both before and after each
 * test. Send calls are made twice in a row where a double tap must not send twice.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.War;

/// <summary>The war donation window and the war request popup against a scripted server: what they send, and when.</summary>
public sealed class WarDonationPopupTests : ConnectionTest
{
    private const int ARCHER = 1;
    private readonly FakeMessagingClient client;

    public WarDonationPopupTests()
    {
        MakePopupHost();
        SoldierReference.Init("");
        client = LoggedInReturning();
        Localization.Init();
        AccountManager.clanId = "1_2";
        UIPopupKavelWarRequestTroop.lastWarRequestMessage = "";
        UIKavelWarDonate.isDonating = false;
        // Three archers, so that when a second tap sends nothing it is not for want of units.
        UnitTrainingManager.SetUnit(ARCHER, 3);
    }

    public override void Dispose()
    {
        UIPopup.Clear();
        UIPopupKavelWarRequestTroop.lastWarRequestMessage = "";
        UIKavelWarDonate.isDonating = false;
        UnitTrainingManager.SetUnit(ARCHER, 0);
        HUDUser.Instance = null;
        base.Dispose();
    }

    private List<DataObject> Sent(int commandId) =>
        [.. client.requests.Where(r => r.Payload.GetInt("commandId") == commandId).Select(r => r.Payload)];

    private void Frames()
    {
        // Gives the popup time to be built; the open helpers read its instance right after.
        for (var i = 0; i < 30; i++)
            Frame();
    }

    private UIPopupKavelWarRequestTroop OpenRequest()
    {
        UIPopup.SetContent(PopupType.KAVEL_WAR_REQUEST_TROOP, null, [""]);
        Frames();
        return Assert.IsType<UIPopupKavelWarRequestTroop>(UIPopup.Instance.popupKavelWarRequestTroop);
    }

    /// <summary>
    /// The words are trimmed before they go. Blanks or a lone emoji leave nothing, so the default
    /// plea is sent while the kept message stays empty.
    /// </summary>
    [Theory]
    [InlineData("Giants please", "Giants please")]
    // A percent sign stays as typed: the text is not unescaped on its way out.
    [InlineData(" 100%41 giants ", "100%41 giants")]
    [InlineData("   ", "")]
    [InlineData("\U0001F600", "")]
    public void A_request_sends_the_player_s_words_once_or_the_default_plea(string typed, string kept)
    {
        var popup = OpenRequest();
        Assert.Equal(Localization.Get("DefaultText_Help"), popup.inputMsg!.text);
        popup.inputMsg.text = typed;

        popup.SendRequestTroopMsg();
        // The second call comes before any frame has run and must add no request, which
        // Assert.Single below confirms.
        popup.SendRequestTroopMsg();
        Frame();

        var sent = Assert.Single(Sent(ServerCommand.CLAN_WAR_UPDATE_DONATE_MESSAGE));
        // The expected text goes through the same PreCreate as a clan message, so this checks
        // which words are sent and not how they are wrapped.
        Assert.Equal(ClanMessage.PreCreate(kept.Length > 0 ? kept : Localization.Get("DefaultText_Help"), false), sent.GetString("donateMsg"));
        Assert.Equal(kept, UIPopupKavelWarRequestTroop.lastWarRequestMessage);
    }

    [Fact]
    public void The_default_plea_sent_unchanged_is_not_kept_so_the_next_opening_shows_it_in_the_language_of_then()
    {
        var popup = OpenRequest();
        popup.SendRequestTroopMsg();
        Frames();

        Assert.Equal("", UIPopupKavelWarRequestTroop.lastWarRequestMessage);
        Assert.Equal(Localization.Get("DefaultText_Help"), OpenRequest().inputMsg!.text);
    }

    /// <summary>
    /// A base of one clan mate in which the player has already given some archers. They stand only
    /// in the donor's unitTypes while "units" stays empty, so the room taken has to be counted from
    /// the donors' list.
    /// </summary>
    private static JsonObject Base(int capacity, int givenByMe) => new()
    {
        ["userId"] = "mate",
        ["order"] = 1,
        ["clanCap"] = capacity,
        ["troops"] = new JsonObject
        {
            ["donators"] = new JsonArray(new JsonObject
            {
                ["donatorId"] = AccountManager.userId,
                ["unitTypes"] = new JsonArray([.. Enumerable.Repeat(ARCHER, givenByMe).Select(t => (JsonNode)t)]),
            }),
            ["units"] = new JsonArray(),
        },
    };

    private UIKavelWarDonate OpenDonate(JsonObject node)
    {
        UIPopup.SetContent(PopupType.KAVEL_WAR_DONATE, null, [node]);
        Frames();
        return Assert.IsType<UIKavelWarDonate>(UIPopup.Instance.popupKavelWarDonate);
    }

    /// <summary>
    /// The grid names each cell after its unit type, so archers are the child called "1". The
    /// invariant culture keeps the name the same on any machine.
    /// </summary>
    private static UIButtonMessage Cell(UIKavelWarDonate window, int type) =>
        window.grid!.GameObject.Find(type.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetComponent<UIButtonMessage>()!;

    /// <summary>
    /// Each refused case isolates one limit. With 5 given of 10 there is still room, so the limit
    /// per donor stops it; with 4 given of 4 a fifth unit would be allowed, so the full castle
    /// does.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1)]
    // The player's fifth unit was given, or the castle has no room: a tap sends nothing.
    [InlineData(10, 5, 0)]
    [InlineData(4, 4, 0)]
    [InlineData(0, 0, 0)]
    public void Two_quick_taps_on_a_unit_send_one_unit_and_none_past_the_limits(int capacity, int givenByMe, int sends)
    {
        var window = OpenDonate(Base(capacity, givenByMe));
        var cell = Cell(window, ARCHER);

        // Both taps fall within one frame, so the second comes before the first has been answered
        // and only the window's own state can hold it back.
        window.DonateUnit(cell);
        window.DonateUnit(cell);
        Frame();

        var sent = Sent(ServerCommand.CLAN_WAR_DONATE_TROOP);
        Assert.Equal(sends, sent.Count);
        if (sends == 1)
            Assert.Equal(("mate", ARCHER), (sent[0].GetString("memberId"), sent[0].GetInt("unitType")));
    }

    [Fact]
    public void A_unit_the_army_does_not_hold_sends_nothing()
    {
        // Undoes the constructor's three archers before the window opens. The base has room and
        // nothing was given yet, so the empty army is the only reason left to refuse.
        UnitTrainingManager.SetUnit(ARCHER, 0);
        var window = OpenDonate(Base(10, 0));

        window.DonateUnit(Cell(window, ARCHER));
        Frame();

        Assert.Empty(Sent(ServerCommand.CLAN_WAR_DONATE_TROOP));
    }
}
