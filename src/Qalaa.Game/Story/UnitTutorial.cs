using System.Collections;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Story;

/// <summary>
/// A raider of the story's first fight: it walks to the building it was aimed at, whatever the path finder
/// proposes, strikes it with strength 1 and falls at its third hit whatever the damage, telling the story.
/// It runs itself each frame.
/// </summary>
public sealed class UnitTutorial : SoldierBaseObject
{
    public const int UNIT_TYPE = (int)SoldierReference.UnitType.GOBLIN;
    public const float HIT_POINTS = 10f;
    public const float DAMAGE_PER_HIT = 4f;
    public const float STRIKE_STRENGTH = 1f;
    public const float SHOW_BACK_SECONDS = 0.5f;

    public Tile targetTile = new();
    public ChapterManager? chapterManager;
    public float delayActiveTime;
    private float nextStrikeTime;
    private bool toldDeath;
    private Coroutine? delayRoutine;

    public void Init(Vector3 position, TileObject? targetBuilding, VornaCharacter? vornaCharacter, ChapterManager? tutorialManager, float delayTime)
    {
        characterControl = vornaCharacter;
        chapterManager = tutorialManager;
        thisTransform = Transform;
        isDespawn = false;
        toldDeath = false;
        SetState(State.IDLE, Substate.CENTER);
        pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;
        movePath = [];
        wallPath = [];
        unitType = UNIT_TYPE;
        unitLevel = 1;
        unitGroup = SoldierReference.GetUnitGroup(unitType);
        snapOffset = UnitBasic.CharacterLift(unitType);
        SetPosition(position + snapOffset);
        InitCamera();
        hitPoints = originalHitPoints = HIT_POINTS;
        currentDamage = 0f;
        currentSoundAttackIndex = UnitRandom.Range(0, attackSoundSequence.Length);
        targetObj = targetBuilding;
        if (targetBuilding != null)
            targetTile = targetBuilding.GetEndTile();
        moveSpeed = SoldierReference.GetUnitMoveSpeed(unitType);
        attackSpeed = SoldierReference.GetUnitAttackSpeed(unitType);
        delayActiveTime = delayTime;
        lastMovePos = GetCurrentPos() - snapOffset;
        floor = Director.Instance?.CurrentScreen?.floor ?? Floor.Instance;
        StartSearch();
    }

    protected override void Update()
    {
        if (!isDespawn)
            DoUpdate();
    }

    public override bool IsTutorialUnit() => true;

    public override void SearchPath()
    {
        pathFinder ??= Director.Instance?.CurrentScreen?.GetFinder();
        if (pathFinder is null)
        {
            // Nothing to ask: it walks straight at its building.
            isSearching = false;
            if (targetObj != null)
            {
                movePath = [targetObj.GetCenterTilePos()];
                SetTarget(targetObj);
            }
            return;
        }
        pathFinder.GetPath(GetCurrentPos() - snapOffset, this, preferredTarget, true);
    }

    /// <summary>The search ends at the first target tile it reaches.</summary>
    public override bool IsIdenticalSearch() => true;

    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY) => new(targetTile.xPos - offsetX, targetTile.yPos - offsetY, 0);

    /// <summary>The raider keeps the building it was aimed at; another the finder names is ignored.</summary>
    public override void SetTarget(TileObject? tileObject)
    {
        targetObj ??= tileObject;
        isSearching = false;
        if (targetObj == null)
            return;
        isGetPos = false;
        isJumping = false;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        if (movePath.Count > 0)
            UpdateMoveDirection(movePath[^1]);
        characterControl?.Hide(true);
        CancelInvoke(nameof(ShowBack));
        Invoke(nameof(ShowBack), SHOW_BACK_SECONDS);
        StopCoroutine(delayRoutine);
        delayRoutine = StartCoroutine(InitialDelay());
    }

    public IEnumerator InitialDelay()
    {
        if (delayActiveTime > 0f)
            yield return new WaitForSeconds(delayActiveTime);
        // Only a raider still waiting sets off; one already at its building keeps striking.
        if (!IsDie() && state == State.IDLE)
            SetState(State.RUN, spriteDirection);
    }

    public void ShowBack() => characterControl?.Hide(false);

    public override void ReachDestination()
    {
        nextStrikeTime = Time.time + animationDelay;
        hitDamage = STRIKE_STRENGTH;
        if (targetObj != null)
            UpdateMoveDirection(targetObj.GetCenterTilePos());
        SetState(State.ATTACK, spriteDirection);
    }

    public override void AttackObject()
    {
        if (Time.time <= nextStrikeTime)
            return;
        nextStrikeTime = Time.time + attackSpeed;
        SetState(State.ATTACK, spriteDirection);
        PlaySound("Attack");
        targetObj?.GameObject.SendMessage("GetHit", STRIKE_STRENGTH, false);
    }

    /// <summary>Its building moved: it walks to the new place.</summary>
    public override void ItemFinishMoving(TileObject tileObject)
    {
        if (tileObject != targetObj || IsDie())
            return;
        targetTile = tileObject.GetEndTile();
        pathCount = 0;
        SetState(State.IDLE, spriteDirection);
        StartSearch();
    }

    /// <summary>Every hit counts 4 whatever its damage, so the third one fells it.</summary>
    public override void GetHit(float damage)
    {
        if (IsDie())
            return;
        currentDamage += DAMAGE_PER_HIT;
        ShowHealthBar();
        if (currentDamage < HIT_POINTS)
            return;
        hitPoints = 0f;
        HideHealthBar();
        ShowEffectWhenDie(true);
        AddGrave();
        PlaySound("Die");
        var story = chapterManager;
        Disapear(false);
        if (toldDeath)
            return;
        toldDeath = true;
        story?.UnitDie();
    }
}
