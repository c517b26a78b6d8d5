using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Replay;

/// <summary>
/// A falconer played back: it never walks. It releases a flying falcon that takes its place in the
/// player's list, so every later event for its id drives the falcon; it then stands without it.
/// </summary>
public class BattleUnitFalconer : BattleUnit
{
    public const float RELEASE_DELAY = 0.4f;
    public const float POSE_DELAY = 1f;
    public const float RELEASE_SIDE = 5f;

    public Transform? falcon;
    public BattleReplay? battleReplay;
    public int unitIndex = -1;
    public bool isKeepFalconData;
    public bool isAttackModeOn;

    public override void SetManager(BattleReplay? replay, int uIndex)
    {
        battleReplay = replay;
        unitIndex = uIndex;
    }

    public override bool IsFalconer() => true;

    public override void Substart()
    {
        isKeepFalconData = false;
        isAttackModeOn = false;
        SetState(State.ATTACK, spriteDirection);
        Invoke(nameof(ReleaseFalcon), RELEASE_DELAY / BattleReplay.playSpeed);
        Invoke(nameof(PlayIdleNoFalcon), POSE_DELAY / BattleReplay.playSpeed);
    }

    /// <summary>A move recorded before the falcon is out waits for the falcon.</summary>
    public override void StartMoveAction(float aTime, Vector3 objPos, bool isAttackMode, List<Vector3> mPath, List<Vector3> wPath)
    {
        isKeepFalconData = true;
        isAttackModeOn = isAttackMode;
        actionTime = aTime;
        targetPos = objPos;
        movePath = mPath;
        wallPath = wPath;
    }

    public void ReleaseFalcon()
    {
        if (UnitObjectTemplates.SpawnFalcon(this, RELEASE_SIDE, out var view) is not { } bird)
        {
            Log.Warning("BattleUnitFalconer: no falcon figure to release");
            return;
        }
        falcon = bird;
        var flyer = bird.GameObject.AddComponent<BattleUnitFly>();
        flyer.spriteDirection = spriteDirection;
        flyer.isFaceLeft = isFaceLeft;
        flyer.parentSoldier = this;
        if (battleReplay is { } replay)
            replay.ManualAddSoldierToList(flyer, snapOffset, view, unitType, unitLevel, unitIndex, (int)spriteDirection);
        else
            flyer.Init(snapOffset, unitType, unitLevel, view, (int)spriteDirection, false);
        // A defending falconer's falcon shows as a defender: its bar and no target markers.
        flyer.isDefendUnit = isDefendUnit;
        if (!isKeepFalconData)
            return;
        isKeepFalconData = false;
        // The falcon flies as every flier of the replay does.
        flyer.StartMoveAndAttackUnit(targetPos, isAttackModeOn);
    }

    /// <summary>The falconer's pose without its bird, kept for the rest of the replay.</summary>
    public void PlayIdleNoFalcon() => SetState(State.SLEEP, spriteDirection);
}
