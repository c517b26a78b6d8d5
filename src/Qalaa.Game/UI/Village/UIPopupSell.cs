namespace Qalaa.Game.UI.Village;

/// <summary>
/// Asks before selling an object: a fifth of its build cost back, a tenth for a decoration. A sale
/// paid in gems is remembered until a save tells the server, which checks it against the village.
/// </summary>
public class UIPopupSell : UIPopupConfirm
{
    /// <summary>A sale paid in gems, not yet saved.</summary>
    public readonly record struct SoldItem(string uId, int gem)
    {
        public JsonObject ToJsonObject() => new() { [nameof(uId)] = uId, [nameof(gem)] = gem };
    }

    /// <summary>The gem sales since the last save, in order of sale.</summary>
    public static readonly List<SoldItem> listSoldItems = [];

    public HUDUser.UseResource resourceType;
    public int price;
    private bool sold;

    public override string TitleKey => "UIPopupConfirm_Title_AreYouSure";

    public override string TextKey => "UIPopupConfirm_Sell";

    /// <summary>What the object sells for: its build cost divided by ten for a decoration, by five otherwise, rounded down.</summary>
    public static int SellPrice(TileObject obj) => HUDUser.GetBuildCost(obj) / (obj.reference is DecorationReference ? 10 : 5);

    public override void Open()
    {
        sold = false;
        // A second-village object is priced by the second village's table, its name by its own key.
        if (selectedObj is SecondVillage.Buildings.CB_BaseBuilding { cb_buildingRef: { } kind } building)
        {
            resourceType = kind.costType;
            price = SecondVillage.Buildings.CB_Decorations.SellPrice(building);
            UIVariables.AddVar("name", Localization.Get("CB_" + (SecondVillage.Buildings.CB_BuildingType)building.objectType + "_NAME"));
            UIVariables.AddVar("price", price.ToString(CultureInfo.InvariantCulture));
            UIVariables.AddVar("resourceType", HUDUser.GetResourceName(resourceType, price > 1));
        }
        else if (selectedObj is { reference: { } row } obj)
        {
            resourceType = row.costType;
            price = SellPrice(obj);
            UIVariables.AddVar("name", Localization.Get(UIPopupInfo.NameKey(obj.type)));
            UIVariables.AddVar("price", price.ToString(CultureInfo.InvariantCulture));
            UIVariables.AddVar("resourceType", HUDUser.GetResourceName(resourceType, price > 1));
        }
        base.Open();
    }

    /// <summary>Pays the player and removes the object; a second tap while the popup closes sells nothing more.</summary>
    public override void EventConfirm()
    {
        if (sold || selectedObj is not { } obj || HUDUser.Instance is not { } player)
            return;
        sold = true;
        AudioManager.Instance.PlayOtherSound((int)AudioReference.Type.SELL_DECORATIONS);
        // The second village's sale goes to its own purses; the server finds it in that village's save.
        var secondVillage = obj is SecondVillage.Buildings.CB_BaseBuilding;
        if (secondVillage)
            player.CB_AddResource(resourceType, price, false);
        else
            player.AddResource(resourceType, price, false);
        if (resourceType == HUDUser.UseResource.GEM && !secondVillage)
        {
            listSoldItems.Add(new SoldItem(obj.uId, price));
            try
            {
                GemTracking.AddGemGained(GemTracking.ADD_PEAR_FROM_SELL_DECORATION, price, player.GetGem(), obj.type.ToString());
            }
            catch (ArgumentNullException e)
            {
                Log.Error("ArgumentNullException " + e.Message);
            }
            catch (Exception e)
            {
                Log.Error("Second ArgumentNullException " + e.Message);
            }
        }
        (obj.objectManager ?? ObjectManager.Instance)?.Remove(obj, false);
        EngineObject.DestroyImmediate(obj.GameObject);
        ClosePopup();
    }

    /// <summary>Cancel: an object on a bad tile goes back, and the object stays selected.</summary>
    public override void PreClosePopup()
    {
        if (selectedObj is { } obj)
        {
            if (!obj.IsInValidTile())
                obj.UnSelect(false, true, false, false);
            obj.SetState(TileObject.State.SELECTING);
        }
        base.PreClosePopup();
    }

    /// <summary>The sales since the last call as the save's records; the list starts again empty.</summary>
    public static JsonArray SaveSoldItems()
    {
        var records = new JsonArray();
        foreach (var item in listSoldItems)
            records.Add(item.ToJsonObject());
        listSoldItems.Clear();
        return records;
    }

    /// <summary>A save that was not stored gives its sales back, ahead of the newer ones.</summary>
    public static void RestoreSoldItems(JsonArray records)
    {
        var kept = new List<SoldItem>();
        foreach (var node in records)
            if (node is JsonObject o && o["uId"]?.GetValue<string>() is { } id && o["gem"]?.GetValue<int>() is { } gem)
                kept.Add(new SoldItem(id, gem));
        listSoldItems.InsertRange(0, kept);
    }
}
