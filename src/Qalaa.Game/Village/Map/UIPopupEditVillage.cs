/*
 * Shows one card per layout slot and keeps one of them current; the current card decides which
 * action buttons look usable. The overrides hand the shared popup base its cards, controls and
 * village, while Open fills the cards from the static store and the player's active slots. Tab
 * switches and card clicks both end in CheckCurrentLayoutFunctions, after currentLayout has been
 * changed. While a copy is running, a click on a card picks the target instead of selecting it.
 * AfterClosing gives the screen back to the village or the war map.
 */
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The layouts popup: the six slots as cards, the home tab (1 to 3) and the war tab (4 to 6); the selected card is
/// edited, copied into another slot or made active. Its static side is the store of the six layouts.
/// </summary>
public partial class UIPopupEditVillage : LayoutsPopup
{
    public const string TEMPLATE = "Prefabs/Screens/UI/Popup/PopupEditVillage";
    public const string OBJECT_NAME = "PopupEditVillage";
    public const string TAB_DOWN = "Leaderboard_TabButton_DOWN";
    public const string TAB_UP = "Leaderboard_TabButton_UP";

    public UIButtonMessage? tabWarBase;
    public Label? lblWarBaseNote;
    /// <summary>
    /// Slot n sits at index n - 1. Entries are null until BindCard fills them, and stay null for a
    /// card that was not found, so readers go through CardOf or check for null.
    /// </summary>
    public LayoutScreenShotScrip[] layouts = new LayoutScreenShotScrip[LAYOUT_COUNT];
    public bool isWarBaseTab;
    public SpriteWidget? spriteHomeVillageTab, spriteWarBaseTab;
    /// <summary>
    /// The source card of a running copy. It is held apart from currentLayout, which a tab switch
    /// replaces, so a copy can go from a home slot to a war slot.
    /// </summary>
    public LayoutScreenShotScrip? layoutCopy;

    public UIPopupEditVillage() : base(LAYOUT_COUNT)
    {
    }

    protected override IReadOnlyList<LayoutScreenShotScrip?> Cards => layouts;

    protected override ObjectManager? VillageObjects => ObjectManager.Instance;

    public static UIPopupEditVillage? Make(GameObject parent) => Make<UIPopupEditVillage>(parent, TEMPLATE, OBJECT_NAME);

    protected override void BecomeInstance() => Instance = this;

    /// <summary>
    /// The tab sprites are read from the buttons wired just before them, so that order has to stay.
    /// Handlers are passed by method name.
    /// </summary>
    protected override void WireOwnControls()
    {
        btnCopyLayout = WireButton("ButtonHolder/BtnCopyLayout", nameof(EventCopyLayout));
        btnSetActiveLayout = WireButton("ButtonHolder/BtnSetActiveLayout", nameof(EventSetActiveLayout));
        btnCancelCopyLayout = WireButton("CopyLayoutView/BtnCancelCopyLayout", nameof(EventCancelCopyLayout));
        tabHomeVillage = WireButton("Tabs/TabHomeVillage", nameof(SwitchToHomeVillage));
        tabWarBase = WireButton("Tabs/TabWarBase", nameof(SwitchToWarBase));
        spriteHomeVillageTab = tabHomeVillage?.GetComponent<SpriteWidget>();
        spriteWarBaseTab = tabWarBase?.GetComponent<SpriteWidget>();
        lblWarBaseNote = GameObject.Find("LblWarBaseNote")?.GetComponent<Label>();
    }

    /// <summary>
    /// A card that already carries the script keeps it, otherwise one is added; Bind runs once the
    /// card is in its place.
    /// </summary>
    protected override void BindCard(int slot, GameObject? card)
    {
        layouts[slot - 1] = card?.GetComponent<LayoutScreenShotScrip>() ?? card?.AddComponent<LayoutScreenShotScrip>()!;
        layouts[slot - 1]?.Bind();
    }

    public void Open()
    {
        Instance = this;
        UnselectVillageObject();
        // The number of objects a full layout would hold, counted once and given to all cards; 0
        // without a live village.
        var count = ObjectManager.Instance?.tileObjects.Count(o => o != null && o.CanMoveInEditMode()) ?? 0;
        var active = HUDUser.Instance?.layout ?? 1;
        // The active home slot is set up on its own, as selected, not empty and not blocked,
        // whatever its stored record says.
        CardOf(active)?.Init(this, true, false, active, count, false);
        for (var i = 1; i <= LAYOUT_COUNT; i++)
        {
            if (i == active)
                continue;
            var d = GetLayoutByIndex(i);
            // LoadLayoutFromString loads nothing here; it only tells whether a stored place lies
            // on an obstacle. An empty or missing layout is never blocked.
            var blocked = d is { Count: > 0 } && LoadLayoutFromString(i, d);
            // Each tab has its own selected card. With home layout 2 and war layout 5, card 2 was
            // selected above, card 5 is selected here, and 1, 3, 4 and 6 are not.
            var isSelected = i == (IsWarLayout(i) ? HUDUser.Instance?.warLayout ?? 4 : active);
            CardOf(i)?.Init(this, isSelected, d is not { Count: > 0 }, i, count, blocked);
        }
        GameObject.SetActive(true);
        AnimateButtons();
        currentLayout = CardOf(active);
        CheckCurrentLayoutFunctions();
        UIManager.Instance?.mainUI?.SetActive(false);
        DrawOpenCards();
        if (fromWarMap)
        {
            SwitchToWarBase();
        }
        else
        {
            isWarBaseTab = false;
            ShowCards(false, true);
            ShowCards(true, false);
            lblWarBaseNote?.GameObject.SetActive(false);
            SetTabLook(false);
        }
    }

    /// <summary>
    /// Null for a slot outside 1 to 6 as well as for a card that was not bound.
    /// </summary>
    public LayoutScreenShotScrip? CardOf(int slot) => InRange(slot) ? layouts[slot - 1] : null;

    private void ShowCards(bool war, bool show)
    {
        for (var i = war ? 4 : 1; i <= (war ? 6 : 3); i++)
            CardOf(i)?.GameObject.SetActive(show);
    }

    private void SetTabLook(bool war)
    {
        SetTabSprite(spriteHomeVillageTab, war ? TAB_UP : TAB_DOWN);
        SetTabSprite(spriteWarBaseTab, war ? TAB_DOWN : TAB_UP);
        SetTabTint(spriteHomeVillageTab, !war);
        SetTabTint(spriteWarBaseTab, war);
    }

    // Our UI atlas may not carry the tab pictures; the tint alone then tells the tabs apart.
    private static void SetTabSprite(SpriteWidget? tab, string spriteName)
    {
        if (tab?.atlas is { } art && art.Contains(spriteName))
            tab.spriteName = spriteName;
    }

    private static void SetTabTint(SpriteWidget? tab, bool down)
    {
        if (tab != null)
            tab.alpha = down ? 1f : 0.6f;
    }

    /// <summary>
    /// Has to run after each change of currentLayout. Activating needs a card that allows it and is
    /// not already the active home or war layout; copying only needs a card that is not empty.
    /// </summary>
    public override void CheckCurrentLayoutFunctions()
    {
        var card = currentLayout;
        var canActivate = card != null && card.CanSetActive() && !card.IsActiveLayout() && !card.IsActiveWarLayout();
        SetGrey(btnSetActiveLayout, !canActivate);
        SetGrey(btnCopyLayout, card == null || card.isEmpty);
    }

    /// <summary>
    /// Only the sprite's alpha changes; the button itself is not switched off here.
    /// </summary>
    private static void SetGrey(UIButtonMessage? button, bool grey)
    {
        if (button?.GetComponent<SpriteWidget>() is { } sprite)
            sprite.alpha = grey ? 0.5f : 1f;
    }

    public void SwitchToWarBase()
    {
        // Without a clan castle the switch is refused before anything changes, so the tab, the
        // cards and the selection stay as they were.
        if (Account.AccountManager.currentClanCastleLevel == 0)
        {
            EditVillageUI.ShowFlyText("PopupEditLayout_Need_Rebuild_Clan_First", Color.Red);
            return;
        }
        isWarBaseTab = true;
        // The note stays hidden while a copy is running.
        lblWarBaseNote?.GameObject.SetActive(!isCopying);
        SetTabLook(true);
        ShowCards(false, false);
        ShowCards(true, true);
        SelectActiveOfTab(HUDUser.Instance?.warLayout ?? 4, 4);
    }

    public void SwitchToHomeVillage()
    {
        isWarBaseTab = false;
        lblWarBaseNote?.GameObject.SetActive(false);
        SetTabLook(false);
        ShowCards(true, false);
        ShowCards(false, true);
        SelectActiveOfTab(HUDUser.Instance?.layout ?? 1, 1);
    }

    /// <summary>
    /// Covers the three slots from first on: first = 4 handles 4, 5 and 6. It sets the selection
    /// directly, not through SetSelectedLayout, which during a copy would take the card for a
    /// target.
    /// </summary>
    private void SelectActiveOfTab(int active, int first)
    {
        for (var i = first; i < first + 3; i++)
        {
            if (i != active)
                CardOf(i)?.SetDeselected();
        }
        currentLayout = CardOf(active);
        currentLayout?.SetSelected();
        CheckCurrentLayoutFunctions();
        AnimateButtons();
    }

    public void SetSelectedLayout(LayoutScreenShotScrip card)
    {
        if (isCopying)
        {
            // A click on the source card itself does nothing. For another card the confirmation is
            // asked, and the selection stays unchanged either way.
            if (card != layoutCopy && layoutCopy != null)
                ShowPopupConfirmCopyLayout(layoutCopy, card);
            return;
        }
        if (card == currentLayout)
            return;
        // Runs over both tabs, so the other tab's card loses its selection too; switching there
        // selects that tab's active slot again.
        foreach (var other in layouts)
        {
            if (other == null)
                continue;
            if (other == card)
                other.SetSelected();
            else
                other.SetDeselected();
        }
        AnimateButtons();
        currentLayout = card;
        CheckCurrentLayoutFunctions();
    }

    protected override void OpenEditor(int slot) => UIManager.Instance?.ShowEditVillageMode(slot);

    protected override void ShowOverVillage()
    {
        // AfterClosing clears Instance, so it is set again before the popup is shown.
        BecomeInstance();
        UIManager.Instance?.SetPopup(GameObject);
        UIManager.Instance?.mainUI?.SetActive(false);
    }

    protected override void ResetTabs() => SetTabLook(false);

    protected override void DisplayFinalGold() => HUDUser.Instance?.DisplayFinalGold();

    protected override void AfterClosing()
    {
        // Cleared only while it still points here, so closing this popup cannot drop another one
        // that has since taken the place.
        if (Instance == this)
            Instance = null;
        GameObject.SetActive(false);
        // Hiding the recorded panel gives the village back, its camera too: the editor's return switched it off.
        UIManager.Instance?.HidePopup();
        HUDRoot.Instance?.ShowAll();
        // Opened from the war map, the popup gives the map back, asked anew so it shows the war as it stands; the
        // village stays drawn until the answer comes, or when it never does.
        if (fromWarMap)
        {
            // Reset before the clan check, so the next opening does not start on the war tab even
            // if the player has left the clan.
            fromWarMap = false;
            if (Account.AccountManager.IsInClan())
                UIManager.Instance?.OpenClanWar();
        }
    }
}
