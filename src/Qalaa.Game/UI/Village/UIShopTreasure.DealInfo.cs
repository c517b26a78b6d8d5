namespace Qalaa.Game.UI.Village;

/// <summary>The offers page: how the first offer's price climbs with each buy, reached from the list's top bar.</summary>
public sealed partial class UIShopTreasure
{
    public const string LIST_PAGE = "Anchor";
    public const string DEAL_INFO_PAGE = "MadDealInfo";
    public const string BTN_DEAL_INFO = "BtnDealInfo";
    public const string BTN_BACK = "BtnBack";
    private const float INFO_CARD_SPACING = 260f;
    private const float INFO_CARD_SCALE = 1.4f;

    /// <summary>The offers page's cards, by buy tier; none while the table has no tiers.</summary>
    public readonly List<TreasureItem> madDealInfoItems = [];
    private readonly List<GameObject> madDealInfoCards = [];

    /// <summary>Builds the page's three cards once, from the first kind's rows of tiers 1 to 3.</summary>
    private void InitMadDealInfo()
    {
        madDealInfoItems.Clear();
        if (!MadDealsReference.newMadDeal || Global.isOnCB || shopPopup?.Find(DEAL_INFO_PAGE + "/Cards") is not { } cards
            || shopPopup.Find(DEAL_TEMPLATE) is not { } template)
            return;
        for (var tier = 1; tier <= 3; tier++)
        {
            if (MadDealsReference.Get(0, tier) is not { } row)
                continue;
            madDealInfoItems.Add(Deal(row, row.gold, row.water, row.oil, MadDealsReference.GetMadDealsProductIDByPlatform(row), false, true));
            var card = Instantiate(template, cards);
            card.Name = "Tier" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture);
            card.Transform.LocalPosition = new Vector3((tier - 2) * INFO_CARD_SPACING, 0f, 0f);
            card.Transform.LocalScale = new Vector3(INFO_CARD_SCALE, INFO_CARD_SCALE, 1f);
            // The page only shows: its cards buy nothing.
            if (card.GetComponent<BoxCollider>() is { } collider)
                collider.Enabled = false;
            card.SetActive(true);
            madDealInfoCards.Add(card);
        }
    }

    private void BindMadDealInfo()
    {
        for (var i = 0; i < madDealInfoCards.Count && i < madDealInfoItems.Count; i++)
            BindDeal(madDealInfoCards[i], madDealInfoItems[i], HUDUser.Instance, true);
    }

    public void OpenMadDealInfo()
    {
        if (shopPopup == null || madDealInfoCards.Count == 0)
            return;
        BindMadDealInfo();
        ShowPage(true);
    }

    public void OpenMainTreasureShopPanel() => ShowPage(false);

    // The back button belongs to the offers page: it is the way back to the list.
    private void ShowPage(bool dealInfo)
    {
        if (shopPopup == null)
            return;
        shopPopup.Find(LIST_PAGE)?.SetActive(!dealInfo);
        shopPopup.Find(DEAL_INFO_PAGE)?.SetActive(dealInfo);
        shopPopup.Find(BTN_BACK)?.SetActive(dealInfo);
        shopPopup.Find(BTN_DEAL_INFO)?.SetActive(!dealInfo && madDealInfoCards.Count > 0 && listItems.Any(i => i.type == TreasureItem.Type.MAD_DEALS));
    }

    private void BindPageButtons()
    {
        if (shopPopup == null)
            return;
        foreach (var (path, method) in new[] { (BTN_DEAL_INFO, nameof(OpenMadDealInfo)), (BTN_BACK, nameof(OpenMainTreasureShopPanel)) })
        {
            if (shopPopup.Find(path)?.GetComponent<UIButtonMessage>() is { } button)
            {
                button.target = GameObject;
                button.functionName = method;
            }
        }
    }
}
