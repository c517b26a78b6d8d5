namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>
/// One slot's card in the layouts popup: its picture, whether it is active, locked by the town hall's level, empty,
/// incomplete or blocked by an obstacle, and during a copy whether it is the source or a target. The second village's
/// card keeps the same life with its own store, hall and texts.
/// </summary>
public class LayoutScreenShotScrip : Behaviour
{
    public const string EMPTY_FLOOR = "EmptyFloor";

    public static readonly Color activeTextColor = new(249f / 255f, 229f / 255f, 114f / 255f, 1f);
    public static readonly Color copyTextColor = new(39f / 255f, 148f / 255f, 1f, 1f);

    public UIButtonMessage? btnMessage;
    public Label? activeLabel;
    public GameObject? selectedBackground;
    public TextureWidget? screenShotTexture;
    public Label? townHallRequireLabel;
    public GameObject? allBuildingNotPlacedIcon;
    public GameObject? blockedByObstacleIcon;
    public GameObject? emptyLabel;
    public Texture? emptyFloorImage;
    public GameObject? hintArrow;
    public GameObject? MeshBackground;

    private int mIndex = 1;
    private int mNumbMoveableBuilding;
    public int buildingCount;
    public bool notAllBuildingPlaced;
    public bool isEmpty;
    public bool hasBuildingBlockedByObstacle;
    public UIPopupEditVillage? popupEditVillage;

    /// <summary>Greyed: locked, or the copy source.</summary>
    public bool isGrey;

    public int index
    {
        get => mIndex;
        set => mIndex = value >= 7 ? 1 : value;
    }

    public int numbMoveableBuilding
    {
        get => mNumbMoveableBuilding;
        set => mNumbMoveableBuilding = value;
    }

    /// <summary>Finds the card's parts by their names in the card's template.</summary>
    public void Bind()
    {
        btnMessage ??= GetComponent<UIButtonMessage>();
        activeLabel ??= GameObject.Find("ActiveLabel")?.GetComponent<Label>();
        selectedBackground ??= GameObject.Find("SelectedBackground");
        screenShotTexture ??= GameObject.Find("ScreenShot")?.GetComponent<TextureWidget>();
        townHallRequireLabel ??= GameObject.Find("TownHallRequire")?.GetComponent<Label>();
        allBuildingNotPlacedIcon ??= GameObject.Find("AllBuildingNotPlacedIcon");
        blockedByObstacleIcon ??= GameObject.Find("BlockedByObstacleIcon");
        emptyLabel ??= GameObject.Find("EmptyLabel");
        hintArrow ??= GameObject.Find("HintArrow");
        MeshBackground ??= GameObject.Find("MeshBackground");
        emptyFloorImage ??= LayoutPreviewArt.EmptyFloor();
    }

    public void Init(UIPopupEditVillage owner, bool isSelected, bool empty, int slot, int movableCount, bool blocked)
    {
        popupEditVillage = owner;
        InitCard(isSelected, empty, slot, movableCount, blocked);
    }

    /// <summary>Sets the card up for its slot, once its popup is known.</summary>
    protected void InitCard(bool isSelected, bool empty, int slot, int movableCount, bool blocked)
    {
        Bind();
        isEmpty = empty;
        index = slot;
        numbMoveableBuilding = movableCount;
        hasBuildingBlockedByObstacle = blocked;
        if (btnMessage != null)
        {
            btnMessage.target = GameObject;
            btnMessage.functionName = nameof(EventSelectThis);
        }
        if (PassLevelRequired())
        {
            townHallRequireLabel?.GameObject.SetActive(false);
            CheckAllBuildingPlacedAndBlockedObstacle();
            SetLook(false);
        }
        else
        {
            SetLocked();
        }
        ShowPicture(emptyFloorImage);
        emptyLabel?.SetActive(false);
        if (isSelected)
            SetSelected();
        else
            SetDeselected();
        if (isEmpty)
            SetEmpty();
        SetActive();
        hintArrow?.SetActive(false);
    }

    public static int RequiredLevel(int slot)
    {
        var table = GameConstants.LAYOUT_OPEN_BY_TOWN_HALL_LEVEL;
        return slot - 1 < table.Length ? table[slot - 1] : 0;
    }

    public virtual bool PassLevelRequired() => UIPopupEditVillage.IsLayoutOpen(mIndex, HUDUser.Instance?.GetTownHallLevel() ?? 1);

    public virtual bool IsActiveLayout() => UIPopupEditVillage.IsActiveLayout(mIndex);

    public virtual bool IsActiveWarLayout() => UIPopupEditVillage.IsActiveWarLayout(mIndex);

    /// <summary>The stored layout of a slot of this card's village, or none.</summary>
    protected virtual Dictionary<string, BuildingPosition?>? StoredLayout(int slot) => UIPopupEditVillage.GetLayoutByIndex(slot);

    /// <summary>The village whose movable objects a layout should name.</summary>
    protected virtual ObjectManager? VillageObjects => ObjectManager.Instance;

    /// <summary>Whether an object of the village is one a complete layout names.</summary>
    protected virtual bool Counts(TileObject obj) => obj.CanMoveInEditMode();

    /// <summary>Whether a slot with no record at all reads as empty once checked.</summary>
    protected virtual bool MissingLayoutIsEmpty => true;

    /// <summary>The hall level that opens this card's slot.</summary>
    protected virtual int LevelNeeded() => RequiredLevel(mIndex);

    /// <summary>The locked card's label.</summary>
    protected virtual string RequireText() => StringProcessor.GetProcessString("PopupEditLayout_LayoutTownHallRequire",
        ["level"], [LevelNeeded().ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>The red notice a tap on a locked card shows, and for how long.</summary>
    protected virtual (string Text, float Seconds) LockedNotice() =>
        (StringProcessor.GetProcessString("PopupInfo_UpgradeInfo_NoteLabel", ["name", "requiredLevel"],
            [Localization.Get("TOWN_HALL_NAME"), LevelNeeded().ToString(System.Globalization.CultureInfo.InvariantCulture)]), 3f);

    /// <summary>A tap on an open card selects it in its popup.</summary>
    protected virtual void SelectInPopup() => popupEditVillage?.SetSelectedLayout(this);

    protected virtual Color ActiveTextColor => activeTextColor;

    /// <summary>A picture that belongs to every card and stays when one card lets go of it.</summary>
    protected virtual bool IsSharedPicture(string name) => name == EMPTY_FLOOR;

    /// <summary>The picture the popup keeps for this card's slot.</summary>
    protected virtual Texture? StoredPicture() => UIPopupEditVillage.screenShots[mIndex - 1];

    private bool IsInUse() => IsActiveLayout() || IsActiveWarLayout();

    /// <summary>Counts the village's movable objects the layout names; true when it names them all.</summary>
    public bool AllBuildingExist(Dictionary<string, BuildingPosition?>? layout)
    {
        buildingCount = 0;
        if (VillageObjects is not { } manager)
            return true;
        var all = true;
        foreach (var obj in manager.tileObjects)
        {
            if (obj == null || !Counts(obj))
                continue;
            if (layout != null && layout.ContainsKey(obj.uId))
                buildingCount++;
            else
                all = false;
        }
        return all;
    }

    public bool CanSetActive()
    {
        if (notAllBuildingPlaced || (hasBuildingBlockedByObstacle && !UIPopupEditVillage.IsWarLayout(mIndex)))
            return false;
        return StoredLayout(mIndex) is { Count: > 0 };
    }

    public bool CanCopyLayout(int fromIndex, int toIndex) =>
        (!hasBuildingBlockedByObstacle || UIPopupEditVillage.IsWarLayout(toIndex)) && !notAllBuildingPlaced
        && StoredLayout(mIndex) is { Count: > 0 };

    public void CheckAllBuildingPlacedAndBlockedObstacle()
    {
        if (IsActiveLayout())
        {
            allBuildingNotPlacedIcon?.SetActive(false);
            blockedByObstacleIcon?.SetActive(false);
            notAllBuildingPlaced = false;
            hasBuildingBlockedByObstacle = false;
            return;
        }
        if (isEmpty)
            return;
        var layout = StoredLayout(mIndex);
        var exist = AllBuildingExist(layout);
        notAllBuildingPlaced = !(layout != null && layout.Count >= numbMoveableBuilding && exist);
        allBuildingNotPlacedIcon?.SetActive(notAllBuildingPlaced);
        if (buildingCount == 0 && (layout != null || MissingLayoutIsEmpty))
            isEmpty = true;
        if (UIPopupEditVillage.IsWarLayout(mIndex))
            hasBuildingBlockedByObstacle = false;
        blockedByObstacleIcon?.SetActive(hasBuildingBlockedByObstacle);
    }

    public void SetLocked()
    {
        isEmpty = false;
        if (townHallRequireLabel != null)
        {
            townHallRequireLabel.GameObject.SetActive(true);
            StringProcessor.SetLabelText(townHallRequireLabel, RequireText());
        }
        emptyLabel?.SetActive(false);
        allBuildingNotPlacedIcon?.SetActive(false);
        blockedByObstacleIcon?.SetActive(false);
        ShowPicture(emptyFloorImage);
        SetLook(true);
    }

    public void SetEmpty()
    {
        activeLabel?.GameObject.SetActive(false);
        allBuildingNotPlacedIcon?.SetActive(false);
        blockedByObstacleIcon?.SetActive(false);
        emptyLabel?.SetActive(true);
        notAllBuildingPlaced = true;
        ShowPicture(emptyFloorImage);
        isEmpty = true;
    }

    public void SetSelected() => selectedBackground?.SetActive(true);

    public void SetDeselected() => selectedBackground?.SetActive(false);

    public void SetActive()
    {
        if (activeLabel == null)
            return;
        activeLabel.GameObject.SetActive(IsInUse());
        StringProcessor.SetLabelText(activeLabel, ActiveText());
        activeLabel.color = ActiveTextColor;
    }

    private string ActiveText() => Localization.Get(IsActiveLayout() ? "PopupEditLayout_ActiveText" : "PopupEditLayout_ActiveWarText");

    public void SetupDataAfterEditLayout()
    {
        isEmpty = StoredLayout(mIndex) is { Count: 0 };
        hasBuildingBlockedByObstacle = false;
        CheckAllBuildingPlacedAndBlockedObstacle();
        emptyLabel?.SetActive(false);
    }

    public void EventSelectThis()
    {
        if (PassLevelRequired())
        {
            SelectInPopup();
            return;
        }
        var (text, seconds) = LockedNotice();
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, StringProcessor.GetDisplayString(text), Color.Red, 0f, seconds, false, 1f, 0f, 0.5f, 0f, true);
    }

    public void SetMainCopyLayout()
    {
        if (activeLabel != null)
        {
            activeLabel.GameObject.SetActive(true);
            StringProcessor.SetLabelText(activeLabel, Localization.Get("PopupEditLayout_BtnCopyLayout"));
            activeLabel.color = copyTextColor;
        }
        allBuildingNotPlacedIcon?.SetActive(false);
        blockedByObstacleIcon?.SetActive(false);
        emptyLabel?.SetActive(false);
        SetLook(true);
    }

    public void SetTargetCopyLayout()
    {
        if (!PassLevelRequired())
            return;
        hintArrow?.SetActive(true);
        allBuildingNotPlacedIcon?.SetActive(false);
        blockedByObstacleIcon?.SetActive(false);
        emptyLabel?.SetActive(false);
    }

    public void StopCopyAction(bool isMainCopy)
    {
        if (!isMainCopy)
            hintArrow?.SetActive(false);
        if (activeLabel != null)
        {
            if (isMainCopy)
                activeLabel.GameObject.SetActive(IsInUse());
            StringProcessor.SetLabelText(activeLabel, ActiveText());
            activeLabel.color = ActiveTextColor;
        }
        if (isEmpty)
        {
            emptyLabel?.SetActive(true);
        }
        else
        {
            allBuildingNotPlacedIcon?.SetActive(notAllBuildingPlaced);
            blockedByObstacleIcon?.SetActive(hasBuildingBlockedByObstacle && !UIPopupEditVillage.IsWarLayout(mIndex));
        }
        if (PassLevelRequired())
            SetLook(false);
    }

    public void LoadScreenshot(Texture? texture)
    {
        if (isEmpty || !PassLevelRequired())
            return;
        ShowPicture(texture ?? StoredPicture());
    }

    public void GetScreenShotCallback(Texture? texture) => ShowPicture(texture);

    /// <summary>Lets go of the picture; the shared empty floor is kept for the next card.</summary>
    public void Destroy()
    {
        if (screenShotTexture?.texture is { } shown && !IsSharedPicture(shown.Name))
            screenShotTexture.texture = null;
    }

    public virtual System.Numerics.Vector3 GetCenterPos(BuildingPosition position) => UIPopupEditVillage.GetCenterPos(position);

    private void ShowPicture(Texture? texture)
    {
        if (screenShotTexture != null)
            screenShotTexture.texture = texture;
    }

    /// <summary>The grey look for a locked card or the copy source; the picture mesh dims with it.</summary>
    private void SetLook(bool grey)
    {
        isGrey = grey;
        var tint = grey ? new Color(0.55f, 0.55f, 0.55f, 1f) : Color.White;
        if (screenShotTexture != null)
            screenShotTexture.color = tint;
        if (MeshBackground?.GetComponent<MeshRenderer>() is { } mesh)
            mesh.Color = tint;
    }
}
