using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A unit fighting for the village under attack: clan-castle troops and the units that appear on the
/// defending side. Ten times a second it takes the nearest attacker anywhere, asks for a route to its
/// tile, re-plans when the target runs, strikes on a fixed cycle, and reacts to freeze and poison.
/// </summary>
public partial class DefendUnit : SoldierBaseObject
{
    public const float SEARCH_PERIOD = 0.1f;
    public const int WALL_BREAKER = 4;
    public const int WIZARD = 6;
    public const int VALKYRIE = 11;

    /// <summary>How far a busy target may move before the route is planned again: two tiles.</summary>
    public const float CHASE_MOVE = 2f * Fight.FightScreen.FLOOR_HEIGHT;

    /// <summary>How far the target may drift during the strike cycle before the unit aims again: one tile.</summary>
    public const float REAIM_MOVE = Fight.FightScreen.FLOOR_HEIGHT;

    /// <summary>How much the gap to a target that chases this unit may grow from node to node.</summary>
    public const float CHASE_GROWTH = 0.5f;

    public bool isSearchNearByTile;
    public bool isRealHealing;
    public float freezeEffectTime;
    public SoldierBaseObject? parentUnit;
    public bool isPoison;
    public float poisonFirstDamage;
    public int speedDecrease;
    public float attackDecrease;
    public float poisonEffectTime;
    public int poisonCount;
    public Tile? minRunTile;
    public float minDistance = -1f;
    public float currentPoisonDamage = IDLE_POISON_DAMAGE;
    public int currentPoisonCount;
    public int poisonFactor = 30;
    public bool isAvoidingPoison;

    /// <summary>The target's position this frame and where it was when last aimed at.</summary>
    public Vector3 tmpVector3;
    public Vector3 opponentPreviousPos;

    /// <summary>The cap of the running poison tick.</summary>
    public float poisonMaxDamage;

    public const float IDLE_POISON_DAMAGE = 2f;

    public override void Substart()
    {
        hitDamage = damagePerSecond;
        isAttackUnit = false;
        isFreeze = false;
        isPoison = false;
        isShowAttackCircle = false;
        isAvoidingPoison = false;
        poisonFirstDamage = 0f;
        pointAttackDistance = -1f;
        InvokeRepeating(nameof(SearchTarget), 0f, SEARCH_PERIOD);
    }

    public override bool IsIdenticalSearch() => true;

    public override bool IsJumpUnit() => true;

    public override bool IsDefendUnit() => true;

    public override bool IsWallEffect() => false;

    public virtual bool IsScorpionJumping() => false;

    public virtual bool IsStatue() => false;

    public override void SetOpponent(SoldierBaseObject? op)
    {
        opponentUnit = op;
        isAttackUnit = true;
    }

    /// <summary>Heroes take their stored hit points and altar here.</summary>
    public virtual void SetHeroProperties(int unitHitPoints, List<Tile> tiles, TileObject building)
    {
    }

    /// <summary>The unit this one split from; a frozen parent hands its remaining freeze on.</summary>
    public void SetParentUnit(SoldierBaseObject parent)
    {
        parentUnit = parent;
        var left = parent.GetFreezeTime();
        if (left > 0)
            FreezeEffect(left);
    }

    protected bool HasLiveTarget() => isAttackUnit && opponentUnit != null && !opponentUnit.IsDie();

    protected int TargetEventId() => opponentUnit != null && isAttackUnit ? opponentUnit.GetUnitEventId() : -1;

    /// <summary>Distances between units are measured on the floor plane.</summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>The tile under the position, from the search grid, else the floor: a value, asked at every node of a route.</summary>
    protected TilePoint PointUnder(Vector3 pos) =>
        pathFinder is { } finder ? finder.TileAt(pos)
        : floor is { } f ? new TilePoint(f.WorldToTileX(pos.X, pos.Z), f.WorldToTileY(pos.X, pos.Z))
        : new TilePoint((int)pos.X, (int)pos.Z);

    protected TileObject? BuildingUnder(Vector3 pos)
    {
        var tile = PointUnder(pos);
        return TileMap.GetBuilding(Pathfinding.DijkstraFinder.InMapXPos(tile.X), Pathfinding.DijkstraFinder.InMapYPos(tile.Y));
    }

    protected float Now => Time.time;
}
