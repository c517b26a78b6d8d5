using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>The manager of the attacking soldiers in a battle: it creates each soldier with its kind and forwards the battle's events to them.</summary>
public partial class SoldierManager : UnitManager
{
    public const int CLAN_CASTLE = 13;
    public const int WALL_BREAKER = 4;

    /// <summary>Deployments per troop-bar slot in this battle.</summary>
    public static readonly int[] usedUnits = new int[64];

    public SoldierBaseObject? s;
    public int soldierIndex;
    public bool isRemoveCastleClan;
    public bool isAddingCastleClanUnit;
    public float lightSpellTime;
    public DefendUnitManager? defendUnitManager;
    public Tile? majilisTile;
    public int releasedHousingSpace;

    /// <summary>The battle's path finder; the screen's when it has one.</summary>
    public DijkstraFinder? pathFinder;

    public override void SubStart()
    {
        majilisTile = null;
        isRemoveCastleClan = false;
        lightSpellTime = 0f;
        releasedHousingSpace = 0;
        canSendBattleRequest = true;
        lastSendTroopTime = null;
        Array.Clear(usedUnits);
    }

    public void SetSoldier(int sType, int sIndex)
    {
        soldierType = sType;
        soldierIndex = sIndex;
    }

    public int GetSoldierType() => soldierType;

    public int[] GetSoldiersCount() => usedUnits;

    public void AddSoldier(Vector3 addPos, int sType, int sLevel, bool isSubUnit) => AddSoldier(addPos, sType, sLevel, Vector3.Zero, -1, isSubUnit);

    /// <summary>Creates one soldier of the kind its type fights as, hands it its managers and registers it.</summary>
    public virtual void AddSoldier(Vector3 addPos, int sType, int sLevel, Vector3 jumpPos, int parentId, bool isSubUnit)
    {
        if (!isSubUnit)
            releasedHousingSpace += SoldierReference.GetUnitHouseSpace(sType);
        var figure = UnitObjectTemplates.Spawn(sType, addPos);
        if (figure is null)
        {
            Log.Error("no figure for unit type " + sType);
            return;
        }
        var view = figure.GetComponent<VornaCharacter>();
        vornaCharacter = view;
        view?.Init(sType, sLevel);
        var soldier = AddKind(figure.GameObject, sType);
        soldier.SetManager(sType is BALLOON or UnitBaseObject.HEALER ? this : defendUnitManager);
        soldier.pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;
        if (sType is UnitBaseObject.BARBARIAN_KING or UnitBaseObject.ARCHER_QUEEN or UnitBaseObject.FATHER)
            releasedHousingSpace += GameConstants.HEROES_HOUSING_SIZE;
        BindKind(soldier, view, sType, addPos, jumpPos, parentId);
        s = soldier;
        combatUnit = figure;
        AddSoldierToList(soldier, addPos, sType, sLevel, soldier is SoldierFly);
        combatUnit = null;
        soldier.MakeHealthBarAhead();
    }

    /// <summary>The kind each unit type fights as, one made ahead for the army when one waits.</summary>
    protected virtual SoldierBaseObject AddKind(GameObject figure, int sType) => (SoldierBaseObject)SoldierKindsAhead.Add(figure, KindOf(sType));

    /// <summary>The kind each unit type fights as; every type not named fights on foot.</summary>
    public static Type KindOf(int sType) => sType switch
    {
        1 or Soldier.WIZARD or UnitBaseObject.ARCHER_QUEEN => typeof(SoldierShooting),
        WALL_BREAKER => typeof(SoldierWallBreaker),
        BALLOON => typeof(SoldierFalconer),
        UnitBaseObject.HEALER => typeof(SoldierHealer),
        Soldier.DRAGON or SoldierBaseObject.MINION or SoldierBaseObject.LAVA_HOUND or SoldierBaseObject.LAVA_PUP => typeof(SoldierFly),
        WITCH => typeof(SoldierWitch),
        UnitBaseObject.SCORPION => typeof(SoldierScorpion),
        UnitBaseObject.FATHER => FatherKind(),
        BOWLER => typeof(SoldierBowler),
        _ => typeof(SoldierGround),
    };

    /// <summary>
    /// Makes ahead the behaviours that many troops of a type take as they are dropped: their kinds, a hero's ability
    /// and a falconer's falcons.
    /// </summary>
    public static void MakeKindsAhead(int sType, int copies)
    {
        var kind = KindOf(sType);
        SoldierKindsAhead.Make(kind, copies);
        if (sType is UnitBaseObject.BARBARIAN_KING or UnitBaseObject.ARCHER_QUEEN or UnitBaseObject.FATHER)
            SoldierKindsAhead.Make(typeof(SoldierHero), copies);
        if (sType == BALLOON)
            SoldierKindsAhead.Make(typeof(SoldierFly), copies);
    }

    public override void UpdateHeroBlood(SoldierBaseObject soldier, int unitType)
    {
        var index = unitType switch
        {
            UnitBaseObject.BARBARIAN_KING => 0,
            UnitBaseObject.ARCHER_QUEEN => 1,
            UnitBaseObject.FATHER => 2,
            _ => -1,
        };
        // An army without a hero record (none trained) keeps the table's hit points rather than fielding a dead hero.
        if (index < 0 || UnitTrainingManager.GetHeroHitPoint(index) is not (> 0 and var hp))
            return;
        soldier.hitPoints = soldier.originalHitPoints = hp;
    }

    /// <summary>A building or wall fell: every soldier may re-target.</summary>
    public void ItemDestroy(int objectIndex, bool wallDestroy)
    {
        for (var i = listSoldiers.Count - 1; i >= 0; i--)
            listSoldiers[i]?.ItemDestroy(objectIndex, wallDestroy);
    }

    /// <summary>A hidden defence showed itself: every soldier may re-target.</summary>
    public void HiddenDartBlowerShow()
    {
        for (var i = listSoldiers.Count - 1; i >= 0; i--)
            listSoldiers[i]?.HiddenDartBlowerShow();
    }

    public override bool IsMajilisTile(Tile tile) => majilisTile is { } m && m.IsEqual(tile);

    public override int GetCurrentHousingSpace() => releasedHousingSpace;

    /// <summary>Out of units once nothing is left on the field or in the troop bar and the last damaging spell is over.</summary>
    public override bool IsOutOfUnit()
    {
        if (isAddingCastleClanUnit || numRealSoldier - numHeroesDie > 0 || UnitTrainingManager.IsRemainUnit())
            return false;
        // No damaging spell cast yet: nothing to wait for.
        return lightSpellTime <= 0f || Time.time > lightSpellTime;
    }
}
