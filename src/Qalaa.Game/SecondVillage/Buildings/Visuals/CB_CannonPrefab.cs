using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The cannon's turning turret: straight shots at the target.</summary>
public class CB_CannonPrefab : CB_RotatingPrefab
{
    public const float MULTIPLY_SPEED = 0.00133f;

    public override void SubStart()
    {
        defensiveType = BulletPrefab.DefensiveType.JAVELINE_LAUNCHER;
        multiplySpeed = MULTIPLY_SPEED;
    }
}
