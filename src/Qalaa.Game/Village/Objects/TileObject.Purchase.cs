using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;
using PurchaseType = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;

namespace Qalaa.Game.Village.Objects;

/// <summary>A bought object waiting for its place: its confirm and cancel buttons, the checks, and the purchase itself.</summary>
public partial class TileObject
{
    private const float PURCHASE_EFFECT_SECONDS = 2.5f;

    /// <summary>Decorations, builder huts and the traps need no builder.</summary>
    public bool IsBoughtWithoutBuilder() =>
        this is Decorations || IsDecoration() || type == Type.BUILDERS_HUT || IsBomb()
        || BuildingReference.noBuilderDefenseBuildings.Contains(type);

    public virtual void ShowCancelConfirmButtons()
    {
        if (IsDefensiveBuilding())
            buildingPrefab?.ShowUnit(false);
        ShowPurchaseButtons();
        if (ChapterManager.IsRunning)
        {
            GreyCancelButton();
            SendStoryHook("OnTileObjectShowCancelConfirmButtons", ConfirmButtonHolder());
        }
    }

    /// <summary>The confirm button: buys the object where it stands, once every check passes.</summary>
    public virtual void ConfirmPurchase()
    {
        if (!PassRequireToBuild() || !Global.isScreenLoaded || !IsPurchasePending() || reference is not { } row)
            return;
        if (!isInValidTile)
        {
            // A wall left on a taken tile jumps on to the next free one instead.
            if (type == Type.WALL && objectManager is { } manager)
            {
                SetStartTile(manager.GetNextPurchaseTile());
                SnapToWorld(false);
                UpdateLayerWall();
            }
            return;
        }
        if (!row.PassTownHallRequireToBuild())
        {
            var next = row.GetNextTownHalLevelToBuildMore(true);
            ShowRedFlyText(next == -1 ? Localization.Get("FlyText_MaximumBuilding") : TownHallToBuildMoreText(next), 0f);
            return;
        }
        if (HUDUser.Instance is not { } player || !player.CanPurchase(row, PurchaseData(PurchaseType.NEW_BUILDING, row)))
            return;
        if (IsBoughtWithoutBuilder())
            Purchase();
        else
            CheckFreeBuilder(PurchaseType.NEW_BUILDING);
    }

    /// <summary>The cancel button: the manager throws the object away; not during a story chapter.</summary>
    public virtual void CancelPurchase()
    {
        if (ChapterManager.IsRunning || Global.isAnimatingPopup)
            return;
        RemoveBtnCancel();
        RemoveBtnConfirm();
        objectManager?.CancelPurchase();
    }

    /// <summary>Makes the waiting object a village object and starts its first construction.</summary>
    public virtual void Purchase()
    {
        if (isInConstruction)
            return;
        if (ChapterManager.IsRunning)
            SendStoryHook("OnTileObjectPurchase", this);
        RemoveDirectionArrows();
        uId = GenerateUID();
        EffectManager.Add(EffectReference.Type.AllBuildingsPlaceOnGround, GetCenterTilePos(), PURCHASE_EFFECT_SECONDS,
            EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        objectManager?.FinishPurchase();
        SettleBought();
        objectManager?.IncreaseBuildingNum((int)type);
        if (floor is not null && floor.IsValidTile(startTile))
            LoggedStep(() => CurrentScreen()?.ItemToNewPlace(null, startTile, numTilesOneSideOccupied, this));
        StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        if (type == Type.WALL || IsBomb())
        {
            buildingPrefab?.SetZdepth(0f);
        }
        else
        {
            SetState(State.SELECTING);
            ResetGrassObject(0f);
        }
        GameData.EnableSaveGame();
    }

    /// <summary>The bought object stops waiting: its first build's data, no purchase buttons, and its placing told.</summary>
    protected void SettleBought()
    {
        InitDataForFirstBuild();
        RemoveBtnCancel();
        RemoveBtnConfirm();
        ShowConfirmHintArrow(false);
        if (eventHandler != null)
        {
            isNew = true;
            shouldRecalculatePath = true;
            eventHandler.SendMessage("HandleObjectEventPlaced", this);
        }
        SetButtonsInfoWhenUpgrade();
    }

    private static string TownHallToBuildMoreText(int townHallLevel)
    {
        UIVariables.AddVar("level", townHallLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return StringProcessor.GetProcessString("FlyText_UpgradeTownHallToBuildMore", true);
    }
}
