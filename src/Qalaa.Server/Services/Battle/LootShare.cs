namespace Qalaa.Server.Services.Battle;

/// <summary>
/// The most a raid can take of what a village holds, as the fight works it out: a share of each resource by the
/// defender's town-hall level, never above that level's cap, scaled down when the attacker's hall is higher.
/// </summary>
public static class LootShare
{
    public readonly record struct Amounts(int Gold, int Water, int DarkWater)
    {
        public static Amounts operator +(Amounts a, Amounts b) => new(Sum(a.Gold, b.Gold), Sum(a.Water, b.Water), Sum(a.DarkWater, b.DarkWater));

        public static Amounts operator -(Amounts a, Amounts b) => new(a.Gold - b.Gold, a.Water - b.Water, a.DarkWater - b.DarkWater);

        private static int Sum(int a, int b) => (int)Math.Min(int.MaxValue, (long)a + b);
    }

    /// <summary>The loot factor of the town-hall difference.</summary>
    public static double Multiplier(int attackerHall, int defenderHall) => (attackerHall - defenderHall) switch
    {
        >= 4 => 0.05,
        3 => 0.25,
        2 => 0.5,
        1 => 0.9,
        _ => 1.0,
    };

    /// <summary>
    /// The lootable amounts of a saved village at a time: its storages' share of what it holds and its collectors'
    /// share of their uncollected stock, as the scouting screen shows them.
    /// </summary>
    public static Amounts Of(JsonObject state, OpponentView defender, int attackerHall, DateTimeOffset at, CollectorStock collectors)
    {
        var stored = Of(defender, attackerHall);
        var collected = collectors.Lootable(state, at, Multiplier(attackerHall, defender.TownHallLevel));
        return stored + collected;
    }

    /// <summary>As the other, over a state read as a document.</summary>
    public static Amounts Of(JsonElement state, OpponentView defender, int attackerHall, DateTimeOffset at, CollectorStock collectors) =>
        Of(defender, attackerHall) + collectors.Lootable(state, at, Multiplier(attackerHall, defender.TownHallLevel));

    /// <summary>The lootable amounts of the storages of a village holding these resources.</summary>
    public static Amounts Of(OpponentView defender, int attackerHall)
    {
        var factor = Multiplier(attackerHall, defender.TownHallLevel);
        var (max, rate) = GoldAndWater(defender.TownHallLevel);
        var (darkMax, darkRate) = DarkWater(defender.TownHallLevel);
        return new Amounts(Share(defender.Gold, max, rate, factor), Share(defender.Water, max, rate, factor),
            Share(defender.DarkWater, darkMax, darkRate, factor));
    }

    // Rounded up past the error of the factors: the fight rounds each storage's part down, so its sum is never above this.
    private static int Share(int held, int max, double rate, double factor) =>
        held < 1 ? 0 : (int)Math.Min(held, Math.Ceiling(Math.Min(max, rate * held) * factor - 1e-6));

    private static (int Max, double Rate) GoldAndWater(int hall) => hall switch
    {
        >= 10 => (400000, 0.10),
        9 => (350000, 0.12),
        8 => (300000, 0.14),
        7 => (250000, 0.16),
        6 => (200000, 0.18),
        _ => (200000, 0.20),
    };

    private static (int Max, double Rate) DarkWater(int hall) => hall switch
    {
        >= 10 => (3000, 0.04),
        9 => (2500, 0.05),
        8 => (2000, 0.06),
        _ => (1200, 0.06),
    };
}
