/*
 * Copies the account facts of a LOAD answer into the fields that the rest of the game reads.
 * HandleLoadCommand calls ApplyAccountRows once the requester has been given the game state, and
 * only for the player's own village or a web admin. That method writes the general account facts
 * itself and passes the rest, by topic, to the other Apply methods. Nothing is returned: the
 * results stay in static fields of AccountManager and GameConstants and on the current HUDUser. A
 * load repeated after a reconnect leaves the shield time and currency untouched, since the
 * session's running values count.
 */
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    private const int MAX_CB_STAR = 3;
    /// <summary>
    /// Daily bonus indexes run from 0 to 30; ApplyOfferRows turns 31 or more back into 0.
    /// </summary>
    private const int DAILY_BONUS_DAYS = 31;

    // The facts beside the state, in the order the answer is read; a missing key keeps or resets
    // its value as each row says.
    private static void ApplyAccountRows(DataObject o, bool isReconnectLoad)
    {
        // Null while no HUD exists. The rows stored on it are then skipped, while the account-wide
        // ones are still applied.
        var player = HUDUser.Instance;
        AccountManager.SetPaidUser(o.GetBool("PU"));
        AccountManager.SetEmail(o.GetString("email") ?? "");
        AccountManager.SetClanInfo(o.GetString("clanId") ?? "", o.GetInt("clanRole"), true);
        AccountManager.SetBannedClans(o.GetString("bannedClans") ?? "");
        AccountManager.SetClanFeatureLock(o.GetBool("isLocked"));
        AccountManager.SetUsername(o.GetString("name") ?? "");
        AccountManager.SetLocale(o.GetString("locale") ?? "");
        AccountManager.isGhost = o.GetBool("isGhost");
        AccountManager.isBlockFromGlobalChat = o.GetBool("isBlockFromGlobalChat");
        AccountManager.isBlockFromKavelChat = o.GetBool("isBlockFromKavelChat");
        // A row behind a ContainsKey test keeps its earlier value when the key is absent; the
        // untested rows above are overwritten by each load.
        if (o.ContainsKey("isBlockLeaderBoard"))
            AccountManager.isBlockLeaderBoard = o.GetBool("isBlockLeaderBoard");
        FightScreen.numGamePlay = o.GetInt("totalBattles");
        if (player != null)
            ApplyPlayerRows(player, o, isReconnectLoad);
        if (o.ContainsKey("deductShield"))
            AccountManager.SetDeductShieldMilliseconds(o.GetLong("deductShield"));
        if (ParseObject(o.GetString("lootCart")) is { } loot)
            LootCart.LoadLootBonus(loot);
        if (o.ContainsKey("merchantCycleTime"))
            GameConstants.NEXT_MERCHANT_REWARD_TIME = o.GetLong("merchantCycleTime");
        if (o.ContainsKey("forcedAdsMax"))
            GameConstants.FORCE_AD_MAX = o.GetLong("forcedAdsMax");
        if (player != null)
            ApplyOfferRows(player, o);

        if (o.ContainsKey("clanRank"))
            AccountManager.clanRank = o.GetInt("clanRank");
        if (o.ContainsKey("playerRank"))
            AccountManager.playerRank = o.GetInt("playerRank");
        if (o.ContainsKey("totalIAP"))
            AccountManager.totalIAP = o.GetFloat("totalIAP");
        if (o.ContainsKey("googleId"))
            AccountManager.googleId = o.GetString("googleId") ?? "";
        if (o.ContainsKey("gameCenterId"))
            AccountManager.gameCenterId = o.GetString("gameCenterId") ?? "";
        ApplyPin(o);
        ApplyIdentityRows(o, isReconnectLoad);
        ApplySecondVillageRows(player, o);
    }

    /// <summary>
    /// Needs a live HUD, which the caller checks. Guard and break are set only if their text parses
    /// to a JSON object, so an absent or unreadable one leaves the earlier value.
    /// </summary>
    private static void ApplyPlayerRows(HUDUser player, DataObject o, bool isReconnectLoad)
    {
        if (!isReconnectLoad)
            player.SetShieldActiveTimeFromString(o.GetString("shieldActiveTime") ?? "null");
        player.currentLeague = o.GetInt("leagueLevel");
        player.isPromote = o.GetInt("promote");
        if (ParseObject(o.GetString("villageGuard")) is { } guard)
            player.SetVillageGuard(guard);
        if (ParseObject(o.GetString("personBreak")) is { } personalBreak)
            player.SetPersonalBreak(personalBreak);
        if (o.ContainsKey("inEvent"))
            player.starBonusInEvent = o.GetBool("inEvent");
        // Cleared first, so that an absent, zero or negative timeRemain ends the countdown instead
        // of leaving the one from an earlier load.
        player.nextStarBonusTime = 0;
        if (o.GetLong("timeRemain") > 0)
            player.nextStarBonusTime = o.GetLong("timeRemain");
        if (o.ContainsKey("star"))
            player.starBonusNumber = o.GetInt("star");
        if (o.ContainsKey("starGoldBonus"))
            player.starGoldBonus = o.GetInt("starGoldBonus");
        if (o.ContainsKey("starWaterBonus"))
            player.starWaterBonus = o.GetInt("starWaterBonus");
        if (o.ContainsKey("starOilBonus"))
            player.starOilBonus = o.GetInt("starOilBonus");
    }

    private static void ApplyOfferRows(HUDUser player, DataObject o)
    {
        if (o.ContainsKey("merchantTime"))
            player.nextMerchantTime = o.GetLong("merchantTime");
        // Without readable data both fields are reset, so a friendly battle that is over does not
        // linger. The remaining time is cut to a whole number before the integer division: 90500
        // becomes 90.
        if (ParseObject(o.GetString("friendlyBattleData")) is { } friendly)
        {
            player.currentFriendlyBattleLayout = (int)(Utils.JsonNumber(friendly["layoutIndex"]) ?? 0);
            player.remainFriendlyBattleTime = (long)(Utils.JsonNumber(friendly["remainTime"]) ?? 0) / 1000;
        }
        else
        {
            player.currentFriendlyBattleLayout = 0;
            player.remainFriendlyBattleTime = 0;
        }
        // Unlike the friendly battle, missing counters here and in the next block keep their
        // earlier numbers; a counter missing inside a block that did arrive becomes 0.
        if (ParseObject(o.GetString("fiveBattles")) is { } fiveBattles)
        {
            player.normal_notPay_watchedAdNum = Whole(fiveBattles["normal"]);
            player.campaign_notPay_watchedAdNum = Whole(fiveBattles["campaign"]);
        }
        if (ParseObject(o.GetString("watchAdAfterBattle")) is { } watched)
        {
            player.normal_watchedAdNum = Whole(watched["normal"]);
            player.campaign_watchedAdNum = Whole(watched["campaign"]);
        }
        if (ParseObject(o.GetString("dailyAds")) is { } daily)
        {
            player.currentDailyBonusIndex = Whole(daily["n"]);
            if (player.currentDailyBonusIndex >= DAILY_BONUS_DAYS)
                player.currentDailyBonusIndex = 0;
        }
        // This only raises the flag; an answer without it does not lower one already raised.
        if (o.GetBool("showDailyAds"))
            player.showDailyBonus = true;
        if (o.ContainsKey("timeDailyAds"))
            player.timeRemainDailyBonus = o.GetLong("timeDailyAds");
        player.enableMaddeal = o.GetBool("enableMaddeal");

        // Emptied on each load before reading, so ids do not pile up over repeated loads and an
        // absent list leaves none.
        player.boughtMadDealProductIds = [];
        var bought = ParseText(o.GetString("maddealBought")) as JsonArray;
        if (bought != null)
        {
            // Ids may come as JSON text or numbers. Each is written out as JSON and stripped of
            // its quotes, so "p1" becomes p1 and 12 stays 12.
            foreach (var entry in bought)
                player.boughtMadDealProductIds.Add((entry?.ToJsonString() ?? "null").Replace("\"", "", StringComparison.Ordinal));
        }
        // Only a list that arrived and is empty clears the deals; an absent or unreadable one is
        // null here and leaves them alone.
        if (player.enableMaddeal && bought is { Count: 0 })
            player.boughtMadDeals?.Clear();
    }

    /// <summary>
    /// An answer without a PIN keeps the current one.
    /// </summary>
    private static void ApplyPin(DataObject o)
    {
        if (!o.ContainsKey("pinCode"))
            return;
        var pin = o.GetString("pinCode") ?? "";
        // Compared before the field is overwritten below, so the identity is saved only when the
        // PIN has changed. The connection's user id goes with it, or the account's if there is no
        // connector.
        if (pin != AccountManager.userPIN)
            AccountManager.Save(Self?.userId ?? AccountManager.userId, pin);
        AccountManager.userPIN = pin;
    }

    private static void ApplyIdentityRows(DataObject o, bool isReconnectLoad)
    {
        if (o.ContainsKey("googleEmail"))
            AccountManager.googleEmail = o.GetString("googleEmail") ?? "";
        if (o.ContainsKey("appleEmail"))
            AccountManager.appleEmail = o.GetString("appleEmail") ?? "";
        AccountManager.pushToken = o.GetString("pushToken") ?? "";
        if (!isReconnectLoad)
            AccountManager.currency = o.GetString("currency") ?? "";
        // Coming from another screen counts as no time offline, whatever the answer says.
        AccountManager.offlineDurationSeconds = AccountManager.fromAnotherScreen ? 0 : o.GetLong("lastOfflineTime");
        AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB = o.GetInt("countOnlineTooLong");
        AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB = o.GetInt("countOnlineTestPassed");
        if (o.ContainsKey("redemptionProductIds"))
            AccountManager.IAP_PRODUCT_IDS = [.. (o.GetString("redemptionProductIds") ?? "").Trim().Split(',')];
        if (o.ContainsKey("redemptionCount"))
            AccountManager.IAP_PROMO_LIMIT_COUNT = [.. Utils.SplitStringToIntArray(o.GetString("redemptionCount") ?? "", ",")];
        ClanCastle.LoadWarBonus(ParseObject(o.GetString("bonus")));
        // -1 marks a count that was not sent, distinct from 0 attacks used.
        AccountManager.warAttackUsed = o.ContainsKey("numberAttack") ? o.GetInt("numberAttack") : -1;
    }

    private static void ApplySecondVillageRows(HUDUser? player, DataObject o)
    {
        // The key's presence decides, not its content: an unreadable text gives null info, yet the
        // battle id is still taken.
        if (o.ContainsKey("cbBattleInfo"))
        {
            AccountManager.beingAttackedInfo = ParseObject(o.GetString("cbBattleInfo"));
            AccountManager.cbBattleId = o.GetLong("cbBattleId");
            // The remaining time becomes a fixed end on the server's clock, so it needs a known
            // server time. A remainder of 90500 ends 90 seconds from now.
            if (o.ContainsKey("cbBattleRemain") && serverTime.HasValue)
                AccountManager.revengeEndTime = GetCurrentServerTime().AddSeconds(o.GetLong("cbBattleRemain") / 1000);
        }
        else
        {
            AccountManager.beingAttackedInfo = null;
            AccountManager.revengeEndTime = null;
            AccountManager.cbBattleId = 0;
        }
        if (player != null)
        {
            player.cbNotices = o.GetBool("cbNotices");
            // Capped from above: 5 is stored as 3, 2 stays 2.
            player.cb_star = Math.Min(o.GetInt("cb_star"), MAX_CB_STAR);
            player.cb_timeRemain = o.GetLong("cb_timeRemain") / 1000;
            player.cb_inEvent = o.GetBool("cb_inEvent");
            // Anything but a JSON array, a missing key included, removes the cooldown. This also
            // happens on a reconnect load.
            if (ParseText(o.GetString("shieldCoolDown")) is JsonArray cooldowns)
                player.LoadShield(cooldowns);
            else
                player.RemoveShieldCooldown();
        }
    }

    /// <summary>
    /// A null from JsonNumber counts as 0.
    /// </summary>
    private static int Whole(JsonNode? node) => (int)(Utils.JsonNumber(node) ?? 0);
}
