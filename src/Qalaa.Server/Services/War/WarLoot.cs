using Qalaa.Server.Village;

namespace Qalaa.Server.Services.War;

/// <summary>
/// The war loot paid when a war ends: each player's loot is what the war's own records say its attacks earned (the
/// figures the result shows), credited into the clan castle's treasury up to the caps of the player's town-hall
/// level. The war is marked paid in the same step, so nothing is paid twice.
/// </summary>
public static class WarLoot
{
    /// <summary>The moderator event that brings a war bonus to a player who is on.</summary>
    public const int CLAN_WAR_BONUS = 10;

    /// <summary>Pays the war once; answers the bonus events for the players paid.</summary>
    public static List<WarClock.Push> Pay(StoreTransaction tx, WarRecord war)
    {
        var pushes = new List<WarClock.Push>();
        if (!tx.MarkWarPaid(war.Id))
            return pushes;
        var bases = tx.WarParticipants(war.Id);
        var results = WarMapView.ResultLogs(war, bases, tx.WarBattles(war.Id));
        foreach (var participant in bases.Where(b => !b.Seeded))
        {
            if (results.GetObject(participant.UserId) is not { } loot || !long.TryParse(participant.UserId, out var playerId)
                || tx.GetVillage(playerId) is not { } village)
                continue;
            var caps = TreasuryCaps.At(TownHall.Level(village.GameState));
            var held = tx.GetClanCastle(playerId);
            var paid = held with
            {
                WarGold = Credit(held.WarGold, loot.GetInt("GoldBonus"), caps.Gold),
                WarWater = Credit(held.WarWater, loot.GetInt("WaterBonus"), caps.Water),
                WarOil = Credit(held.WarOil, loot.GetInt("OildBonus"), caps.Oil),
            };
            if (paid == held)
                continue;
            tx.PutClanCastle(playerId, paid);
            var bonus = new DataObject().PutInt("GoldBonus", paid.WarGold - held.WarGold).PutInt("WaterBonus", paid.WarWater - held.WarWater)
                .PutInt("OildBonus", paid.WarOil - held.WarOil);
            pushes.Add(new WarClock.Push(participant.ClanId, CLAN_WAR_BONUS,
                Data: new DataObject().PutInt("errorCode", 0).PutInt("eventId", CLAN_WAR_BONUS).PutObject("bonus", bonus), ToPlayer: playerId));
        }
        return pushes;
    }

    private static int Credit(int held, int loot, int cap) => loot <= 0 ? held : (int)Math.Max(held, Math.Min((long)held + loot, cap));
}
