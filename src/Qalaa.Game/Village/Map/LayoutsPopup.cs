using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// What both villages' layouts popups share: buttons wired by path, the cards' pictures, and the steps of opening,
/// showing again after the editor and closing. Each village gives its slots, its objects, its store and its own
/// look (tabs, copying, how the popup covers the main UI) through the overrides.
/// </summary>
public abstract partial class LayoutsPopup : MyMonoBehaviour
{
    public UIButtonMessage? btnClose, btnEditLayout, btnCopyLayout, btnSetActiveLayout, btnCancelCopyLayout, tabHomeVillage;
    public GameObject? copyLayoutView;
    public GameObject? buttonHolder;
    public bool fromWarMap;
    public LayoutScreenShotScrip? currentLayout;
    public bool isCopying;

    protected LayoutsPopup(int slotCount) => MeshBackground = new GameObject?[slotCount];

    /// <summary>The cards, slot 1 first.</summary>
    protected abstract IReadOnlyList<LayoutScreenShotScrip?> Cards { get; }

    /// <summary>The manager of the village whose layouts these are.</summary>
    protected abstract ObjectManager? VillageObjects { get; }

    /// <summary>Binds the popup's buttons and cards by their paths in its template.</summary>
    public void Init()
    {
        BecomeInstance();
        btnClose = WireButton("BtnClose", nameof(ClosePopup));
        btnEditLayout = WireButton("ButtonHolder/BtnEditLayout", nameof(EventEditLayout));
        WireOwnControls();
        copyLayoutView = GameObject.Find("CopyLayoutView");
        buttonHolder = GameObject.Find("ButtonHolder");
        for (var slot = 1; slot <= Cards.Count; slot++)
            BindCard(slot, GameObject.Find("Layouts/Layout" + slot));
        copyLayoutView?.SetActive(false);
        InitPictures();
    }

    /// <summary>The popup becomes its village's one popup of layouts.</summary>
    protected abstract void BecomeInstance();

    /// <summary>The buttons, tabs and labels only this village's popup has.</summary>
    protected virtual void WireOwnControls()
    {
    }

    /// <summary>The slot's card on its template node; none when the template has no card there.</summary>
    protected abstract void BindCard(int slot, GameObject? card);

    public abstract void CheckCurrentLayoutFunctions();

    /// <summary>The editor takes the slot.</summary>
    protected abstract void OpenEditor(int slot);

    /// <summary>The popup stands over the village: it is the current one and covers the main UI.</summary>
    protected abstract void ShowOverVillage();

    /// <summary>The village's gold shown again as it is, without what the editor showed.</summary>
    protected abstract void DisplayFinalGold();

    /// <summary>The closed popup gives the village and its main UI back.</summary>
    protected abstract void AfterClosing();

    /// <summary>The tabs' look as the popup opens next; a village without tabs has none to reset.</summary>
    protected virtual void ResetTabs()
    {
    }

    protected static T? Make<T>(GameObject parent, string template, string objectName) where T : LayoutsPopup, new()
    {
        if (HudTemplates.Instantiate(template, parent) is not { } made)
            return null;
        made.Name = objectName;
        var popup = made.GetComponent<T>() ?? made.AddComponent<T>();
        popup.Init();
        made.SetActive(false);
        return popup;
    }

    protected UIButtonMessage? WireButton(string path, string method) => Popup.BindMessage(GameObject, path, method);

    /// <summary>The village's selected object lets go before the cards show.</summary>
    protected void UnselectVillageObject()
    {
        if (VillageObjects is { currentObject: { } selected } manager)
        {
            selected.HideNameAndRangerCircleImmediate();
            selected.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
    }

    /// <summary>The pictures of every card whose slot is open.</summary>
    protected void DrawOpenCards()
    {
        LoadAtlas();
        for (var i = 1; i <= Cards.Count; i++)
        {
            if (Cards[i - 1] is { } card && card.PassLevelRequired())
                RenderLayout(i);
        }
    }

    /// <summary>The action buttons come back into place; the look of a slide-in without its motion.</summary>
    public void AnimateButtons() => buttonHolder?.SetActive(!isCopying);

    public void HidePopup() => GameObject.SetActive(false);

    /// <summary>The popup stands aside while the editor has the slot.</summary>
    public void EventEditLayout()
    {
        if (currentLayout == null)
            return;
        HidePopup();
        OpenEditor(currentLayout.index);
    }

    /// <summary>Back from the editor after a save: the saved card is drawn again.</summary>
    public void ShowPopup(int targetLayoutIndex, bool isEmpty)
    {
        UIManager.Instance?.DisableFloorCamera();
        if (targetLayoutIndex is >= 1 && targetLayoutIndex <= Cards.Count && Cards[targetLayoutIndex - 1] is { } target)
        {
            target.isEmpty = isEmpty;
            if (isEmpty)
            {
                target.SetEmpty();
                ClearLayout(targetLayoutIndex);
            }
            else
            {
                RenderLayout(targetLayoutIndex);
            }
            GameObject.SetActive(true);
            if (!isEmpty)
                target.SetupDataAfterEditLayout();
        }
        GameObject.SetActive(true);
        CheckCurrentLayoutFunctions();
        ShowOverVillage();
    }

    /// <summary>Back from the editor after a cancel.</summary>
    public void ShowPopup()
    {
        UIManager.Instance?.DisableFloorCamera();
        GameObject.SetActive(true);
        ShowOverVillage();
    }

    public void ClosePopup()
    {
        isCopying = false;
        Global.isTakingScreenhot = false;
        if (VillageObjects is { } manager)
        {
            foreach (var obj in manager.tileObjects.ToList())
            {
                if (obj != null && (obj.CanMoveInEditMode() || (obj.IsObstacle() && obj.IsInConstruction)))
                    obj.ExitEditMode();
            }
        }
        ResetTabs();
        foreach (var card in Cards)
            card?.GameObject.SetActive(true);
        buttonHolder?.SetActive(true);
        copyLayoutView?.SetActive(false);
        DisplayFinalGold();
        UIPopup.Instance.CloseAll();
        currentLayout = null;
        foreach (var card in Cards)
            card?.Destroy();
        AfterClosing();
    }
}
