namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The base of every unit that fights: its fighting numbers from the unit tables, its health as
/// damage taken against a maximum, the health bar and the heroes' crown, every kind of hit and heal,
/// and its death with the records a replay needs.
/// </summary>
public partial class SoldierBaseObject : UnitBaseObject
{
    public const float MIN_ATTACK_TILE_DEFAULT = 1.4f;
    public const float FIRE_TOWER_TIME = 0.8f;

    public int unitSpace;
    public float hitDamage = 0.5f;
    public float damagePerSecond;
    public float attackSpeed = 1.6f;
    public int preferredTarget;
    public int preferredAttackBonus;
    public int damageType;
    public float damageRadius;
    public int soldierGroup;
    public float searchRadius;
    public float damgeWhenDeath;
    public SoldierBaseObject? opponentUnit;
    public Vector3 attackPos;
    public float animationHitTime = 0.5f;
    public float animationDelay = 0.6f;
    public float currentDamage;
    public UnitManager? unitManager;
    public bool isAttackUnit;
    public int getHitType;
    public HUDSlider? healthProgress;
    public HUDButton? crownImage;
    public float flyUnitZ = 60f;
    public Vector3 healthBarPos = new(-13f, 0f, 10f);
    public Vector3 heroHealthBarPos = new(-24f, 0f, 10f);
    public Vector3 crownPos = new(-38.3f, 0f, 10f);
    public float topSprite;
    public float MIN_ATTACK_TILE = MIN_ATTACK_TILE_DEFAULT;
    public float lastHitTime;
    public float healthBarFadeTime = 3f;
    public bool isShowAttackCircle;
    public bool hasAttackCircle;
    public float lastAttackCircleTime;
    public float attackDistance;
    public Vector3 maxScale;
    public Vector3 minScale;
    public bool isJustInit;
    public TileObject? buildingObj;
    public float lastHealTime;
    public Vector3 flyUnitOffset = new(0f, 0f, 60f);
    public bool isGetHitByFireTower;
    public float fireTowerEffectTime;
    public bool isSkeletonJumping;
    public State oldState = State.IDLE;
    public bool isSearchOpponentUnit = true;
    public bool isLauraEffect;
    public bool isEternalEffect;

    /// <summary>Housing space of the troops standing on this troop's tile, itself included (kept by the tile map).</summary>
    public int groupHouseSpace;

    public int springWeight;

    public void ClearGroupHouseSpace() => groupHouseSpace = 0;

    public void AddGroupHouseSpace(int housingSpace) => groupHouseSpace += housingSpace;

    public int GetGroupHouseSpace() => groupHouseSpace;

    public VornaCharacter? CharacterControl => characterControl;

    public virtual void SetManager(UnitManager? manager) => unitManager = manager;

    /// <summary>
    /// A search's end as a soldier of either village takes it: the wall on the way, the preferred target when it may
    /// change, and where a found target is attacked from; a soldier just dropped shows itself, popping up if it
    /// <paramref name="popsUp"/>.
    /// </summary>
    protected void TakeSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound, bool mayChangePreferred,
        bool popsUp)
    {
        isWallOnWay = isWall;
        isSearching = false;
        pointAttackDistance = -1f;
        if (mayChangePreferred)
            preferredTarget = preferredBuilding;
        if (isTargetFound)
        {
            if (IsFlyUnit())
                UpdateMoveDirection(endPos);
            if (isJustInit)
            {
                isJustInit = false;
                HideAnimator(false);
                if (popsUp)
                    ScaleUp();
            }
            isSetPreSearchPos = true;
            isReachDestination = false;
            isFirstMove = true;
            preSearchPos = endPos;
            attackPos = aPos;
        }
        if (unitEventId < 0)
            UnitStartEvent();
    }

    /// <summary>While the last blow is not over the unit stands, and arrives again just after it; true when it waits.</summary>
    protected bool WaitForLastBlow(float now)
    {
        if (now >= lastAttackTime)
            return false;
        SetState(State.IDLE, spriteDirection);
        Invoke(nameof(ReachDestination), lastAttackTime - now + 0.1f);
        return true;
    }

    /// <summary>A route handed over is walked from its start to its end, its last point corrected for drawing depth.</summary>
    protected void PrepareRoute()
    {
        isGetPos = false;
        isJumping = false;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        if (movePath.Count == 0)
            CalculateOffsetZ(GetCurrentPos());
        else
            movePath[^1] = CalculateOffsetZ(movePath[^1] + snapOffset);
    }

    /// <summary>With a route it runs along it; with none it is where it was going.</summary>
    protected void RunRouteOrArrive()
    {
        if (movePath.Count == 0)
        {
            ReachDestination();
            return;
        }
        UpdateMoveDirection(movePath[0]);
        SetState(State.RUN, spriteDirection);
    }

    protected Tile TileUnder(Vector3 pos) => pathFinder?.GetTileFromPos(pos) ?? floor?.WorldToTile(pos.X, pos.Z) ?? new Tile((int)pos.X, (int)pos.Z);

    public void SetHitPoint(float strength) => hitPoints = originalHitPoints = strength;

    public int GetHitPoint() => (int)hitPoints;

    public float CalculateSliderValue(float crtValue, float aMaxValue) => crtValue / aMaxValue;

    public virtual int GetUnitCurrentHP() => (int)MathF.Max(hitPoints - currentDamage, 0f);

    public virtual float GetHitDamage() => hitDamage;

    public virtual void BoostEffect(float boostDamage, float boostPercentage, float boostSpeed, float eTime, int effectType)
    {
    }

    public virtual void PoisonEffect(float speedDecrease, float attackDecrease, float minDamage, float maxDamage)
    {
    }

    public virtual void ApplyJumpEffect()
    {
    }

    public virtual void FreezeEffect(float eTime)
    {
    }

    public virtual void ItemDestroy(int objectIndex, bool wallDestroy)
    {
    }

    public virtual void HiddenDartBlowerShow()
    {
    }

    public virtual float GetDeathDamage() => damgeWhenDeath;

    public virtual bool IsAbleToBeAttacked(int attackType) =>
        !IsDie() && (attackType == (int)Data.SoldierReference.UnitGroup.TOTAL || attackType == unitGroup);

    public virtual bool IsMinion() => unitType == 10;

    public virtual bool IsShootingUnit() => false;

    public virtual bool IsTutorialUnit() => false;

    public virtual int GetFreezeTime() => 0;

    public virtual void JumpAreaEffect(Vector3 spellPos)
    {
    }

    public virtual void JumpAreaEffectEnd(Vector3 spellPos)
    {
    }

    public virtual bool IsAttackingSameUnitType(int checkUnitType) => false;

    public virtual bool IsSupportingFriendUnit() => false;

    public virtual bool IgnoreBomb() => false;

    public virtual void BePushedByPushTrap(Vector3 endPos)
    {
    }

    public virtual void ChangeAttackRange(float aStandDistance)
    {
    }


    public override void SetAttackPos(Vector3 aPos) => attackPos = aPos;

    public override float HitDamage() => damagePerSecond;

    /// <summary>Damage rate against walls; the path finder adds 2.</summary>
    public override float HitDamageForWall() => attackSpeed <= 0f ? 0f : 2f * MathF.Min(HitDamage(), unitLevel * 60f) / attackSpeed;

    public override Vector3 GetAttackEffectPos() => attackPos;

    public override bool IsAttackUnit() => true;

    public override bool IsAttackingAnotherUnit() => isAttackUnit;

    public override void SetOpponent(SoldierBaseObject? op)
    {
        opponentUnit = op;
        isAttackUnit = true;
    }

    public override UnitManager? GetUnitManager() => unitManager;

    public override float GetAttackRange() => standDistance;
}
