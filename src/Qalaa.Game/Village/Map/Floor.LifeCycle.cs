using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The floor's set-up and reset, and the bare ground as a touch owner: a tap is offered to the
/// object manager and then to the screen; on battle screens a finger held still drops troops.
/// </summary>
public partial class Floor
{
    /// <summary>Where every screen puts its floor.</summary>
    public static readonly Vector3 WORLD_POSITION = new(-37f, 0f, 0f);

    private const float HOLD_MOVE_LIMIT = 10f;

    /// <summary>The manager that ground taps are offered to first.</summary>
    public ObjectManager? objectManager;

    public float delaySecondsToDropSoldier = 0.6f;
    public float secondToDropSoldier = 0.1f;

    /// <summary>Touch age at the last drop.</summary>
    public float elapsedSeconds;

    /// <summary>The current touch may still drop troops or press the ground.</summary>
    public bool canHoldToDropSoldier = true;

    /// <summary>A drop has already happened during the current touch.</summary>
    public bool isTouchHolding;

    // Handed to the screens for every tap and held drop; a screen that keeps the tile keeps a copy.
    private readonly Tile touchedTile = new();

    /// <summary>Makes this the current floor and shows its ground, then starts a new empty-tile list.</summary>
    public void Init(bool isFromCampaign, BG_Type aBgType)
    {
        Instance = this;
        if (isFromCampaign)
            SwitchBackground(aBgType);
        else if (FightScreen.isWar || FightScreen.isWarReplay || ViewOtherScreen.isScout)
            SwitchBackground(BG_Type.LEVEL5);
        else
            SwitchBackground();
        emptyTiles = [];
    }

    public void SetProperties()
    {
        InitFactors();
        InitTiles();
        PreCalculateTilePositions();
    }

    public void SetObjectManager(ObjectManager aObjectManager) => objectManager = aObjectManager;

    public void Reset()
    {
        UnloadBackground();
        if (ReferenceEquals(Instance, this))
            Instance = null;
        activeTouch = null;
        currentTouch = null;
    }

    public BG_Type GetCurrentBackgroundType() => bgType;

    public void CalculateCurrentTouchInWorld(UniTouch touch) => currentTouchToWorld = GetCurrentTouchInWorld(touch);

    public override void InitProperties() => base.InitProperties();

    /// <summary>The ground quad's rectangle on the screen.</summary>
    public override void SetTouchPosition()
    {
        if (RendererBounds.Of(floorRenderer) is { } bounds)
            SetTouchRectangle(bounds);
    }

    public override void HandleButtonDown(UniTouch? touch)
    {
        canHoldToDropSoldier = true;
        Global.gameCameraShouldUpdate = true;
        elapsedSeconds = 0f;
        isTouchHolding = false;
    }

    public override void HandleButtonCancel()
    {
    }

    /// <summary>On battle screens a finger resting on the ground drops troops after 0.6 s, then at most every 0.1 s.</summary>
    public override void HandleButtonHold(UniTouch? touch)
    {
        if (touch is null || !IsBattleScreen())
            return;
        if (UniTouch.numActive > 1 || !canHoldToDropSoldier)
        {
            canHoldToDropSoldier = false;
            return;
        }
        if (Global.gameCameraShouldUpdate && !Global.isZooming
            && (MathF.Abs(touch.x - touch.startX) > HOLD_MOVE_LIMIT || MathF.Abs(touch.y - touch.startY) > HOLD_MOVE_LIMIT))
            canHoldToDropSoldier = false;
        if (touch.elapsedSeconds > delaySecondsToDropSoldier && canHoldToDropSoldier && touch.elapsedSeconds - elapsedSeconds > secondToDropSoldier)
        {
            Global.gameCameraShouldUpdate = false;
            elapsedSeconds = touch.elapsedSeconds;
            TouchedTileInto(touchedTile);
            CurrentScreen()?.HoldFloor(touchedTile, isTouchHolding);
            isTouchHolding = true;
        }
    }

    /// <summary>A tap on the bare ground: the object manager lets go of its selection, then the screen hears of the tile.</summary>
    public override void HandleButtonPress(UniTouch? touch)
    {
        if (EditVillageUI.Instance is { } editor && editor != null && editor.isDraggingBuilding && !editor.currentObjectPlaced)
            return;
        if (Global.isAnimatingPopup)
            return;
        TouchedTileInto(touchedTile);
        var tile = touchedTile;
        if (Director.Instance is { } director && director != null && director.IsCBGameScreen())
        {
            CurrentScreen()?.TouchFloor(tile);
            return;
        }
        if (objectManager != null && !Global.isZooming && canHoldToDropSoldier)
        {
            objectManager.HandleFloorPressed();
            CurrentScreen()?.TouchFloor(tile);
        }
    }

    private static bool IsBattleScreen() =>
        Director.Instance is { } director && director != null && (director.IsFightScreen() || director.IsCBFightScreen());

    private static BaseScreen? CurrentScreen() =>
        Director.Instance is { } director && director != null && director.CurrentScreen is { } screen && screen != null ? screen : null;
}
