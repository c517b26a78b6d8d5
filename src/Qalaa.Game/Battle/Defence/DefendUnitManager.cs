using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The defending side of a live battle: it makes the clan-castle troops (in batches), the heroes from
/// their altars and the units that appear during the fight, each with its behaviour, and runs them.
/// </summary>
public partial class DefendUnitManager : UnitManager
{
    /// <summary>One batch handed over: the units come out one by one, the i-th after i x 0.3 s.</summary>
    public readonly record struct Batch(Vector3 Position, int UnitType, int UnitLevel, int Count, SoldierBaseObject? Target);

    public const float BATCH_INTERVAL = 0.3f;
    public const int ARCHER = 1;
    public const int WIZARD = 6;

    /// <summary>The batches handed over in this battle, in order.</summary>
    public readonly List<Batch> batches = [];

    /// <summary>A village's hero handed over to defend it.</summary>
    public readonly record struct Hero(Vector3 Position, int UnitType, int UnitLevel, int HitPoints, TileObject Owner);

    public readonly List<Hero> heroes = [];

    /// <summary>The unit made by the latest add operation.</summary>
    public SoldierBaseObject? s;

    /// <summary>The attackers' manager when no fight screen hands one out (a headless battle).</summary>
    public UnitManager? attackers;

    /// <summary>The route finder when no fight screen hands one out.</summary>
    public DijkstraFinder? pathFinder;

    /// <summary>Releases the troops of one castle entry one after another, 0.3 s apart.</summary>
    public virtual void AddBatchUnit(Vector3 addPos, int unitType, int unitLevel, int quantity, SoldierBaseObject? opponent)
    {
        batches.Add(new Batch(addPos, unitType, unitLevel, quantity, opponent));
        for (var i = 1; i <= quantity; i++)
            RunCoroutine(TakeRelease().Set(addPos, unitType, unitLevel, opponent, BatchWait(i)));
    }

    /// <summary>A unit of a batch comes out once its wait is over, unless the battle stopped meanwhile.</summary>
    private void Release(Vector3 addPos, int unitType, int unitLevel, SoldierBaseObject? opponent)
    {
        // Troops still on their way when the battle stops stay in the castle.
        if (Director.Instance?.CurrentScreen is { } screen && screen.IsStopBattle())
            return;
        AddUnit(addPos, unitType, unitLevel, opponent);
    }

    public SoldierBaseObject? AddUnit(Vector3 addPos, int unitType, int unitLevel, SoldierBaseObject? opponent) =>
        AddUnit(addPos, unitType, unitLevel, opponent, Vector3.Zero, -1, false);

    /// <summary>A unit split from another: a golemite keeps its golem's freeze.</summary>
    public SoldierBaseObject? AddUnit(Vector3 addPos, int unitType, int unitLevel, SoldierBaseObject? opponent, SoldierBaseObject? parentUnit)
    {
        var unit = AddUnit(addPos, unitType, unitLevel, opponent);
        if (unit is DefendUnit defender && parentUnit is not null)
            defender.SetParentUnit(parentUnit);
        return unit;
    }

    public SoldierBaseObject? AddUnit(Vector3 addPos, int unitType, int unitLevel, SoldierBaseObject? opponent, Vector3 jumpPos, int parentId, bool isInitJumping)
    {
        if (AttackersManager() is not { } attacking)
        {
            Log.Warning("DefendUnitManager: no fight to add a defending unit of type " + unitType + " to");
            return null;
        }
        if (Figure(unitType, unitLevel) is not { } figure)
            return null;
        var unit = AttachBehaviour(figure.GameObject, unitType, isInitJumping);
        if (isInitJumping)
            unit.SetSkeletonJumpPos(jumpPos, addPos, parentId);
        unit.SetManager(unitType is BALLOON or UnitBaseObject.HEALER ? this : attacking);
        unit.pathFinder = Finder();
        unit.SetOpponent(opponent);
        Register(unit, figure, addPos, unitType, unitLevel);
        return unit;
    }

    /// <summary>A witch's summon: a scorpion that jumps in from its spawner.</summary>
    public override SoldierBaseObject? AddSkeleton(int unitType, int unitLevel, Vector3 spawnPos, Vector3 jumpPos, int parentId)
    {
        if (unitType != UnitBaseObject.SCORPION)
        {
            Log.Error("DefendUnitManager: only scorpions jump in, not type " + unitType);
            return null;
        }
        var unit = AddUnit(spawnPos, unitType, unitLevel, null, jumpPos, parentId, true);
        (unit as DefendSoldierScorpion)?.SetJumpProperties(jumpPos);
        return unit;
    }

    /// <summary>A hero defending its altar, with the hit points it had.</summary>
    public virtual void AddHero(Vector3 addPos, int unitType, int unitLevel, int unitHitPoints, TileObject tileObject)
    {
        heroes.Add(new Hero(addPos, unitType, unitLevel, unitHitPoints, tileObject));
        if (AttackersManager() is not { } attacking)
        {
            Log.Warning("DefendUnitManager: no fight for the defending hero of type " + unitType);
            return;
        }
        if (Figure(unitType, unitLevel) is not { } figure)
            return;
        DefendUnit hero = unitType == UnitBaseObject.FATHER
            ? figure.GameObject.AddComponent<DefendUnitHeroWarden>()
            : figure.GameObject.AddComponent<DefendUnitHero>();
        hero.SetHeroProperties(unitHitPoints, tileObject.GetRunTile(), tileObject);
        hero.SetManager(attacking);
        hero.pathFinder = Finder();
        Register(hero, figure, addPos, unitType, unitLevel);
    }

    /// <summary>The fight starts: the heroes record their start (the warden sets out for its altar).</summary>
    public void RecordHero()
    {
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            unit?.StartDefendHeroAtFirst();
    }

    /// <summary>The warden's altar fell.</summary>
    public void StopLauraSkill()
    {
        using var units = new UnitSnapshot(listSoldiers);
        foreach (var unit in units)
            unit?.StopLauraSkill();
    }

    /// <summary>The behaviour a unit type defends with, one made ahead when one waits; a witch summons through this manager.</summary>
    protected virtual DefendUnit AttachBehaviour(GameObject figure, int unitType, bool isInitJumping)
    {
        var unit = (DefendUnit)SoldierKindsAhead.Add(figure, KindOf(unitType, isInitJumping));
        if (unit is DefendSoldierWitch witch)
            witch.uManager = this;
        return unit;
    }

    /// <summary>The kind each unit type defends as; a scorpion jumping in from a witch's spawn has its own.</summary>
    public static Type KindOf(int unitType, bool isInitJumping) => unitType switch
    {
        ARCHER or WIZARD => typeof(DefendUnitShooting),
        BALLOON => typeof(DefendUnitFalconer),
        UnitBaseObject.HEALER => typeof(DefendUnitHealer),
        Soldier.DRAGON or SoldierBaseObject.MINION or SoldierBaseObject.LAVA_HOUND or SoldierBaseObject.LAVA_PUP or SoldierBaseObject.FLY_SCORPION => typeof(DefendUnitFLy),
        SoldierManager.WITCH => typeof(DefendSoldierWitch),
        UnitBaseObject.SCORPION when isInitJumping => typeof(DefendSoldierScorpion),
        _ => typeof(DefendUnit),
    };

    /// <summary>A golem of the defending castle split and both its halves fell: the castle has one golem fewer.</summary>
    protected override void RemoveClanGolem(int unitLevel) => Village.Buildings.ClanCastle.RemoveUnit(GOLEM, unitLevel);

    /// <summary>The attackers' manager: the fight screen's, or the one handed over in a headless battle.</summary>
    public UnitManager? AttackersManager() => Director.Instance?.CurrentScreen?.GetSoldierManager() ?? attackers;

    private DijkstraFinder? Finder() => Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;

    private Transform? Figure(int unitType, int unitLevel)
    {
        var figure = UnitObjectTemplates.Spawn(unitType, Vector3.Zero);
        if (figure is null)
        {
            Log.Error("DefendUnitManager: no figure for unit type " + unitType);
            return null;
        }
        figure.GetComponent<VornaCharacter>()?.Init(unitType, unitLevel);
        return figure;
    }

    private void Register(SoldierBaseObject unit, Transform figure, Vector3 addPos, int unitType, int unitLevel)
    {
        combatUnit = figure;
        vornaCharacter = figure.GetComponent<VornaCharacter>();
        // Fliers come out with no sideways offset; the healer and the falconer spread out like walkers.
        AddSoldierToList(unit, addPos, unitType, unitLevel, unit is DefendUnitFLy);
        combatUnit = null;
        vornaCharacter = null;
        s = unit;
    }
}
