namespace Qalaa.Game.Battle.Units;

/// <summary>The dragon's view: it beats a wave at its target once per attack animation, from beside its beak.</summary>
public class GiantFalcon : ShotCharacter
{
    /// <summary>Right-facing wave starts by sub-state (CENTER, DOWN, UP, BOTTOM, TOP); the left side mirrors x.</summary>
    public static readonly Vector3[] waveOffsets = [new(5f, 0f, 65f), new(5f, 10f, 60f), new(5f, 0f, 70f), new(0f, 10f, 60f), new(0f, 0f, 65f)];

    public float bulletDelay = 0.5f;
    public float lastEffectTime;
    public int nWaves = 10;
    public int currentWave;
    public Vector3 bulletOffsetRight = new(5f, 0f, 50f);
    public Vector3 bulletOffsetLeft = new(-5f, 0f, 50f);

    public override void Substart()
    {
        const string name = "GiantFalcon";
        characterName = name;
        bulletName = name + "_Bullet";
        bulletPath = ShotPaths.Of(name, "/AttackWave/AttackWave_");
    }

    public override string GetAttackAnimation() => "Idle";

    public override void SetBulletOffset()
    {
        var right = waveOffsets[Math.Clamp((int)substate, 0, waveOffsets.Length - 1)];
        bulletOffsetRight = right;
        bulletOffsetLeft = new Vector3(-right.X, right.Y, right.Z);
    }

    public override void AttackPrepare(Vector3 aTargetPos, float damage, Transform? unitTarget, Transform? buildingTarget, bool updatePos)
    {
        SetBulletOffset();
        lastEffectTime = Time.time + attackAnimationDuration + 0.23f;
        base.AttackPrepare(aTargetPos, damage, unitTarget, buildingTarget, updatePos);
    }

    public override void AddShootEffect()
    {
        if (Time.time >= lastEffectTime)
            lastEffectTime = Time.time + attackAnimationDuration;
    }

    /// <summary>The wave's drawn size: the high-resolution art is three times finer.</summary>
    public static Vector3 WaveScale() => Global.isUHD ? Vector3.One : new Vector3(3f, 3f, 1f);

    public override void CreateBullet()
    {
        base.CreateBullet();
        if (bullet is { } wave)
            wave.Transform.LocalScale = WaveScale();
    }

    protected override Vector3 ShotOffset() => isFaceLeft ? bulletOffsetLeft : bulletOffsetRight;
}
