namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// Every builder is busy: pay gems to finish the construction that ends first, and its builder takes
/// the new work at once. The boat's rebuild uses the same offer with a confirm step of its own.
/// </summary>
public class UIPopupFreeBuilder : UIPopupNotEnough
{
    /// <summary>What the freed builder goes on to do.</summary>
    public enum Type
    {
        NEW_BUILDING = 0,
        UPGRADE_BUILDING = 1,
        REMOVE_OBSTACLE = 2,
        UPGRADE_WALLS = 3,
    }

    public const string ARGUMENT_NULL_PREFIX = "ArgumentNullException ";
    public const string OTHER_FAILURE_PREFIX = "Second ArgumentNullException ";

    // The second village's walls free no builder when they finish.
    private const int CB_WALLS = 302;

    public Type eventType;
    public TileObject? nextObj;

    public override string TitleKey => "NotEnough_Title_FreeBuilder";

    public override string TextKey => "NotEnough_Label_FreeBuilder";

    /// <summary>Opens, then fills the offer from the caller's list: the finish-now panel with the price, no shop.</summary>
    public override void Open()
    {
        base.Open();
        var data = popupData ?? [];
        var forShip = data.Length == 5 && data[4] is true;
        if (confirmBtn != null)
            confirmBtn.functionName = forShip ? nameof(EventConfirmForRebuildShip) : nameof(EventConfirm);
        eventType = data.Length > 0 && data[0] is Type type ? type : Type.UPGRADE_BUILDING;
        currentObj = data.Length > 1 ? data[1] as TileObject : null;
        nextObj = data.Length > 2 ? data[2] as TileObject : null;
        price = data.Length > 3 && data[3] is int p ? p : 0;
        UIVariables.AddVar("price", price.ToString("N0", CultureInfo.InvariantCulture));
        ShowOffer(TitleKey, TextKey);
    }

    public override void EventConfirm()
    {
        if (nextObj != null && nextObj.IsInConstruction)
            return;
        if (!CanPayGems())
            return;
        var screen = App.Director.Instance?.CurrentScreen;
        var current = currentObj != null ? currentObj : null;
        var currentBuilding = current is not null && current.IsInConstruction;
        Guarded(() =>
        {
            if (currentBuilding && eventType == Type.UPGRADE_WALLS)
                screen?.ItemFinishBuilding(current!.GameObject);
            else if (currentBuilding && NextHasBuildTime())
                screen?.BuilderNewTarget(current!, nextObj!);
            else if (currentBuilding)
            {
                if (current!.objectType != CB_WALLS)
                    screen?.ItemFinishBuilding(current.GameObject);
            }
            else if (eventType == Type.UPGRADE_WALLS)
            {
                if (current is not null)
                    screen?.ItemFinishBuilding(current.GameObject);
            }
            else if (NextHasBuildTime() && nextObj != null)
                screen?.ActiveBuilder(nextObj, false);
        });
        if (currentBuilding)
            PayAndFinish(current!);
        if (nextObj != null)
            nextObj.hadBuilder = true;
        StartNextWork();
        UIPopup.Instance.CloseAll();
    }

    /// <summary>The boat's rebuild: the soonest construction is finished for gems, then the boat is rebuilt.</summary>
    public void EventConfirmForRebuildShip()
    {
        if (!CanPayGems())
            return;
        var current = currentObj != null ? currentObj : null;
        if (current is not null && current.IsInConstruction)
        {
            Guarded(() => App.Director.Instance?.CurrentScreen?.ItemFinishBuilding(current.GameObject));
            PayAndFinish(current);
        }
        App.Director.Instance?.CurrentScreen?.BuilderManager?.shipScript?.OnUpgrading();
        UIPopup.Instance.CloseAll();
        Log.Info("Event Free Builder For Rebuild Ship");
    }

    /// <summary>Short of gems: every popup closes and the gem shop opens.</summary>
    private bool CanPayGems()
    {
        if (HUDUser.Instance is { } player && player.CanPurchase(HUDUser.UseResource.GEM, price))
            return true;
        UIPopup.Instance.CloseAllNoAnimation();
        UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
        return false;
    }

    private void PayAndFinish(TileObject current)
    {
        if (HUDUser.Instance is { } player)
        {
            player.DeductResource(HUDUser.UseResource.GEM, price);
            Guarded(() => GemTracking.AddGemUsed(GemTracking.FINISH_BUILDING, price, player.GetGem(),
                "building: " + current.type + " | level:" + current.level));
        }
        current.FinishBuilding(false, true, false);
    }

    private bool NextHasBuildTime() => nextObj != null && !nextObj.IsNoBuildTimeNextLevel(eventType == Type.UPGRADE_BUILDING);

    private void StartNextWork()
    {
        switch (eventType)
        {
            case Type.NEW_BUILDING:
                nextObj?.Purchase();
                break;
            case Type.UPGRADE_BUILDING:
                nextObj?.DoUpgrade();
                break;
            case Type.REMOVE_OBSTACLE:
                nextObj?.Remove(nextObj, false, false);
                break;
            case Type.UPGRADE_WALLS:
                Map.ObjectManager.Instance?.wallMover?.UpgradeWalls();
                break;
        }
    }

    /// <summary>A failing screen hook or gem record is logged and the confirm goes on.</summary>
    private static void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (ArgumentNullException exception)
        {
            Log.Error(ARGUMENT_NULL_PREFIX + exception.Message);
        }
        catch (Exception exception)
        {
            Log.Error(OTHER_FAILURE_PREFIX + exception.Message);
        }
    }
}
