using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>How an accepted result changes the two saved states: the loot and trophies move, the army is spent, the defender is shielded.</summary>
public static class FightOutcome
{
    private const int GOLD_INDEX = 2;

    // The clan castle's troops (13) and the three heroes (14, 15, 28) by unit type.
    private static readonly int[] notSpent = [13, 14, 15, 28];

    // The defender's shield by tier, as the fight grants them for 30, 60 and 90 % destruction.
    private static readonly int[] shieldSeconds = [0, 43200, 50400, 57600];

    /// <summary>The shield tier the destruction allows against the defender's town-hall level; the fight may give less. An
    /// attack that used less than a third of the army that town hall allows gives none.</summary>
    public static int ShieldTier(int percent, int statedTier, JsonArray? deployed, int defenderHall, Army.ArmySize? sizes = null)
    {
        if (!(sizes ?? Army.ArmySize.BuiltIn).EarnsShield(deployed, defenderHall))
            return 0;
        var allowed = percent >= 90 ? 3 : percent >= 60 ? 2 : percent >= 30 ? 1 : 0;
        return Math.Clamp(statedTier, 0, allowed);
    }

    /// <summary>What <see cref="ApplyToAttacker"/> and <see cref="Credit"/> may set of the attacker's state.</summary>
    public static readonly StatePatch AttackerChanges = new StatePatch().Anew("Units").Walk("HUD", new StatePatch().Anew("hInfo", "trophies"));

    private static readonly StatePatch defenderHud = new StatePatch().Anew("hInfo", "trophies", "shieldActiveTime");
    private static readonly StatePatch defenderChanges = new StatePatch().Walk("HUD", defenderHud);
    private static readonly StatePatch defenderCollectorChanges = new StatePatch().Walk("HUD", defenderHud)
        .Walk("Objects", new StatePatch().Walk("bds", new StatePatch().Items(CollectorStock.IsCollector)));

    /// <summary>What <see cref="ApplyToDefender"/> may set of the defender's state: its collectors' records only when they gave loot.</summary>
    public static StatePatch DefenderChanges(LootShare.Amounts fromCollectors) =>
        fromCollectors is { Gold: <= 0, Water: <= 0, DarkWater: <= 0 } ? defenderChanges : defenderCollectorChanges;

    public static int ShieldSeconds(int tier) => shieldSeconds[Math.Clamp(tier, 0, 3)];

    /// <summary>Why the defender's village may not be fought now (a shield or guard up, or its owner playing); null when it may.</summary>
    public static string? Unavailable(long defenderId, string? shieldActiveTime, DateTimeOffset now, bool playing)
    {
        if (playing)
            return $"player {defenderId} is playing";
        if (User.ShieldPurchase.Parse(shieldActiveTime) is { } end && end > now)
            return $"player {defenderId} is shielded until {ServerTime.Format(end)}";
        return null;
    }

    /// <summary>The trophies the battle's offer gives for these stars: its entry for the stars, or its loss.</summary>
    public static int Offered(int[] offer, int stars) =>
        stars is >= 1 and <= 3 ? Math.Abs(offer[stars - 1]) : -Math.Abs(offer[3]);

    /// <summary>
    /// The result with its loot cut to what the defender's state holds now, and the part of that loot its collectors give:
    /// the storages give their part from what they hold, the collectors theirs up to their share.
    /// </summary>
    public static FightResult Taken(FightResult result, JsonObject defenderState, int attackerHall, DateTimeOffset at, CollectorStock collectors,
        out LootShare.Amounts fromCollectors)
    {
        var held = OpponentView.Of(defenderState) ?? new OpponentView(1, 0, 0, 0, 0);
        return Taken(result, held, collectors.Lootable(defenderState, at, LootShare.Multiplier(attackerHall, held.TownHallLevel)), attackerHall, out fromCollectors);
    }

    /// <summary>As the other, the defender's state read as the document it was parsed from, before any of it changed: no record made a node.</summary>
    public static FightResult Taken(FightResult result, JsonElement defenderState, int attackerHall, DateTimeOffset at, CollectorStock collectors,
        out LootShare.Amounts fromCollectors) =>
        Taken(result, defenderState, OpponentView.Of(defenderState) ?? new OpponentView(1, 0, 0, 0, 0), attackerHall, at, collectors, out fromCollectors);

    /// <summary>As the other, what the defender holds read already.</summary>
    public static FightResult Taken(FightResult result, JsonElement defenderState, OpponentView held, int attackerHall, DateTimeOffset at,
        CollectorStock collectors, out LootShare.Amounts fromCollectors)
    {
        // A result that takes no loot takes none from the collectors either: their stock is not worked out.
        var collected = result is { Gold: <= 0, Water: <= 0, DarkWater: <= 0 } ? default
            : collectors.Lootable(defenderState, at, LootShare.Multiplier(attackerHall, held.TownHallLevel));
        return Taken(result, held, collected, attackerHall, out fromCollectors);
    }

    private static FightResult Taken(FightResult result, OpponentView held, LootShare.Amounts collected, int attackerHall, out LootShare.Amounts fromCollectors)
    {
        var stored = LootShare.Of(held, attackerHall);
        // The result states only the totals, so the loot is split in proportion to the two shares; beyond a share the
        // other part gives what more it holds, and nothing moves that the defender has not.
        static (int Taken, int FromCollectors) Split(int loot, int storesHold, int storesShare, int collectorsShare)
        {
            loot = Math.Max(0, loot);
            storesHold = Math.Max(0, storesHold);
            var shares = (long)storesShare + collectorsShare;
            var fromCollectors = shares == 0 ? 0 : (int)Math.Min(collectorsShare, (long)loot * collectorsShare / shares);
            var fromStores = Math.Min(loot - fromCollectors, storesHold);
            fromCollectors += Math.Min(loot - fromStores - fromCollectors, collectorsShare - fromCollectors);
            return (fromStores + fromCollectors, fromCollectors);
        }
        var gold = Split(result.Gold, held.Gold, stored.Gold, collected.Gold);
        var water = Split(result.Water, held.Water, stored.Water, collected.Water);
        var dark = Split(result.DarkWater, held.DarkWater, stored.DarkWater, collected.DarkWater);
        fromCollectors = new LootShare.Amounts(gold.FromCollectors, water.FromCollectors, dark.FromCollectors);
        return result with { Gold = gold.Taken, Water = water.Taken, DarkWater = dark.Taken };
    }

    /// <summary>
    /// The attacker's state with the loot added and, when the fight sent one, its spent army; the new trophy count. A
    /// result is held to its army by what it <paramref name="claimed"/>, before its loot was cut; what of its army was
    /// kept as stored rather than as sent goes to <paramref name="kept"/>.
    /// </summary>
    public static int ApplyToAttacker(JsonObject state, FightResult result, int trophies, out string? armyFault, FightResult? claimed = null,
        Action<string>? kept = null)
    {
        AddResources(state, result.Gold, result.Water, result.DarkWater);
        armyFault = null;
        if (result.Units is { } units)
        {
            armyFault = SpentArmyFault(state, units);
            if (armyFault is null && Takes(claimed ?? result) && !SpendsStoredArmy(state["Units"]?["units"] as JsonArray, result.Deployed, units["units"] as JsonArray))
                armyFault = "the result takes loot, stars or destruction but spends no troop the stored army held";
            if (armyFault is null && SpendArmy(state, units) is { } healed)
                kept?.Invoke(healed);
        }
        return SetTrophies(state, trophies + result.GainedTrophy);
    }

    /// <summary>
    /// The defender's state with the loot taken away, from its storages and, for the part they gave, its collectors,
    /// and the shield given; the new trophy count.
    /// </summary>
    public static int ApplyToDefender(JsonObject state, FightResult result, int trophies, string? shieldText, LootShare.Amounts fromCollectors,
        DateTimeOffset at, CollectorStock collectors)
    {
        var stored = Stored(result, fromCollectors);
        AddResources(state, -stored.Gold, -stored.Water, -stored.DarkWater);
        collectors.Take(state, fromCollectors, at);
        if (shieldText is not null && state["HUD"] is JsonObject hud)
            hud["shieldActiveTime"] = shieldText;
        return SetTrophies(state, trophies - result.GainedTrophy);
    }

    /// <summary>The part of the loot that came out of the storages.</summary>
    public static LootShare.Amounts Stored(FightResult result, LootShare.Amounts fromCollectors) =>
        new LootShare.Amounts(result.Gold, result.Water, result.DarkWater) - fromCollectors;

    /// <summary>Whether a result takes anything from the defender: loot, stars or destruction.</summary>
    public static bool Takes(FightResult result) =>
        result.Gold > 0 || result.Water > 0 || result.DarkWater > 0 || result.Stars > 0 || result.Percent > 0;

    /// <summary>
    /// Whether a fight sent at least one troop or spell the stored army held: its record names the kind as deployed
    /// and, when the army after it is given, that army holds fewer of it. Heroes come back and the castle's troops are
    /// not the army's, so neither counts.
    /// </summary>
    public static bool SpendsStoredArmy(JsonArray? stored, JsonArray? deployed, JsonArray? after)
    {
        if (stored is null || deployed is null)
            return false;
        for (var type = 0; type < Math.Min(stored.Count, deployed.Count); type++)
        {
            var held = Number(stored[type]);
            if (notSpent.Contains(type) || held <= 0 || Number(deployed[type]) <= 0)
                continue;
            // An entry the army after leaves out was spent whole.
            if (after is null || (type < after.Count ? Number(after[type]) : 0) < held)
                return true;
        }
        return false;
    }

    /// <summary>
    /// A fight only spends: an army entry above what the stored army held was not in the fight, and no fight raises a
    /// level. Only a research the stored village runs may have ended on the device between its last save and the fight
    /// (the level stays as stored: the server's clock finishes it). A hero's hit points are checked by
    /// <see cref="SpendArmy"/>, which keeps the lower.
    /// </summary>
    public static string? SpentArmyFault(JsonObject? storedState, JsonObject spent)
    {
        var stored = storedState?["Units"] as JsonObject;
        if (spent["units"] is not JsonArray after)
            return "the army holds no \"units\" list";
        var before = stored?["units"] as JsonArray;
        for (var i = 0; i < after.Count; i++)
        {
            var now = Number(after[i]);
            var was = Entry(before, i, 0);
            if (now < 0 || now > was)
                return $"army entry {i} is {now} after the fight, {was} before it";
        }
        // A level the stored army lacks is the first, as the game reads it.
        var (levels, raised) = (stored?["unitLevel"] as JsonArray, spent["unitLevel"] as JsonArray);
        List<Army.LabResearch>? research = null;
        for (var kind = 0; raised is not null && kind < raised.Count; kind++)
        {
            var (now, was) = (Number(raised[kind]), Math.Max(1, Entry(levels, kind, 1)));
            if (now <= was)
                continue;
            research ??= Army.LabResearch.In(storedState);
            if (now > was + 1 || !research.Exists(r => r.Runs && r.Type == kind && r.Level == now))
                return $"kind {kind} is at level {now} after the fight, {was} before it";
        }
        return null;
    }

    /// <summary>
    /// The stored army less what the fight spent: each troop, spell and hero count and each hero's hit points the army
    /// after it holds, none above the stored one; an entry it leaves out was spent whole, but for the heroes and the
    /// castle's mark, which a fight does not spend. The levels and everything else stay as stored. A hero the device
    /// saw heal a little between its last save and the fight comes back with more than was stored: it keeps the stored
    /// hit points, and the first such hero is named.
    /// </summary>
    public static string? SpendArmy(JsonObject state, JsonObject after)
    {
        if (state["Units"] is not JsonObject stored)
            return null;
        var spent = (JsonObject)stored.DeepClone();
        if (stored["units"] is JsonArray counts && after["units"] is JsonArray left)
            spent["units"] = Lower(counts, left, type => notSpent.Contains(type));
        string? healed = null;
        if (stored["heroesHP"] is JsonArray hitPoints && after["heroesHP"] is JsonArray hurt)
        {
            spent["heroesHP"] = Lower(hitPoints, hurt, _ => true);
            var slot = Enumerable.Range(0, Math.Min(hitPoints.Count, hurt.Count)).FirstOrDefault(i => Number(hurt[i]) > Number(hitPoints[i]), -1);
            if (slot >= 0)
                healed = $"hero slot {slot} came back with {Number(hurt[slot])} hit points, kept at the stored {Number(hitPoints[slot])}";
        }
        state["Units"] = spent;
        return healed;
    }

    // Each stored entry, or the one after where it is lower; an entry left out after is none unless it is kept.
    private static JsonArray Lower(JsonArray stored, JsonArray after, Func<int, bool> keptWhenLeftOut)
    {
        var lowered = new JsonArray();
        for (var i = 0; i < stored.Count; i++)
        {
            var was = Number(stored[i]);
            var now = i < after.Count ? Math.Max(0, Number(after[i])) : keptWhenLeftOut(i) ? was : 0;
            lowered.Add(Math.Min(was, now));
        }
        return lowered;
    }

    private static int Entry(JsonArray? list, int index, int none) => list is not null && index < list.Count ? Number(list[index]) : none;

    /// <summary>The battle as both logs keep it: its score, the loot and trophies it moved, and what it was recorded with.</summary>
    public static ReplayRecord Record(BattleRecord battle, FightResult result, byte[] battleData, byte[] replay, byte[]? defenderVillage = null) => new()
    {
        BattleId = battle.Id,
        AttackerId = battle.AttackerId,
        DefenderId = battle.DefenderId,
        Stars = result.Stars,
        Percent = result.Percent,
        Gold = result.Gold,
        Water = result.Water,
        DarkWater = result.DarkWater,
        Trophies = result.GainedTrophy,
        BattleData = StoredBattleRecord.Keep(battleData),
        Replay = replay,
        DefenderVillage = defenderVillage,
    };

    /// <summary>Adds what the server grants beside the loot, as a league bonus.</summary>
    public static void Credit(JsonObject state, int gold, int water, int darkWater) => AddResources(state, gold, water, darkWater);

    /// <summary>
    /// Takes the troops a fight deployed, counted by unit type, out of the stored army: never below none, and never
    /// the heroes, who come back, nor the clan castle's troops, who are not the army's.
    /// </summary>
    public static void SpendDeployed(JsonObject state, JsonArray? deployed)
    {
        if (deployed is null || state["Units"]?["units"] is not JsonArray army)
            return;
        for (var type = 0; type < Math.Min(army.Count, deployed.Count); type++)
        {
            if (notSpent.Contains(type))
                continue;
            var used = Number(deployed[type]);
            if (used > 0)
                army[type] = Math.Max(0, Number(army[type]) - used);
        }
    }

    private static void AddResources(JsonObject state, int gold, int water, int darkWater)
    {
        if (state["HUD"]?["hInfo"] is not JsonArray info)
            return;
        int[] change = [gold, water, darkWater];
        for (var i = 0; i < change.Length && GOLD_INDEX + i < info.Count; i++)
            info[GOLD_INDEX + i] = (int)Math.Clamp((long)Number(info[GOLD_INDEX + i]) + change[i], 0, int.MaxValue);
    }

    private static int SetTrophies(JsonObject state, int trophies)
    {
        trophies = Math.Max(0, trophies);
        if (state["HUD"] is JsonObject hud)
            hud["trophies"] = trophies;
        return trophies;
    }

    // Numbers are saved as numbers or as their text.
    private static int Number(JsonNode? node)
    {
        if (node is not JsonValue value)
            return 0;
        // A value written here is held as the int it was made from, which reads as no double.
        if (value.TryGetValue<int>(out var whole))
            return whole;
        if (value.TryGetValue<double>(out var n))
            return (int)Math.Clamp(n, int.MinValue, int.MaxValue);
        return value.TryGetValue<string>(out var text) && int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
    }
}
