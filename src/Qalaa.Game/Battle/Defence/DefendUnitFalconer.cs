using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A falconer out of the clan castle does not fight: it throws its falcon, a flying defender of its own
/// kind and level that the log knows under the falconer's id, and then stands without it.
/// </summary>
public class DefendUnitFalconer : DefendUnit
{
    public const float RELEASE_DELAY = 0.5f;
    public const float POSE_DELAY = 1f;
    public const float RELEASE_SIDE = 5f;

    /// <summary>The falcon's view object, once thrown.</summary>
    public Transform? falcon;

    /// <summary>The throw is its whole start-up: it searches for nothing.</summary>
    public override void Substart() => StartFalcon();

    public override bool IsFalconer() => true;

    public override void SearchPath() => StartFalcon();

    public void StartFalcon()
    {
        if (opponentUnit != null && !opponentUnit.IsDie())
            UpdateMoveDirection(opponentUnit.GetCurrentPos());
        SetState(State.ATTACK, spriteDirection);
        Invoke(nameof(ReleaseFalcon), RELEASE_DELAY);
        Invoke(nameof(PlayIdleNoFalcon), POSE_DELAY);
    }

    /// <summary>The falcon leaves five units to the side the falconer faces and fights on for the village.</summary>
    public void ReleaseFalcon()
    {
        // The falconer is never in the manager's list, so the battle's end does not stop it: a falcon is not thrown after it.
        if (Director.Instance?.CurrentScreen is { } screen && screen.IsStopBattle())
            return;
        if (UnitObjectTemplates.SpawnFalcon(this, RELEASE_SIDE, out var view) is not { } bird)
        {
            Log.Warning("DefendUnitFalconer: no falcon figure to throw");
            return;
        }
        falcon = bird;
        var flyer = bird.GameObject.AddComponent<DefendUnitFLy>();
        var attackers = Director.Instance?.CurrentScreen?.GetSoldierManager() ?? (unitManager as DefendUnitManager)?.AttackersManager();
        flyer.SetInitialFace(spriteDirection, isFaceLeft, attackers, this, GetUnitEventId());
        flyer.pathFinder = pathFinder;
        flyer.SetOpponent(opponentUnit);
        unitManager?.ManualAddSoldierToList(flyer, view, unitType, unitLevel, true);
    }

    public void PlayIdleNoFalcon() => SetState(State.SLEEP, spriteDirection);
}
