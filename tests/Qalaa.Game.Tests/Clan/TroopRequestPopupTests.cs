/*
 * Drives the troop request popup, the request-now offer and the push for a received unit through a
 * fake messaging client. A test opens a popup with UIPopup.SetContent, runs frames, confirms,
 * finds the request with Sent and answers it with a chosen error code or charge. It then checks
 * the payload and the castle's state. That state is static, so the constructor and Dispose reset
 * it around each test.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Clan;

/// <summary>The troop request and request-now offers against a scripted server: what they send, and when the cool-down starts.</summary>
public sealed class TroopRequestPopupTests : ConnectionTest
{
    private readonly FakeMessagingClient client;

    /// <summary>
    /// The castle starts empty with room for 10 troops and none for spells, and with no cool-down
    /// running, so a request may be sent at once. A server time already set by the login is kept.
    /// </summary>
    public TroopRequestPopupTests()
    {
        MakePopupHost();
        client = LoggedInReturning();
        Localization.Init();
        AccountManager.clanId = "1_2";
        ClanCastle.clanCapacity = 10;
        ClanCastle.occupiedCapacity = 0;
        ClanCastle.clanSpellCapacity = 0;
        ClanCastle.occupiedSpellCapacity = 0;
        ClanCastle.requestTroopStartTime = null;
        UIPopupRequestTroop.lastRequestMessage = "";
        SFSConnector.serverTime ??= DateTime.UtcNow;
    }

    /// <summary>
    /// These statics outlive the test instance, so an open popup, a running cool-down or a
    /// remembered message would otherwise reach the next test.
    /// </summary>
    public override void Dispose()
    {
        UIPopup.Clear();
        ClanCastle.requestTroopStartTime = null;
        UIPopupRequestTroop.lastRequestMessage = "";
        HUDUser.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// Matches on the commandId inside the payload and keeps the sending order. Calling
    /// Assert.Single on the result is what proves that a double tap sends once.
    /// </summary>
    private List<DataObject> Sent(int commandId) =>
        [.. client.requests.Where(r => r.Payload.GetInt("commandId") == commandId).Select(r => r.Payload)];

    /// <summary>
    /// The popup is read only after thirty frames have run since SetContent. This one is found in
    /// scrPopupConfirm, while the request-now offer is found in scrPopupNotEnough.
    /// </summary>
    private UIPopupRequestTroop OpenRequest()
    {
        UIPopup.SetContent(PopupType.REQUEST_TROOPS, null, null);
        for (var i = 0; i < 30; i++)
            Frame();
        return Assert.IsType<UIPopupRequestTroop>(UIPopup.Instance.scrPopupConfirm);
    }

    /// <summary>
    /// Blank text and text made only of emoji both count as no words: the default help text is
    /// sent, but lastRequestMessage stays empty and does not take the default. The second
    /// EventConfirm must not send a second request.
    /// </summary>
    [Theory]
    [InlineData("Need giants please", "Need giants please")]
    [InlineData("   ", "")]
    [InlineData("\U0001F600\U0001F44D", "")]
    public void A_request_sends_the_players_words_or_the_default_help_text(string typed, string kept)
    {
        var popup = OpenRequest();
        Assert.Equal(Localization.Get("DefaultText_Help"), popup.inputMsg!.value);
        popup.inputMsg.value = typed;

        popup.EventConfirm();
        popup.EventConfirm();
        Frame();

        var sent = Assert.Single(Sent(ServerCommand.REQUEST_CLAN_TROOPS));
        var words = kept.Length > 0 ? kept : Localization.Get("DefaultText_Help");
        Assert.Equal(ClanMessage.PreCreate(words, true), sent.GetString("message"));
        Assert.Equal("1_2", sent.GetString("clanId"));
        Assert.Equal(10, sent.GetInt("clanCapacity"));
        Assert.Equal(kept, UIPopupRequestTroop.lastRequestMessage);
    }

    /// <summary>
    /// Sending alone does not start the cool-down, so a request is still allowed between the
    /// confirm and the answer. Error code 0 then sets the start time, and a refusal leaves it null
    /// so the player can try again.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(ServerError.CLAN_REQUEST_TOO_CLOSE, false)]
    public void The_cool_down_starts_only_when_the_server_took_the_request(int errorCode, bool cooling)
    {
        var popup = OpenRequest();
        popup.EventConfirm();
        Frame();
        Assert.True(ClanCastle.CanSendRequestTroop());

        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(Assert.Single(Sent(ServerCommand.REQUEST_CLAN_TROOPS)), errorCode));
        Frame();
        Frame();

        Assert.Equal(cooling, ClanCastle.requestTroopStartTime.HasValue);
        Assert.Equal(!cooling, ClanCastle.CanSendRequestTroop());
    }

    [Fact]
    public void Closing_the_request_without_sending_sends_nothing()
    {
        var popup = OpenRequest();
        popup.ClosePopupByBtnBack();
        Frame();
        Assert.Empty(Sent(ServerCommand.REQUEST_CLAN_TROOPS));
        Assert.Null(ClanCastle.requestTroopStartTime);
    }

    /// <summary>
    /// The balance is read after the 50 gems are added, and the deduction follows the "gem" value
    /// in the answer, not the price that was sent: 7 takes 7 and 0 takes nothing. Success also
    /// clears the cool-down and leaves the request popup last in UIPopup.opened.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    public void Request_now_pays_what_the_server_charged_and_opens_the_request(int charged, int deducted)
    {
        var player = new GameObject("HUDUser").AddComponent<HUDUser>();
        player.AddResource(HUDUser.UseResource.GEM, 50, false);
        var gems = player.GetGem();
        ClanCastle.requestTroopStartTime = SFSConnector.GetCurrentServerTime().AddSeconds(-600);
        UIPopup.SetContent(PopupType.REQUEST_NOW, null, [1]);
        for (var i = 0; i < 30; i++)
            Frame();
        var offer = Assert.IsType<UIPopupRequestNow>(UIPopup.Instance.scrPopupNotEnough);

        offer.EventConfirm();
        offer.EventConfirm();
        Frame();

        // The price goes out computed again at the tap, not the one the offer was opened with.
        var sent = Assert.Single(Sent(ServerCommand.PAY_REQUEST_CLAN_TROOPS_NOW));
        Assert.Equal(Game.UI.Village.UIShop.CalcTimeToGem(ClanCastle.GetRemainTimeToNextRequest()), sent.GetInt("gem"));
        client.Answer(SFSConnector.CLAN_SERVICE, AnswerTo(sent).PutInt("gem", charged));
        for (var i = 0; i < 30; i++)
            Frame();

        Assert.Equal(gems - deducted, player.GetGem());
        Assert.Null(ClanCastle.requestTroopStartTime);
        Assert.Equal(PopupType.REQUEST_TROOPS, UIPopup.opened[^1]);
    }

    /// <summary>
    /// The same push is handled three ways: a unit for member 77 at home is added, one for member
    /// 78 is ignored, and one for 77 is ignored while another village is being viewed. The archers
    /// value checks both quantity and occupied capacity, since one unit of type 1 takes one space.
    /// </summary>
    [Theory]
    [InlineData("77", false, 1)]
    [InlineData("78", false, 0)]
    [InlineData("77", true, 0)]
    public void A_unit_received_joins_the_castle_only_for_the_player_at_home(string memberId, bool viewing, int archers)
    {
        SoldierReference.Init(TestSupport.BuiltInTable("CombatUnits"));
        ClanCastle.units.Clear();
        Game.Core.Global.isOnGameScreen = true;
        Game.Core.Global.isViewingOther = viewing;
        var message = new System.Text.Json.Nodes.JsonObject { ["memberId"] = memberId, ["unitType"] = 1, ["unitLevel"] = 2, ["username"] = "Badr%20A" };
        client.Private(new DataObject().PutInt("errorCode", 0).PutInt("eventId", SFSConnector.PushEvent.RECEIVE_DONATE_TROOPS)
            .PutString("donateTroopMessage", message.ToJsonString()));
        Frame();
        Frame();

        Assert.Equal(archers, ClanCastle.units.Where(u => u.unitType == 1 && u.unitLevel == 2).Sum(u => u.quantity));
        Assert.Equal(archers, ClanCastle.occupiedCapacity);
        // Dispose does not touch the unit list or the viewing flag, so the test puts them back
        // itself.
        ClanCastle.units.Clear();
        ClanCastle.occupiedCapacity = 0;
        Game.Core.Global.isViewingOther = false;
    }
}
