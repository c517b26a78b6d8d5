namespace Qalaa.Game.Village.Objects;

/// <summary>The state every placed object carries. Positions and offsets are in scene units, offsets local to the object.</summary>
public partial class TileObject
{
    /// <summary>Data-table row of the kind at its level.</summary>
    public BuildingReference? reference;

    /// <summary>Row of the next level; the current row at the table's last level.</summary>
    public BuildingReference? nextLevelReference;

    public BuildingReference.ListType listType;

    /// <summary>Unique within the village; empty when unset.</summary>
    public string uId = "";

    public Type type = Type.NULL;

    /// <summary>Smallest x and y of the square footprint; (-1, -1) before placing.</summary>
    public Tile startTile = new();

    public int xPos;
    public int yPos;

    /// <summary>Place of the record in the list being loaded.</summary>
    public int index;

    public Tile endTile = new();
    public Tile oldStartTile = new();
    public Tile originalTile = new();
    public Tile touchedOffsetTile = new();
    public Tile movingValidTile = new();
    /// <summary>The frame it was last selected in; none, -1, before.</summary>
    public int markedFrameId = -1;

    /// <summary>The footprint grown by one tile on each side.</summary>
    public TileRect rect = new();

    /// <summary>The footprint itself.</summary>
    public TileRect fitRect = new();

    public bool isNew;
    public bool shouldRecalculatePath;
    public bool forcedRecalculatePath;
    public bool isInValidTile;
    public bool isButtonTouchCancelled;
    public int numTilesOneSideOccupied;
    public int buildTimeSeconds;
    public Floor? floor;
    public Transform? thisTransform;
    public Vector3 movingOffset;
    public Vector3 shadowPos;
    public JsonArray? dataArr;
    public JsonObject? jsonData;
    public State state;
    public State oldState;
    public string objName = "";
    public int hasBase = 1;
    public GameObject? child;

    /// <summary>Receives "ResetCurrentObject" and "HandleObjectEventPlaced".</summary>
    public GameObject? eventHandler;

    public ObjectManager? objectManager;
    public bool isShowingResourceEffect;
    public bool isShowingBuildingDamageEffect;

    /// <summary>Server time at which the running construction, upgrade or removal started.</summary>
    public DateTime? startBuildTime;

    public DateTime? startProcedureTime;
    public bool canMove = true;
    public bool addToTileBlock = true;
    public BuildingPrefab? buildingPrefab;
    public string prefabName = "";

    /// <summary>The object takes touches; false while hidden.</summary>
    public bool shouldUpdate = true;

    public Tile tmpTile = new();
    public bool shouldSave = true;

    /// <summary>Tile under this frame's first touch, set by the manager before the objects update.</summary>
    public static Tile touchTile = new();

    /// <summary>An object has already claimed <see cref="touchTile"/> this frame.</summary>
    public static bool isTouchingTile;

    public bool isDestroyed;
    public bool hadBuilder;
    public int buildFinishTimeSeconds = -1;
    public bool changedBuildingOnRecover;
    public bool isHolding;
    public bool isCampaignAsset;
    public bool isPopupInfoOpen;

    /// <summary>The stat rows of the information popup, in display order.</summary>
    public readonly List<UI.Village.UIPopupInfo.BarType> infoBarTypes = [];
    public string processString = "";
    public bool isOpenPopupInfo;
    public string testName = "";
    public bool isPlayingAnimation;
    public int mLevel = 1;
    public GameObject? highlightSelection;
    public bool isHighlightSelectionValid = true;
    public Vector3 highLightLocalScale = new(1.33f, 1.33f, 1.33f);
    public float animateSeconds = 0.11f;
    public float colorAnimateSeconds = 0.75f;
    public float colorAnimateWhenActive = 1.5f;
    public float scaleAnimateSeconds = 0.11f;
    public float scaleSizePingPong = 1.2f;
    public float invalidEdiModeAnimateSeconds = 0.05f;
    public Vector3 maxScale = new(1.2f, 1.2f, 1f);
    public Vector3 minScale = Vector3.One;
    public Vector3 minPosition = Vector3.Zero;
    public Vector3 maxPosition = new(0f, 0f, 7f);
    public DateTime currentServerTime;
    public DateTime buildFinishTime;

    /// <summary>A purchase not yet confirmed.</summary>
    public bool isNewBuilding;

    public GameObject? cancelConfirmBtns;
    public bool hasMoved;
    public Color currentColor = Color.White;
    public bool isInConstruction;
    public float recoverHealthSpeed = 0.015f;
    public float healthBarFadeTime = 5f;
    public bool isAnimateActive;
    public bool isAnimateSelecting;
    public bool isAnimateScaleForEditMode;
    public bool isHitByEarthQuake;

    /// <summary>Destroyed in the current battle.</summary>
    public bool isKill;

    public float strength;
    public float currentDamage;
    public float totalResourceToEmitPartical;
    public float totalDamageToEmitPartical;

    /// <summary>Index in the village list used by battle events and replays; -1 when unset.</summary>
    public int objectIndex = -1;

    public float lastAttackCircleTime;
    public bool isAlreadyCalculateHealthbarThisFrame;
    public Vector3 spriteScale = new(35f, 35f, 35f);
    public Vector3 spriteOffset = Vector3.Zero;
    public float buildingOffset = 6f;
    public bool isUpgrading;
    public bool canProcedure = true;
    public int mCurrentCapacity;
    public int mMaxLootableCapacity;
    public int mLootableCapacity;
    public int mInitCapacity;
    public Vector3 offsetWhenHaveProgressBar = new(0f, 0f, 25f);
    public Vector3 offsetWhenHaveProgressBarObstacle = new(0f, 0f, 15f);
    public Vector3 buildTimeLabelPos = new(0f, 0f, 6f);
    public Vector3 btnCancelPos = new(-28f, 0f, 13f);
    public Vector3 btnConfirmPos = new(28f, 0f, 13f);
    public Vector3 healthBarPos = new(-25f, 0f, 0f);
    public Vector3 namePos = new(0f, 0f, 17f);
    public Vector3 levelPos = Vector3.Zero;
    public float recoverTimeSecond = 5f;
    public Vector3 tmpVector3;
    public bool isVisible = true;
    public bool tmpBool;
    public Camera? mainCamera;
    public bool isValidPosition;
    public bool isJumpEffect;
    public float jumpEffectTime;

    /// <summary>Kind number of a second-village object.</summary>
    public int objectType;

    public GameObject? TutorialHintArrow;
    public bool isPlacedInEdit = true;
    public bool mSettedInEditMode;

    /// <summary>Kind of the last hit, for replays.</summary>
    public int getHitType;

    public Vector3 hitSmokeOffet = new(0f, 0f, 10f);
    public float damageDealByEarthQuake;
    public float damageDealByEarthQuakeLeft;
    public Coroutine? earthQuakeCoroutine;
    public int tempPoint;

    private static bool _IsShowHintArrow;

    public int level
    {
        get => mLevel;
        set => mLevel = value;
    }

    public int currentCapacity
    {
        get => mCurrentCapacity;
        set => mCurrentCapacity = value;
    }

    public int maxLootableCapacity
    {
        get => mMaxLootableCapacity;
        set => mMaxLootableCapacity = value;
    }

    public int lootableCapacity
    {
        get => mLootableCapacity;
        set => mLootableCapacity = value;
    }

    public int initCapacity
    {
        get => mInitCapacity;
        set => mInitCapacity = value;
    }

    /// <summary>The display name from the row; the scene object's own name stays on the component base.</summary>
    public new string Name => objName;

    public int NumTiles => numTilesOneSideOccupied;

    public bool SettedInEditMode
    {
        get => mSettedInEditMode;
        set => mSettedInEditMode = value;
    }

    /// <summary>A tutorial hint arrow is showing on some object.</summary>
    public static bool IsShowHintArrow
    {
        get => _IsShowHintArrow;
        set
        {
            _IsShowHintArrow = value;
            if (Story.ChapterManager.IsRunning && Story.ChapterManager.Instance is { } story && story != null)
                story.SendMessage("OnHideHintArrow");
        }
    }
}
