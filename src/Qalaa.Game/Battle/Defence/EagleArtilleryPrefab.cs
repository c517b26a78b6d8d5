using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The eagle artillery's visual. Each volley first sends three decoy shells up out of sight and marks the
/// target; five seconds later the real shells fall on where the target is then, scattered a little.
/// </summary>
public class EagleArtilleryPrefab : RotatingPrefab
{
    public const string ACTIVE_EFFECT = "Mortar/BulletPos/MW2_MotarActive";
    public const string CREATE_FAKE = nameof(CreateArtilleryBulletFake);
    public const string CREATE_REAL = nameof(CreateArtilleryBulletReal);

    /// <summary>Seconds between the decoys of one volley.</summary>
    public const float VOLLEY_GAP = 0.2f;

    /// <summary>How far a decoy rises, and from how high a real shell falls.</summary>
    public const float SHELL_HEIGHT = 400f;
    public const float SCATTER = 60f;
    public const float MULTIPLY_SPEED = 0.00333f;

    /// <summary>Scatters the real shells; tests seed it.</summary>
    public static Random scatterRandom = Random.Shared;

    public GameObject? activeEffect;
    public Vector3 originPos;
    public int waitSeconds = 5;
    public int numVolleys = 3;
    public bool isFakeArtilleryBullet;

    public override void SubStart()
    {
        bulletDelay = 0f;
        multiplySpeed = MULTIPLY_SPEED;
        SetKind(BulletPrefab.DefensiveType.EAGLE_ARTILLERY);
    }

    public override void SetWeapon(bool isForce)
    {
        base.SetWeapon(isForce);
        activeEffect = (mirrorTransform?.Find(ACTIVE_EFFECT) ?? Transform.Find(ACTIVE_EFFECT))?.GameObject
            ?? EagleArtilleryArt.ActiveEffect(GameObject, level);
        activeEffect?.SetActive(false);
    }

    public void SetActiveEffect(bool value)
    {
        if (activeEffect == null)
            SetWeapon(true);
        activeEffect?.SetActive(value);
    }

    /// <summary>A new volley: pending shells of the last one are dropped, three decoys leave 0.2 s apart.</summary>
    public override void Fire()
    {
        fireAnimation?.Play();
        CancelInvoke();
        for (var i = 0; i < numVolleys; i++)
            Invoke(CREATE_FAKE, i * VOLLEY_GAP);
    }

    public void CreateArtilleryBulletFake()
    {
        isFakeArtilleryBullet = true;
        if (NextPoint() is not { } p)
            return;
        originPos = targetPos = p;
        Invoke(CREATE_REAL, waitSeconds);
        StartFiring();
    }

    /// <summary>The real shell falls where the target walks now, or on the last point when it is gone.</summary>
    public void CreateArtilleryBulletReal()
    {
        if (!FillStep.OnFightScreen() || FightScreen.isReplay && BattleReplay.isBattleEnd)
            return;
        isFakeArtilleryBullet = false;
        if (NextPoint() is { } p)
            originPos = p;
        targetPos = originPos;
        StartFiring();
    }

    protected override Vector3 ArtilleryShot(CurveBulletPrefab shot, Vector3 aim)
    {
        var unit = Target();
        if (isFakeArtilleryBullet)
        {
            // The decoy leaves at the turret's own depth, drawn over the artillery it rises from.
            shot.Transform.Position = shot.Transform.Position with { Y = Transform.Position.Y };
            targetPos = shot.Transform.Position + new Vector3(0f, 0f, SHELL_HEIGHT);
            shot.SetArtilleryBulletProperties(false, shockWaveDmg, rangeStart, Transform.Position);
            unit?.AddMortarTargetEffect();
            return targetPos;
        }
        var r1 = (float)(scatterRandom.NextDouble() * 2.0 - 1.0) * SCATTER;
        // Depth is the drawing order here: the shell falls at its target's depth rather than a random one.
        shot.Transform.Position = new Vector3(aim.X + r1, aim.Y, aim.Z + SHELL_HEIGHT);
        shot.SetArtilleryBulletProperties(true, shockWaveDmg, rangeStart, Transform.Position);
        unit?.RemoveMortarTargetEffect();
        return aim;
    }

    /// <summary>The artillery fell: its target loses the marker.</summary>
    public override void BuildingDie()
    {
        base.BuildingDie();
        Target()?.RemoveMortarTargetEffect();
    }

    /// <summary>The unit aimed at: the puppet in a replay.</summary>
    private UnitBaseObject? Target()
    {
        if (FightScreen.isReplay)
            return bUnit is { } puppet && puppet != null ? puppet : null;
        return targetObj is { } unit && unit != null ? unit : null;
    }

    private Vector3? NextPoint()
    {
        if (FightScreen.isReplay)
            return bUnit is { } puppet && puppet != null && !puppet.IsDie() ? puppet.GetNextMovePos() : null;
        return targetObj is { } unit && unit != null && !unit.IsDie() ? unit.GetNextMovePos(building) : null;
    }
}
