using Qalaa.Server.Village;

namespace Qalaa.Server.Army;

/// <summary>
/// What a saved army and its training queues must hold to, by the server's tables: known kinds in each
/// queue, quantities and times a queue can have, an army the camps can hold, a queue within twice the
/// camps' room, and a save time that is not ahead of the server's clock.
/// </summary>
public static class TrainingCheck
{
    public const int MAX_COUNT = 1000;

    /// <summary>The longest a bought boost can still run: one hour.</summary>
    public const int MAX_BOOST_MILLI = 3600 * 1000;

    private static readonly string[] quickTrainKeys = ["qtlist0", "qtlist1", "qtlist2", "qtlist3"];

    /// <summary>How far ahead of the server's clock a save time may be, for the device's share of rounding.</summary>
    public static readonly TimeSpan CLOCK_SLACK = TimeSpan.FromMinutes(2);

    /// <summary>Null when the state's army and queues (its "Units" and "Train", read as a document) may be stored, else what is wrong.</summary>
    public static string? Check(JsonElement state, ArmyView view, DateTimeOffset now, ArmyRules rules)
    {
        var camps = view.CampCapacity();
        var troops = view.OccupiedCamp();
        var hasUnits = StateElement.IsObject(StateElement.Get(state, "Units"u8));
        if (hasUnits && troops > camps)
            return $"an army of {troops} housing in camps of {camps}";
        if (hasUnits && view.OccupiedSpells() > view.SpellStorage())
            return $"spells of {view.OccupiedSpells()} places in a storage of {view.SpellStorage()}";
        if (hasUnits && HeroFault(view, rules) is { } heroFault)
            return heroFault;
        var train = StateElement.Get(state, "Train"u8);
        if (!StateElement.IsObject(train))
            return null;
        var st = StateElement.Get(train, "st"u8);
        if (TrainingClock.SavedAt(st.ValueKind == JsonValueKind.String ? st.GetString() : null) is { } saved && saved > now + CLOCK_SLACK)
            return $"training saved at {saved:u}, ahead of the server's {now:u}";
        foreach (var key in (ReadOnlySpan<string>)["ebo", "sebo"])
            if (StateNumber.Int(StateElement.Get(train, key)) is var boost and (< 0 or > MAX_BOOST_MILLI))
                return $"a boost of {boost} ms";
        foreach (var key in quickTrainKeys)
            if (QuickTrain(StateElement.Get(train, key), rules) is { } listFault)
                return listFault;
        if (Queue(StateElement.Get(train, "list"u8), rules, false, out var queued) is { } troopFault)
            return troopFault;
        if (troops + queued > 2 * camps)
            return $"{queued} housing queued beside an army of {troops} in camps of {camps}";
        if (Queue(StateElement.Get(train, "splist"u8), rules, true, out var spellsQueued) is { } spellFault)
            return spellFault;
        if (view.OccupiedSpells() + spellsQueued > 2 * view.SpellStorage())
            return $"{spellsQueued} spell places queued beside {view.OccupiedSpells()} in a storage of {view.SpellStorage()}";
        return null;
    }

    // A member missing or null is no list to judge.
    private static bool Absent(JsonElement element) => element.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null;

    /// <summary>
    /// A hero never holds more hit points than its level gives: healing for gems fills it to that and no further,
    /// so more would be a heal the player never had.
    /// </summary>
    private static string? HeroFault(ArmyView view, ArmyRules rules)
    {
        int[] altars = [22, 23, 36];
        for (var slot = 0; slot < ArmyRules.heroes.Length; slot++)
        {
            var hero = ArmyRules.heroes[slot];
            // A hero the army has not yet levelled stands at its altar's level.
            var level = Math.Max(1, Math.Max(view.Levels[hero], view.HighestLevel(altars[slot])));
            if (rules.HitPoints(hero, level) is { } full && view.HeroHitPoints[slot] > full)
                return $"the hero {hero} at {view.HeroHitPoints[slot]} hit points, above the {full} of level {level}";
        }
        return null;
    }

    /// <summary>A kept army names only kinds barracks or spell factories make, each a count a queue can have.</summary>
    private static string? QuickTrain(JsonElement node, ArmyRules rules)
    {
        if (Absent(node))
            return null;
        if (!StateElement.IsArray(node))
            return "a quick-train army that is not a list";
        foreach (var line in node.EnumerateArray())
        {
            if (!StateElement.IsObject(line))
                return "a quick-train line that is not an object";
            var (type, quantity) = (StateNumber.Int(StateElement.Get(line, "ty"u8)), StateNumber.Int(StateElement.Get(line, "qt"u8)));
            if (!(ArmyRules.IsSpell(type) || ArmyRules.IsTroop(type) && rules.TroopOf(type) != null))
                return $"the unknown kind {type} in a quick-train army";
            if (quantity is < 0 or > MAX_COUNT)
                return $"{quantity} of kind {type} in a quick-train army";
        }
        return null;
    }

    private static string? Queue(JsonElement node, ArmyRules rules, bool spells, out int housing)
    {
        housing = 0;
        if (Absent(node))
            return null;
        if (!StateElement.IsArray(node))
            return "a training queue that is not a list";
        foreach (var entry in node.EnumerateArray())
        {
            if (!StateElement.IsObject(entry))
                return "a training queue entry that is not an object";
            var (queueType, type, quantity, total) = (StateNumber.Int(StateElement.Get(entry, "ty"u8)), StateNumber.Int(StateElement.Get(entry, "uty"u8)),
                StateNumber.Int(StateElement.Get(entry, "quty"u8)), StateNumber.Int(StateElement.Get(entry, "ttti"u8)));
            var known = spells ? ArmyRules.IsSpell(type) : ArmyRules.IsTroop(type) && rules.TroopOf(type) != null;
            if (!known)
                return $"the unknown {(spells ? "spell" : "troop")} kind {type} in training";
            if (queueType is < TrainingClock.TRAINING or > TrainingClock.TRAINED)
                return $"the queue type {queueType} in training";
            if (quantity is < 0 or > MAX_COUNT)
                return $"{quantity} of kind {type} in training";
            // A run never holds more time than its units take with a single barrack.
            if (total < 0 || total > (long)quantity * rules.LongestUnitSeconds(type) * 1000)
                return $"{total} ms for {quantity} of kind {type} in training";
            housing += quantity * rules.Housing(type);
        }
        return null;
    }
}
