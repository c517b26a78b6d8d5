using Qalaa.Game.SecondVillage.UI;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>The boat at the shore; during the second village's tutorial it sails from one point to another.</summary>
public class UnitShip : UnitBasic
{
    public void SetTargetPos(Vector3 point) => pointPos = point;

    /// <summary>The route is the one point; the boat keeps its picture while it sails.</summary>
    public override void SearchPath()
    {
        movePath.Clear();
        movePath.Add(pointPos);
        pathCount = 1;
        currentNodeIndex = 0;
        state = State.RUN;
    }

    /// <summary>Only the second village's voyage ends in an arrival; at home the boat just stops at its point.</summary>
    public override void MoveToObject()
    {
        if (MoveStraight() && Global.isOnCB)
            ReachDestination();
    }

    public override void ReachDestination()
    {
        SetState(State.IDLE, Substate.DOWN);
        Director.Instance?.CurrentScreen?.gameCamera?.StopFollowObject();
        CB_Tutorial.Instance?.OnFinishStep();
    }

    /// <summary>The boat never runs home.</summary>
    public override void RunBack()
    {
    }
}
