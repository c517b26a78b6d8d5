namespace Qalaa.Game.UI.Village;

/// <summary>The steps both villages' shop fronts take alike: binding the panel, showing it, the tabs' panels, the badges and the resource bar.</summary>
public static class ShopFront
{
    public const string CLOSE_BUTTON = "UICamera/Anchor/Panel/TopPanel/BtnClose/Btn";
    public const string TITLE_LABEL = "UICamera/Anchor/Panel/TopPanel/TitleLabel";
    public const string BUTTONS = "Anchor/Container/Panel/";
    public const string BTN_ARMY = "01_BtnArmy", BTN_DEFENSES = "02_BtnDefenses", BTN_SHIELD = "03_BtnShield";
    public const string BTN_TREASURE = "04_BtnTreasure", BTN_RESOURCES = "05_BtnResources", BTN_DECORATION = "06_BtnDecoration";
    public const string BOTTOM_PANEL = "UICamera/Anchor/Panel/BottomPanel";

    /// <summary>
    /// The close button to its handler and each tab button to the front's chooser; the title fits its text. The army,
    /// defences and shield buttons are returned for the front to place.
    /// </summary>
    public static (UIButtonMessage? Army, UIButtonMessage? Defense, UIButtonMessage? Shield) Bind(
        GameObject panel, GameObject closeTarget, string closeFunction, GameObject front, string chooser, IEnumerable<string> tabs)
    {
        if (panel.Find(CLOSE_BUTTON)?.GetComponent<UIButtonMessage>() is { } close)
        {
            close.target = closeTarget;
            close.functionName = closeFunction;
        }
        foreach (var name in tabs)
            if (panel.Find(BUTTONS + name)?.GetComponent<UIButtonMessage>() is { } button)
            {
                button.target = front;
                button.functionName = chooser;
            }
        var army = panel.Find(BUTTONS + BTN_ARMY)?.GetComponent<UIButtonMessage>();
        var defense = panel.Find(BUTTONS + BTN_DEFENSES)?.GetComponent<UIButtonMessage>();
        var shield = panel.Find(BUTTONS + BTN_SHIELD)?.GetComponent<UIButtonMessage>();
        panel.SetActive(false);
        if (panel.Find(TITLE_LABEL)?.GetComponent<Label>() is { } title)
            title.overflowMethod = Label.Overflow.ResizeFreely;
        return (army, defense, shield);
    }

    /// <summary>The front comes up over the village's UI; false when it has no panel.</summary>
    public static bool Show(GameObject? front)
    {
        Popup.HideUnnecessaryObjectsWhenOpenPopup();
        if (UIManager.Instance is { } ui)
            ui.isShopOpening = true;
        if (front == null)
            return false;
        front.SetActive(true);
        return true;
    }

    /// <summary>A tab's panel from the pool, under the interface's panel, painted and in the player's language.</summary>
    public static GameObject? Spawn(string templateName, string front)
    {
        if (App.MyPoolManager.Spawn(templateName, false, true, Vector3.Zero) is not { } spawned)
        {
            Log.Error($"{front}: no template {templateName} in the pool");
            return null;
        }
        var panel = spawned.GameObject;
        var ui = UIManager.Instance;
        panel.SetParent(ui?.uiPanel ?? ui?.GameObject, false);
        panel.Name = templateName;
        UIFrameworkArt.Apply(panel);
        foreach (var localize in panel.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        return panel;
    }

    /// <summary>A tab button's "new" badge, hidden until the front opens.</summary>
    public static GameObject? HiddenBadge(GameObject panel, string button)
    {
        var badge = panel.Find(BUTTONS + button + "/New");
        badge?.SetActive(false);
        return badge;
    }

    /// <summary>The badge shows the count of unseen new buildings, none below one.</summary>
    public static void ShowBadge(GameObject badge, int count)
    {
        badge.SetActive(count >= 1);
        if (count >= 1 && badge.Find("BuildNumber")?.GetComponent<Label>() is { } label)
            label.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public static void Place(UIButtonMessage? button, float x, float y)
    {
        if (button != null)
            button.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    /// <summary>One amount of the resource bar.</summary>
    public static void SetAmount(GameObject bar, string panelName, int amount)
    {
        if (bar.Find(panelName + "/Label")?.GetComponent<Label>() is { } label)
            label.text = amount.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The first object of that name anywhere under a root, depth first.</summary>
    public static GameObject? FindDeep(GameObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
                return child;
            if (FindDeep(child, name) is { } found)
                return found;
        }
        return null;
    }
}
