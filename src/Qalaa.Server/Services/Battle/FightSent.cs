using Qalaa.Server.Army;
using Qalaa.Server.Services.Clans.Donations;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// What a fight sent, as its battle record tells it, of what the attacker had to send: the one account of a fight,
/// which its reach weighs and its outcome spends. Each troop and spell kind counts at most as often as the stored army
/// held it, at the army's level; a hero once, only beside its altar, at the army's level of it (no higher than the
/// altar's), and it comes back; the castle's troops, all of them once the record names the castle, and the spells cast
/// from it, each at most as the castle held them when the opponent was handed out, at their own levels. Of a spell kind
/// both hold, the record's list of the castle's casts says which were the castle's; without one the army's go first.
/// </summary>
public sealed class FightSent
{
    // Each hero's altar, by the hero's slot.
    private static readonly int[] altars = [BuildingKinds.KING_ALTAR, BuildingKinds.QUEEN_ALTAR, BuildingKinds.FATHER_OASIS];

    // The army is read for its counts, levels and altars only, which need no table.
    private static readonly ArmyRules untabled = ArmyRules.From(new Dictionary<string, string>());

    private FightSent()
    {
    }

    /// <summary>By unit type, the troops and spells the stored army loses.</summary>
    public int[] FromArmy { get; } = new int[ArmyRules.SLOTS];

    /// <summary>The level of each kind the stored army holds.</summary>
    public int[] Levels { get; } = new int[ArmyRules.SLOTS];

    /// <summary>The heroes sent beside their altars, with the level each fought at.</summary>
    public List<(int Type, int Level)> Heroes { get; } = [];

    /// <summary>The castle's troops and spells the fight sent, which the castle loses.</summary>
    public List<CastleUnit> FromCastle { get; } = [];

    /// <summary>Whether the castle's troops went in.</summary>
    public bool CastleTroops => FromCastle.Exists(u => !ArmyRules.IsSpell(u.Type));

    /// <summary>Whether the army or the castle lost anything by the fight: heroes come back.</summary>
    public bool Spends => FromCastle.Count > 0 || Array.Exists(FromArmy, n => n > 0);

    /// <summary>Everything sent, each kind at the level it fought at.</summary>
    public IEnumerable<(int Type, int Level, int Count)> Units =>
        Enumerable.Range(0, ArmyRules.SLOTS).Where(t => FromArmy[t] > 0).Select(t => (t, Levels[t], FromArmy[t]))
            .Concat(Heroes.Select(h => (h.Type, h.Level, 1)))
            .Concat(FromCastle.Select(u => (u.Type, u.Level, u.Num)));

    /// <summary>The counts by unit type, as a record lists them: the castle once, when its troops went in.</summary>
    public JsonArray Counts()
    {
        var counts = (int[])FromArmy.Clone();
        foreach (var (type, _) in Heroes)
            counts[type] = 1;
        if (CastleTroops)
            counts[ArmyRules.CASTLE_TROOPS] = 1;
        foreach (var spell in FromCastle.Where(u => ArmyRules.IsSpell(u.Type)))
            counts[spell.Type] += spell.Num;
        return [.. counts.Select(n => (JsonNode?)n)];
    }

    /// <summary>Whether the record sent more of a troop or spell kind than the stored army holds, so the training clock may tell what it had.</summary>
    public static bool Outgrows(JsonArray? deployed, JsonElement attackerState)
    {
        if (deployed is null)
            return false;
        var counts = StateElement.Get(StateElement.Get(attackerState, "Units"u8), "units"u8);
        for (var type = 0; type < Math.Min(deployed.Count, ArmyRules.SLOTS); type++)
        {
            if ((ArmyRules.IsTroop(type) || ArmyRules.IsSpell(type)) && Count(deployed[type]) > 0
                && Count(deployed[type]) > (type < StateElement.Count(counts) ? Math.Max(0, StateNumber.Int(counts[type])) : 0))
                return true;
        }
        return false;
    }

    /// <summary>
    /// What the record <paramref name="deployed"/> sent of the army in <paramref name="attackerState"/> (read as the
    /// document it was parsed from) and of <paramref name="castle"/>, what the castle held at the hand-out; the record's
    /// list of its castle casts, when it has one, in <paramref name="castleCast"/>.
    /// </summary>
    public static FightSent Of(JsonArray? deployed, JsonArray? castleCast, JsonElement attackerState, IReadOnlyList<CastleUnit> castle)
    {
        var sent = new FightSent();
        var view = new ArmyView(attackerState, untabled);
        view.Levels.CopyTo(sent.Levels, 0);
        if (deployed is null)
            return sent;
        for (var type = 0; type < Math.Min(deployed.Count, ArmyRules.SLOTS); type++)
        {
            var count = Count(deployed[type]);
            if (count <= 0)
                continue;
            if (type == ArmyRules.CASTLE_TROOPS)
                sent.FromCastle.AddRange(castle.Where(u => !ArmyRules.IsSpell(u.Type)));
            else if (Array.IndexOf(ArmyRules.heroes, type) is var slot and >= 0)
            {
                if (view.HighestLevel(altars[slot]) is var altar and > 0)
                    sent.Heroes.Add((type, view.Levels[type] >= 1 ? Math.Min(view.Levels[type], altar) : altar));
            }
            else if (ArmyRules.IsSpell(type))
            {
                var fromCastle = CastSpells(sent.FromCastle, castle, type, castleCast is null ? Math.Max(0, count - view.Counts[type]) : Cast(castleCast, type), count);
                sent.FromArmy[type] = Math.Min(count - fromCastle, Math.Max(0, view.Counts[type]));
            }
            else
                sent.FromArmy[type] = Math.Min(count, Math.Max(0, view.Counts[type]));
        }
        return sent;
    }

    /// <summary>
    /// What the castle had to send: as the server kept it at the hand-out (<paramref name="handedOut"/>), no more of a kind
    /// than the stored castle still holds; as stored, for a fight handed out before the castle was kept with it.
    /// </summary>
    public static List<CastleUnit> Castle(string? handedOut, JsonElement attackerState) =>
        handedOut is null ? CastleContent.Of(attackerState) : CastleContent.Clamp(CastleContent.Parse(handedOut), CastleContent.Of(attackerState)).Kept;

    // The castle's spells of a kind cast, at most as many as asked, the castle held and the record deployed; how many.
    private static int CastSpells(List<CastleUnit> into, IReadOnlyList<CastleUnit> castle, int type, int asked, int deployed)
    {
        var left = Math.Min(asked, deployed);
        var taken = 0;
        foreach (var unit in castle.Where(u => u.Type == type))
        {
            var num = Math.Min(unit.Num, left - taken);
            if (num <= 0)
                break;
            into.Add(unit with { Num = num });
            taken += num;
        }
        return taken;
    }

    // The casts of a kind the record's list of castle spells names.
    private static int Cast(JsonArray castleCast, int type) =>
        (int)Math.Min(int.MaxValue, CastleContent.Units(castleCast).Where(u => u.Type == type).Sum(u => (long)u.Num));

    // A saved count as a number or its text; anything else is none.
    private static int Count(JsonNode? node) => Math.Max(0, StateNumber.Int(node));
}
