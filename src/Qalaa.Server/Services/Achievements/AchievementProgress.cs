using static Qalaa.Server.Services.Achievements.AchievementKinds;

namespace Qalaa.Server.Services.Achievements;

/// <summary>
/// The server's own view of a player's progress, from what it sees: the buildings of the saved village, its own
/// trophies and league, the battles whose results it checked, the obstacles it saw removed, the war bonus it paid
/// out and the donations it carried.
/// </summary>
public static class AchievementProgress
{
    /// <summary>The counters that mirror the village as it is stored now, from what was taken of its state.</summary>
    public static void FromVillage(StoreTransaction tx, long playerId, AchievementVillageFacts village) =>
        FromVillage(tx, playerId, village, tx.GetAchievementProgress(playerId));

    /// <summary>As the other, against the progress as stored, which it keeps up to date: only a value above it is written.</summary>
    public static void FromVillage(StoreTransaction tx, long playerId, AchievementVillageFacts village, Dictionary<int, (long Quantity, int ClaimedLevel)> progress) =>
        RaiseFrom(tx, playerId, village, progress, write: true);

    /// <summary>As <see cref="FromVillage(StoreTransaction, long, AchievementVillageFacts, Dictionary{int, ValueTuple{long, int}})"/> on the progress alone: nothing is written.</summary>
    public static void Counted(StoreTransaction tx, long playerId, AchievementVillageFacts village, Dictionary<int, (long Quantity, int ClaimedLevel)> progress) =>
        RaiseFrom(tx, playerId, village, progress, write: false);

    private static void RaiseFrom(StoreTransaction tx, long playerId, AchievementVillageFacts village, Dictionary<int, (long Quantity, int ClaimedLevel)> progress, bool write)
    {
        void Raise(int kind, long value)
        {
            var (quantity, claimed) = progress.GetValueOrDefault(kind);
            if (value <= quantity)
                return;
            if (write)
                tx.RaiseAchievement(playerId, kind, value);
            progress[kind] = (value, claimed);
        }
        Raise(UPGRADE_GOLD_STORAGE, village.GoldStorage);
        Raise(UPGRADE_TOWN_HALL, village.TownHall);
        Raise(UPGRADE_CLAN_CASTLE, village.ClanCastle);
        Raise(UNLOCK, village.Barrack);
        if (tx.GetTrophiesAndLeague(playerId) is { } standing)
        {
            Raise(ACHIEVE_TROPHIES, standing.Trophies);
            Raise(LEAGUE_ALL_STAR, LeagueGroup(standing.League));
        }
    }

    /// <summary>A battle result the server checked and kept: the attacker's loot and win, what the defender's village could lose, and the defender's defence.</summary>
    public static void FromBattle(StoreTransaction tx, long attackerId, long defenderId, int gold, int water, int darkWater, bool won,
        int gainedTrophy, JsonObject defenderStateBefore, int stars) =>
        Add(tx, OfBattle(attackerId, defenderId, gold, water, darkWater, won, gainedTrophy, defenderStateBefore, stars));

    /// <summary>What <see cref="FromBattle"/> adds, worked out with no store, so that a result's walk of the village is not made on the store's thread.</summary>
    public static List<(long Player, int Kind, long Amount)> OfBattle(long attackerId, long defenderId, int gold, int water, int darkWater, bool won,
        int gainedTrophy, JsonObject defenderStateBefore, int stars)
    {
        var added = new List<(long, int, long)> { (attackerId, STEAL_GOLD, gold), (attackerId, STEAL_ELIXIR, water), (attackerId, STEAL_DARK_ELIXIR, darkWater) };
        if (won)
            added.Add((attackerId, WIN_BATTLES, 1));
        // The result does not list what fell; at most everything of a kind the defender had can have fallen.
        if (stars > 0 || gold > 0 || water > 0 || darkWater > 0)
        {
            var counts = Counts(defenderStateBefore);
            foreach (var (kind, objects) in destroyed)
                added.Add((attackerId, kind, objects.Sum(o => counts.GetValueOrDefault(o))));
        }
        if (gainedTrophy < 0)
            added.Add((defenderId, SUCCESSFULLY_DEFENSE, 1));
        return added;
    }

    /// <summary>Adds progress worked out by <see cref="OfBattle"/>.</summary>
    public static void Add(StoreTransaction tx, List<(long Player, int Kind, long Amount)> added)
    {
        foreach (var (player, kind, amount) in added)
            tx.AddAchievement(player, kind, amount);
    }

    /// <summary>An obstacle removal the server recorded.</summary>
    public static void ObstacleRemoved(StoreTransaction tx, long playerId) => tx.AddAchievement(playerId, REMOVE_OBSTACLES, 1);

    /// <summary>War bonus gold the server let the player take from the treasury.</summary>
    public static void WarBonusCollected(StoreTransaction tx, long playerId, int gold) => tx.AddAchievement(playerId, SPOILS_OF_WAR, gold);

    /// <summary>A donation the server carried to a clan mate: troops or spells, by housing space.</summary>
    public static void Donated(StoreTransaction tx, long donorId, int housingSpace, bool isSpell) =>
        tx.AddAchievement(donorId, isSpell ? SHARING_IS_CARING : DONATE_TROOPS, housingSpace);

    /// <summary>Stars of a won clan-war attack beyond the best earlier attack on that base.</summary>
    public static void WarStars(StoreTransaction tx, long playerId, int stars) => tx.AddAchievement(playerId, WAR_HERO, stars);

    public static int LeagueGroup(int league) => league <= 0 ? 0 : (league - 1) / 3;

    private static Dictionary<int, int> Counts(JsonObject state)
    {
        var counts = new Dictionary<int, int>();
        foreach (var (type, _) in Objects(state))
            counts[type] = counts.GetValueOrDefault(type) + 1;
        return counts;
    }

    // Each placed object of the home village: its kind and level ("ti" holds x, y, size, level).
    private static IEnumerable<(int Type, int Level)> Objects(JsonObject state)
    {
        if (state["Objects"]?["bds"] is not JsonArray objects)
            yield break;
        foreach (var node in objects)
        {
            if (node is JsonObject o && o["ty"] is JsonValue)
                yield return (Number(o["ty"]), o["ti"] is JsonArray { Count: > 3 } ti ? Number(ti[3]) : 0);
        }
    }

    internal static int Number(JsonNode? node) => Village.StateNumber.Counted(node) ?? 0;
}
