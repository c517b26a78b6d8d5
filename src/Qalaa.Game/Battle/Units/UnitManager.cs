namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The units of one side of a battle: it updates them every frame and answers every question about
/// them (which one a defence should aim at, which ones a splash or a spell reaches, whether the side
/// has run out of units). Each manager owns its units.
/// </summary>
public partial class UnitManager : MyMonoBehaviour
{
    public const int TOTAL_HERO = 3;
    public const int LARGE_LIST = 101;
    public const float EXPLODE_DELAY = 1f;
    public const float EXPLODE_PERIOD = 0.3f;
    public const int BALLOON = 5;
    public const int GOLEM = 22;

    public int iVar;
    public int soldierType;
    public Transform? combatUnit;
    public Transform? thisTransform;
    public VornaCharacter? vornaCharacter;
    public List<SoldierBaseObject?> listSoldiers = [];
    public Floor? floor;
    public Vector3 unitPos;
    public float distanceTo;
    public int numSoldierInList;
    public int numRealSoldier;
    public bool isHealingEffectShow = true;
    public int numExplode;
    public int numHeroesDie;
    public Vector3 affectedUnitPos;
    public List<CurrentUnitAttack> existAttack = [];
    public bool isScanUnitByHouseSpace;
    public int golemiteDie;

    public void Init(Floor? aFloor)
    {
        soldierType = numSoldierInList = numRealSoldier = numHeroesDie = golemiteDie = 0;
        thisTransform = Transform;
        floor = aFloor;
        isScanUnitByHouseSpace = false;
        SubStart();
    }

    public virtual void SubStart()
    {
    }

    /// <summary>A summoned scorpion for this side; a side that takes none answers none.</summary>
    public virtual SoldierBaseObject? AddSkeleton(int unitType, int unitLevel, Vector3 spawnPos, Vector3 jumpPos, int parentId) => null;

    public virtual void UpdateHeroBlood(SoldierBaseObject s, int unitType)
    {
    }

    public virtual void SubUpdate()
    {
    }

    public virtual bool IsMajilisTile(Tile tile) => false;

    public virtual void EndEffect()
    {
    }

    public virtual SoldierBaseObject? GetAttackSoldier() => null;

    public virtual bool IsInPoisonArea(Vector3 pos) => false;

    public virtual int GetCurrentHousingSpace() => 0;

    /// <summary>
    /// Room in the list and under the manager for a fight's units, made as it loads: grown drop by drop, both were garbage
    /// in the drop frames. A shooter's shots join the units under the manager as they fly, so there is room for those it keeps
    /// beside each.
    /// </summary>
    public void MakeListRoom(int units)
    {
        listSoldiers.EnsureCapacity(units);
        (thisTransform ?? Transform).GameObject.EnsureChildRoom((1 + KeptShots.AHEAD) * units);
        UnitSnapshot.MakeAhead(units);
    }

    /// <summary>Places a deployed unit in a diamond of half-width 6.01 around the point and registers it.</summary>
    public virtual void AddSoldierToList(SoldierBaseObject s, Vector3 addPos, int unitType, int unitLevel, bool isFlyUnit)
    {
        var r1 = UnitRandom.Range(-6.01f, 6.01f);
        var r2 = isFlyUnit ? 0f : UnitRandom.Range(-(6.01f - MathF.Abs(r1)), 6.01f - MathF.Abs(r1));
        var unit = combatUnit ?? s.Transform;
        unit.Position = new Vector3(addPos.X + r2, addPos.Y + 0.1f, addPos.Z + r1);
        s.PlaySound(UnitBaseObject.DEPLOY);
        s.listedBy = this;
        s.Init(new Vector3(r2, 0f, r1), unitType, unitLevel, vornaCharacter ?? s.GetComponent<VornaCharacter>());
        unit.SetParent(thisTransform ?? Transform, true);
        if (unitType is UnitBaseObject.BARBARIAN_KING or UnitBaseObject.ARCHER_QUEEN or UnitBaseObject.FATHER)
            UpdateHeroBlood(s, unitType);
        // The falconer is never listed: its falcons are.
        if (unitType != BALLOON)
        {
            listSoldiers.Add(s);
            numSoldierInList++;
        }
        numRealSoldier++;
    }

    /// <summary>Registers a unit released by another unit (the falcons), without placing it or counting it as deployed.</summary>
    public virtual void ManualAddSoldierToList(SoldierBaseObject s, VornaCharacter? characterControl, int unitType, int unitLevel, bool isFlyUnit)
    {
        var r1 = UnitRandom.Range(-3.01f, 3.01f);
        var r2 = isFlyUnit ? 0f : UnitRandom.Range(-(3.01f - MathF.Abs(r1)), 3.01f - MathF.Abs(r1));
        s.listedBy = this;
        s.Init(new Vector3(r2, 0f, r1), unitType, unitLevel, characterControl);
        listSoldiers.Add(s);
        numSoldierInList++;
    }

    /// <summary>
    /// Runs every listed unit; a missing one, or a dead one that is not a hero, leaves the list. One
    /// unit's failure is logged and skips only that unit, so a unit that keeps failing never freezes
    /// the ones after it.
    /// </summary>
    public virtual void DoUpdate()
    {
        for (iVar = 0; iVar < numSoldierInList && iVar < listSoldiers.Count;)
        {
            var unit = listSoldiers[iVar];
            bool alive;
            try
            {
                alive = unit != null && unit.DoUpdate();
            }
            catch (Exception e)
            {
                LogFailure(e);
                iVar++;
                continue;
            }
            if (alive)
            {
                iVar++;
                continue;
            }
            listSoldiers.RemoveAt(iVar);
            numSoldierInList--;
            numRealSoldier--;
        }
        try
        {
            SubUpdate();
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    private static void LogFailure(Exception e)
    {
        var text = (e is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + e.Message;
        Log.Warning(text);
        if (GameConstants.ENABLE_LOG)
            LogManager.Instance?.WriteLog(0, DateTime.UtcNow, text.Replace("\n", ";").Replace("\r", " "), null, null);
    }

    /// <summary>The battle stopped: units stop, then one explodes every 0.3 s after 1 s.</summary>
    public void BattleEnd()
    {
        foreach (var unit in listSoldiers)
            unit?.StopAction();
        CancelInvoke();
        EndEffect();
        numSoldierInList = 0;
        numExplode = 0;
        InvokeRepeating(nameof(ExplodeUnit), EXPLODE_DELAY, EXPLODE_PERIOD);
    }

    public void ExplodeUnit()
    {
        if (numExplode >= listSoldiers.Count)
        {
            CancelInvoke(nameof(ExplodeUnit));
            return;
        }
        listSoldiers[numExplode]?.Explode();
        numExplode++;
    }

    public void VictoryAction()
    {
        foreach (var unit in listSoldiers)
            unit?.VictoryAction();
        CancelInvoke();
    }

    /// <summary>The screen goes: every unit leaves with it.</summary>
    public void Destroy()
    {
        foreach (var unit in listSoldiers)
            unit?.EndScene();
    }

    public void HeroesDie() => numHeroesDie = Math.Min(numHeroesDie + 1, TOTAL_HERO);

    /// <summary>Out of units when every deployed unit not yet removed is a dead hero.</summary>
    public virtual bool IsOutOfUnit() => numRealSoldier - numHeroesDie < 1;

    public bool IsNoUnitInBattle() => numRealSoldier - numHeroesDie < 1;

    public int GetHeroHP(int unitType)
    {
        foreach (var unit in listSoldiers)
            if (unit != null && unit.unitType == unitType)
                return unit.GetUnitCurrentHP();
        return -1;
    }

    public int GetListCount() => listSoldiers.Count;

    /// <summary>The list as the path finder copies it before a search: living units in battle of the group asked for.</summary>
    public void SetList(SoldierBaseObject?[] opList, int attackType)
    {
        for (var i = 0; i < listSoldiers.Count && i < opList.Length; i++)
            opList[i] = Opponent(listSoldiers[i], attackType);
    }

    /// <summary>The unit when a search of that attack type may fight it, else null.</summary>
    private static SoldierBaseObject? Opponent(SoldierBaseObject? unit, int attackType) =>
        unit != null && !unit.IsDie() && unit.IsInBattle() && (attackType == 3 || attackType == unit.unitGroup) ? unit : null;

    public void SaveUnitAttack(SoldierBaseObject attackUnit, SoldierBaseObject defendUnit) =>
        existAttack.Add(new CurrentUnitAttack(attackUnit, defendUnit));

    /// <summary>
    /// A defending golemite fell. Each golem splits into two golemites, so one golem of the clan
    /// castle's troops is used up for every second golemite death.
    /// </summary>
    public void GolemiteDie(int unitLevel)
    {
        golemiteDie++;
        if (golemiteDie % 2 == 0)
            RemoveClanGolem(unitLevel);
    }

    /// <summary>One golem of that level fewer among the clan castle's troops.</summary>
    protected virtual void RemoveClanGolem(int unitLevel)
    {
    }

    public float GetTileDistance(Vector3 pos1, Vector3 pos2)
    {
        if (floor is null)
            return Vector3.Distance(new Vector3(pos1.X, 0f, pos1.Z), new Vector3(pos2.X, 0f, pos2.Z));
        return TileDistance(floor.WorldToTile(pos1.X, pos1.Z), floor.WorldToTile(pos2.X, pos2.Z));
    }

    public static float TileDistance(Tile a, Tile b)
    {
        var dx = a.xPos - b.xPos;
        var dy = a.yPos - b.yPos;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    protected Tile TileOf(Vector3 pos) => floor?.WorldToTile(pos.X, pos.Z) ?? new Tile(0, 0);

    public static float TileDistance(TilePoint a, TilePoint b) => TilePoint.Distance(a, b);

    public static float TileDistance(TilePoint a, Tile b) => TilePoint.Distance(a, TilePoint.Of(b));

    /// <summary>The tile under a position as a value, for the searches that ask it of every unit.</summary>
    protected TilePoint PointOf(Vector3 pos) =>
        floor is { } map ? new TilePoint(map.WorldToTileX(pos.X, pos.Z), map.WorldToTileY(pos.X, pos.Z)) : default;
}
