namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The crusher's visual: it does not turn; each strike shakes the ground round it.</summary>
public class CB_CrusherPrefab : CB_RotatingPrefab
{
    public const float STRIKE_SECONDS = 2f;

    /// <summary>Strikes shown, for the tests.</summary>
    public int strikesShown;

    public override void SetNewTargetPos(Vector3 aimPoint)
    {
        targetPos = aimPoint;
        strikesShown++;
        PlayAnimations();
        EffectManager.Add(EffectReference.Type.AllBuildingsUnderAttack, Transform.Position, STRIKE_SECONDS, EffectManager.DEFAULT_DEPTH, 8, default);
    }

    public override void RandomRotate()
    {
    }
}
