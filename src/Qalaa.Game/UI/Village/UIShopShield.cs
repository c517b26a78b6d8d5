namespace Qalaa.Game.UI.Village;

/// <summary>
/// The shop's shield page: three shields and the two-hour guard for gems, each with its own cool-down
/// after a purchase. The guard's card comes first; a card's colours and times are those of the opening.
/// </summary>
public sealed partial class UIShopShield : Behaviour
{
    public const string CARDS_PATH = "Anchor/Container/Panel";

    /// <summary>The shield page set up last; none while it does not exist.</summary>
    public static UIShopShield? Instance;

    /// <summary>The page was opened from the main screen rather than from the shop front.</summary>
    public static bool openFromMainScreen = true;

    /// <summary>The server time the last local extension of the shield counted from.</summary>
    public static DateTime currentServerTime;

    public GameObject? shopPopup;

    /// <summary>The row being bought.</summary>
    public Shield? shieldInfo;

    public void Init(GameObject panel)
    {
        shopPopup = panel;
        Instance = this;
        UIFrameworkArt.Apply(panel);
        foreach (var sprite in panel.GetComponentsInChildren<SpriteWidget>(true))
            if (sprite.spriteName is MainUIArt.ICON_GEM or MainUIArt.ICON_FORTIFY)
                sprite.atlas = MainUIArt.Atlas;
        foreach (var card in Cards())
            if (card.GetComponent<UIButtonMessage>() is { } button)
            {
                button.target = GameObject;
                button.functionName = nameof(PurchaseShield);
            }
    }

    public void Open(bool fromMainScreen)
    {
        openFromMainScreen = fromMainScreen;
        Instance = this;
        if (UIManager.Instance is { } manager)
            manager.isShopOpening = true;
        if (shopPopup == null)
            return;
        shopPopup.SetActive(true);
        if (shopPopup.Find("BtnClose")?.GetComponent<UIButtonMessage>() is { } close)
            close.target = GameObject;
        UpdateOnOpen();
    }

    /// <summary>Every card filled from its row as things stand now.</summary>
    public void UpdateOnOpen()
    {
        foreach (var card in Cards())
            if (RowOf(card) is { } shield)
                ChangeItemInfo(card, shield);
        if (shopPopup != null)
            UIShop.DisplayUserInfo(shopPopup.Transform);
    }

    public IEnumerable<GameObject> Cards() =>
        shopPopup?.Find(CARDS_PATH) is { } table ? table.Children : [];

    /// <summary>The row a card stands for: its name after the sort key is the shield's number.</summary>
    public static Shield? RowOf(GameObject card) =>
        int.TryParse(card.Name[(card.Name.IndexOf('_', StringComparison.Ordinal) + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
        && index >= 0 && index < BuildingReference.listShields.Count ? BuildingReference.listShields[index] : null;

    public void ChangeItemInfo(GameObject card, Shield shield)
    {
        var player = HUDUser.Instance;
        // Cool-downs run on the server's clock; before it has told its time a card shows only its length.
        var now = SFSConnector.TryGetCurrentServerTime();
        var type = (int)shield.type;
        var time = card.Find("Time")?.GetComponent<Label>();
        if (time != null)
            time.text = Utils.GetTime(shield.cooldownSeconds, 2).Trim();
        var greyed = false;
        if (player?.GetShieldEndCooldownTime(type) is { } cooldownEnd && now is { } serverNow)
        {
            var remaining = RemainingSeconds(cooldownEnd, serverNow);
            if (remaining < 0)
                player.SetShieldEndCooldownTime(type, null);
            else
            {
                greyed = true;
                if (time != null)
                    time.text = Utils.GetTime(remaining, 2).Trim();
            }
        }
        if (card.Find("Price")?.GetComponent<Label>() is { } price)
        {
            price.text = shield.priceGem.ToString("N0", CultureInfo.InvariantCulture);
            price.color = player != null && player.CanPurchase(HUDUser.UseResource.GEM, shield.priceGem) ? Color.White : Color.Red;
        }
        var locked = shield.type == Shield.Type.ONEWEEK && ShouldDisableOneWeekShield()
            || shield.type == Shield.Type.TWO_HOUR_GUARD && player != null && player.HasShield();
        var lockGroup = card.Find("Locked");
        lockGroup?.SetActive(locked);
        time?.GameObject.SetActive(!locked);
        if (locked && lockGroup?.Find("Label")?.GetComponent<Label>() is { } lockText)
            lockText.text = shield.type == Shield.Type.ONEWEEK ? Localization.Get("Disable_Shield_Top_League") : "";
        if (greyed || locked)
            GrayScale.SetGrayScale(card, true);
        else
            GrayScale.SetNormal(card, true);
    }

    /// <summary>Whole seconds to the end of a cool-down, truncated, plus one; below zero once it is over.</summary>
    public static int RemainingSeconds(DateTime end, DateTime now) => (int)(end - now).TotalSeconds + 1;

    /// <summary>The week shield is not sold in the top league, by league or by trophies, while the setting says so.</summary>
    public static bool ShouldDisableOneWeekShield()
    {
        if (!GameConstants.ENABLE_NO_ONEWEEKSHIELD_TOP_LEAGUE || HUDUser.Instance is not { } player)
            return false;
        return LeagueReference.IsTopLeague(HUDUser.GetLeagueType(player.currentLeague)) || LeagueReference.IsTrophyInTopLeague(player.GetTrophies());
    }

    public void HidePopup()
    {
        Global.openingPopup = false;
        UIManager.Instance?.HidePopup();
    }
}
