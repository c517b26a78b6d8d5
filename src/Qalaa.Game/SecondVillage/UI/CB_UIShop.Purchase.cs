using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>Starting a purchase from a card: the hall's refusals, or a new building waiting on the map to be placed.</summary>
public sealed partial class CB_UIShop
{
    /// <summary>The row of the kind being bought.</summary>
    public static CB_BuildingsReference? itemInfo;

    /// <summary>The hall level that allows one more of the kind refused last, or -1.</summary>
    public static int nextLevelToBuild = -1;

    /// <summary>
    /// A card taken: when the hall allows one more of the kind the shop closes and a new building of it (a row of
    /// walls for walls) waits on the map to be placed; nothing is paid before its placement is confirmed. Otherwise
    /// the player reads why in red.
    /// </summary>
    public static void CB_PurchaseItem(CB_BuildingType kind)
    {
        itemInfo = CB_BuildingsReference.Get((int)kind);
        if (itemInfo is null)
            return;
        if (Refusal(itemInfo) is { } refused)
        {
            HUDRoot.Instance?.AddFlyText(default, refused, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
            return;
        }
        UIManager.Instance?.HidePopup();
        if (CB_ObjectManager.Instance is not { } manager || manager == null)
            return;
        if (kind == CB_BuildingType.WALLS)
            manager.OfferWallRow(null);
        else
            PlaceNew(manager, kind);
    }

    /// <summary>Hands the map a new building of the kind, not yet paid, at the nearest free place.</summary>
    public static TileObject? PlaceNew(CB_ObjectManager manager, CB_BuildingType kind)
    {
        if (manager.tempTileObject is not null || manager.wallTempTileObject.Count > 0)
            manager.CancelPurchase();
        if (manager.currentObject is { } selected)
        {
            UIManager.Instance?.HideButtonsInfoImmediately(selected);
            // A held wall row is put down where it stands; anything else gives up its purchase.
            selected.UnSelect(selected is not CB_WallMover { isActive: true }, false, false, false);
            manager.currentObject = null;
        }
        var record = new JsonObject { ["ty"] = (int)kind, ["ti"] = new JsonArray(-1, -1, 1, "null", false) };
        return manager.Add(record, TileObject.State.SELECTING, manager.GameObject, true, 0);
    }

    /// <summary>
    /// Why the hall does not let the player buy one more of a kind, or none when it does: the kind is not unlocked at
    /// its level yet, or the player has as many as it allows (a higher level may allow more, or none ever will).
    /// </summary>
    public static string? Refusal(CB_BuildingsReference row)
    {
        nextLevelToBuild = -1;
        if (!row.PassBuilderHallRequire())
        {
            UIVariables.AddVar("level", row.townHallRequire.ToString(CultureInfo.InvariantCulture));
            return StringProcessor.GetProcessString("CB_FlyText_UpgradeBuilderHallToUnlock", true);
        }
        if (!row.IsMaximumBuildings())
            return null;
        nextLevelToBuild = row.GetNextTownHalLevelToBuildMore();
        if (nextLevelToBuild == -1)
            return Localization.Get("FlyText_MaximumBuilding");
        UIVariables.AddVar("level", nextLevelToBuild.ToString(CultureInfo.InvariantCulture));
        return StringProcessor.GetProcessString("CB_FlyText_UpgradeBuilderHallToBuildMore", true);
    }

    /// <summary>A card's count: placed over allowed, "1/2", or "2\1" read from the right in Arabic.</summary>
    public static string CountText(int placed, int allowed) => Utils.GetCorrectString(placed, allowed);
}
