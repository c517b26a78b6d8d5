/*
 * Holds a puppet's state and sets it up for playback. Init binds the view, loads the table values
 * through SetProperties and shows the first bars; recorded orders then change the same fields
 * through the other methods of the class. hitPoints and currentDamage together give the health
 * left, while moveSpeed is the working speed, derived from standardMoveSpeed or the recorded time
 * and scaled by the play speed. The empty virtual methods are hooks that do nothing for a plain
 * puppet.
 */
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Replay;

/// <summary>
/// A unit of a recorded battle played back: it walks the recorded paths in the recorded time, faces,
/// attacks and shows hits, heals and effects as the log says, and dies when the log says so. It
/// searches for nothing and deals no damage.
/// </summary>
public partial class BattleUnit : UnitBaseObject
{
    public const int BARBARIAN = 0;
    public const int GOBLIN = 2;
    public const int BALLOON = 5;
    public const int GOLEM = 22;
    public const float FIRST_MOVE_SECONDS = 1.5f;
    public const float FLY_SPEED_EXTRA = 2.4f;

    public float animationDelay = 0.6f;
    public float attackSpeed;
    public float animationHitTime = 0.5f;
    /// <summary>
    /// Damage summed up so far; healing lowers it to 0 at the least, and a hit that brings it up to
    /// hitPoints kills.
    /// </summary>
    public float currentDamage;
    public Vector3 targetPos;
    public float actionTime;
    /// <summary>
    /// Table speed before any play-speed scaling; it is also the lower limit for a timed ground
    /// walk without rage.
    /// </summary>
    public float standardMoveSpeed;
    public HUDSlider? healthProgress;
    public HUDButton? crownImage;
    public float flyUnitZ = 60f;
    public Vector3 healthBarPos = new(-13f, 0f, 15f);
    public Vector3 heroHealthBarPos = new(-24f, 0f, 10f);
    public Vector3 crownPos = new(-38.3f, 0f, 10f);
    public float topSprite;
    public float healthBarFadeTime = 3f;
    public int jumpShaderIndex;
    public bool isDefendUnit;
    public float attackDistance;
    /// <summary>
    /// Flat distance within which a recorded attack starts at once instead of waiting for the walk
    /// to end.
    /// </summary>
    public float minAttackDistance;
    public float MIN_ATTACK_TILE = 1.2f;
    public BattleUnit? opponentUnit;
    /// <summary>
    /// Set by an attack order; ReachDestination reads it to start the attack on arrival.
    /// </summary>
    public bool isStartAttack;
    public bool isAttackUnit;
    public Transform? healthPoint;
    public bool isRageSpellApply;
    public int speedBoost;
    public bool isPoisonSpellApply;
    public int speedDecrease;
    public float attackDecrease;
    public float freezeEffectTime;
    public Vector3 airDirection;
    public float airDistance;
    public int boostType;
    /// <summary>
    /// True when moveSpeed was computed anew or the rage boost is already taken out, so that it is
    /// not subtracted twice.
    /// </summary>
    public bool isMoveSpeedReset;
    public bool isAvoidingPoison;
    public string testName = "";

    public void Init(Vector3 unitOffset, int sType, int sLevel, VornaCharacter? view, int sDirection, bool isDefend)
    {
        isDefendUnit = isDefend;
        lastAttackTime = Time.time;
        thisTransform = Transform;
        snapOffset = unitOffset;
        if (IsFlyUnit())
            SetHeight(snapOffset.Y);
        // The view must be in place before the deploy effect, the first state and SetProperties,
        // which use it.
        characterControl = view;
        unitType = sType;
        unitLevel = sLevel;
        ShowEffectWhenDeploy();
        spriteDirection = (VornaCharacter.Substate)Math.Clamp(sDirection, 0, 4);
        SetState(State.IDLE, spriteDirection);
        isFreeze = isRageSpellApply = isPoisonSpellApply = isMoveSpeedReset = isAvoidingPoison = false;
        movePath = [];
        wallPath = [];
        pathFinder = Director.Instance?.CurrentScreen?.GetFinder();
        floor = Director.Instance?.CurrentScreen?.floor ?? Village.Map.Floor.Instance;
        // Loads hitPoints, which the health bar shown below needs.
        SetProperties();
        Substart();
        MoveShadow();
        if (unitType == BARBARIAN)
            currentSoundAttackIndex = UnitRandom.Range(0, attackSoundSequence.Length);
        // Heroes, and defenders for which IsFalconer is false, start with a bar; an attacking
        // troop's bar first appears when a hit or heal shows it.
        if (IsHero())
        {
            ShowHealthBar();
            CrownImage?.SetText(unitLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (isDefendUnit && !IsFalconer())
            ShowHealthBar();
        characterControl?.SetBulletProperties(null, this, 0, 0f, unitType);
        quickSandOffset = new Vector3(0f, 0f, (characterControl?.GetYBound() ?? 0f) * -0.018f);
        jumpShaderIndex = 0;
        testName = "Unit" + UnitRandom.Range(0, 100);
    }

    /// <summary>The kind's timing, speed, health and reach from the unit tables.</summary>
    public void SetProperties()
    {
        SoldierReference.SetUnitProperties(unitType, unitLevel, out unitGroup, out _, out _, out attackSpeed, out animationHitTime,
            out attackTarget, out moveSpeed, out hitPoints, out _, out _, out _, out _, out _, out standDistance, out _, out _);
        characterControl?.SetAttackSpeed(attackSpeed, animationHitTime);
        if (unitType == BARBARIAN_KING)
            MIN_ATTACK_TILE = 2f;
        // A standDistance of 0.5 is raised to 1.2 tiles, or to 2 for BARBARIAN_KING; a balloon
        // keeps the table value.
        var reach = unitType == BALLOON ? standDistance : MathF.Max(MIN_ATTACK_TILE, standDistance);
        attackDistance = FightScreen.FLOOR_HEIGHT * reach;
        // attackDistance above still rests on the table's standDistance; 8 replaces it only
        // afterwards, and 11 keeps the margin of 3 that the other kinds have.
        if (unitType == FATHER)
        {
            standDistance = 8f;
            minAttackDistance = FightScreen.FLOOR_HEIGHT * 11f;
        }
        else
            minAttackDistance = (standDistance + 3f) * FightScreen.FLOOR_HEIGHT;
        standardMoveSpeed = moveSpeed;
        // A table value below 1 is raised, so an undamaged puppet shows a full bar.
        hitPoints = MathF.Max(1f, hitPoints);
        originalHitPoints = hitPoints;
    }

    /// <summary>A speed change of the replay: the move speed and the view's animations follow.</summary>
    public void SetPlaySpeed(float xSpeed)
    {
        // The factor multiplies the current speed, while OffSetSpeed picks its correction from
        // BattleReplay.playSpeed.
        moveSpeed *= xSpeed;
        characterControl?.PlayFasterSpeed();
        OffSetSpeed();
    }

    /// <summary>The scaled move speed is corrected by a fixed amount per play speed.</summary>
    public void OffSetSpeed()
    {
        // Speed 2 adds 1 on the ground and takes 1.4 from a flier; speed 4 adds 3 or takes 4.1;
        // other speeds change nothing. The correction adds up with repeated calls, so call it once
        // after each rescaling.
        var speed = (int)BattleReplay.playSpeed;
        if (speed == 2)
            moveSpeed += 1f - (IsFlyUnit() ? FLY_SPEED_EXTRA : 0f);
        else if (speed == 4)
            moveSpeed += 3f - (IsFlyUnit() ? 7.1f : 0f);
    }

    public bool IsDefender() => isDefendUnit;

    public override bool IsAttackUnit() => true;

    /// <summary>
    /// In floor tiles, unlike attackDistance, which is multiplied by FLOOR_HEIGHT.
    /// </summary>
    public override float GetAttackRange() => standDistance;

    public virtual void SetManager(BattleReplay? replay, int uIndex)
    {
    }

    /// <summary>
    /// When true, AttackObject does not repeat the attack animation.
    /// </summary>
    public virtual bool IsShootingUnit() => false;

    /// <summary>
    /// SetState calls this before AttackPrepare, so an override can refresh targetPos in time.
    /// </summary>
    public virtual void UpdateTargetUnitPos()
    {
    }

    public virtual bool IsSpeedBoost() => false;

    public virtual void ResetSpeedBoost()
    {
    }

    public virtual void SubMoveSettings()
    {
    }

    /// <summary>A spawned scorpion's jump from its spawner to where it lands; the plain puppet does not jump.</summary>
    public virtual void SetJumpProperties(Vector3 objPos)
    {
    }

    /// <summary>The point projectiles aim at: fliers are aimed at above their position.</summary>
    public Vector3 GetTargetUnitPos()
    {
        var position = (thisTransform ?? Transform).Position;
        return IsFlyUnit() ? position + new Vector3(0f, 0f, flyUnitZ) : position;
    }

    /// <summary>Where a walking ground puppet is heading next, for shots that lead their target.</summary>
    public Vector3 GetNextMovePos()
    {
        // With three points, index 1 gives the third; at index 2 no next point is left and the
        // puppet's own position serves.
        if (state == State.RUN && !IsFlyUnit() && currentNodeIndex + 1 < movePath.Count)
            return movePath[currentNodeIndex + 1];
        return GetTargetUnitPos();
    }

    public void ShowEffectWhenDeploy()
    {
        // The view's first shadow marks the spot if there is one, otherwise the puppet's own
        // position.
        var at = characterControl is { shadows.Count: > 0 } view && view.shadows[0] != null
            ? view.shadows[0].Transform.Position
            : (thisTransform ?? Transform).Position;
        EffectManager.Add(EffectReference.Type.TroopGeneralDeployment, at, 0.3f, ZDepthMap.Get(ZDepthMap.Type.UNIT_SHADOW),
            EffectManager.DEFAULT_EMIT_SIZE, default);
    }

    private void SetHeight(float y)
    {
        var self = thisTransform ?? Transform;
        var p = self.Position;
        self.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>
    /// Distance on the X-Z plane with height ignored, so fliers and ground puppets compare alike:
    /// (0, 5, 0) to (3, 9, 4) is 5.
    /// </summary>
    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
