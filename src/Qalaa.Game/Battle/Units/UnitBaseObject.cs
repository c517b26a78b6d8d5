using Qalaa.Game.Battle.Pathfinding;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The base of every figure that moves over the map: its kind and level, a small state machine its
/// owner runs once a frame, the walk along a route of floor points with jumps over walls, the
/// hand-over of target searches, its view, sounds and removal.
/// </summary>
public partial class UnitBaseObject : MyMonoBehaviour
{
    public enum State
    {
        IDLE = 0,
        RUN = 1,
        WORK = 2,
        ATTACK = 3,
        SLEEP = 4,
        STUN = 5,
        QUICK_SAND = 6,
        VICTORY = 7,
        INIT_JUMP = 8,
        FREEZE = 9,
        TOTAL = 10,
    }

    /// <summary>The kind of the hit being taken, written into the battle log with it.</summary>
    public enum unitHitType
    {
        NORMAL_HIT = 0,
        HIT_BY_KING = 1,
        HIT_BY_QUEEN = 2,
        HIT_BY_SHOOT = 3,
        HIT_BY_QUICKSAND = 4,
        HIT_SELF_BY_GERBIL = 5,
        HEAL_BY_HERBS = 6,
        HIT_BY_FIRE_TOWER = 7,
        HIT_BY_AIR_SWEEPER = 8,
        HIT_BY_LAURA_SKILL = 9,
    }

    /// <summary>Arrival tolerance of an attacking unit's last node.</summary>
    public const float BUILDING_DISTANCE = 5.0f;

    /// <summary>Speed handed to the view for a wall jump.</summary>
    public const float JUMP_SPEED = 50.0f;

    /// <summary>Arrival tolerance of every other node.</summary>
    public const float NODE_DISTANCE = 0.3f;

    /// <summary>Margin by which a jump may pass its landing point before it counts as landed.</summary>
    public const float JUMP_DISTANCE = 0.6f;

    /// <summary>Height at which fliers are drawn.</summary>
    public const float FLY_HEIGHT = 150f;

    public const int BARBARIAN_KING = 14;
    public const int ARCHER_QUEEN = 15;
    public const int FATHER = 28;
    public const int HEALER = 7;
    public const int SCORPION = 24;

    public int unitType;
    public int unitLevel = 1;
    public TileObject? targetObj;
    public List<Vector3> movePath = [];
    public List<Vector3> wallPath = [];
    public int unitGroup;
    public int attackTarget;
    public Substate spriteDirection = Substate.CENTER;
    public DijkstraFinder? pathFinder;
    public State state = State.IDLE;
    public Vector3 dir;
    public bool isDespawn;
    public float hitPoints = 10f;
    public float originalHitPoints = 10f;
    public float moveSpeed = 30f;
    public Transform? thisTransform;
    public Vector3 snapOffset;
    public Vector3 randomOffset;
    public VornaCharacter? characterControl;
    public float lastAttackTime;
    public float dirX;
    public float dirY;
    public float oldSpeed;
    public int currentEventId = -1;
    public int unitEventId = -1;
    public bool isFaceLeft;
    public bool isSearching;
    public UnitBaseObject? parentSoldier;
    public int currentSoundAttackIndex = -1;
    public string[] attackSoundSequence = ["Swing1", "Swing2", "Swing1", "Attack", "Swing2", "Swing1", "Swing2", "Attack2"];
    public Vector3 lastMovePos;
    public Vector3 preSearchPos;
    public bool isSetPreSearchPos;
    public bool isReachDestination;
    public float standDistance = 1f;
    public bool isWallOnWay;
    public int pathCount;
    public bool isGetPos;
    public Vector3 pointPos;
    public bool isJumping;
    public float zDepthShadow = ZDepthMap.Get(ZDepthMap.Type.UNIT_SHADOW);
    public float pointDistance;
    public float minPointDistance;
    public float distanceToBuilding = NODE_DISTANCE;
    public float jumpZPos;
    public Vector3 quickSandOffset = new(0f, 0f, -0.286f);
    public Vector3 offsetZ;
    public float standAngle;
    public bool isFirstMove = true;
    public Transform? effectTrans;
    public Vector3 searchPos;
    public bool shouldRememberPath = true;
    public Vector3 skeletonJumpPos;
    public Vector3 skeletonSpawnPos;
    public int skeletonParentId = -1;
    public bool isSpawnUnit;
    public bool isFreeze;
    public bool isFightScreen;
    public Tile? standingTile;
    public Floor? floor;
    public int currentNodeIndex;
    public float unitAttackDistance;
    public float pointAttackDistance = -1f;
    public bool isAirAffect;
    public bool isPushAffect;
    public Transform? mortarEffect;
    public bool isSkillVisible;

    /// <summary>The creation hook: units on one spot get distinct drawing depths.</summary>
    protected override void Awake() => randomOffset = new Vector3(0f, UnitRandom.Range(0.1f, 0.9f), 0f);

    protected override void OnDisable() => RemoveMortarTargetEffect();
}
