/*
 * Shifts the whole village by one tile per arrow press while the toolbar and the building list are
 * hidden. MoveAllVillageManager tests and carries out the shift, and this code keeps the result of
 * the last test in moveblockStatus, one flag per blocked direction. Each press sets the manager up
 * again, retests all four directions, then either shows the obstacles or moves and retests. The
 * same refresh runs after an object is moved or removed, so flags and arrows follow the map.
 */
namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>Moving the whole arrangement a tile at a time with four arrows; blocked arrows grey out.</summary>
public partial class EditVillageUI
{
    public const string MOVE_ALL_PATH = "MoveAll";

    public BlockDirection moveblockStatus;
    public MoveAllVillageManager? moveAllVillageManager;
    public GameObject? moveAllPanel;

    /// <summary>
    /// Tile step and button for each direction. The village's y grows downwards, so Up is -1. The
    /// steps must match those in Move, or an arrow would be tested for one shift and perform
    /// another.
    /// </summary>
    private static readonly (BlockDirection direction, int dx, int dy, string button)[] ArrowOrder =
    [
        (BlockDirection.Right, 1, 0, "BtnRight"),
        (BlockDirection.Left, -1, 0, "BtnLeft"),
        (BlockDirection.Up, 0, -1, "BtnUp"),
        (BlockDirection.Down, 0, 1, "BtnDown"),
    ];

    private void InitMoveAll()
    {
        moveAllPanel ??= GameObject.Find(MOVE_ALL_PATH);
        moveAllVillageManager ??= GameObject.GetComponent<MoveAllVillageManager>() ?? GameObject.AddComponent<MoveAllVillageManager>();
        moveAllVillageManager.editor = this;
        // Buttons are tied to handlers by method name; nameof keeps the names right when a method
        // is renamed.
        foreach (var (path, method) in new[]
        {
            ("BtnUp", nameof(MoveAllUp)), ("BtnDown", nameof(MoveAllDown)), ("BtnLeft", nameof(MoveAllLeft)),
            ("BtnRight", nameof(MoveAllRight)), ("BtnDone", nameof(DoneMoveAll)),
        })
            Wire(MOVE_ALL_PATH + "/" + path, method);
    }

    public void EventMoveAll()
    {
        if (isMoveAllMode)
            return;
        isMoveAllMode = true;
        TurnOnMoveAllMode();
    }

    public void TurnOnMoveAllMode()
    {
        moveAllPanel?.SetActive(true);
        HideToolBar();
        HideBuildingList();
        // Init comes before the check, which asks the manager about each direction.
        moveAllVillageManager?.Init();
        CheckMoveButtonsState();
    }

    public void DoneMoveAll() => TurnOffMoveAllMode();

    public void TurnOffMoveAllMode()
    {
        isMoveAllMode = false;
        ShowToolBar();
        ShowBuildingList();
        moveAllPanel?.SetActive(false);
    }

    public void MoveAllUp() => Move(BlockDirection.Up);

    public void MoveAllDown() => Move(BlockDirection.Down);

    public void MoveAllLeft() => Move(BlockDirection.Left);

    public void MoveAllRight() => Move(BlockDirection.Right);

    public void Move(BlockDirection direction)
    {
        UnselectCurrent();
        // An object dragged on the map since the last check changes what is in the way.
        moveAllVillageManager?.Init();
        CheckMoveButtonsState();
        // Reads the flags the check above has just written. A blocked direction moves nothing and
        // only shows what is in the way.
        if (!CanMoveTo(direction))
        {
            moveAllVillageManager?.ShowInvalidObstacles(direction);
            return;
        }
        // A value that is not exactly one direction, such as None, is logged and gives a step of
        // (0, 0), which does not count as a change for the cancel popup.
        var (dx, dy) = direction switch
        {
            BlockDirection.Up => (0, -1),
            BlockDirection.Down => (0, 1),
            BlockDirection.Left => (-1, 0),
            BlockDirection.Right => (1, 0),
            _ => LogBadDirection(),
        };
        moveAllVillageManager?.MoveAllVillage(dx, dy);
        if (dx != 0 || dy != 0)
            shouldDisplayCancelPopup = true;
        // Block paths and surrounding blocks depend on where objects stand, so they are rebuilt
        // only after the move.
        ObjectManager.Instance?.RemoveAllBlockPath();
        ObjectManager.Instance?.CalculateSurroundBlocksEditMode();
        CheckMoveButtonsState();
    }

    private static (int, int) LogBadDirection()
    {
        Log.Error("BlockDirection incorrect");
        return (0, 0);
    }

    /// <summary>
    /// Rebuilds the flags from nothing. If Up and Right are blocked the status is 1 | 4 = 5, so
    /// CanMoveTo(Left) tests 5 &amp; 2 = 0 and allows the move. Without a manager the status stays
    /// None, and every direction counts as free.
    /// </summary>
    public void CheckMoveButtonsState()
    {
        moveblockStatus = BlockDirection.None;
        if (moveAllVillageManager is not { } mover)
            return;
        mover.ClearListInvalidObstacles();
        foreach (var (direction, dx, dy, button) in ArrowOrder)
        {
            var free = mover.CanMoveAllVillage(dx, dy, true);
            if (!free)
                moveblockStatus |= direction;
            SetButtonGrey(moveAllPanel?.Find(button), !free);
        }
    }

    public void OnFinishMovingBuilding()
    {
        if (moveAllVillageManager == null)
            return;
        moveAllVillageManager.Init();
        CheckMoveButtonsState();
    }

    public void OnFinishRemoveBuilding() => OnFinishMovingBuilding();

    public void OnFinishRemoveObstacle(TileObject obj)
    {
        if (moveAllVillageManager == null)
            return;
        // The obstacle leaves the editor's list before the manager is set up again and the arrows
        // are retested.
        RemoveFromListObstacles(obj);
        moveAllVillageManager.Init();
        CheckMoveButtonsState();
    }

    public bool CanMoveTo(BlockDirection direction) => (moveblockStatus & direction) == 0;

    /// <summary>
    /// Sets or clears one flag and leaves the others: unblocking Up in status 5 gives 4. The button
    /// is not repainted, and the next CheckMoveButtonsState overwrites the change.
    /// </summary>
    public void BlockMoveTo(BlockDirection direction, bool isBlock) =>
        moveblockStatus = isBlock ? moveblockStatus | direction : moveblockStatus & ~direction;

    public void ResetMoveBlock() => moveblockStatus = BlockDirection.None;
}
