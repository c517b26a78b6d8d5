namespace Qalaa.Game.Village.Map.Layouts;

public partial class EditVillageUI
{
    /// <summary>Sends one object to the list: the first holder of its kind and level takes it, else an empty or new one.</summary>
    public void AddBuildingToList(TileObject building, int quantity, bool repositionNow, bool isInit, bool isRemoveAll, bool isFromUI,
        bool isRemoveMultiples)
    {
        if (!isInit)
            shouldDisplayCancelPopup = true;
        if (!isFinishLater)
        {
            isFinishLater = true;
            SetSaveLabel("EditVillageUI_BtnFinishLater");
            if (IsActiveLayout() || IsActiveWarLayout())
                grayScaleSaveButton = true;
        }
        if (ObjectManager.Instance is { } manager)
        {
            if (manager.currentObject == building)
            {
                building.UnSelect(false, false, false, true);
                if (isFromUI && selectedBuilding == building)
                    selectedBuilding = null;
            }
            manager.currentObject = null;
        }
        if (isFromUI && selectedBuilding != null)
        {
            selectedBuilding.UnSelect(false, false, false, true);
            selectedBuilding = null;
        }
        currentUnplaceBuilding++;
        var moveArgs = (single: repositionNow && !isInit, last: moveableBuildingCount == currentUnplaceBuilding);
        BuildingHolderScript? empty = null;
        foreach (var holder in listBuildings)
        {
            if (holder.Holds(building))
            {
                holder.UpdateQuantity(building, quantity);
                building.MoveOutOfViewForEditMode(moveArgs.single, isInit, moveArgs.last, isRemoveMultiples);
                if (repositionNow)
                    RepositionList();
                ShowHideDragInstruction(true);
                return;
            }
            if (empty == null && holder.IsEmpty())
                empty = holder;
        }
        var taker = empty ?? AppendHolder();
        if (taker == null)
        {
            Log.Error("EditVillageUI: no holder for " + building.type + "; it stays on the map");
            currentUnplaceBuilding--;
            return;
        }
        if (!isRemoveAll)
            taker.GameObject.Name = "E_" + FillTime().ToString(CultureInfo.InvariantCulture);
        taker.Init(building, quantity, isRemoveAll);
        building.MoveOutOfViewForEditMode(moveArgs.single, isInit, moveArgs.last, isRemoveMultiples);
        if (repositionNow)
            RepositionList();
        if (currentUnplaceBuilding != 0)
            ShowHideDragInstruction(true);
    }

    private static long lastFillTime;

    // Entries sort by name, so two filled within one millisecond still keep the order they were filled in.
    private static long FillTime() => lastFillTime = Math.Max(Utils.UTCNowMilliseconds(), lastFillTime + 1);

    /// <summary>A holder that became empty: removed when the list is longer than its visible slots, else blanked.</summary>
    public void RemoveFromBuildingList(BuildingHolderScript bHolder)
    {
        if (listBuildings.Count > maxEmptyItem)
        {
            listBuildings.Remove(bHolder);
            bHolder.Destroy();
            Global.shouldUpdateTouch = true;
            buildingScrollView?.RestrictWithinBounds(true);
        }
        else
        {
            bHolder.InitEmpty();
        }
        RepositionList();
        if (IsAllBuildingPlaced())
        {
            isFinishLater = false;
            SetSaveLabel("BtnSave");
            grayScaleSaveButton = false;
            ShowHideDragInstruction(false);
        }
    }

    protected virtual BuildingHolderScript? AppendHolder()
    {
        if (buildingGrid == null || HudTemplates.Instantiate(HOLDER_TEMPLATE, buildingGrid.GameObject) is not { } made)
            return null;
        made.Name = "BuildingHolder";
        if (made.GetComponent<UIDragObjectCustom>() == null)
            made.AddComponent<UIDragObjectCustom>();
        var holder = made.GetComponent<BuildingHolderScript>() ?? made.AddComponent<BuildingHolderScript>();
        listBuildings.Add(holder);
        return holder;
    }

    /// <summary>The list lays out again by name, centred while it fits and from the left once it scrolls.</summary>
    private void RepositionList()
    {
        if (buildingGrid != null)
        {
            buildingGrid.Reposition();
            var fits = listBuildings.Count <= maxEmptyItem;
            var width = Math.Min(listBuildings.Count, maxEmptyItem) * itemWidth;
            buildingGrid.Transform.LocalPosition = new System.Numerics.Vector3(fits ? -(width - itemWidth) / 2f : -(maxEmptyItem * itemWidth - itemWidth) / 2f, 0f, 0f);
        }
        foreach (var holder in listBuildings)
            holder.CachePositionForDrag();
    }

    private void SetSaveLabel(string key)
    {
        if (btnSaveLocalize != null)
        {
            if (btnSaveLocalize.GetComponent<UILocalize>() is { } localize)
                localize.key = key;
            StringProcessor.SetLabelText(btnSaveLocalize, Localization.Get(key));
        }
    }

    private void RefreshSaveButton()
    {
        SetSaveLabel(isFinishLater ? "EditVillageUI_BtnFinishLater" : "BtnSave");
        ShowSaveGrey();
    }

    private void ShowSaveGrey()
    {
        if (btnSave?.GameObject.GetComponent<SpriteWidget>() is { } sprite)
            sprite.alpha = grayScaleSaveButton ? 0.5f : 1f;
    }

    /// <summary>
    /// After an object was put down: a layout in use saves only with everything placed; any other layout can always be
    /// saved, unfinished.
    /// </summary>
    public void CheckCanEnableSaveButton()
    {
        var allPlaced = IsAllBuildingPlaced();
        if (IsInUse() && !allPlaced)
        {
            DisableSaveButton();
            return;
        }
        SetSaveLabel(allPlaced ? "BtnSave" : "EditVillageUI_BtnFinishLater");
        if (!grayScaleSaveButton)
            return;
        grayScaleSaveButton = false;
        ShowSaveGrey();
    }

    /// <summary>Greys the save button and labels it "finish later" when a placed object starts to move.</summary>
    public void DisableSaveButton()
    {
        if (grayScaleSaveButton)
            return;
        grayScaleSaveButton = true;
        SetSaveLabel("EditVillageUI_BtnFinishLater");
        ShowSaveGrey();
    }
}
