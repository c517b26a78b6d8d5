using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Defence;

// Death, the end of the battle, and the heroes' hit points written back to their altars.
public partial class DefendUnit
{
    /// <summary>
    /// The troop leaves the clan castle's saved troops; a golem's halves count two to a golem. A
    /// defender's death never touches the attacker's hero slots.
    /// </summary>
    public override void DieEvent()
    {
        CancelInvoke(nameof(SearchTarget));
        if (unitType == GOLEMITE)
            (listedBy ?? unitManager)?.GolemiteDie(unitLevel);
        else if (unitType != GOLEM)
            ClanCastle.RemoveUnit(unitType, unitLevel);
        ReUpdateHeroBlood();
        if (currentEventId >= 0)
            UnitUpdateMoveEvent(false, -1);
        if (isFreeze)
            StopFreezeEffect();
        if (unitType is GOLEMITE or GOLEM)
            GolemDie();
        else if (unitType == LAVA_HOUND)
            LavaDie();
    }

    /// <summary>The battle stopped: the unit stands, stops looking for targets and loses its bar.</summary>
    public override void StopAction()
    {
        CancelInvoke(nameof(SearchTarget));
        ReturnEffectTrans();
        if (state == State.RUN && currentEventId >= 0)
            UnitUpdateMoveEvent(false, -1);
        SetState(State.IDLE, spriteDirection);
        ReUpdateHeroBlood();
        RemoveHealthProgress();
    }

    /// <summary>The king's and the queen's hit points left go to their altars.</summary>
    public override void ReUpdateHeroBlood()
    {
        var slot = unitType switch
        {
            BARBARIAN_KING => 0,
            ARCHER_QUEEN => 1,
            _ => -1,
        };
        if (slot < 0)
            return;
        BaseHeroAltar.heroHitPoints[slot] = (int)MathF.Max(hitPoints - currentDamage, 0f);
        (targetObj as BaseHeroAltar)?.UpdateHealTimeAfterFight();
    }
}
