namespace Qalaa.Game.Army;

/// <summary>
/// The one popup of the army: four tabs side by side (army, train troops, spells, quick train), one
/// shown at a time, with the tab buttons, a close button and the resource bar over them.
/// </summary>
public class UIPopupArmyTraining : Popup
{
    public enum TabType
    {
        TAB_ARMY = 0,
        TAB_TRAIN_TROOPS = 1,
        TAB_CREATE_SPELL = 2,
        TAB_QUICK_TRAIN = 3,
        NONE = 4,
    }

    public const int TAB_COUNT = 4;

    /// <summary>The tabs' content objects, by tab value.</summary>
    public static readonly string[] CONTENT_NAMES = ["ContentArmy", "ContentTrainTroop", "ContentCreateSpell", "ContentQuickTrain"];

    /// <summary>Popups opened from a tab that never outlive a switch of tab.</summary>
    private static readonly PopupType[] closedOnSwitch = [PopupType.PURCHASE_RESOURCE, PopupType.BOOST_CONFIRM, PopupType.REQUEST_TROOPS, PopupType.REQUEST_NOW];

    /// <summary>How each built tab puts its content on its object; a tab without one shows its object as authored.</summary>
    public static readonly Dictionary<TabType, Func<GameObject, ArmyTrainingContent>> contentFactories = new()
    {
        [TabType.TAB_ARMY] = static go => go.AddComponent<ContentArmy>(),
        [TabType.TAB_TRAIN_TROOPS] = static go => go.AddComponent<ContentTrainTroop>(),
        [TabType.TAB_CREATE_SPELL] = static go => go.AddComponent<ContentCreateSpell>(),
        [TabType.TAB_QUICK_TRAIN] = static go => go.AddComponent<ContentQuickTrain>(),
    };

    public UIButtonMessage?[] tabButtons = new UIButtonMessage?[TAB_COUNT];
    public SpriteWidget?[] tabBackgrounds = new SpriteWidget?[TAB_COUNT];
    public Label?[] tabTitleLabel = new Label?[TAB_COUNT];
    public GameObject?[] contentObjects = new GameObject?[TAB_COUNT];
    public ArmyTrainingContent?[] contents = new ArmyTrainingContent?[TAB_COUNT];
    public ContentTrainTroop? contentTrainTroop;
    public ContentCreateSpell? contentCreateSpell;
    public UIButtonMessage? btnClose;
    public Label? waterLabel, oilLabel, pearlLabel;
    public GameObject? resourceView;
    public TabType currentTab = TabType.NONE;

    public override void Init(object[] data)
    {
        base.Init(data);
        Bind();
        for (var i = 0; i < TAB_COUNT; i++)
            if (tabButtons[i] is { } button)
            {
                button.target = GameObject;
                button.functionName = nameof(EventChangeTab);
                button.inputParams = [(TabType)i];
            }
        if (btnClose != null)
        {
            btnClose.target = GameObject;
            btnClose.functionName = nameof(EventClose);
        }
        GameObject.SetActive(true);
        OpenTab(data.Length > 0 && data[0] is TabType tab ? tab : data.Length > 0 && data[0] is int number ? (TabType)number : TabType.TAB_ARMY);
    }

    /// <summary>Shows the tab and hides the others; no checks.</summary>
    public void OpenTab(TabType tab)
    {
        currentTab = tab;
        if (tab is < TabType.TAB_ARMY or > TabType.TAB_QUICK_TRAIN)
            return;
        resourceView?.SetActive(tab is TabType.TAB_TRAIN_TROOPS or TabType.TAB_CREATE_SPELL);
        for (var i = 0; i < TAB_COUNT; i++)
        {
            if (i == (int)tab)
                continue;
            if (contents[i] is { } other && other != null)
                other.Hide();
            else
                contentObjects[i]?.SetActive(false);
        }
        if (contents[(int)tab] is { } content && content != null)
            content.Init(this);
        else
            contentObjects[(int)tab]?.SetActive(true);
        for (var i = 0; i < TAB_COUNT; i++)
        {
            ArmyUIArt.SetSprite(tabBackgrounds[i], i == (int)tab ? ArmyUIArt.TAB_ACTIVE : ArmyUIArt.TAB_INACTIVE);
            if (tabTitleLabel[i] is { } title)
            {
                title.color = i == (int)tab ? new Color(0.23f, 0.14f, 0.06f) : Color.White;
                title.effectStyle = i == (int)tab ? Label.Effect.None : Label.Effect.OutlineAndShadow;
            }
        }
        foreach (var kind in closedOnSwitch)
            UIPopup.Instance.GetOpeningPopup(kind)?.CloseNoAnimation(false, true, false);
    }

    /// <summary>A tab button: the shown tab stays as it is, a tutorial keeps the player on the train tab, quick train waits for its town hall.</summary>
    public void EventChangeTab(UIButtonMessage button)
    {
        if (button.inputParams is not [TabType tab, ..] || tab == currentTab)
            return;
        if (ContentTrainTroop.IsTutorialRunning() && tab != TabType.TAB_TRAIN_TROOPS)
            return;
        if (tab == TabType.TAB_QUICK_TRAIN && TownHallLevel() < GameConstants.QUICK_TRAIN_TOWN_HALL_REQUIRE)
        {
            UIVariables.AddVar("level", GameConstants.QUICK_TRAIN_TOWN_HALL_REQUIRE.ToString(CultureInfo.InvariantCulture));
            Notice(StringProcessor.GetProcessString("FlyText_QuickTrainUnlockAt", true), true);
            return;
        }
        OpenTab(tab);
    }

    public void UpdateResourceUI()
    {
        if (HUDUser.Instance is not { } player)
            return;
        SetNumber(waterLabel, player.GetWater());
        SetNumber(oilLabel, player.GetDarkWater());
        SetNumber(pearlLabel, player.GetGem());
    }

    /// <summary>Closes every open popup, a purchase or boost offer over this one too.</summary>
    public void EventClose() => UIPopup.Instance.CloseAll();

    public override void HandleClosePopupCallback()
    {
        foreach (var i in new[] { TabType.TAB_TRAIN_TROOPS, TabType.TAB_ARMY, TabType.TAB_CREATE_SPELL, TabType.TAB_QUICK_TRAIN })
            if (contents[(int)i] is { } content && content != null)
                ArmyTrainingManager.Guarded(content.Destroy);
        // Its notices ("Training finished!") go with it, not over the popup that may open next (the story's name).
        HUDRoot.Instance?.flyTextManager?.DismissStacked();
        base.HandleClosePopupCallback();
    }

    /// <summary>The training manager queued units while the popup is open; the train tab shows them.</summary>
    public virtual void OnAddTrainingUnit(TrainingTroopData entry, bool addedToExistQueueItem, bool shouldReposition, bool shouldRenameAllOther) =>
        contentTrainTroop?.OnAddTrainingUnit(entry, addedToExistQueueItem, shouldReposition, shouldRenameAllOther);

    /// <summary>The training manager queued spells while the popup is open; the spell tab shows them.</summary>
    public virtual void OnAddTrainingSpell(TrainingTroopData entry, bool addedToExistQueueItem, bool shouldReposition, bool shouldRenameAllOther) =>
        contentCreateSpell?.OnAddTrainingUnit(entry, addedToExistQueueItem, shouldReposition, shouldRenameAllOther);

    /// <summary>A notice in the middle of the screen: red for a refusal, white for a confirmation.</summary>
    public static void Notice(string text, bool refusal) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, refusal ? Color.Red : Color.White, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);

    private void Bind()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        if (contentObjects[0] != null)
            return;
        ArmyUIArt.Apply(GameObject);
        topMiddle ??= GameObject.Find("BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        for (var i = 0; i < TAB_COUNT; i++)
        {
            var tab = GameObject.Find("Tabs/Tab" + i);
            tabButtons[i] = tab?.GetComponent<UIButtonMessage>();
            tabBackgrounds[i] = tab?.GetComponent<SpriteWidget>();
            tabTitleLabel[i] = tab?.Find("Label")?.GetComponent<Label>();
            contentObjects[i] = GameObject.Find(CONTENT_NAMES[i]);
            contents[i] = contentObjects[i]?.GetComponent<ArmyTrainingContent>();
            if (contents[i] == null && contentObjects[i] is { } holder && contentFactories.TryGetValue((TabType)i, out var make))
                contents[i] = make(holder);
        }
        contentTrainTroop = contents[(int)TabType.TAB_TRAIN_TROOPS] as ContentTrainTroop;
        contentCreateSpell = contents[(int)TabType.TAB_CREATE_SPELL] as ContentCreateSpell;
        btnClose = GameObject.Find("BtnClose")?.GetComponent<UIButtonMessage>();
        resourceView = GameObject.Find("ResourceView");
        waterLabel = GameObject.Find("ResourceView/Water/Label")?.GetComponent<Label>();
        oilLabel = GameObject.Find("ResourceView/Oil/Label")?.GetComponent<Label>();
        pearlLabel = GameObject.Find("ResourceView/Pearl/Label")?.GetComponent<Label>();
    }

    private static int TownHallLevel() =>
        ObjectManager.Instance is { } objects && objects != null && objects.townHall is { } hall && hall != null ? hall.level : 0;

    private static void SetNumber(Label? label, int value)
    {
        if (label != null)
            label.text = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
