/*
 * Checks what each user-service sender of the connector puts on the wire. A theory row names a
 * sender, its command and its own keys; Call turns that name into a real call with sample
 * arguments, and the test compares the one request the fake client captured with header, own keys
 * and trailing keys in order. A second test looks at values rather than keys, for senders that
 * fill in or encode something themselves. The logged-in connection, the frame stepping and the
 * answer building are inherited from ConnectionTest.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Net;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Net;

/// <summary>Every user-service sender's command and payload keys, in order, behind the usual header.</summary>
public sealed class SendersTests : ConnectionTest
{
    /// <summary>
    /// Expected in front of a sender's own keys in each row. The comparison is by position, so a
    /// header key that is added, dropped or moved fails the whole theory.
    /// </summary>
    private static readonly string[] HEADER = ["commandId", "userId", "pinCode", "timeStamp", "clientPassedTime"];
    /// <summary>
    /// Expected after a sender's own keys, which is why the test puts them last instead of adding
    /// them to HEADER.
    /// </summary>
    private static readonly string[] SENT = ["token", "hasReceivedUpdateWarning"];

    /// <summary>
    /// The first column is only a label that Call switches on, so one command can have several
    /// rows: Ping and PingKickOnlineTooLong both expect PING, the second with one extra key. The
    /// last column lists just the keys between HEADER and SENT, in payload order, which may differ
    /// from the argument order: ResetEmailPassword takes the email first but sends it last. An
    /// empty array means the sender adds nothing of its own.
    /// </summary>
    public static TheoryData<string, int, string[]> Senders => new()
    {
        { "LoadBattleLog", ServerCommand.LOAD_BATTLE_LOG, ["isAttackLog"] },
        { "AddEmailToAccount", ServerCommand.ADD_EMAIL, ["email", "password"] },
        { "LoadAccountFromEmail", ServerCommand.LOAD_FROM_EMAIL, ["email", "password"] },
        { "LoadAchievements", ServerCommand.LOAD_ACHIEVEMENTS, [] },
        { "LoadFriendData", ServerCommand.LOAD_FACEBOOK_FRIENDS, ["facebookIds"] },
        { "RequestEmailPasswordReset", ServerCommand.REQUEST_EMAIL_PASSWORD_RESET, ["email"] },
        { "ResetEmailPassword", ServerCommand.RESET_EMAIL_PASSWORD, ["code", "password", "email"] },
        { "BuildClanCastle", ServerCommand.BUILD_CLAN_CASTLE, [] },
        { "CheckUniqueUsername", ServerCommand.CHECK_USERNAME, ["username"] },
        { "Ping", ServerCommand.PING, [] },
        { "PingKickOnlineTooLong", ServerCommand.PING, ["kickOnlineTooLong"] },
        { "GetUserProfile", ServerCommand.GET_USER_PROFILE, ["profileId"] },
        { "ListPlayers", ServerCommand.LIST_PLAYERS, ["locale"] },
        { "GetClan", ServerCommand.GET_CLAN, [] },
        { "ListLeague", ServerCommand.LIST_LEAGUE_PLAYER, [] },
        { "LoadInbox", ServerCommand.LOAD_INBOX, [] },
        { "AcceptTournamentReward", ServerCommand.ACCEPT_TOURNAMENT_REWARD, ["rewardMessage"] },
        { "AcceptLeagueReward", ServerCommand.ACCEPT_LEAGUE_REWARD, ["rewardMessage"] },
        { "LoadNotices", ServerCommand.LOAD_NOTICES, [] },
        { "GetNews", ServerCommand.GET_NEWS, ["language"] },
        { "SendDAU", ServerCommand.DAU, [] },
        { "LoadOpponentData", ServerCommand.LOAD_OPPONENT, ["clanId", "trophies", "previousOpponentId", "usingGem", "deductValue"] },
        { "LoadOtherUserData", ServerCommand.LOAD_OTHER, ["accountId"] },
        { "LoadRevengeOpponentData", ServerCommand.LOAD_REVENGE_OPPONENT, ["clanId", "opponentId"] },
        { "LoadReplayData", ServerCommand.LOAD_REPLAY, ["replayId"] },
        { "LoadReplayDataByte", ServerCommand.LOAD_REPLAY_BYTE, ["replayId"] },
        { "LoadUsingGameCenter", ServerCommand.LOAD_BY_GAMECENTER, ["platform", "gameServiceId", "email"] },
        { "GetLinkDeviceCode", ServerCommand.GET_LINK_DEVICE_CODE, ["platform"] },
        { "LoadAccountByLinkDeviceCode", ServerCommand.LOAD_BY_LINK_DEVICE_CODE, ["code", "platform", "acc", "shouldAddGameService"] },
        { "CheckGameServiceId", ServerCommand.CHECK_GAME_SERVICE_ID, ["gameServiceId", "platform", "email"] },
        { "LoadAccountByEmailWithGameServiceId", ServerCommand.LOAD_BY_EMAIL_WITH_GAME_SERVICE_ID, ["email", "password", "gameServiceId", "platform", "gameServiceEmail"] },
        { "ClaimDailyReward", ServerCommand.DAILY_ADS_BONUS, ["watchedAd", "maxGold", "maxWater", "maxOil"] },
        { "ScoutVillageInFriendlyBattle", ServerCommand.FRIENDLY_CHALLENGE_SCOUT, ["accountId", "isAttack"] },
        { "LoadFriendlyReplayDataByte", ServerCommand.FRIENLY_CHALLENGE_LOAD_REPLAY, ["replayId"] },
        { "PurchaseShield", ServerCommand.PURCHASE_SHIELD, ["type"] },
        { "RemoveShield", ServerCommand.REMOVE_SHIELD, ["type"] },
        { "MarkNoticesReceipt", ServerCommand.MARK_NOTICES, ["markedNotices"] },
        { "MarkNoticesCount", ServerCommand.MARK_NOTICES, ["noticeType", "noticeQuantity"] },
    };

    /// <summary>
    /// Each label in Senders needs a case here, and a case without a row is never run. The recorder
    /// h goes to the senders that take one; some, such as Ping and PurchaseShield, have no such
    /// parameter.
    /// </summary>
    private void Call(string sender, Behaviour h)
    {
        // Operation names handed over for success and failure. The key theory never answers its
        // request, so there they only fill the parameters.
        const string ok = "Result", no = "Failed";
        switch (sender)
        {
            case "LoadBattleLog": connector.LoadBattleLog(true, h, ok, no); break;
            case "AddEmailToAccount": connector.AddEmailToAccount("a@b.test", "pw", h, ok, no); break;
            case "LoadAccountFromEmail": connector.LoadAccountFromEmail("a@b.test", "pw", h, ok, no); break;
            case "LoadAchievements": connector.LoadAchievements(h, ok, no); break;
            case "LoadFriendData": connector.LoadFriendData(["f1", "f\"2"], h, ok, no); break;
            case "RequestEmailPasswordReset": connector.RequestEmailPasswordReset("a@b.test", h, ok, no); break;
            case "ResetEmailPassword": connector.ResetEmailPassword("a@b.test", "c0de", "pw", h, ok, no); break;
            case "BuildClanCastle": connector.BuildClanCastle(); break;
            case "CheckUniqueUsername": connector.CheckUniqueUsername("Noor", h, ok, no); break;
            case "Ping": connector.Ping(); break;
            case "PingKickOnlineTooLong": connector.PingKickOnlineTooLong(h); break;
            case "GetUserProfile": connector.GetUserProfile("9", h, ok, no); break;
            case "ListPlayers": connector.ListPlayers(true, h, ok, no); break;
            case "GetClan": connector.GetClan(h, ok, no); break;
            // The 4 leaves no trace in the payload: the row for this sender expects no key of its
            // own.
            case "ListLeague": connector.ListLeague(4, h, ok, no); break;
            case "LoadInbox": connector.LoadInbox(h, ok, no); break;
            case "AcceptTournamentReward": connector.AcceptTournamentReward("r", h, ok, no); break;
            case "AcceptLeagueReward": connector.AcceptLeagueReward("r", h, ok, no); break;
            case "LoadNotices": connector.LoadNotices(h, ok, no); break;
            case "GetNews": connector.GetNews(h, ok, no); break;
            case "SendDAU": connector.SendDAU(); break;
            // Three values are passed but five keys are expected, so the sender has to supply the
            // remaining ones itself.
            case "LoadOpponentData": connector.LoadOpponentData("5", true, 30, h, ok, no); break;
            case "LoadOtherUserData": connector.LoadOtherUserData("9", h, ok, no); break;
            case "LoadRevengeOpponentData": connector.LoadRevengeOpponentData("9", h, ok, no); break;
            case "LoadReplayData": connector.LoadReplayData("r1", h, ok, no); break;
            case "LoadReplayDataByte": connector.LoadReplayDataByte("r1", h, ok, no); break;
            case "LoadUsingGameCenter": connector.LoadUsingGameCenter(h, "g1", "g@b.test", ok, no); break;
            case "GetLinkDeviceCode": connector.GetLinkDeviceCode(h, ok, no); break;
            case "LoadAccountByLinkDeviceCode": connector.LoadAccountByLinkDeviceCode(h, "ABCDEF123456", true, ok, no); break;
            case "CheckGameServiceId": connector.CheckGameServiceId(h, "g1", "g@b.test", ok, no); break;
            case "LoadAccountByEmailWithGameServiceId": connector.LoadAccountByEmailWithGameServiceId(h, "a@b.test", "pw", "g1", "g@b.test", ok, no); break;
            // Only one value is passed, yet the row expects three maximum keys besides it, which
            // the sender adds itself.
            case "ClaimDailyReward": connector.ClaimDailyReward(false, h, ok, no); break;
            case "ScoutVillageInFriendlyBattle": connector.ScoutVillageInFriendlyBattle("9", h, ok, no, true); break;
            case "LoadFriendlyReplayDataByte": connector.LoadFriendlyReplayDataByte("r1", h, ok, no); break;
            case "PurchaseShield": connector.PurchaseShield(2); break;
            case "RemoveShield": connector.RemoveShield(1); break;
            // Both MarkNotices rows use the same command but different keys. With -1 for both
            // numbers the text is sent as markedNotices; with 1 and 3, in the next case,
            // noticeType and noticeQuantity are sent and the text has no key at all.
            case "MarkNoticesReceipt": connector.MarkNotices(-1, -1, "{\"list\":[]}", h, ok, no); break;
            case "MarkNoticesCount": connector.MarkNotices(1, 3, "ignored", h, ok, no); break;
            // A row whose label has no case fails with that label in the message, instead of
            // passing on to an assertion about a missing request.
            default: throw new ArgumentException(sender);
        }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each row, so a request counted here comes from
    /// that row's sender.
    /// </summary>
    [Theory]
    [MemberData(nameof(Senders))]
    public void Each_sender_sends_its_command_with_exactly_its_keys_in_order(string sender, int commandId, string[] keys)
    {
        var client = LoggedInReturning();
        Call(sender, new GameObject("Requester").AddComponent<AnswerRecorder>());
        // Exactly one request may have gone out: the login must leave none in the list, and a
        // sender that sends twice fails here.
        var (service, payload) = Assert.Single(client.requests);
        Assert.Equal(SFSConnector.USER_SERVICE, service);
        Assert.Equal(commandId, payload.GetInt("commandId"));
        // Compares the full sequence, so extra, missing and reordered keys all fail. For Ping the
        // expected list is just HEADER followed by SENT.
        Assert.Equal([.. HEADER, .. keys, .. SENT], payload.Keys);
        Assert.Equal("", payload.GetString("pinCode"));
    }

    /// <summary>
    /// Sends four requests and reads them back by index, so the order of the four calls must match
    /// the indexes 0 to 3 in the assertions.
    /// </summary>
    [Fact]
    public void Values_the_senders_fill_in_themselves()
    {
        var client = LoggedInReturning();
        // Set before ListPlayers is called, because that sender takes no locale argument and its
        // payload is expected to carry this one.
        AccountManager.locale = "ar";
        var h = new GameObject("Requester").AddComponent<AnswerRecorder>();
        connector.LoadFriendData(["f1", "f\"2"], h, "Result", "Failed");
        connector.ListPlayers(false, h, "Result", "Failed");
        connector.LoadUsingGameCenter(h, "g1", "", "Result", "Failed");
        SFSConnector.SendLog("سجل ✓", h, "Result", "Failed");
        // One round for each of the four calls: answer the newest request, then run a frame so the
        // connector can move on to the next. All four must have reached the client before they are
        // read by index below.
        for (var i = 0; i < 4; i++)
        {
            client.Answer(SFSConnector.USER_SERVICE, AnswerTo(client.requests[^1].Payload));
            Frame();
        }
        Assert.Equal("[\"f1\",\"f\\u00222\"]", client.requests[0].Payload.GetString("facebookIds"));
        Assert.Equal("ar", client.requests[1].Payload.GetString("locale"));
        Assert.Equal(SFSConnector.PLATFORM_ANDROID, client.requests[2].Payload.GetInt("platform"));
        // The log text is expected only in logByte, as UTF-8 bytes; the string key is still
        // present but empty. Arabic letters and a check mark show that text outside ASCII survives
        // the round trip.
        Assert.Equal("", client.requests[3].Payload.GetString("log"));
        Assert.Equal("سجل ✓", System.Text.Encoding.UTF8.GetString(client.requests[3].Payload.GetBytes("logByte")!));
    }
}
