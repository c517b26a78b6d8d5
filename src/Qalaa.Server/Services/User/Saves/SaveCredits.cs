using Qalaa.Server.Services.Achievements;
using Qalaa.Server.Services.Store;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// What a home-village save may have gained beside its collectors, each from the server's own records: loot taken
/// from it that the server takes back out of the save, store receipts no kept save has taken yet, a granted loot cart,
/// the castle's treasury, and what the save's reports claim and the server judges on their own (achievements,
/// both villages' obstacles' gems, sold decorations, an anti-bot check).
/// </summary>
public static class SaveCredits
{
    /// <summary>Gems the game pays for one anti-bot check passed.</summary>
    public const int CHECK_PASSED_GEMS = 3;

    /// <summary>What the receipts give, each a pack's gems or an offer's resources.</summary>
    public static EconomyCredits Receipts(IEnumerable<(string OrderId, string Product, int Gems)> receipts, MadDealOffers? deals)
    {
        var credits = new EconomyCredits();
        foreach (var (_, product, gems) in receipts)
            credits += deals?.Find(product) is { } deal ? new EconomyCredits(deal.Gold, deal.Water, deal.Oil, gems) : new EconomyCredits(0, 0, 0, gems);
        return credits;
    }

    /// <summary>The credits but the receipts', which the check takes one by one (see <see cref="Receipts"/>).</summary>
    public static EconomyCredits Of(StoreTransaction tx, CommandContext context, SaveReports reports, VillageEconomy before, VillageEconomy after)
    {
        var id = context.PlayerId;
        var (lootGold, lootWater, lootDark) = tx.GetLootOwed(id);
        long gold = lootGold, elixir = lootWater, dark = lootDark, gems = 0;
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
