using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The base of every defence and trap.</summary>
public class DefensiveBuilding : BuildingAnimation
{
    /// <summary>The viewer must not see it (a hidden defence or trap of another village); none is hidden yet.</summary>
    public virtual bool ShouldHideObject() => false;

    /// <summary>The circle of the defence's reach while it is selected.</summary>
    public virtual void ShowAttackRange()
    {
    }

    public virtual void HideAttackRange()
    {
    }

    /// <summary>Whether a point lies in the defence's current firing angle; a defence that turns freely covers all round.</summary>
    public virtual bool IsUnitInAngle(System.Numerics.Vector3 unitPos) => true;
}
