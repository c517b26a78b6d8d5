using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The target search on its timer and the per-frame fire cycle.</summary>
public partial class DefensiveBuilding : IFiringDefence
{
    /// <summary>Time after a lost target before the next one can be taken.</summary>
    public const float RETARGET_DELAY = DefenceFire.RETARGET_DELAY;

    /// <summary>The search, every 0.3 s: takes the nearest attacker in range when the defence is free.</summary>
    public virtual void GetSoldier()
    {
        if (isAttack && type != Type.INFERNO_TOWER)
            return;
        if (IsCancelFire())
        {
            CancelInvoke(SEARCH_TIMER);
            if (isAttack && !IsTrap())
            {
                isAttack = false;
                buildingPrefab?.StopFightEvent();
                if (!FightScreen.isReplay)
                    BattleEvent.BuildingAttack(objectIndex, false, Vector3.Zero, -1);
            }
            return;
        }
        if (SearchForAttackMulti() || isAttack || targetSoldier != null)
            return;
        if (Time.time <= lastShotFired || soldierManager is null)
            return;
        targetSoldier = type == Type.EAGLE_ARTILLERY
            ? soldierManager.SearchSoldierByTileForArtillery(buildingPos, rangeStart, rangeEnd, targetType)
            : soldierManager.SearchSoldierByTile(buildingPos, rangeStart, rangeEnd, targetType, IsSeekingAirBomb(), IsQuickSand(),
                IsBomb(), type == Type.AIR_SWEEPER, this);
        if (targetSoldier is null)
            return;
        DefenceFire.Engage(this);
    }

    /// <summary>Every frame: one shot whenever the attack speed allows, until the target is lost.</summary>
    public override void DoUpdate(float elapsedTime) => DefenceFire.Frame(this, elapsedTime);

    ref float IFiringDefence.LastShotFired => ref lastShotFired;

    ref bool IFiringDefence.IsAttack => ref isAttack;

    ref bool IFiringDefence.IsAttackTrigger => ref isAttackTrigger;

    float IFiringDefence.AttackSpeed => attackSpeed;

    // A replay played faster fires faster.
    float IFiringDefence.ShotPeriod => attackSpeed / Math.Max(1f, BattleReplay.playSpeed);

    float IFiringDefence.RotateTime => buildingPrefab?.GetRotateTime() ?? 0f;

    bool IFiringDefence.IsFrozen => isFreeze;

    bool IFiringDefence.IsOnFightScreen => isFightScreen;

    bool IFiringDefence.FiresOnce => IsTrap();

    void IFiringDefence.IdleFrame(float elapsedTime)
    {
        SubUpdate();
        base.DoUpdate(elapsedTime);
    }

    void IFiringDefence.LetTargetGo()
    {
        targetSoldier = null;
        targetUnit = null;
        buildingPrefab?.StopFightEvent();
        if (!FightScreen.isReplay)
            BattleEvent.BuildingAttack(objectIndex, false, Vector3.Zero, -1);
    }

    public virtual void SubUpdate()
    {
    }

    /// <summary>Starts firing: the visual turns to the target and the start is recorded.</summary>
    public override void PrepareFight()
    {
        if (targetSoldier is not { } target)
            return;
        Gun?.SetNewTarget(target);
        if (!IsTrap() && !target.IsDie())
            BattleEvent.BuildingAttack(objectIndex, true, GetUnitSoldierPos(), target.GetUnitEventId());
    }

    public virtual void Shooting() => buildingPrefab?.SetNewTargetPos(GetUnitSoldierPos());

    /// <summary>The point to shoot at: the puppet's aim point in a replay, where the inferno's target walks next, else the target's aim point.</summary>
    public virtual Vector3 GetUnitSoldierPos()
    {
        if (FightScreen.isReplay)
            return targetUnit is { } puppet && puppet != null ? puppet.GetTargetUnitPos() : Vector3.Zero;
        if (targetSoldier is not { } target)
            return Vector3.Zero;
        return type == Type.INFERNO_TOWER ? target.GetNextMovePos(this) : target.GetTargetUnitPos();
    }

    public bool IsTargetDie() =>
        isKill || (FightScreen.isReplay ? IsPuppetGone() : targetSoldier == null || targetSoldier.IsDie() || targetSoldier.IsSkillVisible());

    /// <summary>The target came too close or went out of reach.</summary>
    public virtual bool IsStopFire()
    {
        if (FightScreen.isReplay || targetSoldier is not { } target || buildingTile is null)
            return false;
        var pos = IsTrap() ? target.GetTargetUnitPos() : target.GetCurrentPos();
        var (x, y) = TileNumbersUnder(pos);
        return DefenceFire.IsOutOfRange(DefenceFire.SquaredTiles(buildingTile.xPos, buildingTile.yPos, x, y), rangeStart, rangeEnd);
    }

    public virtual bool IsCancelFire() => isKill;

    public virtual bool IsSeekingAirBomb() => false;

    public virtual bool IsQuickSand() => false;

    public virtual bool SearchForAttackMulti() => false;

    public virtual void OtherEffect(bool isStartEffect) => buildingPrefab?.StopAttackEvent(true);

    /// <summary>The battle ended for this building; it stops firing and records the stop.</summary>
    public override bool BattleEnd(bool isKilled)
    {
        if (buildingPrefab == null)
            return false;
        if (isAttack)
        {
            isAttack = false;
            BattleEvent.BuildingAttack(objectIndex, false, Vector3.Zero, -1);
        }
        buildingPrefab?.StopAttackEvent(isAttack);
        if (isKilled)
            buildingPrefab?.DestroyWeapon();
        return false;
    }

    public override void BuildingDestroyEvent()
    {
        StopFreezeEffect();
        buildingPrefab?.BuildingDie();
    }

    public virtual void PlaySound(string action)
    {
        if (isKill || isDisable)
            return;
        Presentation.AudioManager.Instance.PlaySound(SoundName(action));
    }

    // The sounds' names by action, made once for the object's name: a defence plays "Active" and "Attack" in turn.
    private readonly Dictionary<string, string> soundNames = new(StringComparer.Ordinal);
    private string soundOwner = "";

    /// <summary>The two sounds a defence plays in a fight, their names made and their samples loaded as it is readied.</summary>
    private void SoundNamesAhead()
    {
        ReadySound("Active");
        ReadySound("Attack");
        SoundsAhead();
    }

    /// <summary>A defence's sounds besides the two every one plays.</summary>
    protected virtual void SoundsAhead()
    {
    }

    protected void ReadySound(string action) => Presentation.AudioManager.Instance.ReadySound(SoundName(action));

    protected string SoundName(string action)
    {
        var owner = GameObject.Name;
        if (!ReferenceEquals(soundOwner, owner))
        {
            soundNames.Clear();
            soundOwner = owner;
        }
        if (!soundNames.TryGetValue(action, out var sound))
            soundNames[action] = sound = owner + "_" + action;
        return sound;
    }
}
