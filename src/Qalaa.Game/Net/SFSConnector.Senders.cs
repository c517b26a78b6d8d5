/*
 * Turns method calls into requests: Header starts a payload with the command id and the current
 * userId, the method adds its own keys, and Send hands it to SendExtension with a handler and the
 * names of the methods to call back. Nothing is returned to the caller, so results and errors are
 * seen only through those names. The shield commands name this object as the handler: their
 * answers pass through ApplyShieldAnswer into HUDUser, and RefreshShieldDisplay then updates the
 * screen. ClaimDailyReward may also start a save before its own request.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>
/// One sending operation per user-service command: each builds its payload behind the usual header and
/// queues it; the answer reaches the caller's named methods later.
/// </summary>
public sealed partial class SFSConnector
{
    /// <summary>The platform code the game-service and device-link commands send.</summary>
    public const int PLATFORM_ANDROID = 1;

    /// <summary>
    /// userId is read when the request is built, so a later change of id does not alter a payload
    /// made earlier. The PIN argument is left empty for these commands.
    /// </summary>
    private DataObject Header(int commandId) => GetExtensionRequestSendObject(commandId, userId, "");

    /// <summary>
    /// Leaves out SendExtension's last argument, so these commands go to its default service; the
    /// second village's senders pass CB there and ShareReplay passes CLAN_SERVICE. A null handler
    /// with null names is for commands whose answer no one waits for.
    /// </summary>
    private void Send(DataObject payload, Behaviour? handler, string? theDataCallback, string? theErrorCallback) =>
        SendExtension(payload, handler, theDataCallback, theErrorCallback);

    public void LoadBattleLog(bool isAttackLog, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_BATTLE_LOG).PutBool("isAttackLog", isAttackLog), handler, theDataCallback, theErrorCallback);

    public void AddEmailToAccount(string email, string password, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.ADD_EMAIL).PutString("email", email).PutString("password", password), handler, theDataCallback, theErrorCallback);

    public void LoadAccountFromEmail(string email, string password, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_FROM_EMAIL).PutString("email", email).PutString("password", password), handler, theDataCallback, theErrorCallback);

    public void LoadAchievements(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_ACHIEVEMENTS), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// The ids travel as one string holding a JSON array, not as a list: ids 12 and 34 become
    /// ["12","34"], and an empty list becomes []. The cast turns each string into the node type
    /// that JsonArray takes.
    /// </summary>
    public void LoadFriendData(IReadOnlyList<string> uidList, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_FACEBOOK_FRIENDS).PutString("facebookIds", new JsonArray([.. uidList.Select(id => (JsonNode?)id)]).ToJsonString()),
            handler, theDataCallback, theErrorCallback);

    public void RequestEmailPasswordReset(string email, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.REQUEST_EMAIL_PASSWORD_RESET).PutString("email", email), handler, theDataCallback, theErrorCallback);

    public void ResetEmailPassword(string email, string code, string password, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.RESET_EMAIL_PASSWORD).PutString("code", code).PutString("password", password).PutString("email", email),
            handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// Without a handler or callback names, the caller is told neither of success nor of failure.
    /// </summary>
    public void BuildClanCastle() => Send(Header(ServerCommand.BUILD_CLAN_CASTLE), null, null, null);

    public void CheckUniqueUsername(string username, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.CHECK_USERNAME).PutString("username", username), handler, theDataCallback, theErrorCallback);

    /// <summary>Tells the server that the presence check failed: it is to save and end this session.</summary>
    public void PingKickOnlineTooLong(Behaviour handler) =>
        Send(Header(ServerCommand.PING).PutBool("kickOnlineTooLong", true), handler, "SaveAndKickCallback", "SaveAndKickCallback");

    /// <summary>
    /// profileId names the player looked at; the header still carries the userId of the one asking.
    /// </summary>
    public void GetUserProfile(string profileId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.GET_USER_PROFILE).PutString("profileId", profileId), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// An empty locale asks for players of every locale; otherwise the player's own locale is sent.
    /// </summary>
    public void ListPlayers(bool isGlobal, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LIST_PLAYERS).PutString("locale", isGlobal ? "" : AccountManager.locale), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// No clan id is sent, unlike in LoadOpponentData, so the payload names just the user.
    /// </summary>
    public void GetClan(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.GET_CLAN), handler, theDataCallback, theErrorCallback);

    /// <summary>The league is the server's to know; the argument is not sent.</summary>
    public void ListLeague(int currentLeague, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LIST_LEAGUE_PLAYER), handler, theDataCallback, theErrorCallback);

    public void LoadInbox(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_INBOX), handler, theDataCallback, theErrorCallback);

    public void AcceptTournamentReward(string rewardMessage, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.ACCEPT_TOURNAMENT_REWARD).PutString("rewardMessage", rewardMessage), handler, theDataCallback, theErrorCallback);

    public void AcceptLeagueReward(string rewardMessage, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.ACCEPT_LEAGUE_REWARD).PutString("rewardMessage", rewardMessage), handler, theDataCallback, theErrorCallback);

    public void LoadNotices(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_NOTICES), handler, theDataCallback, theErrorCallback);

    /// <summary>The news, in the language the player reads (1 for Arabic), which the server's items are written in both of.</summary>
    public void GetNews(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.GET_NEWS).PutInt("language", UI.Framework.Localization.GetLanguageCode()), handler, theDataCallback, theErrorCallback);

    public void SendDAU() => Send(Header(ServerCommand.DAU), null, null, null);

    /// <summary>
    /// Clan and trophies come from the client's current state: without a clan id or a HUD they go
    /// as "" and 0. The pattern tests the reference alone, while != runs any operator the type
    /// defines, so the two tests are not interchangeable. Nothing is deducted here; usingGem and
    /// deductValue are just passed on.
    /// </summary>
    public void LoadOpponentData(string previousOpponentId, bool isUsingGem, int deductValue, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_OPPONENT).PutString("clanId", AccountManager.clanId ?? "")
                .PutInt("trophies", HUDUser.Instance is { } hud && hud != null ? hud.GetTrophies() : 0)
                .PutString("previousOpponentId", previousOpponentId).PutBool("usingGem", isUsingGem).PutInt("deductValue", deductValue),
            handler, theDataCallback, theErrorCallback);


    /// <summary>
    /// The caller already knows the opponent, so neither trophies nor a previous opponent are sent,
    /// as they are for LoadOpponentData.
    /// </summary>
    public void LoadRevengeOpponentData(string opponentId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_REVENGE_OPPONENT).PutString("clanId", AccountManager.clanId ?? "").PutString("opponentId", opponentId),
            handler, theDataCallback, theErrorCallback);

    public void LoadReplayData(string replayId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_REPLAY).PutString("replayId", replayId), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// Differs from LoadReplayData in the command id alone, so the named callback must expect the
    /// form in which this command answers.
    /// </summary>
    public void LoadReplayDataByte(string replayId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_REPLAY_BYTE).PutString("replayId", replayId), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// The handler comes first and four strings follow, so swapped arguments still compile. The
    /// game service's email goes under the key "email".
    /// </summary>
    public void LoadUsingGameCenter(Behaviour handler, string gameServiceId, string gameServiceEmail, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_BY_GAMECENTER).PutInt("platform", PLATFORM_ANDROID).PutString("gameServiceId", gameServiceId)
            .PutString("email", gameServiceEmail), handler, theDataCallback, theErrorCallback);

    public void GetLinkDeviceCode(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.GET_LINK_DEVICE_CODE).PutInt("platform", PLATFORM_ANDROID), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// The current googleId goes along as "acc", or as "" when there is none, whatever
    /// shouldAddGameService says.
    /// </summary>
    public void LoadAccountByLinkDeviceCode(Behaviour handler, string deviceCode, bool shouldAddGameService, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_BY_LINK_DEVICE_CODE).PutString("code", deviceCode).PutInt("platform", PLATFORM_ANDROID)
            .PutString("acc", AccountManager.googleId ?? "").PutBool("shouldAddGameService", shouldAddGameService), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// Sends the same keys as LoadUsingGameCenter; the command id alone tells the two requests
    /// apart.
    /// </summary>
    public void CheckGameServiceId(Behaviour handler, string gameServiceId, string gameServiceEmail, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.CHECK_GAME_SERVICE_ID).PutString("gameServiceId", gameServiceId).PutInt("platform", PLATFORM_ANDROID)
            .PutString("email", gameServiceEmail), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// Two emails are sent here: "email" is the one that goes with the password, and the game
    /// service's has its own key, "gameServiceEmail". In LoadUsingGameCenter and CheckGameServiceId
    /// the game service's email takes the key "email" instead.
    /// </summary>
    public void LoadAccountByEmailWithGameServiceId(Behaviour handler, string email, string password, string gameServiceId, string gameServiceEmail,
        string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.LOAD_BY_EMAIL_WITH_GAME_SERVICE_ID).PutString("email", email).PutString("password", password)
            .PutString("gameServiceId", gameServiceId).PutInt("platform", PLATFORM_ANDROID).PutString("gameServiceEmail", gameServiceEmail),
            handler, theDataCallback, theErrorCallback);

    /// <summary>Saves what changed first, where a save may go out, then claims the daily reward with the capacities.</summary>
    public void ClaimDailyReward(bool watchedAd, Behaviour handler, string theDataCallback, string theErrorCallback)
    {
        // The save is started before the claim is sent, but its answer is not awaited: the claim
        // goes out even if the save is skipped or later fails. No save is started while a purchase
        // callback is pending. The callback names are plain strings, so renaming those methods
        // means changing them here too.
        if (IsSaveAllowedNow() && !isWaitingPurchaseCallback)
            SaveChanges(this, "SaveCallBack", "SaveError");
        var hud = HUDUser.Instance;
        // Worked out once for the three capacities below. The compiler does not carry the null
        // check through a stored bool, hence the hud! there.
        var hasHud = hud is not null && hud != null;
        // Without a HUD the three capacities go as 0, 0 and 0, and the claim is still sent. The
        // dark water capacity travels under the key "maxOil".
        Send(Header(ServerCommand.DAILY_ADS_BONUS).PutBool("watchedAd", watchedAd)
                .PutInt("maxGold", hasHud ? hud!.GetMaxGoldCapacity() : 0)
                .PutInt("maxWater", hasHud ? hud!.GetMaxWaterCapacity() : 0)
                .PutInt("maxOil", hasHud ? hud!.GetMaxDarkWaterCapacity() : 0),
            handler, theDataCallback, theErrorCallback);
    }

    /// <summary>
    /// playerId is sent as "accountId". isAttack stands after the callback names, unlike the flags
    /// of the other senders.
    /// </summary>
    public void ScoutVillageInFriendlyBattle(string playerId, Behaviour handler, string theDataCallback, string theErrorCallback, bool isAttack) =>
        Send(Header(ServerCommand.FRIENDLY_CHALLENGE_SCOUT).PutString("accountId", playerId).PutBool("isAttack", isAttack), handler, theDataCallback, theErrorCallback);

    public void LoadFriendlyReplayDataByte(string replayId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Send(Header(ServerCommand.FRIENLY_CHALLENGE_LOAD_REPLAY).PutString("replayId", replayId), handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// Changes nothing locally: the HUD is updated when PurchaseShieldCallback receives the answer.
    /// nameof keeps the callback names in step with a rename, but does not check their parameters.
    /// </summary>
    public void PurchaseShield(int shieldType)
    {
        Log.Info("PurchaseShield type " + shieldType);
        Send(Header(ServerCommand.PURCHASE_SHIELD).PutInt("type", shieldType), this, nameof(PurchaseShieldCallback), nameof(PurchaseShieldErrorCallback));
    }

    public void RemoveShield(int shieldType)
    {
        Log.Info("RemoveShield type " + shieldType);
        Send(Header(ServerCommand.REMOVE_SHIELD).PutInt("type", shieldType), this, nameof(RemoveShieldCallback), nameof(RemoveShieldErrorCallback));
    }

    /// <summary>
    /// The values are stored before the display is refreshed, so that the refresh can show the new
    /// ones.
    /// </summary>
    public void PurchaseShieldCallback(DataObject answer)
    {
        ApplyShieldAnswer(answer);
        // An answer without this key leaves the stored milliseconds as they were instead of
        // setting them to 0.
        if (answer.ContainsKey("deductShield"))
            AccountManager.SetDeductShieldMilliseconds(answer.GetLong("deductShield"));
        RefreshShieldDisplay();
        LogShieldAnswer(answer);
    }

    public void RemoveShieldCallback(DataObject answer)
    {
        // Logged before it is applied, so the answer is on record even if applying it throws; the
        // purchase callback logs last.
        LogShieldAnswer(answer);
        ApplyShieldAnswer(answer);
        RefreshShieldDisplay();
    }

    /// <summary>
    /// A refused purchase is only logged; the shield values in the HUD stay as they were before the
    /// request.
    /// </summary>
    public void PurchaseShieldErrorCallback(int errorCode) => Log.Error("PurchaseShieldErrorCallback " + errorCode);

    public void RemoveShieldErrorCallback(int errorCode) => Log.Error("RemoveShieldErrorCallback " + errorCode);

    /// <summary>
    /// Shared by the purchase and removal answers, which carry the same three keys. Without a HUD
    /// the values are dropped, not kept for later.
    /// </summary>
    private static void ApplyShieldAnswer(DataObject answer)
    {
        if (HUDUser.Instance is not { } hud || hud == null)
            return;
        // A missing time is still passed on, as "", whereas a missing guard or break below leaves
        // the HUD's value untouched.
        hud.SetShieldActiveTimeFromString(answer.GetString("shieldActiveTime") ?? "");
        // The guard and the break each arrive as text holding an object, so they are parsed first
        // and set only if ParseObject gives one.
        if (ParseObject(answer.GetString("villageGuard")) is { } guard)
            hud.SetVillageGuard(guard);
        if (ParseObject(answer.GetString("personBreak")) is { } pause)
            hud.SetPersonalBreak(pause);
    }

    private static void RefreshShieldDisplay()
    {
        // Redraws only while one of the two village screens is shown; elsewhere the HUD already
        // has the values but the display is not touched.
        if (UIManager.Instance is { } ui && ui != null && (Global.isOnGameScreen || Global.isOnCB_GameScreen))
            ui.UpdateShieldTime(true);
    }

    /// <summary>
    /// A null text joins as nothing, so its place between the bars stays blank and logging does not
    /// fail.
    /// </summary>
    private static void LogShieldAnswer(DataObject answer) =>
        Log.Info("shield answer: " + answer.GetString("shieldActiveTime") + " | " + answer.GetString("villageGuard") + " | " + answer.GetString("personBreak"));
}
