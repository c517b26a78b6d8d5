/*
 * Switches the editor between its ways of showing the map and handles taps in erase mode.
 * InitTools ties each toolbar button to an Event method by name; for erase, walls and scout view
 * these flip a mode flag through a Set method, which other editor code also calls with a fixed
 * value. The walls and scout views work on the objects marked SettedInEditMode, and each button
 * turns the other view off first. Photo mode hides the toolbar, title, chat and list until
 * TurnOffPhotoMode brings them back.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>The toolbar's ways of looking at the map: erase, walls only, the attacker's view and a clean picture.</summary>
public partial class EditVillageUI
{
    public const string TOOLBAR_PATH = "Top";
    private const float LIST_HIDDEN_DROP = 380f;

    public GameObject? btnEraseModeActive;
    public GameObject? btnViewWallsActive;
    public GameObject? btnScoutViewActive;
    public Label? eraseModeLabel;
    public GameObject? btnRemoveAll;

    /// <summary>The list's background; it slides down out of sight while the list is hidden.</summary>
    public GameObject? backgroundWidget;

    /// <summary>
    /// The list's resting height, read at the first slide; NaN until then.
    /// </summary>
    private float listShownY = float.NaN;

    /// <summary>
    /// References that are already set are kept; only missing ones are looked up by path.
    /// </summary>
    private void InitTools()
    {
        btnEraseModeActive ??= GameObject.Find(TOOLBAR_PATH + "/BtnErase/Active");
        btnViewWallsActive ??= GameObject.Find(TOOLBAR_PATH + "/BtnViewWalls/Active");
        btnScoutViewActive ??= GameObject.Find(TOOLBAR_PATH + "/BtnScoutView/Active");
        eraseModeLabel ??= GameObject.Find(TOOLBAR_PATH + "/BtnErase/Label")?.GetComponent<Label>();
        btnRemoveAll ??= GameObject.Find(TOOLBAR_PATH + "/BtnRemoveAll");
        backgroundWidget ??= GameObject.Find("Bottom/Background");
        // The buttons call these methods by name, so nameof keeps the link when a method is
        // renamed. A path without a button message is passed over by Wire.
        foreach (var (path, method) in new[]
        {
            ("BtnRemoveAll", nameof(EventRemoveAll)), ("BtnErase", nameof(EventSetEraseMode)),
            ("BtnViewWalls", nameof(EventViewWalls)), ("BtnScoutView", nameof(EventScoutView)),
            ("BtnPhoto", nameof(EventPhotoMode)), ("BtnMoveAll", nameof(EventMoveAll)),
        })
            Wire(TOOLBAR_PATH + "/" + path, method);
    }

    /// <summary>
    /// Returns a copy, so callers can loop while the village's own list changes. Objects without
    /// the SettedInEditMode mark are not reached, which is why DoSaveLayout and DoRemoveAll turn
    /// the views off before they store the layout or send objects to the list.
    /// </summary>
    private static IEnumerable<TileObject> PlacedObjects() =>
        ObjectManager.Instance is { } manager ? manager.tileObjects.Where(o => o != null && o.SettedInEditMode).ToList() : [];

    /// <summary>
    /// Clears the selection on the map only; an object carried from the list is kept apart in
    /// selectedBuilding.
    /// </summary>
    private static void UnselectCurrent()
    {
        if (ObjectManager.Instance is { currentObject: { } selected } manager)
        {
            selected.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
    }

    public void EventSetEraseMode() => SetEraseMode(!isEraseMode);

    /// <summary>
    /// Turning the mode on drops the map selection first; turning it off leaves the selection
    /// alone. Open and MoveBuilding call this with false, so neither a new session nor a drag
    /// starts in erase mode.
    /// </summary>
    public void SetEraseMode(bool isOn)
    {
        if (isOn)
            UnselectCurrent();
        isEraseMode = isOn;
        if (eraseModeLabel != null)
        {
            StringProcessor.SetLabelText(eraseModeLabel, StringProcessor.GetProcessString("EditVillageUI_BtnErase", ["state"],
                [Localization.Get(isOn ? "Settings_BtnOn" : "Settings_BtnOff", true)]));
        }
        btnEraseModeActive?.SetActive(isOn);
    }

    /// <summary>In erase mode a tap on a movable object sends it to the list; true when the tap was used so.</summary>
    public bool EraseOnPress(TileObject obj)
    {
        // A false result leaves the object as it was, so the caller can treat the tap as an
        // ordinary one.
        if (!isEraseMode || !obj.CanMoveInEditMode() || !obj.IsPlacedInEdit())
            return false;
        AddBuildingToList(obj, 1, true, false, false, false, false);
        OnFinishRemoveBuilding();
        // Must follow the move to the list, because it compares the movable and listed counts:
        // with 10 of 10 in the list the button turns grey.
        CheckAbleToRemoveAll();
        return true;
    }

    /// <summary>Whether a tap on the object is ignored because the current view hides it.</summary>
    public bool IgnoresPress(TileObject obj) =>
        (isViewWalls && HiddenInWallView(obj)) || (isScoutView && obj.IsBomb());

    /// <summary>What the walls-only view hides: everything but walls and obstacles.</summary>
    protected virtual bool HiddenInWallView(TileObject obj) => obj.CanBeHideInViewWallMode();

    public void EventViewWalls()
    {
        // Both views can hide the same object, so scout view ends first; otherwise ending one view
        // could show what the other still hides.
        if (isScoutView)
            SetScoutView(false);
        SetViewWalls(!isViewWalls);
    }

    /// <summary>
    /// Does not check whether the view is already in the wanted state: a repeated call goes through
    /// the objects again, so callers test isViewWalls first.
    /// </summary>
    public void SetViewWalls(bool isOn)
    {
        foreach (var obj in PlacedObjects())
        {
            if (!HiddenInWallView(obj))
                continue;
            if (isOn)
                obj.HideViewWalls();
            else
                obj.ShowViewWalls();
        }
        isViewWalls = isOn;
        btnViewWallsActive?.SetActive(isOn);
    }

    public void EventScoutView()
    {
        if (ObjectManager.Instance is { } manager && manager.currentObject is { } selected)
        {
            selected.HideNameAndRangerCircleImmediate();
            selected.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        // The object carried from the list is not the manager's currentObject, so it has to be
        // cleared separately.
        if (selectedBuilding != null)
        {
            selectedBuilding.HideNameAndRangerCircleImmediate();
            selectedBuilding.UnSelect(false, false, false, false);
            selectedBuilding = null;
            selectedBuildingHolder = null;
        }
        if (isViewWalls)
            SetViewWalls(false);
        SetScoutView(!isScoutView);
    }

    public void SetScoutView(bool isOn)
    {
        foreach (var obj in PlacedObjects())
        {
            // The same test serves both directions, so the kinds hidden on the way in are the ones
            // shown on the way out.
            if (!obj.IsBomb() && obj.type != TileObject.Type.HIDDEN_TESLA)
                continue;
            if (isOn)
                obj.HideScoutView();
            else
                obj.ShowScoutView();
        }
        isScoutView = isOn;
        btnScoutViewActive?.SetActive(isOn);
    }

    public void EventPhotoMode() => TurnOnPhotoMode();

    public void TurnOnPhotoMode()
    {
        if (!Global.isEditMode)
            return;
        isPhotoMode = true;
        title?.GameObject.SetActive(false);
        if (ObjectManager.Instance is { } manager)
        {
            foreach (var obj in manager.tileObjects.ToList())
            {
                if (obj == null)
                    continue;
                if (obj.type == TileObject.Type.CLAN_CASTLE)
                    obj.HideClanInfoForPhotoMode(true);
                // Takes the object out of its selected state for the picture; it remains the
                // manager's currentObject, and TurnOffPhotoMode does not select it again.
                if (obj.state == TileObject.State.SELECTING)
                    obj.SetState(TileObject.State.FINISH_MOVING);
            }
            manager.DespawnBlockPaths();
        }
        UIManager.Instance?.DisableChatPanel();
        UIDraggableChatPanel.Instance?.CloseChatPanel();
        HideToolBar();
        HideBuildingList();
    }

    public void TurnOffPhotoMode()
    {
        // Without the isPhotoMode test, a stray call would draw the block paths again and enable
        // the chat panel although no picture was being taken.
        if (!Global.isEditMode || !isPhotoMode)
            return;
        title?.GameObject.SetActive(true);
        if (ObjectManager.Instance is { } manager)
        {
            foreach (var obj in manager.tileObjects.ToList())
            {
                if (obj != null && obj.type == TileObject.Type.CLAN_CASTLE)
                    obj.ShowClanInfoForPhotoMode(-1, false);
            }
            // Draws again the paths that TurnOnPhotoMode removed, with the same values that Open
            // uses.
            manager.HighLightBlockPaths(false, true, 0.75f, 0.3f, 0.8f);
        }
        UIManager.Instance?.EnableChatPanel();
        ShowToolBar();
        ShowBuildingList();
        isPhotoMode = false;
    }

    /// <summary>
    /// InitTools finds the buttons beneath this same "Top" object, so they disappear and return
    /// with it.
    /// </summary>
    public void HideToolBar() => toolbar?.SetActive(false);

    public void ShowToolBar() => toolbar?.SetActive(true);

    public void HideBuildingList() => SlideList(true);

    public void ShowBuildingList() => SlideList(false);

    private void SlideList(bool hide)
    {
        if (backgroundWidget == null)
            return;
        var position = backgroundWidget.Transform.LocalPosition;
        // Measured once, while the list is still in its resting place. Both positions come from
        // this value, so hiding twice does not sink the list further: from 100 it goes to -280 and
        // stays there.
        if (float.IsNaN(listShownY))
            listShownY = position.Y;
        backgroundWidget.Transform.LocalPosition = new Vector3(position.X, hide ? listShownY - LIST_HIDDEN_DROP : listShownY, position.Z);
        // The drag hint returns with the list only if some object still waits in it.
        dragInstruction?.SetActive(!hide && currentUnplaceBuilding != 0);
    }

    /// <summary>Greys or restores a button's look; a grey button still sends its message.</summary>
    private static void SetButtonGrey(GameObject? button, bool grey)
    {
        // Only the look changes, so the handler has to refuse the press itself, as EventRemoveAll
        // does by comparing the same two counts.
        if (button?.GetComponent<SpriteWidget>() is { } sprite)
            sprite.alpha = grey ? 0.5f : 1f;
    }
}
