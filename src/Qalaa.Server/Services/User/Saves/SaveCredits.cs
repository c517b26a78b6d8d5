using Qalaa.Server.Services.Achievements;
using Qalaa.Server.Services.Store;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// What a home-village save may have gained beside its collectors, each from the server's own records: loot taken
/// from it that the server takes back out of the save, store receipts no kept save has taken yet, what the save takes
/// out of a granted loot cart and the castle's treasury, and what the save's reports claim and the server judges on
/// their own (achievements, both villages' obstacles' gems, sold decorations, an anti-bot check).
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

    /// <summary>
    /// The credits but the receipts', which the check takes one by one (see <see cref="Receipts"/>). Each is what this
    /// save takes from a record the server then changes in its transaction, so none is credited to two saves.
    /// </summary>
    public static EconomyCredits Of(StoreTransaction tx, CommandContext context, DateTimeOffset? since, SaveReports reports, VillageEconomy before,
        VillageEconomy after, PresenceRules presence)
    {
        var id = context.PlayerId;
        var (lootGold, lootWater, lootDark) = tx.GetLootOwed(id);
        long gold = lootGold, elixir = lootWater, dark = lootDark, gems = 0;
        var cart = reports.LootCartTaken(tx.GetLootCart(id));
        (gold, elixir, dark) = (gold + cart.Gold, elixir + cart.Water, dark + cart.Oil);
        var treasury = TreasuryReport.Taken(context.Request, tx.GetClanCastle(id));
        (gold, elixir, dark) = (gold + treasury.Gold, elixir + treasury.Water, dark + treasury.Oil);
        // Claims the server does not bear out are taken back from the stored state after this check.
        foreach (var (kind, level) in reports.Claims)
            gems += AchievementTable.BuiltIn.Row(kind, level)?.Gems ?? 0;
        gems += RemovalGems(tx, id, reports, before, since, context.Now);
        // The second village's removals find gems of the same purse; its own check holds them to the obstacles it lost.
        gems += SecondVillage.CB_ObstacleCheck.ReportedGems(SecondVillage.CB_SaveCheck.SecondVillageRemovals(context));
        gems += SoldItemsCheck.Gems(context.Request.GetBytes("soldItems"));
        // A presence check pays only as the server counts it, once within the rules' gap.
        if (PresenceReport.Read(context.Request).Passed && presence.Enabled && tx.PresencePassAllowed(id, context.Now, presence.MinGap))
            gems += CHECK_PASSED_GEMS * Math.Clamp(after.ChecksPassed - before.ChecksPassed, 0, 1);
        return new EconomyCredits(gold, elixir, dark, gems);
    }

    // The gems of the removals the server will count: of obstacles the stored village holds, reported once.
    private static long RemovalGems(StoreTransaction tx, long id, SaveReports reports, VillageEconomy before, DateTimeOffset? since, DateTimeOffset now)
    {
        if (reports.Removed.Count == 0)
            return 0;
        var stored = new Dictionary<string, (int Type, string Start)>(StringComparer.Ordinal);
        foreach (var obstacle in before.Obstacles)
            stored.TryAdd(obstacle.Uid, (obstacle.Type, obstacle.Start is { } start ? ServerTime.Format(start) : "null"));
        var counted = new HashSet<string>(StringComparer.Ordinal);
        long gems = 0;
        foreach (var removal in reports.Removed)
            if (SaveReports.Judge(removal, stored, since, now) == null && counted.Add(removal.UId) && !tx.HasRemovedObstacle(id, removal.UId))
                gems += removal.Gem;
        return gems;
    }
}
