using System.Collections;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The air bomb: when a flier comes in reach a pigeon leaves its trapdoor, flies after it ever faster and
/// explodes there, hurting the fliers around it.
/// </summary>
public class AirBomb : Bomb
{
    public const string ACCELERATION_TIMER = nameof(AccelerationSpeed);
    public const float LAUNCH_SPEED = 50f;
    public const float SPEED_STEP = 10f;
    public const float SPEED_PERIOD = 0.1f;
    public const float REACH_DISTANCE = 2f;
    public const float EXPLOSION_EFFECT_SECONDS = 1.5f;

    public Vector3 opponentPos;
    public Transform? pigeon;
    public SpriteAnimator? trapDoor;
    public GameObject? pigeonBomb;
    public float pigeonSpeed = 10f;
    public bool isStartTrack;
    public Vector3 dir;
    public Vector3 offset = new(0f, 10f, 10f);
    public Vector3 pigeonPos;
    public string spriteLevel = "1";

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = Vector3.Zero;
    }

    /// <summary>The art set of the pigeon for a trap level.</summary>
    public static string SpriteLevelOf(int level) => level switch
    {
        <= 2 => "1",
        <= 4 => "2",
        _ => "3",
    };

    /// <summary>Which way the pigeon looks at a target: mostly sideways, up or down the screen.</summary>
    public static string DirectionName(Vector3 from, Vector3 to)
    {
        var dx = MathF.Abs(from.X - to.X);
        var dz = MathF.Abs(from.Z - to.Z);
        var farther = to.Z > from.Z;
        if (dx > 0.8f * dz)
            return dx > 4f * dz ? "Center" : farther ? "Up" : "Down";
        return farther ? "Top" : "Bottom";
    }

    public override void PrepareSubStart()
    {
        isStartTrack = false;
        pigeonSpeed = LAUNCH_SPEED;
        pigeonBomb = buildingPrefab?.buildingAssets;
        pigeon = pigeonBomb?.Find("Pigeon")?.Transform;
        trapDoor = pigeonBomb?.Find("Trapdoor")?.GetComponentInChildren<SpriteAnimator>(true);
        if (pigeon != null)
            pigeonPos = pigeon.Position;
        spriteLevel = SpriteLevelOf(level);
        base.PrepareSubStart();
    }

    /// <summary>The pigeon takes off after the flier that set the trap off.</summary>
    public override void PrepareFight()
    {
        CancelInvoke(SEARCH_TIMER);
        isAttack = true;
        Show();
        PlaySound(ATTACK_SOUND);
        BattleEvent.BuildingShow(objectIndex);
        opponentPos = GetUnitSoldierPos() - offset;
        ShootToTarget(opponentPos);
        if (targetSoldier is { } target)
            BattleEvent.BombMove(objectIndex, target.GetUnitEventId());
    }

    public void ShootToTarget(Vector3 targetPos)
    {
        trapDoor?.animator?.Play(trapDoor.spriteName);
        var from = pigeon?.Position ?? buildingPos;
        if (pigeon != null)
            pigeon.LocalScale = targetPos.X < from.X ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        PlayAnimation(DirectionName(from, targetPos));
        isStartTrack = true;
        AccelerationSpeed();
        InvokeRepeating(ACCELERATION_TIMER, SPEED_PERIOD, SPEED_PERIOD);
    }

    public virtual void PlayAnimation(string vDir)
    {
        if (pigeon?.GameObject.GetComponent<SpriteAnimator>() is { animator: { } clips })
            clips.Play("PigeonBomb_lvl" + spriteLevel + "_Idle_" + vDir);
    }

    public void AccelerationSpeed() => pigeonSpeed += SPEED_STEP;

    public override void DoUpdate(float elapsedTime)
    {
        if (isStartTrack)
            Track(elapsedTime);
        base.DoUpdate(elapsedTime);
    }

    /// <summary>One step of the flight: on toward the target, which is followed while the trap still holds it.</summary>
    public void Track(float elapsedTime)
    {
        if (pigeon == null)
            return;
        var toTarget = opponentPos - pigeon.Position;
        var distance = toTarget.Length();
        if (distance > 0f)
        {
            dir = toTarget / distance;
            pigeon.Position += dir * MathF.Min(distance, pigeonSpeed * elapsedTime);
        }
        if (targetSoldier is { } target && target != null)
            opponentPos = target.GetTargetUnitPos() - offset;
        if (Vector3.Distance(pigeon.Position, opponentPos) < REACH_DISTANCE)
            OnPigeonReachedDestination();
    }

    /// <summary>The flight is over: the pigeon explodes. The speed-up stops with it.</summary>
    public void OnPigeonReachedDestination()
    {
        isStartTrack = false;
        isAttack = false;
        CancelInvoke(ACCELERATION_TIMER);
        StartCoroutine(Attack());
    }

    /// <summary>The blast where the pigeon arrived; it hits fliers, and the trap takes no hit points from itself.</summary>
    public override IEnumerator Attack()
    {
        yield return null;
        isKill = true;
        StartCoroutine(ScreenShake(0f));
        if (!FightScreen.isReplay)
        {
            CancelInvoke(SEARCH_TIMER);
            if (targetSoldier is { } target && target != null)
                soldierManager?.AreaDamageByDistance(hitPerShot, target.GetTargetUnitPos(), damageRadius * TileSize(), sizeLimit,
                    preferredTarget, preferredBonus, true, true);
            isBroken = true;
        }
        if (pigeon != null)
        {
            pigeon.GameObject.SetActive(false);
            pigeon.Position = pigeonPos;
        }
        DieEffect();
    }

    public override void DieEffect() =>
        EffectManager.AddAndLimit(EffectReference.Type.TrapPigeonHomingPigeonExplode, opponentPos, EXPLOSION_EFFECT_SECONDS);

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        CancelInvoke(ACCELERATION_TIMER);
        isStartTrack = false;
        pigeonSpeed = 10f;
        pigeonPos = opponentPos = Vector3.Zero;
    }
}
