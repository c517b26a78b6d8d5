using Qalaa.Game.SecondVillage.Buildings;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The information of a second-village building still broken at level 0: a title, its name and a line about it, and
/// the price of its rebuild, which its button starts.
/// </summary>
public class CB_UIPopupInfoLevelZero : Popup
{
    public const string INTRODUCE_KEY = "This is {0} use in game only for fun";
    public const string RUINED_MINE_KEY = "Achivements_hiddentreasures_Description_1", RUINED_BUILDING_KEY = "Achivements_hiddentreasures_Description_2";

    /// <summary>The data of the last opening; its first item is the building.</summary>
    public object[]? popupItems;

    public CB_BaseBuilding? cb_tileobject;
    public Label? titleLbl, buildingLbl, introduceLbl, priceLbl;
    public SpriteWidget? priceImg;

    public override void Init(object[] data)
    {
        popupItems = data;
        Init();
    }

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        foreach (var button in GetComponentsInChildren<UIButtonMessage>(true))
            button.target = GameObject;
        titleLbl = GameObject.Find("Top/Title")?.GetComponent<Label>();
        buildingLbl = GameObject.Find("Building")?.GetComponent<Label>();
        introduceLbl = GameObject.Find("Introduce")?.GetComponent<Label>();
        priceLbl = GameObject.Find("ButtonRebuild/Price")?.GetComponent<Label>();
        priceImg = GameObject.Find("ButtonRebuild/Icon_Coin")?.GetComponent<SpriteWidget>();
        // The title is the building's, set on every opening.
        if (titleLbl?.GetComponent<UILocalize>() is { } fixedTitle)
            fixedTitle.Enabled = false;
        UIFrameworkArt.Apply(GameObject);
        if (priceImg != null)
            priceImg.atlas = ShopArt.Atlas;
        foreach (var localize in GetComponentsInChildren<UILocalize>(true))
            if (localize.Enabled)
                localize.SetText(localize.key);
    }

    /// <summary>Shows the building of this opening, then opens.</summary>
    public override void Open()
    {
        if (popupItems is { Length: > 0 } items && items[0] is CB_BaseBuilding building)
            Show(building);
        base.Open();
    }

    /// <summary>
    /// A kind's own title and text: the mine lies in ruins, any other building too; the treasury says it stands for
    /// fun, every other kind gives its description. Each opening sets all three, so none keeps another kind's words.
    /// </summary>
    public static (string Title, string Name, string Introduce) Texts(CB_BuildingType kind)
    {
        var key = "CB_" + kind.ToString().ToUpperInvariant();
        var name = Localization.Get(key + "_NAME");
        var title = Localization.Get(kind == CB_BuildingType.GEM_MINE ? RUINED_MINE_KEY : RUINED_BUILDING_KEY);
        var introduce = kind == CB_BuildingType.TREASURY
            ? Localization.Get(INTRODUCE_KEY).Replace("{0}", name, StringComparison.Ordinal)
            : Localization.Get(key + "_DESCRIPTION");
        return (title, name, introduce);
    }

    /// <summary>The texts of the building's kind and its rebuild price.</summary>
    public void Show(CB_BaseBuilding building)
    {
        cb_tileobject = building;
        var (title, name, introduce) = Texts((CB_BuildingType)building.objectType);
        SetText(titleLbl, title);
        SetText(buildingLbl, name);
        SetText(introduceLbl, introduce);
        if (building.GetNextBuildingLevelRef() is not { } next)
            return;
        switch (next.costType)
        {
            case UseResource.WATER:
                SetText(priceLbl, next.buildCostElixir.ToString(CultureInfo.InvariantCulture));
                SetIcon(UIShop.ICON_WATER);
                break;
            case UseResource.GOLD:
                SetText(priceLbl, next.buildCostGold.ToString(CultureInfo.InvariantCulture));
                SetIcon(UIShop.ICON_COIN);
                break;
        }
    }

    /// <summary>The rebuild: the hall, the price (with the offer for what is missing) and the builder are checked.</summary>
    public void Rebuild() => cb_tileobject?.UpgradeBuilding(true);

    private void SetIcon(string name)
    {
        if (priceImg == null)
            return;
        priceImg.GameObject.Name = name;
        priceImg.spriteName = name;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
