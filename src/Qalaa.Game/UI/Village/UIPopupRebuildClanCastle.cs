namespace Qalaa.Game.UI.Village;

/// <summary>Shown instead of the information page while the clan castle is a ruin: it offers the rebuild for gold.</summary>
public class UIPopupRebuildClanCastle : Popup
{
    /// <summary>The light red of a price the player cannot pay yet.</summary>
    public static readonly Color shortColor = new(250f / 255f, 120f / 255f, 120f / 255f);

    /// <summary>The ruined castle; set before the popup is asked for.</summary>
    public static TileObject? selectedTile;

    public UIButtonMessage? btn;
    public UILabel? titleLabel;
    public Label? priceLabel;

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        BindTitleStrip();
        BindMessage("BtnClose", nameof(CloseAll));
        btn = BindMessage("ButtonRebuild", nameof(Rebuild));
        priceLabel = GameObject.Find("ButtonRebuild/Price")?.GetComponent<Label>();
        titleLabel = GameObject.Find("Title")?.GetComponent<UILabel>();
        if (titleLabel != null)
        {
            titleLabel.autoFontSize = false;
            titleLabel.Transform.LocalScale = Localization.GetLanguageCode() == 1 ? new Vector3(0.6f, 0.6f, 1f) : Vector3.One;
        }
        UIFrameworkArt.Apply(GameObject);
        if (GameObject.Find("ButtonRebuild/Icon")?.GetComponent<SpriteWidget>() is { } coin)
            coin.atlas = ShopArt.Atlas;
    }

    /// <summary>The next level's gold cost, light red while the player holds less, then opens.</summary>
    public void SetContent()
    {
        var cost = selectedTile?.nextLevelReference?.buildCostGold ?? 0;
        if (priceLabel != null)
            priceLabel.text = cost.ToString(CultureInfo.InvariantCulture);
        Open();
        if (priceLabel != null)
            priceLabel.color = (HUDUser.Instance?.GetGold() ?? 0) < cost ? shortColor : Color.White;
    }

    public void CloseAll() => UIPopup.Instance.CloseAll();

    /// <summary>Starts the rebuild as an upgrade: the hall, the gold with the offer for what is missing, and a builder are checked.</summary>
    public void Rebuild() => selectedTile?.UpgradeBuilding(true);
}
