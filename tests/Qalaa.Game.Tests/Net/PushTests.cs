/*
 * Feeds the connector room joins and pushed events and checks what they change in the account, the
 * UI and the link. OnVillage prepares a logged-in player with id 77 and a loaded village; a test
 * then sends a push through the scripted client and steps a frame before it looks. Pushes about
 * one player are tried with that id and with another, since they may act only on a match. Because
 * the clan is held in several places, HoldClan fills them and AssertClanHeld checks them together.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Game.Tests.Net;

/// <summary>Rooms the server joins the client into, and what its pushes change: only for the player they name.</summary>
public sealed class PushTests : ConnectionTest
{
    /// <summary>
    /// The id 77 is what later pushes are matched against, and isOnGameScreen decides how
    /// maintenance is handled, so both are set before any push.
    /// </summary>
    private FakeMessagingClient OnVillage()
    {
        var client = LoggedInReturning();
        AccountManager.userId = "77";
        AccountManager.isDataLoaded = true;
        Global.isOnGameScreen = true;
        return client;
    }

    [Fact]
    public void A_clanless_player_put_into_a_clan_room_takes_its_clan_and_logs_into_it()
    {
        var client = OnVillage();
        client.Joined(new Room(1, "global-1", SFSConnector.FREE_CLAN_GROUP_ID));
        // The clan id is the room's name without its leading ROOM: "ROOM12_34" gives "12_34".
        client.Joined(new Room(2, "ROOM12_34", SFSConnector.CLAN_GROUP_ID));
        Frame();
        Assert.True(connector.joinedRoom);
        Assert.True(connector.joinedClan);
        Assert.Equal("global-1", connector.GetFreeRoomName());
        Assert.Equal("12_34", AccountManager.clanId);
        // Two rooms were joined but one request went out, so the free room causes none.
        var login = Assert.Single(client.requests);
        Assert.Equal(SFSConnector.CLAN_SERVICE, login.Service);
        Assert.Equal(ServerCommand.LOGIN_CLAN, login.Payload.GetInt("commandId"));

        // A failed join clears both flags, including the one for the clan joined just before.
        client.JoinFailed();
        Frame();
        Assert.False(connector.joinedRoom);
        Assert.False(connector.joinedClan);
    }

    /// <summary>A clan the device still holds everywhere: stored, with its top player and its room.</summary>
    private void HoldClan(string id)
    {
        AccountManager.clanId = id;
        AccountManager.SaveClanId();
        AccountManager.topPlayerId = "5";
        connector.joinedClan = true;
    }

    /// <summary>Whether the clan is forgotten everywhere, so the next start's lookup names no old clan.</summary>
    private void AssertClanHeld(bool held, string id)
    {
        Assert.Equal(held ? id : "", AccountManager.clanId);
        Assert.Equal(held ? "5" : "", AccountManager.topPlayerId);
        Assert.Equal(held, connector.joinedClan);
        Assert.Equal(held ? id : "", AccountManager.GetClanId());
    }

    /// <summary>
    /// Event 6 locks the clan features and event 7 unlocks them, each with its own message key.
    /// Either one, when it names the player, also makes the device forget its clan; with another id
    /// or an empty one nothing changes.
    /// </summary>
    [Theory]
    [InlineData(6, "lockMessage", "77", true, true)]
    [InlineData(6, "lockMessage", "78", false, false)]
    [InlineData(7, "unlockMessage", "77", true, false)]
    [InlineData(7, "unlockMessage", "", false, true)]
    public void A_clan_feature_lock_acts_only_for_the_players_own_id(int eventId, string key, string forId, bool acts, bool lockedAfter)
    {
        // The same push is sent as a private and then as a moderator message. The second round
        // goes on with the existing client and fills the clan again, as the first may have cleared
        // it.
        foreach (var moderator in new[] { false, true })
        {
            var client = clients.Count == 0 ? OnVillage() : Client;
            HoldClan("12_3");
            // Starts from the opposite of what the event brings about, unlocked for 6 and locked
            // for 7, so that a push that acts shows as a change.
            AccountManager.SetClanFeatureLock(eventId == 7);
            var data = new DataObject().PutInt("errorCode", 0).PutInt("eventId", eventId).PutString(key, "{\"userId\":\"" + forId + "\"}");
            if (moderator)
                client.Moderator(data);
            else
                client.Private(data);
            Frame();
            AssertClanHeld(!acts, "12_3");
            Assert.Equal(lockedAfter, AccountManager.IsClanFeatureLocked());
        }
    }

    [Theory]
    [InlineData("77", true)]
    [InlineData("78", false)]
    public void A_kick_from_the_clan_acts_only_for_the_player_kicked(string kicked, bool acts)
    {
        var client = OnVillage();
        HoldClan("12_3");
        // The ban list starts empty, so the two bans can only come from the push. A kick naming
        // someone else must not bring its list in either.
        AccountManager.SetBannedClans("[]");
        client.Private(new DataObject().PutInt("eventId", 1).PutString("kickedOutMemberId", kicked).PutString("bannedClans", "[\"12_3\",\"4_4\"]"));
        Frame();
        AssertClanHeld(!acts, "12_3");
        Assert.Equal(acts, AccountManager.IsBanned("12_3"));
        Assert.Equal(acts, AccountManager.IsBanned("4_4"));
    }

    [Fact]
    public void Pushed_notices_are_shown_as_counts_and_acknowledged_with_their_whole_text()
    {
        var client = OnVillage();
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        UIManager.Instance = ui;
        try
        {
            // Type 1 comes twice, with 3 and then 4: the inbox count ends at 4 and not at the sum
            // of 7. Type 0 feeds the defense count.
            const string notices = "{\"list\":[{\"type\":1,\"quantity\":3},{\"type\":0,\"quantity\":2},{\"type\":1,\"quantity\":4}]}";
            client.Private(new DataObject().PutInt("eventId", 8).PutString("notices", notices));
            Frame();
            Assert.Equal(4, ui.numInboxNotices);
            Assert.Equal(2, ui.numDefenseNotices);
            var receipt = Assert.Single(client.requests).Payload;
            Assert.Equal(ServerCommand.MARK_NOTICES, receipt.GetInt("commandId"));
            // The receipt sends back the text exactly as it arrived, both entries of type 1
            // included, not the counts made from it.
            Assert.Equal(notices, receipt.GetString("markedNotices"));
            Assert.False(receipt.ContainsKey("noticeType"));
        }
        finally
        {
            // The instance is static, so it is cleared even when an assertion fails.
            UIManager.Instance = null;
        }
    }

    [Fact]
    public void A_pushed_error_goes_to_the_error_handling_and_changes_nothing_else()
    {
        var client = OnVillage();
        AccountManager.clanId = "12";
        // Without the error code this would be a valid lock for player 77 and would clear the
        // clan. The clan staying and the counter at 1 show that the error is looked at first.
        client.Private(new DataObject().PutInt("errorCode", 99).PutInt("eventId", 6).PutString("lockMessage", "{\"userId\":\"77\"}"));
        Frame();
        Assert.Equal("12", AccountManager.clanId);
        Assert.Equal(1, SFSConnector.outOfSyncCount);
    }

    [Fact]
    public void Maintenance_off_the_village_closes_the_link_with_its_alert_at_once()
    {
        var client = OnVillage();
        Global.isOnGameScreen = false;
        client.Admin("{\"adminEventId\":0}");
        Frame();
        Assert.Equal(Localization.Get("TextMaintainTitle"), CustomAlertManagerTitle());
        Assert.True(connector.IsWaitingForRestart());
        // The connector has already let go of its client, so the disconnect is counted on the
        // reference kept by the test.
        Assert.Null(connector.sfs);
        // The link closing under maintenance is not a loss of its own.
        Assert.True(client.disconnects > 0);
    }

    [Fact]
    public void Maintenance_on_the_village_saves_first_and_tells_the_player_even_when_the_save_is_dropped()
    {
        var client = OnVillage();
        client.Admin("{\"adminEventId\":0}");
        Frame();
        // On the village the alert does not come at once, unlike off it. Nothing here answers a
        // save, yet 5.2 s later the alert must be up, so it cannot depend on that answer.
        Assert.Null(Platform.CustomAlertManager.current);
        Wait(5.2);
        Assert.Equal(Localization.Get("TextMaintainTitle"), CustomAlertManagerTitle());
    }

    private static string? CustomAlertManagerTitle() => Platform.CustomAlertManager.current?.title;
}
