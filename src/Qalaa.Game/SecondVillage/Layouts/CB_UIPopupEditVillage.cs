using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// The second village's layouts popup: its three slots as cards, each with a picture of its arrangement; the
/// selected card opens the editor. Copying a slot and choosing another active slot are not offered here, so their
/// buttons stay hidden.
/// </summary>
public partial class CB_UIPopupEditVillage : MyMonoBehaviour
{
    public const string TEMPLATE = "CB_Prefabs/Screens/UI/Popup/CB_PopupEditVillage";
    public const string OBJECT_NAME = "CB_PopupEditVillage";

    public UIButtonMessage? btnClose, btnEditLayout, btnCopyLayout, btnSetActiveLayout, btnCancelCopyLayout, tabHomeVillage;
    public CB_LayoutScreenShotScript?[] layouts = new CB_LayoutScreenShotScript?[LAYOUT_COUNT];
    public GameObject? copyLayoutView;
    public GameObject? buttonHolder;
    public bool fromWarMap;
    public CB_LayoutScreenShotScript? currentLayout;
    public bool isCopying;

    public static CB_UIPopupEditVillage? Make(GameObject parent)
    {
        if (HudTemplates.Instantiate(TEMPLATE, parent) is not { } made)
            return null;
        made.Name = OBJECT_NAME;
        var popup = made.GetComponent<CB_UIPopupEditVillage>() ?? made.AddComponent<CB_UIPopupEditVillage>();
        popup.Init();
        made.SetActive(false);
        return popup;
    }

    public void Init()
    {
        Instance = this;
        btnClose = WireButton("BtnClose", nameof(ClosePopup));
        btnEditLayout = WireButton("ButtonHolder/BtnEditLayout", nameof(EventEditLayout));
        copyLayoutView = GameObject.Find("CopyLayoutView");
        buttonHolder = GameObject.Find("ButtonHolder");
        for (var slot = 1; slot <= LAYOUT_COUNT; slot++)
        {
            var card = GameObject.Find("Layouts/Layout" + slot);
            var view = card == null ? null : card.GetComponent<CB_LayoutScreenShotScript>() ?? card.AddComponent<CB_LayoutScreenShotScript>();
            view?.Bind();
            layouts[slot - 1] = view;
        }
        copyLayoutView?.SetActive(false);
        InitPictures();
    }

    private UIButtonMessage? WireButton(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } message)
            return null;
        message.target = GameObject;
        message.functionName = method;
        return message;
    }

    public CB_LayoutScreenShotScript? CardOf(int slot) => InRange(slot) ? layouts[slot - 1] : null;

    /// <summary>Every opening: the active card first and selected, then the other two with their obstacle marks.</summary>
    public void Open()
    {
        Instance = this;
        if (CB_ObjectManager.Instance is { currentObject: { } selected } manager)
        {
            selected.HideNameAndRangerCircleImmediate();
            selected.UnSelect(false, false, false, false);
            manager.currentObject = null;
        }
        var count = MovableCount();
        var active = ActiveIndex();
        CardOf(active)?.Init(this, true, false, active, count, false);
        for (var i = 1; i <= LAYOUT_COUNT; i++)
        {
            if (i == active)
                continue;
            var layout = GetLayoutByIndex(i);
            var blocked = layout is { Count: > 0 } && LoadLayoutFromString(i, layout);
            CardOf(i)?.Init(this, false, layout is not { Count: > 0 }, i, count, blocked);
        }
        GameObject.SetActive(true);
        AnimateButtons();
        currentLayout = CardOf(active);
        CheckCurrentLayoutFunctions();
        UIManager.Instance?.DisableUI();
        LoadAtlas();
        for (var i = 1; i <= LAYOUT_COUNT; i++)
        {
            if (CardOf(i) is { } card && card.PassLevelRequired())
                RenderLayout(i);
        }
    }

    public static int MovableCount() =>
        CB_ObjectManager.Instance?.tileObjects.Count(o => o != null && o.CanMoveInEditMode() && !o.IsWallMover()) ?? 0;

    /// <summary>The action buttons come back into place.</summary>
    public void AnimateButtons() => buttonHolder?.SetActive(!isCopying);

    /// <summary>The edit button is what a card offers; the copy and set-active buttons are not offered in this village.</summary>
    public void CheckCurrentLayoutFunctions()
    {
        btnCopyLayout?.GameObject.SetActive(false);
        btnSetActiveLayout?.GameObject.SetActive(false);
    }

    public void SetSelectedLayout(CB_LayoutScreenShotScript selectedLayout)
    {
        if (selectedLayout == currentLayout)
            return;
        foreach (var card in layouts)
        {
            if (card == null)
                continue;
            if (card == selectedLayout)
            {
                card.SetSelected();
                AnimateButtons();
                currentLayout = card;
                CheckCurrentLayoutFunctions();
            }
            else
            {
                card.SetDeselected();
            }
        }
    }

    public void HidePopup() => GameObject.SetActive(false);

    public void EventEditLayout()
    {
        if (currentLayout == null)
            return;
        HidePopup();
        UIManager.Instance?.CB_ShowEditVillageMode(currentLayout.index);
    }

    /// <summary>Back from the editor after a save: the saved card is drawn again.</summary>
    public void ShowPopup(int targetLayoutIndex, bool isEmpty)
    {
        UIManager.Instance?.DisableFloorCamera();
        var target = CardOf(targetLayoutIndex);
        if (target != null)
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
        }
        GameObject.SetActive(true);
        if (!isEmpty)
            target?.SetupDataAfterEditLayout();
        CheckCurrentLayoutFunctions();
        UIManager.Instance?.SetPopup(GameObject);
    }

    /// <summary>Back from the editor after a cancel.</summary>
    public void ShowPopup()
    {
        UIManager.Instance?.DisableFloorCamera();
        GameObject.SetActive(true);
        UIManager.Instance?.SetPopup(GameObject);
    }

    public void ClosePopup()
    {
        isCopying = false;
        Global.isTakingScreenhot = false;
        if (CB_ObjectManager.Instance is { } manager)
        {
            foreach (var obj in manager.tileObjects.ToList())
            {
                if (obj != null && (obj.CanMoveInEditMode() || (obj.IsObstacle() && obj.IsInConstruction)))
                    obj.ExitEditMode();
            }
        }
        foreach (var card in layouts)
            card?.GameObject.SetActive(true);
        buttonHolder?.SetActive(true);
        copyLayoutView?.SetActive(false);
        HUDUser.Instance?.CB_DisplayFinalGold();
        UIPopup.Instance.CloseAll();
        currentLayout = null;
        foreach (var card in layouts)
            card?.Destroy();
        if (UIManager.Instance is { } ui)
            ui.cb_popupEditVillage = null;
        if (Instance == this)
            Instance = null;
        UIManager.Instance?.HidePopup();
        HUDRoot.Instance?.ShowAll();
        UIManager.Instance?.EnableUI(false);
        GameObject.Destroy(GameObject);
    }
}
