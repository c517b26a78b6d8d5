namespace Qalaa.Server.Services.User;

/// <summary>
/// The LOAD answer: the stored state with the account facts beside it. Every key the game reads without
/// a presence test is always there; the others only when the server holds a value for them.
/// </summary>
public static class LoadAnswer
{
    public const int LAYOUT_COUNT = 6;

    // Room for every key an answer may carry, the frame's own among them, so its table is made once.
    private const int KEYS = 56;

    public static DataObject Build(PlayerRecord player, VillageRow village, DeviceRecord? device, byte[]?[] layouts, int layoutFlags,
        ClanCastleRecord? castle = null, LootCartRecord? lootCart = null, string email = "")
    {
        castle ??= new ClanCastleRecord();
        var layoutArray = new DataArray();
        for (var i = 0; i < LAYOUT_COUNT; i++)
        {
            if ((layoutFlags & (1 << i)) != 0 && layouts[i] != null)
                layoutArray.AddBytes(layouts[i]);
            else
                layoutArray.AddNull();
        }
        var answer = new DataObject(KEYS)
            .PutBool("shouldUpdateClanCastleBuilt", castle.CastleLevel >= 1 && !castle.BuiltReported)
            .PutString("bonus", TreasuryReport.BonusText(castle))
            .PutArray("layouts", layoutArray)
            // The state's place among the keys; LOAD puts the state in once its clocks have caught it up.
            .PutBytes("gameState", [])
            .PutString("achievements", village.Achievements)
            .PutString("recentDefenses", "[]")
            .PutBool("isAutoPromoOn", false)
            .PutBool("PU", false)
            .PutString("email", email)
            .PutString("clanId", player.ClanId)
            .PutInt("clanRole", player.ClanRole)
            .PutString("bannedClans", "[]")
            .PutBool("isLocked", false)
            .PutString("name", village.Name)
            .PutString("locale", player.Locale)
            .PutBool("isGhost", false)
            .PutBool("isBlockFromGlobalChat", false)
            .PutBool("isBlockFromKavelChat", false)
            .PutBool("isBlockLeaderBoard", false)
            .PutInt("totalBattles", 0)
            .PutString("shieldActiveTime", village.ShieldActiveTime)
            .PutInt("leagueLevel", village.League)
            .PutInt("promote", 0)
            .PutBool("inEvent", false)
            .PutLong("timeRemain", 0)
            .PutBool("enableMaddeal", false)
            .PutBool("cbNotices", false)
            .PutInt("cb_star", 0)
            .PutLong("cb_timeRemain", 0)
            .PutBool("cb_inEvent", false);
        // Granted loot goes out with every LOAD until a save reports the cart made.
        if (lootCart is { Completed: false } cart)
            answer.PutString("lootCart", string.Create(CultureInfo.InvariantCulture, $"{{\"gold\":{cart.Gold},\"water\":{cart.Water},\"oil\":{cart.Oil}}}"));
        if (device?.PushToken is { } pushToken)
            answer.PutString("pushToken", pushToken);
        if (device?.Currency is { } currency)
            answer.PutString("currency", currency);
        // A device that never told its push id is asked to register for pushes.
        return answer.PutBool("shouldRegisterPushNotification", device?.PushToken == null);
    }

    /// <summary>The presence checks counted so far and how long the player was away since the village was last saved.</summary>
    public static DataObject AddPresence(DataObject answer, PresenceRecord presence, DateTimeOffset? lastSaved, DateTimeOffset now)
    {
        var away = lastSaved is { } saved && now > saved ? (long)(now - saved).TotalSeconds : 0L;
        return answer.PutInt("countOnlineTestPassed", presence.Passed)
            .PutInt("countOnlineTooLong", presence.Failed)
            .PutLong("lastOfflineTime", away);
    }

    /// <summary>The shields as the server holds them: the guard, and what is left of each kind's cool-down, in milliseconds.</summary>
    public static DataObject AddShields(DataObject answer, ShieldRecord shields, int kinds, DateTimeOffset now)
    {
        var left = new StringBuilder("[", 2 + 8 * kinds);
        for (var type = 0; type < kinds; type++)
            left.Append(type == 0 ? "" : ",").Append(shields.CooldownOf(type) is { } until && until > now ? (long)(until - now).TotalMilliseconds : 0L);
        return answer.PutString("shieldCoolDown", left.Append(']').ToString())
            .PutString("villageGuard", shields.GuardMilliseconds > 0 ? ShieldPurchase.GuardJson(shields) : ShieldHandler.NO_GUARD);
    }

    /// <summary>
    /// The store's offers for this player: whether the special offers still run and which of them were bought, and the
    /// limited promotions with the purchases of each made so far, so the shop shows what the server will credit.
    /// </summary>
    public static DataObject AddOffers(DataObject answer, PlayerRecord player, IReadOnlyList<string> credited, IReadOnlyDictionary<string, int> promotionCounts,
        Store.MadDealOffers? deals, Store.GemPromotions? promotions, DateTimeOffset now)
    {
        var bought = credited.Where(product => deals?.Find(product) != null).ToList();
        answer.PutBool("enableMaddeal", deals != null && deals.OnOffer(player.CreatedAt, now))
            .PutString("maddealBought", bought.Count == 0 ? "[]" : System.Text.Json.JsonSerializer.Serialize(bought));
        if (promotions is { All.Count: > 0 })
        {
            var ids = promotions.All.Select(p => p.ProductId).ToList();
            answer.PutString("redemptionProductIds", string.Join(',', ids))
                .PutString("redemptionCount", string.Join(',', ids.Select(id => promotionCounts.GetValueOrDefault(id).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
        return answer;
    }
}
