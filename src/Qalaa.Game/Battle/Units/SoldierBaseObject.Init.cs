namespace Qalaa.Game.Battle.Units;

/// <summary>Initialisation and the fighting numbers of a kind and level.</summary>
public partial class SoldierBaseObject
{
    public const int BARBARIAN = 0;
    public const int BALLOON = 5;
    public const int LAVA_HOUND = 25;
    public const int FLY_SCORPION = 27;
    public const float APPEAR_DELAY = 0.5f;
    private const int ROUTE_CAPACITY = 96;
    private const int WALL_CAPACITY = 8;

    private bool routeRoomAhead;
    private Tile? tileAhead;

    /// <summary>Makes the route lists and the standing tile <see cref="Init"/> would, for a soldier made ahead of its drop.</summary>
    public void MakeRouteRoomAhead()
    {
        movePath = new List<Vector3>(ROUTE_CAPACITY);
        wallPath = new List<Vector3>(WALL_CAPACITY);
        routeRoomAhead = true;
        tileAhead = new Tile();
    }

    /// <summary>
    /// Fresh route lists with room for a route across the map, so that finding one does not grow them mid-battle: those
    /// made ahead when there are. Answers the standing tile made ahead, if one was.
    /// </summary>
    protected Tile? TakeRouteRoom()
    {
        if (!routeRoomAhead)
        {
            movePath = new List<Vector3>(ROUTE_CAPACITY);
            wallPath = new List<Vector3>(WALL_CAPACITY);
        }
        routeRoomAhead = false;
        var tile = tileAhead;
        tileAhead = null;
        return tile;
    }

    /// <summary>The start of every soldier's set-up in either village: its kind, level, view and a clean state.</summary>
    protected void TakeKind(Vector3 positionOffset, int sType, int sLevel, VornaCharacter? view)
    {
        lastAttackTime = lastHitTime = Time.time;
        thisTransform = Transform;
        snapOffset = positionOffset + randomOffset;
        unitType = sType;
        unitLevel = sLevel;
        characterControl = view;
        SetState(State.IDLE, spriteDirection);
        isDespawn = isJumping = isGetHitByFireTower = isSpawnUnit = isFreeze = isLauraEffect = isEternalEffect = isSearching = false;
        isShowAttackCircle = true;
        pathCount = currentNodeIndex = groupHouseSpace = 0;
        var scale = Transform.LocalScale;
        maxScale = new Vector3(scale.X, scale.Y, scale.Z * 1.5f);
        minScale = scale;
    }

    /// <summary>Called once by the manager after <see cref="SetManager"/>.</summary>
    public virtual void Init(Vector3 positionOffset, int sType, int sLevel, VornaCharacter? view)
    {
        TakeKind(positionOffset, sType, sLevel, view);
        var tileAhead = TakeRouteRoom();
        // A finder handed over by the manager (a headless battle) stays when the screen has none.
        pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;
        spriteDirection = VornaCharacter.Substate.CENTER;
        SetProperties();
        Substart();
        MoveShadow();
        InitCamera();
        lastMovePos = GetCurrentPos() - snapOffset;
        flyUnitOffset = new Vector3(0f, 0f, flyUnitZ);
        if (unitType == BARBARIAN)
            currentSoundAttackIndex = UnitRandom.Range(0, attackSoundSequence.Length);
        isFightScreen = Director.Instance?.IsFightScreen() == true || pathFinder?.IsFightScreen() == true;
        StartFirstSearch();
        if (IsDefendUnit() || unitType == HEALER)
            if (unitEventId < 0 && FightScreen.isStartFight)
                UnitStartEvent();
        if (IsHero())
        {
            ShowHealthBar();
            CrownImage?.SetText(unitLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (IsDefendUnit() && !IsFalconer())
            ShowHealthBar();
        characterControl?.SetBulletProperties(unitManager, this, damageType, damageRadius, unitType);
        quickSandOffset = new Vector3(0f, 0f, (characterControl?.GetYBound() ?? 0f) * -0.018f);
        floor = Director.Instance?.CurrentScreen?.floor ?? Floor.Instance;
        if (floor is not null)
        {
            var position = Transform.Position;
            var (x, y) = (floor.WorldToTileX(position.X, position.Z), floor.WorldToTileY(position.X, position.Z));
            standingTile = tileAhead ?? new Tile();
            (standingTile.xPos, standingTile.yPos) = (x, y);
        }
        pointAttackDistance = -1f;
    }

    /// <summary>Attackers search in the frame they appear, and stay hidden until the search ends (0.5 s at most).</summary>
    private void StartFirstSearch()
    {
        if (IsDefendUnit() || unitType == SCORPION)
            return;
        if (!isSearching)
            StartSearch();
        if (isSearching && unitType != HEALER)
        {
            isJustInit = true;
            characterControl?.Hide(true);
            Invoke(nameof(ShowCharacterAfterTime), APPEAR_DELAY);
        }
    }

    /// <summary>The fighting numbers of the kind and level; a kind or level the tables lack keeps zeros.</summary>
    public void SetProperties()
    {
        SoldierReference.SetUnitProperties(unitType, unitLevel, out unitGroup, out unitSpace, out damagePerSecond, out attackSpeed,
            out animationHitTime, out attackTarget, out moveSpeed, out hitPoints, out preferredTarget, out preferredAttackBonus,
            out damageType, out damageRadius, out soldierGroup, out standDistance, out searchRadius, out damgeWhenDeath);
        characterControl?.SetAttackSpeed(attackSpeed, animationHitTime);
        hitDamage = damagePerSecond;
        originalHitPoints = hitPoints;
        if (attackSpeed <= animationHitTime)
            animationHitTime = attackSpeed - 0.1f;
        float tiles;
        switch (unitType)
        {
            case BALLOON:
            case FLY_SCORPION:
                tiles = standDistance;
                break;
            case BARBARIAN_KING:
            case LAVA_HOUND:
                MIN_ATTACK_TILE = 2f;
                tiles = MathF.Max(2f, standDistance);
                break;
            case SCORPION:
                MIN_ATTACK_TILE = 0.8f;
                tiles = MathF.Max(0.8f, standDistance);
                break;
            default:
                tiles = MathF.Max(MIN_ATTACK_TILE_DEFAULT, standDistance);
                break;
        }
        attackDistance = tiles * FightScreen.FLOOR_HEIGHT;
        animationDelay = attackSpeed;
        var atlas = SoldierReference.atlasType.GetValueOrDefault(unitType);
        if (unitGroup == (int)SoldierReference.UnitGroup.AIR)
        {
            var maxDepth = floor?.GetMaxZDepth() ?? 153f;
            snapOffset += new Vector3(0f, maxDepth + ZDepthMap.Get(ZDepthMap.Type.FIGHT_FLY_UNIT) * atlas, 0f);
            zDepthShadow = snapOffset.Y;
            var position = Transform.Position;
            Transform.Position = new Vector3(position.X, snapOffset.Y, position.Z);
        }
        else if (unitGroup == (int)SoldierReference.UnitGroup.GROUND)
            snapOffset += new Vector3(0f, ZDepthMap.Get(ZDepthMap.Type.CHARACTERS) * atlas, 0f);
    }

    /// <summary>Shows a figure still hidden after initialisation.</summary>
    public void ShowCharacterAfterTime()
    {
        if (!isJustInit)
            return;
        isJustInit = false;
        characterControl?.Hide(false);
    }

    public const float POP_UP_SECONDS = 0.1f;
    public const float POP_DOWN_SECONDS = 0.2f;

    // The pop under way, stepped by the unit itself so that a pop on every route found makes no routine.
    private Vector3 popFrom;
    private Vector3 popTarget;
    private float popElapsed;
    private float popSeconds;
    private bool popThenDown;

    /// <summary>The appearance pop: up to <see cref="maxScale"/> in 0.1 s, then back down in 0.2 s.</summary>
    public void ScaleUp() => StartPop(maxScale, POP_UP_SECONDS, true);

    public void ScaleDown() => StartPop(minScale, POP_DOWN_SECONDS, false);

    /// <summary>True while a pop is under way.</summary>
    public bool IsPopping => popSeconds > 0f;

    private void StartPop(Vector3 target, float seconds, bool thenDown)
    {
        popFrom = Transform.LocalScale;
        popTarget = target;
        popElapsed = 0f;
        popSeconds = seconds;
        popThenDown = thenDown;
    }

    protected override void Update()
    {
        if (popSeconds > 0f && !isDespawn)
            StepPop(Time.deltaTime);
    }

    /// <summary>One frame of the pop: the scale between where it started and its target, the target once its time is up.</summary>
    public void StepPop(float seconds)
    {
        popElapsed += seconds;
        if (popElapsed < popSeconds)
        {
            Transform.LocalScale = Vector3.Lerp(popFrom, popTarget, popElapsed / popSeconds);
            return;
        }
        Transform.LocalScale = popTarget;
        popSeconds = 0f;
        if (popThenDown)
            ScaleDown();
    }

    public void ShowEffectWhenDeploy()
    {
    }

    /// <summary>A unit that fights a unit and is slower than 30 stops as soon as the opponent is within reach.</summary>
    public override void SpecialCheckTarget()
    {
        if (!isAttackUnit || isJumping || moveSpeed >= 30f || opponentUnit == null)
            return;
        if (Utils.VectorDistance(Transform.Position, opponentUnit.GetCurrentPos()) > attackDistance)
            return;
        SetState(State.IDLE, spriteDirection);
        ReachDestination();
    }
}
