namespace Qalaa.Game.Battle.Defence;

/// <summary>The cannon's turret: a straight, fast ball, its launch flash at the muzzle.</summary>
public class AutoCannonPrefab : RotatingPrefab
{
    /// <summary>The template's other sprite animators, put back on their first frame when the turret rests.</summary>
    public SpriteAnimator[] animators = [];

    public override void SubStart()
    {
        multiplySpeed = 0.00133f;
        SetKind(BulletPrefab.DefensiveType.AUTO_CANNON);
        // The ring's own sprites keep the direction they show: a reset would snap the barrel away from it.
        var ring = rotatingPrefabAnimationClips?.objectsToRotate ?? [];
        animators = buildingAssets != null
            ? [.. buildingAssets.GetComponentsInChildren<SpriteAnimator>(true).Where(a => Array.IndexOf(ring, a) < 0)]
            : [];
    }

    public override void ResetAnimators()
    {
        foreach (var animator in animators)
            if (animator != null)
                animator.SetFrame(animator.spriteName, 1);
    }
}
