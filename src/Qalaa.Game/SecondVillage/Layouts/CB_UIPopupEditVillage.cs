using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// The second village's layouts popup: its three slots as cards, each with a picture of its arrangement; the
/// selected card opens the editor. Copying a slot and choosing another active slot are not offered here, so their
/// buttons stay hidden.
/// </summary>
public partial class CB_UIPopupEditVillage : LayoutsPopup
{
    public const string TEMPLATE = "CB_Prefabs/Screens/UI/Popup/CB_PopupEditVillage";
    public const string OBJECT_NAME = "CB_PopupEditVillage";

    public CB_LayoutScreenShotScript?[] layouts = new CB_LayoutScreenShotScript?[LAYOUT_COUNT];

    public CB_UIPopupEditVillage() : base(LAYOUT_COUNT)
    {
    }

    protected override IReadOnlyList<LayoutScreenShotScrip?> Cards => layouts;

    protected override ObjectManager? VillageObjects => CB_ObjectManager.Instance;

    public static CB_UIPopupEditVillage? Make(GameObject parent) => Make<CB_UIPopupEditVillage>(parent, TEMPLATE, OBJECT_NAME);

    protected override void BecomeInstance() => Instance = this;

    protected override void BindCard(int slot, GameObject? card)
    {
        var view = card == null ? null : card.GetComponent<CB_LayoutScreenShotScript>() ?? card.AddComponent<CB_LayoutScreenShotScript>();
        view?.Bind();
        layouts[slot - 1] = view;
    }

    public CB_LayoutScreenShotScript? CardOf(int slot) => InRange(slot) ? layouts[slot - 1] : null;

    /// <summary>Every opening: the active card first and selected, then the other two with their obstacle marks.</summary>
    public void Open()
    {
        Instance = this;
        UnselectVillageObject();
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
        DrawOpenCards();
    }

    public static int MovableCount() =>
        CB_ObjectManager.Instance?.tileObjects.Count(o => o != null && o.CanMoveInEditMode() && !o.IsWallMover()) ?? 0;

    /// <summary>The edit button is what a card offers; the copy and set-active buttons are not offered in this village.</summary>
    public override void CheckCurrentLayoutFunctions()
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

    protected override void OpenEditor(int slot) => UIManager.Instance?.CB_ShowEditVillageMode(slot);

    protected override void ShowOverVillage() => UIManager.Instance?.SetPopup(GameObject);

    protected override void DisplayFinalGold() => HUDUser.Instance?.CB_DisplayFinalGold();

    protected override void AfterClosing()
    {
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
