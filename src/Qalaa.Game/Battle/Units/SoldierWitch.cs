using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The witch: a shooter that now and then stops, summons scorpions onto the tiles around her within
/// the table's limits, and goes on with what she was doing.
/// </summary>
public class SoldierWitch : SoldierShooting
{
    public const float SPAWN_CHECK = 0.1f;
    public const float BACK_AFTER_SPAWN = 0.5f;

    public UnitManager? uManager;
    public readonly int[] walkTiles = new int[8];
    public int uType = SCORPION;
    public int numSkeleton;
    public readonly List<int> spawnPoint = [];
    public float lastSpawntime;
    public Substate oldSpriteDirection;
    public readonly List<SoldierBaseObject> listSoldiers = [];
    public Vector3 spawnPos;
    public int MAX_SPAWN_SKELETON = 3;
    public int MAX_ALL_SKELETON = 6;
    public float coolDowntime = 6f;

    public void SetSoldierManager(UnitManager? manager) => uManager = manager;

    public override void Substart()
    {
        SoldierReference.SetUnitProperties(unitType, unitLevel, out coolDowntime, out MAX_SPAWN_SKELETON, out MAX_ALL_SKELETON);
        base.Substart();
        lastSpawntime = WitchSummons.Begin(this, listSoldiers, Time.time, SPAWN_CHECK);
    }

    /// <summary>Every 0.1 s: summons once the cool-down is over, unless she is busy or enough of hers live.</summary>
    public void SpwanEvent()
    {
        var now = Time.time;
        if (now < lastSpawntime || IsDie())
            return;
        if (isSearching || isJumping)
        {
            lastSpawntime = now + 1f;
            return;
        }
        if (!WitchSummons.Prune(listSoldiers, MAX_ALL_SKELETON, out numSkeleton))
            return;
        lastSpawntime = now + coolDowntime;
        if (state != State.IDLE)
            oldState = state;
        SetState(State.IDLE, Substate.CENTER);
        isSpawnUnit = true;
        characterControl?.UpdateSubstate(spriteDirection, isFaceLeft, true);
        spawnPos = characterControl?.GetSpawnPos() ?? GetCurrentPos();
        SetSpawnTile();
        SpawnSkeleton();
        Invoke(nameof(BackAfterSpawn), BACK_AFTER_SPAWN);
    }

    /// <summary>The walkable neighbour tiles of her floor tile, diagonals first.</summary>
    public override void SetSpawnTile() => FindSummonTiles(GetCurrentOffsetPos(), walkTiles, spawnPoint);

    /// <summary>Up to the per-summon limit, never past the limit alive; onto herself when no tile around her is free.</summary>
    public void SpawnSkeleton() =>
        WitchSummons.Summon(this, uManager, uType, spawnPos, () => SummonLanding(spawnPoint), MAX_SPAWN_SKELETON, MAX_ALL_SKELETON, ref numSkeleton, listSoldiers);

    public void BackAfterSpawn()
    {
        isSpawnUnit = false;
        if (IsDie())
            return;
        if (isAttackUnit && opponentUnit is { } opponent && !opponent.IsDie())
        {
            tmpVector3 = opponent.GetCurrentPos();
            if (Utils.VectorDistance(GetCurrentPos(), tmpVector3) <= attackDistance)
                ReachDestination();
            else
                DropTargetAndSearch();
            return;
        }
        var targetGone = isAttackUnit ? opponentUnit == null || opponentUnit.IsDie() : targetObj is null || !targetObj.IsExist();
        if (oldState == State.IDLE || targetGone)
        {
            DropTargetAndSearch();
            return;
        }
        SetState(oldState, Substate.CENTER);
        characterControl?.UpdateSubstate(spriteDirection, isFaceLeft, true);
    }

    private void DropTargetAndSearch()
    {
        isAttackUnit = false;
        opponentUnit = null;
        targetObj = null;
        ResearchTarget();
    }
}
