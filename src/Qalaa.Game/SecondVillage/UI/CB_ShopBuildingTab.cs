using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// What the four building tabs share: their list of kinds, the title, the "new" marks of kinds the hall's level
/// unlocked (recorded as seen once shown), and a tapped card handed to the purchase.
/// </summary>
public abstract class CB_ShopBuildingTab : CB_Shop
{
    /// <summary>The kinds shown, in card order.</summary>
    protected abstract CB_BuildingType[] Kinds { get; }

    public abstract CB_CategoryType Category { get; }

    /// <summary>The name of the message the cards' buttons send.</summary>
    protected abstract string BuyMessage { get; }

    protected abstract string TitleKey { get; }

    /// <summary>The tab's own "new" flag, which its cards read while the tab opens.</summary>
    protected abstract int ShowNewBuilding { get; set; }

    /// <summary>The decorations tab records its list as seen only when it showed new ones.</summary>
    protected virtual bool RecordsSeenAlways => true;

    public override void Init(GameObject template)
    {
        listBuildingIndexs = Kinds;
        numItem = listBuildingIndexs.Length;
        base.Init(template);
        if (GameObject.Find(TITLE_LABEL) is { } title)
        {
            title.GetComponent<UILocalize>()?.SetText(TitleKey);
            if (title.GetComponent<Label>() is { } label)
                label.overflowMethod = Label.Overflow.ResizeFreely;
        }
    }

    public override void InitItem(CB_BuildingType type, int position)
    {
        buildingInfo = RowOf(type);
        base.InitItem(type, position);
        WireBuy(btn, type);
    }

    public override void ChangeItemInfo(GameObject card, CB_BuildingsReference row, bool isInit, int showNewBuilding)
    {
        base.ChangeItemInfo(card, row, isInit, ShowNewBuilding);
        WireBuy(card.GetComponent<UIButtonMessage>(), (CB_BuildingType)row.type);
    }

    /// <summary>The kind's row a card shows; the army camp's is priced for the next camp.</summary>
    public static CB_BuildingsReference? RowOf(CB_BuildingType type) =>
        type == CB_BuildingType.ARMY_CAMP ? CB_BuildingsReference.GetArmyCampRef(false) : CB_BuildingsReference.Get((int)type);

    /// <summary>The kind a card stands for, read from its name after the sort key.</summary>
    public static CB_BuildingType? KindOf(GameObject card) =>
        Enum.TryParse<CB_BuildingType>(Utils.RemoveSortCharacters(card.Name), out var type) ? type : null;

    public override void UpdateOnOpen()
    {
        var hallLevel = CB_UIShop.HallLevel();
        var numb = CB_BuilderHallLevelReference.GetNewBuildingsNum(Category, hallLevel);
        ShowNewBuilding = numb - CB_UIShop.NumBuildingViewed(Category) > 0 ? 1 : 0;
        var shownNew = ShowNewBuilding == 1;
        foreach (var card in Cards())
        {
            // A kind without a row has nothing to sell; an empty card would only look broken.
            if (KindOf(card) is { } kind && RowOf(kind) is { } row)
                ChangeItemInfo(card, row, false, ShowNewBuilding);
            else
                card.SetActive(false);
        }
        base.UpdateOnOpen();
        if (!RecordsSeenAlways && !shownNew)
            return;
        ShowNewBuilding = 0;
        if (Map.CB_ObjectManager.Instance is { builderHall: { } hall } manager && manager != null)
            hall.OnViewedNewBuilding(Category, numb);
        UIManager.Instance?.CB_DisplayShopNoticesNumber();
    }

    /// <summary>A card turned to its description turns back first; otherwise its kind is bought.</summary>
    protected void Purchase(UIButtonMessage button)
    {
        // A card edge-on in its turn spans the row for a touch; a tap while one turns is not meant for it.
        if (isRotating)
            return;
        var card = button.GameObject;
        if (card.Find(FRONT_FACE) is not { ActiveSelf: true })
        {
            ShowItemFront(card);
            return;
        }
        if ((button.inputParams is [CB_BuildingType kind, ..] ? kind : KindOf(card)) is { } type)
            CB_UIShop.CB_PurchaseItem(type);
    }

    public override void HidePopup()
    {
        base.HidePopup();
        Forget();
        Destroy();
    }

    public override void Destroy()
    {
        if (DespawnTab())
            EngineObject.Destroy(this);
    }

    /// <summary>Empties the shop front's field for this tab, so that the next press builds it afresh.</summary>
    protected abstract void Forget();

    /// <summary>The shop front on the UI manager's object.</summary>
    protected static CB_UIShop? Front() => UIManager.Instance?.GameObject.GetComponent<CB_UIShop>();

    private void WireBuy(UIButtonMessage? button, CB_BuildingType type)
    {
        if (button == null)
            return;
        button.target = GameObject;
        button.functionName = BuyMessage;
        button.inputParams = [type];
    }
}
