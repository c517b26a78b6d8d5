using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The visual of a defence with a turret. For now only starting and stopping the turret, which do nothing yet.</summary>
public class RotatingPrefab : BuildingPrefab
{
    public virtual void PlayAnimation()
    {
    }

    public virtual void StopRotate()
    {
    }
}
