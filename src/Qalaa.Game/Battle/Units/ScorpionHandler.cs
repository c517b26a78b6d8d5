/*
 * Adapts Archer to a figure with two child points: BulletPos, where its knives start, and
 * SpawnPos, which GetSpawnPos reports. GetBulletString looks both up as it returns the knife's
 * name.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The scorpion summoner's view: knives from its hand, scorpions from its spawn point.</summary>
public class ScorpionHandler : Archer
{
    public string bulletAnimationName = "Knife_";
    public Transform? bulletObj;
    public Transform? spawnObj;
    public Vector3 spawnPos;
    public SoldierBaseObject? parentObject;
    public Func<float, float>? skeletonCurve;

    protected override string CharacterName => "ScorpionHandler";

    protected override string FolderPart => "/Knife/Knife_";

    protected override float MultiplySpeed => 0f;

    protected override Vector3 NearOffset => Vector3.Zero;

    public override string GetBulletString()
    {
        bulletObj = FindChild("BulletPos");
        spawnObj = FindChild("SpawnPos");
        return "Knife_";
    }

    public override float ShootSpeed() => 0.3f;

    public override void BulletEffect(Vector3 position)
    {
        // With no hand point found, lastBulletStart keeps its earlier value.
        if (bulletObj is { } hand)
            lastBulletStart = hand.Position;
    }

    /// <summary>
    /// The point is searched for only while none is held; ForceRemoveBullet drops it, so the next
    /// call searches again. Failing that, the figure's own position serves.
    /// </summary>
    public override Vector3 GetSpawnPos() => (spawnObj ??= FindChild("SpawnPos"))?.Position ?? (thisTransform ?? Transform).Position;

    public override Func<float, float> GetJumpCurve() => skeletonCurve ?? jumpCurve;

    public override void ForceRemoveBullet() => spawnObj = null;

    public void SetParentObj(SoldierBaseObject summoner) => parentObject = summoner;
}
