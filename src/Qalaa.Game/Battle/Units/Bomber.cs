namespace Qalaa.Game.Battle.Units;

/// <summary>The figure on the bomber tower: a lobbed bomb per shot, never from a near point.</summary>
public class Bomber : Archer
{
    public static readonly Vector3[] bomberOffsets =
        [new(6.039f, 0f, 5.328f), new(-1.243f, 0f, 4.44f), new(7.28f, 0f, 7.813f), new(-6.393f, 0f, 7.459f), new(5.328f, 0f, 12.254f)];

    protected override string CharacterName => "Bomber";

    protected override string FolderPart => "/Bombs/Bomb_";

    protected override float MultiplySpeed => 0.0086f;

    protected override int NearDistance => 0;

    protected override Vector3 NearOffset => Vector3.Zero;

    protected override Vector3[] OffsetTable => bomberOffsets;

    public override string GetBulletString() => "Bomb_";

    public override float ShootSpeed() => 0.75f;

    /// <summary>The clip restarts with every shot; no hit effect of its own.</summary>
    public override void DoUpdate()
    {
        if (isStopFire || state != UnitBaseObject.State.ATTACK || Time.time <= lastShotFired)
            return;
        lastShotFired = Time.time + attackAnimationDuration;
        if (animator is not null && playAnimation.Length > 0)
        {
            animator.Stop();
            animator.Play(playAnimation);
        }
        StartCoroutine(Attack());
    }
}
