using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// What the army, defence, resource and decoration tabs share: a list of kinds from one table,
/// the "new" marks of the kinds the town-hall level unlocked, and a tapped card handed to the purchase.
/// </summary>
public abstract class ShopBuildingTab : Shop
{
    /// <summary>The kinds shown, in card order.</summary>
    protected abstract TileObject.Type[] Kinds { get; }

    /// <summary>The table list the rows come from.</summary>
    public abstract BuildingReference.ListType ListType { get; }

    /// <summary>The name of the message the cards' buttons send.</summary>
    protected abstract string BuyMessage { get; }

    /// <summary>The story hook sent on each opening; none for no hook.</summary>
    protected virtual string? OpenHook => null;

    /// <summary>The cards may show the "new" marker during this refresh; one flag for each tab kind.</summary>
    protected abstract int ShowNewBuilding { get; set; }

    public override void Init(GameObject template)
    {
        listBuildingIndexs = Kinds;
        numItem = listBuildingIndexs.Length;
        base.Init(template);
    }

    public override void InitItem(TileObject.Type type, int position)
    {
        buildingInfo = UIShop.RowOf(type, ListType, 1).Row;
        base.InitItem(type, position);
        if (btn == null)
            return;
        btn.target = GameObject;
        btn.functionName = BuyMessage;
    }

    public override void ChangeItemInfo(GameObject card, BuildingReference row, bool isInit, int showNewBuilding)
    {
        base.ChangeItemInfo(card, row, isInit, ShowNewBuilding);
        if (card.GetComponent<UIButtonMessage>() is { } button)
        {
            button.target = GameObject;
            button.functionName = BuyMessage;
        }
    }

    public override void UpdateOnOpen()
    {
        var numb = TownHallLevelReference.GetNewBuildingsNum(ListType, HUDUser.Instance?.GetTownHallLevel() ?? 1);
        ShowNewBuilding = numb - UIShop.NumBuildingViewed(ListType) > 0 ? 1 : 0;
        var shownNew = ShowNewBuilding == 1;
        if (tableTransform != null)
            foreach (var card in Cards())
            {
                // A kind without a row has nothing to sell; an empty card would only look broken.
                if (RowOf(card) is { } row)
                    ChangeItemInfo(card, row, false, ShowNewBuilding);
                else
                    card.SetActive(false);
            }
        base.UpdateOnOpen();
        if (OpenHook is { } hook && ChapterManager.Instance is { } story)
            story.GameObject.SendMessage(hook, Transform, false);
        if (RecordsSeenAlways || shownNew)
        {
            ShowNewBuilding = 0;
            UIShop.CurrentTownHall()?.OnViewedNewBuilding(ListType, numb);
            UIManager.Instance?.DisplayShopNoticesNumber();
        }
    }

    /// <summary>The decorations tab records its list as seen only when it showed new ones.</summary>
    protected virtual bool RecordsSeenAlways => true;

    /// <summary>The row a card is filled with on opening: the kind's first level.</summary>
    protected virtual BuildingReference? RowOf(GameObject card) =>
        Enum.TryParse<TileObject.Type>(Core.Utils.RemoveSortCharacters(card.Name), out var type) ? UIShop.RowOf(type, ListType, 1).Row : null;

    /// <summary>A card showing its description turns back first; otherwise the item is bought.</summary>
    protected void Purchase(UIButtonMessage button)
    {
        var card = button.GameObject;
        if (card.Find(FRONT_FACE) is not { ActiveSelf: true })
        {
            ShowItemFront(card);
            return;
        }
        UIShop.PurchaseItem(card, GameObject, ListType);
    }

    public override void HidePopup()
    {
        base.HidePopup();
        Forget();
        App.MyPoolManager.Despawn(Transform, 0f);
    }

    public override void Destroy() => DespawnTab();

    /// <summary>Empties the shop front's field for this tab, so that the next opening builds it afresh.</summary>
    protected abstract void Forget();
}
