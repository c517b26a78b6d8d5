using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// A push trap's throw of a versus troop: the troops on foot round the trap go, newest first, while the trap's
/// spring budget lasts, each along an arc to the same end point at 200 world units a second; once landed a troop
/// searches again from the last point of the throw that lay on the floor.
/// </summary>
public sealed class CB_PushMotion : Behaviour
{
    public const float PUSH_SPEED = 2f;

    /// <summary>The arc's rise along z, as a share of the throw's x length, over the flight.</summary>
    public static readonly Func<float, float> pushCurve = t => t * (1f - t);

    public SoldierBaseObject? soldier;
    public Floor? floor;
    public bool isPushAffect;
    public bool isMarkPushEffect;
    public Vector3 pushPos;
    public float pushDistance;
    public float pushSpeed = PUSH_SPEED;
    public float distanceDivider;
    public float pushDistanceX;
    public float pushDistanceY;
    public Vector3 startPushingPos;
    public Vector3 newPushingPos;
    public Vector3 lastValidPushPos;
    public float timer;

    /// <summary>
    /// Throws the troops within <paramref name="effectRange"/> tiles of the trap (measured to their aim points) toward
    /// the end point; a troop heavier than the budget left stays and the scan goes on. Fliers are never thrown.
    /// </summary>
    public static List<SoldierBaseObject> PushTrapActive(UnitManager attackers, Vector3 trapPos, Vector3 endPos, float effectRange, int springWeight)
    {
        var pushed = new List<SoldierBaseObject>();
        var budget = springWeight;
        var list = attackers.listSoldiers;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var unit = list[i];
            if (unit == null || !unit.IsInBattle() || unit.IsFlyUnit())
                continue;
            if (CB_DefenceSearch.TileDistance(attackers, trapPos, unit.GetTargetUnitPos()) > effectRange || unit.springWeight > budget)
                continue;
            BePushed(unit, endPos, attackers.floor);
            budget -= unit.springWeight;
            pushed.Add(unit);
        }
        return pushed;
    }

    /// <summary>Starts a throw of the troop; a throw under way takes the new end point but keeps its start and time.</summary>
    public static CB_PushMotion BePushed(SoldierBaseObject unit, Vector3 endPos, Floor? floor)
    {
        var motion = unit.GetComponent<CB_PushMotion>() ?? unit.GameObject.AddComponent<CB_PushMotion>();
        motion.soldier = unit;
        motion.floor = floor ?? Floor.Instance;
        motion.Begin(endPos);
        unit.BePushedByPushTrap(endPos);
        return motion;
    }

    /// <summary>The throw's length on the ground and its time; the troop stops walking and attacking.</summary>
    public void Begin(Vector3 endPos)
    {
        if (soldier is not { } unit)
            return;
        isPushAffect = true;
        pushPos = endPos;
        var at = unit.Transform.Position;
        pushDistanceX = endPos.X - at.X;
        pushDistanceY = endPos.Z - at.Z;
        pushDistance = MathF.Sqrt(pushDistanceX * pushDistanceX + pushDistanceY * pushDistanceY);
        distanceDivider = pushDistance / (pushSpeed * 100f);
        unit.SetState(UnitBaseObject.State.IDLE, unit.spriteDirection);
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One step of the throw; the step after the time is up lands the troop.</summary>
    public void Step(float stepTime)
    {
        if (!isPushAffect || soldier is not { } unit || unit == null)
            return;
        if (!isMarkPushEffect)
        {
            isMarkPushEffect = true;
            startPushingPos = newPushingPos = lastValidPushPos = unit.Transform.Position;
        }
        if (timer >= distanceDivider)
        {
            timer = 0f;
            isPushAffect = false;
            isMarkPushEffect = false;
            unit.lastMovePos = lastValidPushPos - unit.snapOffset;
            unit.isReachDestination = false;
            if (!unit.IsDie())
                unit.ResearchTarget();
            return;
        }
        timer += stepTime;
        var t = distanceDivider <= 0f ? 1f : timer / distanceDivider;
        newPushingPos.X = startPushingPos.X + pushDistanceX * t;
        newPushingPos.Z = startPushingPos.Z + pushDistanceY * t + pushCurve(t) * MathF.Abs(pushDistanceX);
        newPushingPos.Y = startPushingPos.Y;
        unit.Transform.Position = newPushingPos;
        if (floor is { } ground && ground.IsValidTile(ground.WorldToTile(newPushingPos.X, newPushingPos.Z)))
            lastValidPushPos = newPushingPos;
        unit.MoveShadow();
    }
}
