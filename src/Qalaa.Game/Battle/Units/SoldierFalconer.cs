using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The falconer stays where it was put, looks for a target once and releases its falcon, a flyer that
/// fights on. The falconer goes when its falcon goes.
/// </summary>
public class SoldierFalconer : SoldierBaseObject
{
    public const float RELEASE_DELAY = 0.5f;
    public const float POSE_DELAY = 1f;
    public const float RELEASE_SIDE = 5f;

    public Transform? falcon;

    public override bool IsFlyUnit() => true;

    public override bool IsFalconer() => true;

    public override float GetStandDistance() => 0f;

    public override void SearchPath()
    {
        if (pathFinder is null)
        {
            isSearching = false;
            SetTarget(null);
            return;
        }
        pathFinder.GetPath(GetCurrentOffsetPos(), this, preferredTarget, true);
    }

    public override void SetTarget(TileObject? target)
    {
        targetObj = target;
        if (target is not null)
        {
            var aim = GetAttackEffectPos();
            UpdateMoveDirection(aim);
            UnitUpdateFaceLook(false, aim, -1);
            if (isJustInit)
            {
                isJustInit = false;
                HideAnimator(false);
            }
        }
        if (unitEventId < 0)
            UnitStartEvent();
        StartFalcon();
    }

    private void StartFalcon()
    {
        unitType = BALLOON;
        SetState(State.ATTACK, spriteDirection);
        Invoke(nameof(ReleaseFalcon), RELEASE_DELAY);
        Invoke(nameof(PlayIdleNoFalcon), POSE_DELAY);
    }

    /// <summary>The falcon leaves five units to the side the falconer faces and fights for its side.</summary>
    public void ReleaseFalcon()
    {
        if (UnitObjectTemplates.SpawnFalcon(this, RELEASE_SIDE, out var view) is not { } bird)
            return;
        falcon = bird;
        var flyer = SoldierKindsAhead.Add<SoldierFly>(bird.GameObject);
        flyer.SetInitialFace(spriteDirection, isFaceLeft, Director.Instance?.CurrentScreen?.GetDefendUnitManager() ?? OwnerDefenders(), this, unitEventId);
        flyer.pathFinder = pathFinder;
        unitManager?.ManualAddSoldierToList(flyer, view, unitType, unitLevel, true);
    }

    private DefendUnitManager? OwnerDefenders() => (unitManager as SoldierManager)?.defendUnitManager;

    public void PlayIdleNoFalcon() => SetState(State.SLEEP, spriteDirection);
}
