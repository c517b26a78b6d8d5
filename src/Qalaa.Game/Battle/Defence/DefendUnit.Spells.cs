/*
 * Applies the freeze and poison spells to a defender and undoes them in time. A freeze sets
 * isFreeze, which blocks searching, running and attacking, until a repeated check sees its end and
 * calls StopFreezeEffect. Each poison application slows the unit briefly and deals a tick, while a
 * slower check outlasts the applications and resets the growing damage when they stop. An idle
 * unit without a target also looks for a tile outside the clouds, and RunTo sends it there.
 */
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

// The attacker's freeze and poison spells on a defender, and its run out of a poison cloud.
public partial class DefendUnit
{
    public const float FREEZE_CHECK = 0.2f;
    public const float GREY_FADE = 0.25f;
    public const float POISON_SLOW_SECONDS = 0.9f;
    public const float POISON_CHECK_DELAY = 1.1f;
    public const float POISON_LINGER = 4.1f;
    public const int POISON_LINGER_TICKS = 15;
    public const int RUN_RINGS = 10;

    private static readonly (int Dx, int Dy)[] ringOffsets = [(1, 1), (1, -1), (-1, -1), (-1, 1), (0, 1), (1, 0), (0, -1), (-1, 0)];

    public override void FreezeEffect(float eTime)
    {
        // The view may be missing; the freeze itself still takes hold.
        if (characterControl is { } view)
            SpecialEffectManager.Instance?.GrayScaleGroupOn(view.GameObject.GetComponentsInChildren<Renderer>(true), GREY_FADE, (int)eTime);
        isFreeze = true;
        CancelInvoke(nameof(CheckFreezeEffect));
        // Checks begin just before the end. For 5 seconds they come at about 4.8, 5.0 and 5.2, and
        // the first one past the end lifts the freeze. The cancel above keeps a second freeze from
        // leaving two checks running.
        InvokeRepeating(nameof(CheckFreezeEffect), eTime - FREEZE_CHECK, FREEZE_CHECK);
        freezeEffectTime = Now + eTime;
        // Flying units have a frozen state of their own. A scorpion in the air keeps its jump
        // state, and the rest stand idle.
        if (IsFlyUnit())
            SetState(State.FREEZE, spriteDirection);
        else if (!IsScorpionJumping())
            SetState(State.IDLE, spriteDirection);
        BattleEvent.UnitFreezeSpellEffect(GetUnitEventId(), eTime);
    }

    public void CheckFreezeEffect()
    {
        if (IsDie() || Now > freezeEffectTime)
            StopFreezeEffect();
    }

    public void StopFreezeEffect()
    {
        CancelInvoke(nameof(CheckFreezeEffect));
        isFreeze = false;
        // A search, jump or attack cut off by the freeze is forgotten, as its flag would keep
        // SearchTarget from starting afresh.
        isSearching = false;
        isAttackUnit = false;
        isRealHealing = false;
        isJumping = false;
        // A living unit goes back to idle. DieEvent also comes through here, and then no state is
        // set.
        if (!IsDie())
            KillEnemyEvent();
    }

    /// <summary>
    /// Rounded up, so 2.3 seconds left reads as 3, and 0 means not frozen.
    /// </summary>
    public override int GetFreezeTime() => isFreeze ? (int)MathF.Ceiling(freezeEffectTime - Now) : 0;

    /// <summary>One application of the poison cloud: a slow for 0.9 s and one tick of damage, growing as the ticks go on.</summary>
    public override void PoisonEffect(float speedPercent, float attackPercent, float firstDamage, float maxDamage)
    {
        // One slow at a time: a second would overwrite the stored decreases, and EndPoisonEffect
        // could then give back only part of what was taken.
        if (isPoison)
            return;
        isPoison = true;
        // The cast comes before the division, so the result is cut to a whole number: 30 percent
        // of a speed of 18 is 540 / 100 = 5.
        speedDecrease = (int)(speedPercent * moveSpeed) / 100;
        attackDecrease = attackPercent * attackSpeed / 100f;
        // Zero marks a new poisoning. Further applications keep the count and the grown damage
        // until CheckPoisonEffect resets them.
        if (poisonFirstDamage == 0f)
        {
            currentPoisonCount = 0;
            currentPoisonDamage = poisonFirstDamage = firstDamage;
        }
        poisonMaxDamage = maxDamage;
        PoisonDamage();
        moveSpeed -= speedDecrease;
        // attackSpeed is the time between blows, so adding to it slows the attack.
        attackSpeed += attackDecrease;
        characterControl?.SetAttackSpeed(attackSpeed, animationHitTime);
        Invoke(nameof(EndPoisonEffect), POISON_SLOW_SECONDS);
        BattleEvent.UnitPoisonSpellEffect(GetUnitEventId(), attackDecrease, speedDecrease);
        CancelInvoke(nameof(CheckPoisonEffect));
        // The first check comes after the 0.9 s slow has ended. Each application restarts it and
        // moves the end of the poisoning on.
        InvokeRepeating(nameof(CheckPoisonEffect), POISON_CHECK_DELAY, 1f);
        poisonEffectTime = Now + POISON_LINGER;
        poisonCount = 3;
        RunFromPoison();
    }

    /// <summary>Every fifth tick the tick grows thirtyfold, up to the cap.</summary>
    public void PoisonDamage()
    {
        // The count is read before it is raised: ticks one to five deal the first damage, the
        // sixth is the first to grow, and the eleventh grows again.
        if (currentPoisonCount > 0 && currentPoisonCount % 5 == 0)
            currentPoisonDamage = MathF.Min(currentPoisonDamage * poisonFactor, poisonMaxDamage);
        currentPoisonCount++;
        GetHitByPoison(currentPoisonDamage);
    }

    public void EndPoisonEffect()
    {
        // Gives back the stored amounts, not a percentage worked out anew, so the speeds return to
        // what they were before the slow.
        moveSpeed += speedDecrease;
        attackSpeed -= attackDecrease;
        speedDecrease = 0;
        attackDecrease = 0f;
        isPoison = false;
        characterControl?.SetAttackSpeed(attackSpeed, animationHitTime);
    }

    /// <summary>A long poisoning keeps hurting between applications, until 4.1 s after the last one.</summary>
    public void CheckPoisonEffect()
    {
        if (!IsDie() && Now <= poisonEffectTime && poisonCount > 0)
        {
            // Between applications only a unit that has already had fifteen ticks is hurt; a
            // shorter poisoning stops with the cloud.
            if (!isPoison && currentPoisonCount >= POISON_LINGER_TICKS)
                GetHitByPoison(currentPoisonDamage);
            return;
        }
        // The poisoning is over: the zero makes the next application start again from its own
        // first damage.
        poisonFirstDamage = 0f;
        currentPoisonDamage = IDLE_POISON_DAMAGE;
        currentPoisonCount = 0;
        CancelInvoke(nameof(CheckPoisonEffect));
    }

    /// <summary>An idle unit without a target runs to the nearest tile outside every poison cloud, within ten rings.</summary>
    public void RunFromPoison()
    {
        if (state != State.IDLE || isAttackUnit || pathFinder is null)
            return;
        var tile = pathFinder.GetTileFromPos(GetCurrentPos());
        // A negative distance means that no tile has been found yet.
        minDistance = -1f;
        minRunTile = null;
        for (var r = 1; r <= RUN_RINGS; r++)
        {
            // Eight directions are tried per ring, not its whole edge: ring 3 tests (3, 3) and (0,
            // 3) but not (1, 3). The nearest clear tile of the first ring that has one wins.
            foreach (var (dx, dy) in ringOffsets)
                SetRunningTile(tile, dx * r, dy * r);
            if (minRunTile is { } safe)
            {
                RunTo(pathFinder.GetPosFromTile(safe));
                return;
            }
        }
    }

    public virtual void SetRunningTile(Tile tile, int dx, int dy)
    {
        var x = tile.xPos + dx;
        var y = tile.yPos + dy;
        // Tiles off the floor are left out before their position is asked for.
        if (floor is { } ground && ground.IsTileExceedFloorArea(x, y) || pathFinder is null)
            return;
        var centre = pathFinder.GetPosFromTile(x, y);
        if (PoisonClouds?.IsInPoisonArea(centre) == true)
            return;
        var d = Flat(GetCurrentPos(), centre);
        // On equal distance the tile found first is kept, so the order of ringOffsets decides.
        if (minDistance >= 0f && d >= minDistance)
            return;
        minDistance = d;
        minRunTile = new Tile(x, y);
    }

    /// <summary>The manager that knows the poison clouds: the attackers', which most defenders' own manager is.</summary>
    protected virtual UnitManager? PoisonClouds => unitManager;

    private void RunTo(Vector3 centre)
    {
        // A flying unit heads straight for the point; a ground unit gets a route of one node,
        // which needs no path search.
        if (IsFlyUnit())
        {
            pointPos = opponentPreviousPos = centre;
            UpdateMoveDirection(centre);
        }
        else
        {
            movePath = [centre];
            wallPath = [];
            pathCount = 1;
            currentNodeIndex = 0;
        }
        UnitPoisonMoveEvent(false, centre, -1);
        isGetPos = false;
        isJumping = false;
        isAttackUnit = false;
        // Set before the run starts. Any change to idle clears it, and so does reaching the tile.
        isAvoidingPoison = true;
        SetState(State.RUN, spriteDirection);
    }
}
