using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Army;

/// <summary>
/// A trained troop in the village: it fades in where it left its barrack and walks into its camp, then
/// strolls among the camp's tiles; a donated one walks off the map and a removed one fades away.
/// </summary>
public sealed class CampTroopFigure : Behaviour
{
    public const float WALK_SPEED = 22f;
    public const float FADE_IN_SECONDS = 0.8f;
    public const float VANISH_SECONDS = 0.6f;
    public const float MIN_REST_SECONDS = 2f;
    public const float MAX_REST_SECONDS = 6f;

    /// <summary>How far in front of the ground a figure is drawn, so the camp's own art never covers it.</summary>
    public const float DEPTH_LIFT = 1.5f;

    public int unitType;
    public int unitLevel = 1;
    public bool isFlying;
    public Vector3 positionOffset;
    public List<Tile> targetTiles = [];
    public Floor? floor;

    private readonly Queue<Vector3> route = new();
    private MeshRenderer? body;
    private float rest;
    private float fade = 1f;
    private float vanishLeft = -1f;
    private bool isMovingOut;
    private bool finished;

    public bool IsMovingOut => isMovingOut;

    public bool IsVanishing => vanishLeft >= 0f;

    /// <summary>A loaded figure stands on a camp tile at once; a new one fades in at the barrack and walks to the camp.</summary>
    public void ArmyInit(bool isReload, int uType, Vector3 offset, Vector3 addPos, List<Tile> targetPos, Floor? aFloor)
    {
        unitType = uType;
        isFlying = TroopFigureArt.IsFlying(uType);
        positionOffset = offset;
        targetTiles = targetPos;
        floor = aFloor;
        EnsureBody();
        rest = Random.Shared.NextSingle() * MAX_REST_SECONDS;
        if (isReload)
        {
            Transform.Position = Ground(RandomStandPoint());
            fade = 1f;
        }
        else
        {
            fade = 0f;
            route.Enqueue(Ground(addPos));
            route.Enqueue(Ground(RandomStandPoint()));
        }
        ApplyAlpha();
    }

    /// <summary>One frame; false once the figure has left or vanished and may be dropped.</summary>
    public bool DoUpdate()
    {
        if (finished)
            return false;
        var dt = Time.deltaTime;
        if (vanishLeft >= 0f)
        {
            vanishLeft -= dt;
            fade = Math.Max(0f, vanishLeft / VANISH_SECONDS);
            ApplyAlpha();
            if (vanishLeft <= 0f)
                finished = true;
            return !finished;
        }
        if (fade < 1f)
        {
            fade = Math.Min(1f, fade + dt / FADE_IN_SECONDS);
            ApplyAlpha();
        }
        if (route.Count > 0)
        {
            Walk(dt);
            return !finished;
        }
        if (isMovingOut)
        {
            finished = true;
            return false;
        }
        rest -= dt;
        if (rest <= 0f && targetTiles.Count > 0)
        {
            route.Enqueue(Ground(RandomStandPoint()));
            rest = MIN_REST_SECONDS + Random.Shared.NextSingle() * (MAX_REST_SECONDS - MIN_REST_SECONDS);
        }
        return true;
    }

    public void MoveOutForDonation(Vector3 exitPos)
    {
        isMovingOut = true;
        route.Clear();
        route.Enqueue(Ground(exitPos));
    }

    public void Disapear(bool isEndScene)
    {
        if (isEndScene)
        {
            EndScene();
            return;
        }
        route.Clear();
        vanishLeft = VANISH_SECONDS;
    }

    public void HideAnimator(bool isHide)
    {
        if (body != null)
            body.GameObject.SetActive(!isHide);
    }

    public void LevelUp(int newLevel) => unitLevel = newLevel;

    public void EndScene()
    {
        finished = true;
        route.Clear();
        EngineObject.Destroy(GameObject);
    }

    /// <summary>After a building moved, a stroll in progress goes to a fresh tile of the camp.</summary>
    public void ItemFinishMoving(GameObject? gameObj)
    {
        if (isMovingOut || IsVanishing || route.Count == 0)
            return;
        route.Clear();
        route.Enqueue(Ground(RandomStandPoint()));
    }

    private void Walk(float dt)
    {
        var target = route.Peek();
        var position = Transform.Position;
        var flat = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        var distance = flat.Length();
        var step = WALK_SPEED * dt;
        if (distance <= step)
        {
            Transform.Position = target;
            route.Dequeue();
            return;
        }
        var next = position + flat / distance * step;
        next.Y = target.Y;
        Transform.Position = next;
    }

    private Vector3 RandomStandPoint()
    {
        if (floor is null || targetTiles.Count == 0)
            return Transform.Position;
        return floor.TileToWorld(targetTiles[Random.Shared.Next(targetTiles.Count)]);
    }

    /// <summary>A point of the ground with the figure's own offset, drawn just in front of what stands there.</summary>
    private Vector3 Ground(Vector3 point) => new(point.X + positionOffset.X, point.Y - DEPTH_LIFT, point.Z + positionOffset.Z);

    private void EnsureBody()
    {
        if (body != null)
            return;
        var node = new GameObject("Body", GameObject) { Layer = Layers.Default };
        body = node.AddComponent<MeshRenderer>();
        var (mesh, material) = TroopFigureArt.Get(unitType);
        body.Mesh = mesh;
        body.Material = new Material(material);
    }

    private void ApplyAlpha()
    {
        if (body?.Material is { } material)
            material.Color = Color.White.WithAlpha(fade);
    }
}
