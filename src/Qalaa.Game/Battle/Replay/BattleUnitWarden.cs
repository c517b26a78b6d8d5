using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Replay;

/// <summary>A defending warden played back: it walks to its post and becomes the statue on its altar, shooting from there.</summary>
public class BattleUnitWarden : BattleUnit
{
    /// <summary>It walks from where the log has it go back to where it stood, in 1.5 s.</summary>
    public override void StartFirstMove(Vector3 objPos, List<Vector3> mPath, List<Vector3> wPath)
    {
        if (mPath.Count == 0)
        {
            ReachDestination();
            return;
        }
        var self = thisTransform ?? Transform;
        var created = self.Position;
        mPath.Clear();
        mPath.Add(created);
        self.Position = objPos + snapOffset;
        base.StartFirstMove(created, mPath, wPath);
    }

    /// <summary>At its post it hides and the altar shows its statue, from where its shots start.</summary>
    public override void ReachDestination()
    {
        SetState(State.IDLE, spriteDirection);
        characterControl?.Hide(true);
        HideHealthBar();
        if (ObjectManager.Instance?.fatherAltar is not { } altar || altar == null)
            return;
        (characterControl as Father)?.SetBulletPos(altar.GetCenterTilePos());
        altar.ShowStatue();
    }

    public override void HideHealthBar()
    {
        characterControl?.OnDieEvent();
        base.HideHealthBar();
    }

    public override void UpdateTargetUnitPos()
    {
        if (characterControl is Father view && opponentUnit != null && !opponentUnit.IsDie())
            view.targetUnitPos = opponentUnit.GetTargetUnitPos();
    }
}
