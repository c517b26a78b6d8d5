using Qalaa.Game.Platform;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The merchant's offer: watch an advert for the ten-minute yield of the best collector of each
/// resource. The dark panel shows only when there is at least one unit of dark elixir to give.
/// </summary>
public class UIPopupMerchantReward : Popup
{
    public static readonly Vector3 PopupPosition = new(0f, 75f, 0f);

    public GameObject? goldPanel;
    public GameObject? waterPanel;
    public GameObject? oilPanel;
    public Label? lblGoldBonus;
    public Label? lblWaterBonus;
    public Label? lblOilBonus;
    public int goldBonus;
    public int waterBonus;
    public int oilBonus;
    public bool isSendingRequest;

    public override void Init(object[] data) => Init();

    public override void Init()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        goldPanel ??= GameObject.Find("GoldPanel");
        waterPanel ??= GameObject.Find("WaterPanel");
        oilPanel ??= GameObject.Find("OilPanel");
        lblGoldBonus ??= goldPanel?.Find("Label")?.GetComponent<Label>();
        lblWaterBonus ??= waterPanel?.Find("Label")?.GetComponent<Label>();
        lblOilBonus ??= oilPanel?.Find("Label")?.GetComponent<Label>();
        UIFrameworkArt.Apply(GameObject);
        thisTransform.LocalPosition = PopupPosition;
        var (gold, water, oil) = BestRates();
        goldBonus = gold / 6;
        waterBonus = water / 6;
        oilBonus = oil / 6;
        BonusPanels.Lay(goldPanel, waterPanel, oilPanel, oil >= 6);
        BonusPanels.ShowAmount(lblGoldBonus, goldBonus);
        BonusPanels.ShowAmount(lblWaterBonus, waterBonus);
        BonusPanels.ShowAmount(lblOilBonus, oilBonus);
        isSendingRequest = false;
        Open();
    }

    /// <summary>Claims once: the advert for the merchant's reward starts and the popup closes.</summary>
    public void EventOk()
    {
        if (isSendingRequest)
            return;
        isSendingRequest = true;
        WatchAdManager.ShowAd(WatchAdManager.CLAIM_MERCHANT_REWARD);
        ClosePopup();
    }

    /// <summary>The best production rate per hour of each resource's collectors, gold, elixir, dark elixir.</summary>
    public static (int Gold, int Water, int Oil) BestRates()
    {
        int gold = 0, water = 0, oil = 0;
        foreach (var collector in BaseResourceBuilding.resourceBuildings)
        {
            if (collector == null || collector.reference is not Data.ResourceBuildingReference row)
                continue;
            switch (collector.type)
            {
                case TileObject.Type.GOLD_MINE:
                    gold = Math.Max(gold, row.productionRate);
                    break;
                case TileObject.Type.ELIXIR_COLLECTOR:
                    water = Math.Max(water, row.productionRate);
                    break;
                case TileObject.Type.DARK_ELIXIR_DRILL:
                    oil = Math.Max(oil, row.productionRate);
                    break;
            }
        }
        return (gold, water, oil);
    }
}
