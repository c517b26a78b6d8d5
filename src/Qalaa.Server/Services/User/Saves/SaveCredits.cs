using Qalaa.Server.Services.Achievements;
using Qalaa.Server.Services.Store;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// What a home-village save may have gained beside its collectors, each from the server's own records: loot taken
/// from it that the server takes back out of the save, receipts credited since the last save, a granted loot cart,
/// the castle's treasury, and what the save's reports claim and the server judges on their own (achievements,
/// both villages' obstacles' gems, sold decorations, an anti-bot check).
/// </summary>
public static class SaveCredits
{
    /// <summary>Gems the game pays for one anti-bot check passed.</summary>
    public const int CHECK_PASSED_GEMS = 3;

    /// <summary>A receipt credited as the save before was on its way may not be in it.</summary>
    private static readonly TimeSpan receiptSlack = TimeSpan.FromMinutes(2);

    public static EconomyCredits Of(StoreTransaction tx, CommandContext context, DateTimeOffset? since, SaveReports reports,
        VillageEconomy before, VillageEconomy after, MadDealOffers? deals)
    {
        var id = context.PlayerId;
        var (lootGold, lootWater, lootDark) = tx.GetLootOwed(id);
        long gold = lootGold, elixir = lootWater, dark = lootDark, gems = 0;
        foreach (var (product, credited) in tx.ReceiptsSince(id, since - receiptSlack))
        {
            gems += credited;
            if (deals?.Find(product) is { } deal)
                (gold, elixir, dark) = (gold + deal.Gold, elixir + deal.Water, dark + deal.Oil);
        }
        if (tx.GetLootCart(id) is { } cart)
            (gold, elixir, dark) = cart.Completed ? (gold + cart.RemainGold, elixir + cart.RemainWater, dark + cart.RemainOil)
                : (gold + cart.Gold, elixir + cart.Water, dark + cart.Oil);
        var castle = tx.GetClanCastle(id);
        (gold, elixir, dark) = (gold + castle.WarGold, elixir + castle.WarWater, dark + castle.WarOil);
        // Claims the server does not bear out are taken back from the stored state after this check.
        foreach (var (kind, level) in reports.Claims)
            gems += AchievementTable.BuiltIn.Row(kind, level)?.Gems ?? 0;
        foreach (var removal in reports.Removed)
            gems += Math.Clamp(removal.Gem, 0, ObstacleTable.MaxGems(removal.Type));
        // The second village's removals find gems of the same purse; its own check holds them to the obstacles it lost.
        gems += SecondVillage.CB_ObstacleCheck.ReportedGems(SecondVillage.CB_SaveCheck.SecondVillageRemovals(context));
        gems += SoldItemsCheck.Gems(context.Request.GetBytes("soldItems"));
        gems += CHECK_PASSED_GEMS * Math.Clamp(after.ChecksPassed - before.ChecksPassed, 0, 1);
        return new EconomyCredits(gold, elixir, dark, gems);
    }
}
