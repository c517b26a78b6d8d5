namespace Qalaa.Game.Village.Objects;

/// <summary>The freeze and jump spells on a placed object; the defences add their own stop of fire to the freeze.</summary>
public partial class TileObject
{
    public const string CHECK_JUMP_EFFECT = "CheckJumpEffect";
    public const float JUMP_CHECK_PERIOD = 0.1f;

    /// <summary>The first jump check runs this long before the effect is due to end.</summary>
    public const float JUMP_CHECK_LEAD = 0.2f;

    /// <summary>
    /// Greys the object for <paramref name="eTime"/> seconds and holds its animation that long; a
    /// pending restart of the animation moves to the end of the freeze.
    /// </summary>
    public virtual void GetFreeze(int eTime)
    {
        buildingPrefab?.GrayScaleOn(eTime);
        GrayScaleConstruction(eTime);
        if (isPlayingAnimation)
        {
            Invoke(nameof(PlayAnimation), eTime);
            StopAnimation();
        }
        else if (IsInvoking(nameof(PlayAnimation)))
        {
            CancelInvoke(nameof(PlayAnimation));
            Invoke(nameof(PlayAnimation), eTime);
        }
        if (IsShowingReplay())
            return;
        getHitType = HIT_BY_FREEZE;
        BattleEvent.BuildingGetHit(objectIndex, 0f, HIT_BY_FREEZE, eTime);
        getHitType = HIT_PLAIN;
    }

    /// <summary>A replay is being shown: its hits are already recorded.</summary>
    protected virtual bool IsShowingReplay() => FightScreen.isReplay;

    /// <summary>Lets ground troops over this wall for <paramref name="eTime"/> seconds; other objects ignore it.</summary>
    public virtual void GetJumpEffect(int eTime)
    {
        if (!IsWall())
            return;
        isJumpEffect = true;
        jumpEffectTime = Time.time + eTime;
        CancelInvoke(CHECK_JUMP_EFFECT);
        InvokeRepeating(CHECK_JUMP_EFFECT, Math.Max(0f, eTime - JUMP_CHECK_LEAD), JUMP_CHECK_PERIOD);
    }

    /// <summary>Run by the repeating timer of the same name.</summary>
    public void CheckJumpEffect()
    {
        if (!IsExist() || Time.time > jumpEffectTime)
            StopJumpEffect();
    }

    public void StopJumpEffect()
    {
        if (!isJumpEffect)
            return;
        isJumpEffect = false;
        CancelInvoke(CHECK_JUMP_EFFECT);
    }

    public bool IsJumpEffect() => isJumpEffect;
}
