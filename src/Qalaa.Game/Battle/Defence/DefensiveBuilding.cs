using System.Numerics;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The base of every defence and trap.</summary>
public class DefensiveBuilding : BuildingAnimation
{
    /// <summary>The farthest tile the defence reaches.</summary>
    public int rangeEnd;

    /// <summary>The attackers' manager of the fight screen; none elsewhere.</summary>
    public SoldierManager? soldierManager;

    /// <summary>The attacker the defence aims at.</summary>
    public SoldierBaseObject? targetSoldier;

    /// <summary>The world centre the defence searches from.</summary>
    public Vector3 buildingPos;

    /// <summary>The viewer must not see it (a hidden defence or trap of another village); none is hidden yet.</summary>
    public virtual bool ShouldHideObject() => false;

    /// <summary>The circle of the defence's reach while it is selected.</summary>
    public virtual void ShowAttackRange()
    {
    }

    public virtual void HideAttackRange()
    {
    }

    /// <summary>A defence counts as one in battle; on the fight screen it learns where it stands and whom it fights.</summary>
    public override void AfterInitForDefensiveBuilding()
    {
        base.AfterInitForDefensiveBuilding();
        if (reference is { } row)
            row.groupType = (int)BuildingReference.GroupType.DEFENSES;
        if (!FillStep.OnFightScreen() || (IsInConstruction && !FightScreen.isWar))
            return;
        buildingPos = GetCenterTilePos();
        soldierManager = CurrentScreen()?.GetSoldierManager();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        soldierManager = null;
        targetSoldier = null;
        buildingPos = Vector3.Zero;
    }

    /// <summary>Whether a point lies in the defence's current firing angle; a defence that turns freely covers all round.</summary>
    public virtual bool IsUnitInAngle(Vector3 unitPos) => true;
}
