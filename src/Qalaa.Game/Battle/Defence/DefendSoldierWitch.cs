using Qalaa.Game.Battle.Units;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A witch out of the clan castle: a ranged defender that every few seconds stops, summons scorpions
/// onto the free tiles around her within her level's limits, and half a second later goes on.
/// </summary>
public class DefendSoldierWitch : DefendUnitShooting
{
    public const float SPAWN_CHECK = 0.1f;
    public const float FIRST_SPAWN = WitchSummons.FIRST_SPAWN;
    public const float BACK_AFTER_SPAWN = 0.5f;

    /// <summary>The manager that makes her summons: the defending one.</summary>
    public UnitManager? uManager;
    public readonly int[] walkTiles = new int[8];
    public int uType = SCORPION;
    public int numSkeleton;
    public readonly List<int> spawnPoint = [];
    public float lastSpawntime;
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
        lastSpawntime = WitchSummons.Begin(this, listSoldiers, Now, SPAWN_CHECK);
    }

    /// <summary>Every 0.1 s: once the cool-down is over she summons, unless enough of hers are alive.</summary>
    public void SpwanEvent()
    {
        var now = Now;
        if (now <= lastSpawntime || isFreeze || IsDie())
            return;
        // A summoning in the middle of a route search would cut the search short.
        if (isSearching || isJumping)
        {
            lastSpawntime = now + 1f;
            return;
        }
        if (!WitchSummons.Prune(listSoldiers, MAX_ALL_SKELETON, out numSkeleton))
            return;
        lastSpawntime = now + coolDowntime;
        // Kept even when idle, so an older state never comes back after this summoning.
        oldState = state;
        SetState(State.IDLE, Substate.CENTER);
        isSpawnUnit = true;
        characterControl?.UpdateSubstate(spriteDirection, isFaceLeft, true);
        spawnPos = characterControl is ScorpionHandler view ? view.GetSpawnPos() : (thisTransform ?? Transform).Position;
        SetSpawnTile();
        SpawnSkeleton();
        Invoke(nameof(BackAfterSpawn), BACK_AFTER_SPAWN);
    }

    /// <summary>The walkable neighbours of her tile, diagonals first.</summary>
    public override void SetSpawnTile() => FindSummonTiles(GetCurrentPos(), walkTiles, spawnPoint);

    /// <summary>Up to the per-summoning limit, never past the limit alive; onto herself when no tile around her is free.</summary>
    public void SpawnSkeleton() =>
        WitchSummons.Summon(this, uManager, uType, spawnPos, () => SummonLanding(spawnPoint), MAX_SPAWN_SKELETON, MAX_ALL_SKELETON, ref numSkeleton, listSoldiers);

    public void BackAfterSpawn()
    {
        isSpawnUnit = false;
        if (isFreeze || IsDie())
            return;
        if (HasLiveTarget())
        {
            tmpVector3 = opponentUnit!.GetCurrentPos();
            if (Flat(GetCurrentPos(), tmpVector3) <= attackDistance)
            {
                ReachDestination();
                return;
            }
            if (oldState == State.ATTACK)
            {
                DropTarget();
                return;
            }
        }
        if (oldState != State.IDLE)
        {
            var targetLost = opponentUnit == null || opponentUnit.IsDie();
            if ((isAttackUnit || oldState is State.RUN or State.ATTACK) && targetLost)
            {
                DropTarget();
                return;
            }
            SetState(oldState, Substate.CENTER);
            characterControl?.UpdateSubstate(spriteDirection, isFaceLeft, true);
            if (state != State.IDLE)
                return;
        }
        DropTarget();
    }

    public override void DieEvent()
    {
        CancelInvoke(nameof(SpwanEvent));
        CancelInvoke(nameof(BackAfterSpawn));
        base.DieEvent();
    }

    public override void StopAction()
    {
        CancelInvoke(nameof(SpwanEvent));
        CancelInvoke(nameof(BackAfterSpawn));
        isSpawnUnit = false;
        base.StopAction();
    }

    private void DropTarget()
    {
        isAttackUnit = false;
        opponentUnit = null;
    }
}
