using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>Copying one slot into another and making a slot the active one.</summary>
public partial class UIPopupEditVillage
{
    private static void Refuse(string key) => EditVillageUI.ShowFlyText(key, Color.Red);

    public void EventCopyLayout()
    {
        if (currentLayout == null || currentLayout.isEmpty)
        {
            Refuse("PopupEditLayout_Cant_Copy_Empty_Layout");
            return;
        }
        isCopying = true;
        layoutCopy = currentLayout;
        currentLayout.SetMainCopyLayout();
        foreach (var card in layouts)
        {
            if (card != null && card != currentLayout)
                card.SetTargetCopyLayout();
        }
        if (isWarBaseTab)
            lblWarBaseNote?.GameObject.SetActive(false);
        copyLayoutView?.SetActive(true);
        buttonHolder?.SetActive(false);
    }

    public void ShowPopupConfirmCopyLayout(LayoutScreenShotScrip from, LayoutScreenShotScrip to)
    {
        var inUse = to.IsActiveLayout() || to.IsActiveWarLayout();
        // A slot in use never takes an unfinished layout, empty or not: the live village or the war base would lose objects.
        if (inUse && !from.CanCopyLayout(from.index, to.index))
        {
            if (from.notAllBuildingPlaced)
                Refuse("PopupEditLayout_Layout_Need_Finished");
            else if (from.hasBuildingBlockedByObstacle)
                Refuse("PopupEditLayout_Obstacle_Need_Clear");
            return;
        }
        if (to.isEmpty)
            DoCopyLayout(from, to);
        else
            UIPopup.SetContent(PopupType.REPLACE_LAYOUT, null, [from, to]);
    }

    public void DoCopyLayout(LayoutScreenShotScrip from, LayoutScreenShotScrip to)
    {
        CopyLayout(from.index, to.index, UIManager.Instance);
        RenderLayout(to.index);
        EventCancelCopyLayout();
        to.Init(this, to == currentLayout, from.isEmpty, to.index, from.numbMoveableBuilding, from.hasBuildingBlockedByObstacle);
        CheckCurrentLayoutFunctions();
    }

    /// <summary>The target takes the source's layout and walls, is sent, and moves the village when it is the active home slot.</summary>
    public static void CopyLayout(int fromIndex, int toIndex, Behaviour? handler)
    {
        if (GetLayoutByIndex(fromIndex) is not { } source)
            return;
        var walls = GetWallReferenceByLayoutIndex(fromIndex);
        SetLayoutByIndex(toIndex, source, walls);
        SaveLayoutToServer(toIndex, walls, handler);
        if (IsActiveLayout(toIndex) && GetLayoutByIndex(toIndex) is { } copied)
            SetBuildingsByActiveLayout(toIndex, copied);
    }

    public void EventCancelCopyLayout()
    {
        isCopying = false;
        buttonHolder?.SetActive(true);
        AnimateButtons();
        copyLayoutView?.SetActive(false);
        if (isWarBaseTab)
            lblWarBaseNote?.GameObject.SetActive(true);
        foreach (var card in layouts)
            card?.StopCopyAction(card == layoutCopy);
    }

    public void EventSetActiveLayout()
    {
        if (currentLayout is not { } card)
            return;
        if (card.IsActiveLayout() || card.IsActiveWarLayout())
        {
            Refuse("PopupEditLayout_Layout_Already_In_Use");
            return;
        }
        if (!card.CanSetActive())
        {
            Refuse("PopupEditLayout_Layout_Need_Finished");
            return;
        }
        ActivateLayout(card.index, UIManager.Instance);
        foreach (var other in layouts)
            other?.SetActive();
        CheckCurrentLayoutFunctions();
    }

    /// <summary>
    /// The active home slot is sent with its walls, then a home slot takes the village and a war slot becomes the war base.
    /// </summary>
    public static void ActivateLayout(int slot, Behaviour? handler)
    {
        var active = HUDUser.Instance?.layout ?? 1;
        SaveLayoutToServer(active, GetWallReferenceByLayoutIndex(active), handler);
        if (!IsWarLayout(slot))
        {
            if (GetLayoutByIndex(slot) is { } layout)
                SetBuildingsByActiveLayout(slot, layout);
        }
        else
        {
            HUDUser.Instance?.SetWarLayout(slot);
        }
    }
}
