using System.Diagnostics.CodeAnalysis;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Spells;
using Qalaa.Game.Battle.Pathfinding;
using SpellType = Qalaa.Game.Data.SpellReference.Type;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The attackers' spells: the cast (numbers from the tables, the area effect, the strike, the log record)
/// and the area operations the strikes call on friends and foes.
/// </summary>
public partial class SoldierManager
{
    public const int SPELL_SLOTS = 8;

    /// <summary>A freeze's area shows this much longer than its units stay frozen.</summary>
    public const int FREEZE_OFFSET = 2;

    /// <summary>How many healed units in one pulse show the herb effect.</summary>
    private const int HERB_EFFECTS = 10;

    /// <summary>The area effect's lifetime by slot when the level gives none above 1 s.</summary>
    public static readonly float[] spellTime = [5f, 14f, 20f, 10f, 15f, 15f, 5f, 25f];

    public readonly float[] spellRadius = new float[SPELL_SLOTS];
    public readonly int[] spellAmount = new int[SPELL_SLOTS];
    public readonly int[] spellDamageBoost = new int[SPELL_SLOTS];
    public readonly int[] spellSpeedBoost = new int[SPELL_SLOTS];
    public readonly int[] spellAttackRate = new int[SPELL_SLOTS];
    public readonly int[] spellBoostTime = new int[SPELL_SLOTS];
    public readonly int[] spellDuration = new int[SPELL_SLOTS];

    /// <summary>The area effects of the casts, each checked every frame until it expires.</summary>
    public readonly List<SpellEffect> spellEffects = [];

    /// <summary>Where poison clouds hang; defending units keep away from them.</summary>
    public readonly List<Vector3> poisonPositions = [];

    /// <summary>Casts the selected spell at the drop point, at the attacker's level of it.</summary>
    public void StartSpell(Vector3 dropPos)
    {
        var type = soldierType;
        var slot = BattleEvent.SpellIndex(type);
        if (slot is < 0 or >= SPELL_SLOTS)
        {
            Log.Warning($"spell {type} has no slot and is not cast");
            return;
        }
        var level = UnitTrainingManager.GetUnitLevel(type);
        SpellReference.SetProperties(type, level, out var strikeArea, out var interval, out var numStrike, out var boostTime, out var radius,
            out var amount, out var damageBoost, out var speedBoost, out var attackRate, out _);
        spellRadius[slot] = radius;
        spellAmount[slot] = amount;
        spellDamageBoost[slot] = damageBoost;
        spellSpeedBoost[slot] = speedBoost;
        spellAttackRate[slot] = attackRate;
        spellBoostTime[slot] = boostTime;
        var attackTile = CastTile(dropPos);
        if (type is (int)SpellType.LIGHTNING or (int)SpellType.FREEZE or (int)SpellType.POISON)
            lightSpellTime = Math.Max(lightSpellTime, Time.time + spellTime[slot]);
        AddOtherSpell(type, slot, level, attackTile, numStrike, strikeArea, interval);
        if (SpellReference.Get(type) is { } row)
            AudioManager.Instance.PlaySound(SpellDeploySound(row.displayName));
    }

    // The tile of the cast under way, kept: its strike copies it.
    private readonly Tile castTile = new();

    private Tile CastTile(Vector3 dropPos)
    {
        castTile.xPos = floor?.WorldToTileX(dropPos.X, dropPos.Z) ?? 0;
        castTile.yPos = floor?.WorldToTileY(dropPos.X, dropPos.Z) ?? 0;
        return castTile;
    }

    private static readonly Dictionary<string, string> spellDeploySounds = new(StringComparer.Ordinal);

    /// <summary>A spell's drop sound, its name made once rather than at every cast.</summary>
    public static string SpellDeploySound(string spellName)
    {
        if (!spellDeploySounds.TryGetValue(spellName, out var sound))
            spellDeploySounds[spellName] = sound = spellName + "_Deploy";
        return sound;
    }

    /// <summary>The area effect at the attack tile, its strike on this manager, and the cast in the log.</summary>
    public SpellStrike AddOtherSpell(int type, int slot, int level, Tile attackTile, int numStrike, int strikeArea, float interval)
    {
        var duration = SpellLevelReference.GetSpellDuration(type, level) + (type == (int)SpellType.FREEZE ? FREEZE_OFFSET : 0);
        spellDuration[slot] = duration;
        var position = floor?.TileToWorld(attackTile) ?? Vector3.Zero;
        var area = SpawnArea(slot, position);
        var effect = area.GetComponent<SpellEffect>() ?? area.AddComponent<SpellEffect>();
        effect.Init(duration > 1 ? duration : spellTime[slot]);
        spellEffects.Add(effect);
        var strike = SoldierKindsAhead.Add<SpellStrike>(GameObject);
        strike.Init(type, numStrike, strikeArea, interval, attackTile, position, this, duration);
        if (type == (int)SpellType.POISON)
        {
            strike.SetPoisonStats(0f, SpellLevelReference.Get(type, level)?.effectPerPulse ?? 90);
            poisonPositions.Add(position);
        }
        if (type == (int)SpellType.EARTHQUAKE)
        {
            var row = SpellLevelReference.Get(type, level);
            strike.SetEarthQuakeStats(row?.dmgPercentRemainHP ?? 14, row?.dmgPercentRemainWallHP ?? 25);
        }
        BattleEvent.SpellEvent(slot, position, duration);
        return strike;
    }

    public virtual void HealSpellEffect(Vector3 pos)
    {
        var healed = 0;
        var centre = PointOf(pos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (IsAttackerNear(unit, centre, spellRadius[Slot(SpellType.HEALING)], false))
                unit.GetHeal(spellAmount[Slot(SpellType.HEALING)], true, false, healed++ < HERB_EFFECTS);
    }

    public virtual void RageSpellEffect(Vector3 pos)
    {
        var slot = Slot(SpellType.RAGE);
        var centre = PointOf(pos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (IsAttackerNear(unit, centre, spellRadius[slot], false))
                unit.BoostEffect(0f, spellDamageBoost[slot], spellSpeedBoost[slot], spellBoostTime[slot], 0);
    }

    public virtual void HasteSpellEffect(Vector3 pos)
    {
        var slot = Slot(SpellType.HASTE);
        var centre = PointOf(pos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (IsAttackerNear(unit, centre, spellRadius[slot], false))
                unit.BoostEffect(0f, 0f, spellSpeedBoost[slot], spellBoostTime[slot], 2);
    }

    public virtual void JumpSpellEffect(Vector3 pos)
    {
        var centre = PointOf(pos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (IsAttackerNear(unit, centre, spellRadius[Slot(SpellType.JUMP)], true))
                unit.ApplyJumpEffect();
    }

    public virtual void EndJumpSpellEffect(Vector3 pos)
    {
        var centre = PointOf(pos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (IsAttackerNear(unit, centre, float.MaxValue, true))
                unit.JumpAreaEffectEnd(pos);
    }

    /// <summary>The walls of the area become passable for the jump's time but its last second.</summary>
    public virtual void JumpSpellEffectToBuilding(int tileX, int tileY, Vector3 pos)
    {
        var slot = Slot(SpellType.JUMP);
        // A cast names floor tiles; the placed objects' map counts its cells from the floor's first tile.
        TileMap.AreaJumpBuilding(DijkstraFinder.InMapXPos(tileX), DijkstraFinder.InMapYPos(tileY), spellDuration[slot] - 1f, (int)MathF.Ceiling(spellRadius[slot]));
        var centre = PointOf(pos);
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            if (IsAttackerNear(unit, centre, float.MaxValue, true))
                unit.JumpAreaEffect(pos);
    }

    /// <summary>One bolt: the placed objects around the tile and the defending units on it or next to it.</summary>
    public virtual void LightingSpellEffect(int tileX, int tileY)
    {
        var damage = spellAmount[Slot(SpellType.LIGHTNING)];
        TileMap.AreaDamageBuilding(DijkstraFinder.InMapXPos(tileX), DijkstraFinder.InMapYPos(tileY), damage, -1, 0f);
        var tile = new TilePoint(tileX, tileY);
        if (defendUnitManager is not { } defenders)
            return;
        using var units = new UnitSnapshot(defenders.listSoldiers);
        foreach (var unit in units)
            if (unit != null && !unit.IsDie() && PointOf(unit.GetCurrentPos()).IsEqualOrNextTo(tile))
                unit.GetHit(damage);
    }

    public virtual void FreezeSpellEffect(int tileX, int tileY)
    {
        var slot = Slot(SpellType.FREEZE);
        // The units stay frozen for the level's time; the area shows the offset longer.
        var frozen = Math.Max(0, spellDuration[slot] - FREEZE_OFFSET);
        var radius = spellRadius[slot];
        // Buildings take the radius's whole cells (7 by 7 at 3.5); the jump alone rounds up.
        TileMap.AreaFreezeBuilding(DijkstraFinder.InMapXPos(tileX), DijkstraFinder.InMapYPos(tileY), frozen, (int)radius);
        defendUnitManager?.AreaDamageByFreeSpell(new Tile(tileX, tileY), radius, frozen);
    }

    public virtual void PoisonSpellEffect(Vector3 pos, float minDamage, float maxDamage)
    {
        var slot = Slot(SpellType.POISON);
        defendUnitManager?.AreaDamageByPoison(pos, spellRadius[slot], spellSpeedBoost[slot], spellAttackRate[slot], minDamage, maxDamage);
    }

    public virtual void EarthQuakeSpellEffect(int tileX, int tileY, float dmgPercentToBuilding, float dmgPercentToWall, int numStrike, float spellInterval) =>
        TileMap.EarthquakeAreaBuilding(DijkstraFinder.InMapXPos(tileX), DijkstraFinder.InMapYPos(tileY), dmgPercentToBuilding, dmgPercentToWall, (int)spellRadius[Slot(SpellType.EARTHQUAKE)],
            numStrike, spellInterval);

    public virtual void RemovePoisonPos(Vector3 pos) => poisonPositions.Remove(pos);

    public override bool IsInPoisonArea(Vector3 pos)
    {
        var radius = spellRadius[Slot(SpellType.POISON)];
        var tile = PointOf(pos);
        foreach (var poisoned in poisonPositions)
            if (TileDistance(PointOf(poisoned), tile) <= radius)
                return true;
        return false;
    }

    public override void SubUpdate() => spellEffects.RemoveAll(e => e == null || e.CheckExpire());

    public override void EndEffect()
    {
        foreach (var effect in spellEffects)
            if (effect != null)
                effect.BattleEnd();
        spellEffects.Clear();
    }

    private static int Slot(SpellType type) => BattleEvent.SpellIndex((int)type);

    /// <summary>The living attacking units whose tile lies within the radius of the point's tile.</summary>
    // An attacker a spell at the centre reaches, asked of each unit of a snapshot of the list as the spell goes through it.
    private bool IsAttackerNear([NotNullWhen(true)] SoldierBaseObject? unit, TilePoint centre, float radius, bool groundOnly) =>
        unit != null && !unit.IsDie() && !unit.IsDefendUnit() && (!groundOnly || !unit.IsFlyUnit())
        && (radius == float.MaxValue || TileDistance(PointOf(unit.GetCurrentPos()), centre) <= radius);

    /// <summary>The slot's area effect from its drawn template, or a bare object that still keeps its time.</summary>
    private static GameObject SpawnArea(int slot, Vector3 position)
    {
        if (SpellAreaName(slot) is { } name && EffectTemplates.Spawn(name, position) is { } drawn)
            return drawn.GameObject;
        var bare = new GameObject((EffectReference.Type.SpellLighting + slot).ToString());
        bare.Transform.Position = position;
        return bare;
    }

    /// <summary>The drawn effect a cast of the slot shows over its area, if the effect table names one.</summary>
    public static string? SpellAreaName(int slot) =>
        EffectReference.Get(EffectReference.Type.SpellLighting + slot) is { effectNames: [var name, ..] } ? name : null;

    /// <summary>Room for the fight's casts: their strikes made ahead with room on the manager, and their area effects' list.</summary>
    public void MakeSpellRoom(int casts)
    {
        SoldierKindsAhead.Make(typeof(SpellStrike), casts);
        GameObject.MakeComponentRoom(casts);
        spellEffects.EnsureCapacity(casts);
    }
}
