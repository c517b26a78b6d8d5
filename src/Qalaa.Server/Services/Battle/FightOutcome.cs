using Qalaa.Server.Army;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>How an accepted result changes the two saved states: the loot and trophies move, what the fight sent is spent, the defender is shielded.</summary>
public static class FightOutcome
{
    private const int GOLD_INDEX = 2;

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
    public static readonly StatePatch AttackerChanges = new StatePatch().Anew("Units", "clanUnits").Walk("HUD", new StatePatch().Anew("hInfo", "trophies"));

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
    /// the storages give their part from what they hold, the collectors theirs up to their share. The defender's state is
    /// read as the document it was parsed from, before any of it changed: no record made a node.
    /// </summary>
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
    /// The attacker's state with the loot added and what the fight <paramref name="sent"/> spent; the new trophy count. A
    /// result is held to what it sent by what it <paramref name="claimed"/>, before its loot was cut: one that takes
    /// anything must have sent something the army or the castle held. The army object it carries changes no count: only
    /// its heroes' hit points are taken, none above the stored; what of it was not taken as sent goes to <paramref name="kept"/>.
    /// </summary>
    public static int ApplyToAttacker(JsonObject state, FightResult result, FightSent sent, int trophies, out string? armyFault,
        FightResult? claimed = null, Action<string>? kept = null)
    {
        AddResources(state, result.Gold, result.Water, result.DarkWater);
        armyFault = result.Units is { } after ? LevelFault(state, after) : null;
        if (armyFault is null && Takes(claimed ?? result) && !sent.Spends)
            armyFault = "the result takes loot, stars or destruction but its record sent nothing the stored army or castle held";
        if (armyFault is null)
        {
            foreach (var note in Spend(state, sent, result.Units))
                kept?.Invoke(note);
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
    /// A fight raises no level: an army after it above the stored levels is no fight's. Only a research the stored village
    /// runs may have ended on the device between its last save and the fight (the level stays as stored: the server's
    /// clock finishes it).
    /// </summary>
    public static string? LevelFault(JsonObject? storedState, JsonObject after)
    {
        // A level the stored army lacks is the first, as the game reads it.
        var (levels, raised) = ((storedState?["Units"] as JsonObject)?["unitLevel"] as JsonArray, after["unitLevel"] as JsonArray);
        List<LabResearch>? research = null;
        for (var kind = 0; raised is not null && kind < raised.Count; kind++)
        {
            var (now, was) = (Number(raised[kind]), Math.Max(1, Entry(levels, kind, 1)));
            if (now <= was)
                continue;
            research ??= LabResearch.In(storedState);
            if (now > was + 1 || !research.Exists(r => r.Runs && r.Type == kind && r.Level == now))
                return $"kind {kind} is at level {now} after the fight, {was} before it";
        }
        return null;
    }

    /// <summary>
    /// The stored army and castle less what the fight sent: each troop and spell count less the record's (none below
    /// none), the castle's mark gone with its troops, the castle's record less its troops and spells sent; each hero's hit
    /// points as <paramref name="after"/> (the army the result carries) holds them, none above the stored. The levels and
    /// everything else stay as stored. Each way the army after differs from that is told: a hero the device saw heal a
    /// little between its last save and the fight, or counts that are not the stored army less the record's.
    /// </summary>
    public static List<string> Spend(JsonObject state, FightSent sent, JsonObject? after)
    {
        var notes = new List<string>();
        if (state["Units"] is JsonObject army && army["units"] is JsonArray counts)
        {
            var left = after?["units"] as JsonArray;
            for (var type = 0; type < counts.Count; type++)
            {
                if (type >= sent.FromArmy.Length)
                    break;
                var now = Math.Max(0, Number(counts[type]) - sent.FromArmy[type]);
                if (sent.FromArmy[type] > 0)
                    counts[type] = now;
                if (left is not null && notes.Count == 0 && (ArmyRules.IsTroop(type) || ArmyRules.IsSpell(type)) && Entry(left, type, 0) != now)
                    notes.Add($"the army after the fight holds {Entry(left, type, 0)} of kind {type}, the stored army less the record's sending {now}: the record's is spent");
            }
            if (sent.CastleTroops && ArmyRules.CASTLE_TROOPS < counts.Count)
                counts[ArmyRules.CASTLE_TROOPS] = CastleContent.Less(CastleContent.Of(state), sent.FromCastle).Exists(u => !ArmyRules.IsSpell(u.Type))
                    ? Math.Min(1, Number(counts[ArmyRules.CASTLE_TROOPS])) : 0;
            if (army["heroesHP"] is JsonArray hitPoints && after?["heroesHP"] is JsonArray hurt)
            {
                for (var slot = 0; slot < Math.Min(hitPoints.Count, hurt.Count); slot++)
                {
                    var (was, back) = (Number(hitPoints[slot]), Math.Max(0, Number(hurt[slot])));
                    if (back > was)
                        notes.Add($"hero slot {slot} came back with {back} hit points, kept at the stored {was}");
                    hitPoints[slot] = Math.Min(was, back);
                }
            }
        }
        if (sent.FromCastle.Count > 0 && state["clanUnits"] is JsonObject castle)
            CastleContent.Write(castle, CastleContent.Less(CastleContent.Of(state), sent.FromCastle));
        return notes;
    }

    /// <summary>What the server keeps of the castle, less what the fight sent of it; none kept yet leaves it to the state's record.</summary>
    public static void SpendKeptCastle(StoreTransaction tx, long playerId, FightSent sent)
    {
        if (sent.FromCastle.Count > 0 && tx.GetCastleContent(playerId) is { } kept)
            tx.PutCastleContent(playerId, CastleContent.ToText(CastleContent.Less(CastleContent.Parse(kept), sent.FromCastle)));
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
    private static int Number(JsonNode? node) => StateNumber.Int(node);
}
