/*
 * Freezing sets isFreeze, which the fire cycle reads through IFiringDefence.IsFrozen, and
 * schedules CheckFreezeEffect by name; that check or the building's destruction ends it through
 * StopFreezeEffect.
 */
namespace Qalaa.Game.Battle.Defence;

/// <summary>A freeze stops the fire cycle; its end is tested 0.2 s before it is due and then every 0.2 s.</summary>
public partial class DefensiveBuilding
{
    public const string CHECK_FREEZE_EFFECT = "CheckFreezeEffect";
    public const float FREEZE_CHECK_PERIOD = 0.2f;
    private const int HIT_BY_FREEZE_SPELL = 3;

    public override void GetFreeze(int eTime)
    {
        if (IsTrap() && !isKill)
            return;
        buildingPrefab?.GrayScaleOn(eTime);
        isFreeze = true;
        freezeEffectTime = Time.time + eTime;
        // A new freeze overwrites the end time, even with an earlier one, so the old checks are
        // dropped before new ones start.
        CancelInvoke(CHECK_FREEZE_EFFECT);
        InvokeRepeating(CHECK_FREEZE_EFFECT, Math.Max(0f, eTime - FREEZE_CHECK_PERIOD), FREEZE_CHECK_PERIOD);
        OtherEffect(true);
        if (!FightScreen.isReplay)
            BattleEvent.BuildingGetHit(objectIndex, 0f, HIT_BY_FREEZE_SPELL, eTime);
    }

    public void CheckFreezeEffect()
    {
        // With eTime 5, checks fall near 4.8, 5.0 and 5.2 s; the first strictly past the end
        // thaws.
        if (isKill || Time.time > freezeEffectTime)
            StopFreezeEffect();
    }

    public void StopFreezeEffect()
    {
        // Destruction calls this frozen or not, so OtherEffect(false) runs only after a real
        // freeze.
        if (!isFreeze)
            return;
        isFreeze = false;
        OtherEffect(false);
        CancelInvoke(CHECK_FREEZE_EFFECT);
    }
}
