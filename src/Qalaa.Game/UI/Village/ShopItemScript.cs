/*
 * Keeps typed references to the parts of one shop card, so that the tab filling it doesn't search
 * the hierarchy again. ShopTab.InitItem gets or adds this component on a spawned card, calls Bind,
 * and then sets the texts, icon, scroll view and info-button targets through the fields. Bind has
 * to run before the fields are read. A field stays null when the template lacks its path or the
 * component there, so InitItem tests what it uses.
 */
namespace Qalaa.Game.UI.Village;

/// <summary>The widgets of one shop card, found once by their paths in the card template.</summary>
public sealed class ShopItemScript : Behaviour
{
    /// <summary>
    /// Ends with a slash so a child's path can be appended directly: "English/BtnInfo" becomes
    /// "Display/FrontDisplay/English/BtnInfo".
    /// </summary>
    private const string FRONT = "Display/FrontDisplay/";

    public GameObject? frontDisplay, backDisplay;
    public Label? itemName, itemDes, itemDesLabel;
    public UIButtonMessage? btnInfo, btnInfoArab;
    public Label? nameLabel, nameLabelArab;
    public GameObject? english, arabic;
    public DragScrollView? btnInfoDragCamera, dragCamera;
    public SpriteWidget? buildingIcon;
    public GameObject? matchRequire, notMatchRequire;
    public Label? townHallRequireLabel;
    public SpriteWidget? background;
    public Label? timeLabel;
    public GameObject? build;
    public Label? buildNumber;
    public GameObject? newBuilding;
    public Label? newBuildingNum;
    public Label? priceLabel;
    public GameObject? iconWrapperAnchor;
    public GameObject? shield;
    public Label? shieldTimeText;
    public UIButtonMessage? btnItem;

    /// <summary>Finds the card's widgets under its root.</summary>
    public void Bind()
    {
        var card = GameObject;
        frontDisplay = card.Find("Display/FrontDisplay");
        backDisplay = card.Find("Display/BackDisplay");
        itemName = LabelAt(card, "Display/BackDisplay/ItemName");
        itemDes = LabelAt(card, "Display/BackDisplay/ItemDes");
        // The same Label object under a second name, so a text or font size set through one field
        // shows in the other.
        itemDesLabel = itemDes;
        english = card.Find(FRONT + "English");
        arabic = card.Find(FRONT + "Arabic");
        btnInfo = card.Find(FRONT + "English/BtnInfo")?.GetComponent<UIButtonMessage>();
        btnInfoArab = card.Find(FRONT + "Arabic/BtnInfo")?.GetComponent<UIButtonMessage>();
        nameLabel = LabelAt(card, FRONT + "English/NameLabel");
        nameLabelArab = LabelAt(card, FRONT + "Arabic/NameLabel");
        // Reuses the component if the card already has one, so binding a card again adds no
        // duplicate. Its scrollView is left for InitItem to set.
        dragCamera = card.GetComponent<DragScrollView>() ?? card.AddComponent<DragScrollView>();
        if (btnInfo != null)
            btnInfoDragCamera = btnInfo.GameObject.GetComponent<DragScrollView>() ?? btnInfo.GameObject.AddComponent<DragScrollView>();
        buildingIcon = card.Find(FRONT + "Icon")?.GetComponent<SpriteWidget>();
        matchRequire = card.Find(FRONT + "MatchRequire");
        notMatchRequire = card.Find(FRONT + "NotMatchRequire");
        townHallRequireLabel = LabelAt(card, FRONT + "NotMatchRequire/TownHallRequireLabel");
        background = card.Find(FRONT + "Background")?.GetComponent<SpriteWidget>();
        timeLabel = LabelAt(card, FRONT + "MatchRequire/TimeLabel");
        build = card.Find(FRONT + "Build");
        buildNumber = LabelAt(card, FRONT + "Build/BuildNumber");
        newBuilding = card.Find(FRONT + "NewBuilding");
        newBuildingNum = LabelAt(card, FRONT + "NewBuilding/NewBuildingNum");
        priceLabel = LabelAt(card, FRONT + "PriceTag/PriceLabel");
        iconWrapperAnchor = card.Find(FRONT + "PriceTag/IconWrapper");
        shield = card.Find(FRONT + "Shield");
        shieldTimeText = LabelAt(card, FRONT + "Shield/ShieldTimeText");
        btnItem = card.GetComponent<UIButtonMessage>();
    }

    /// <summary>
    /// A missing object and an object without a Label both give null instead of throwing.
    /// </summary>
    private static Label? LabelAt(GameObject card, string path) => card.Find(path)?.GetComponent<Label>();
}
