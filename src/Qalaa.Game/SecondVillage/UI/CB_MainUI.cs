namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The second village's main UI: the village's HUD layout with the second village's own buttons. What the island
/// village has no use for (dark water, the shield, wars, the army, the inbox, the star bonus) is taken off, the
/// builder count opens the builder's information, the attack button opens the versus battle, and the shop and layout
/// buttons open the second village's own.
/// </summary>
public static class CB_MainUI
{
    public const string MAIN_UI = UIManager.MAIN_UI_PATH + "/";

    /// <summary>The parts of the main village's HUD the second village does not show.</summary>
    public static readonly string[] hidden =
    [
        "TopLeft/Shield", "TopCenter/StarBonus", "TopRight/Table/03_DarkWater", "BottomLeft/BtnClanWar",
        "BottomLeft/BtnRemoveWar", "BottomRight/BtnArmy", "Right/BtnInbox",
    ];

    public const string BTN_SHOP = "BottomRight/BtnShop";
    public const string BTN_ATTACK = "BottomLeft/BtnAttack";
    public const string BUILDERS = "TopCenter/Builders";
    public const string BTN_LAYOUT = "BottomRight/BtnLayout";

    /// <summary>A new main UI under the screen, named as every village's.</summary>
    public static GameObject? Spawn(GameObject screen)
    {
        var ui = HudTemplates.Instantiate(App.GameScreen.UI_TEMPLATE, screen);
        if (ui == null)
            return null;
        ui.Name = CB_GameScreen.UI_OBJECT_NAME;
        MainUIArt.Apply(ui);
        CB_UIObjectInfo.Attach(ui);
        return ui;
    }

    /// <summary>After a popup gave the bottom controls back, the main village's own parts are off again.</summary>
    public static void HideVillageParts()
    {
        if (!Core.Global.isOnCB || UIManager.Instance is not { } manager || manager == null)
            return;
        foreach (var path in hidden)
            manager.GameObject.Find(MAIN_UI + path)?.SetActive(false);
    }

    /// <summary>Takes the main village's own parts off and binds the shop; safe to run again after a refresh.</summary>
    public static void Apply(GameObject ui)
    {
        foreach (var path in hidden)
            ui.Find(MAIN_UI + path)?.SetActive(false);
        ui.Find(UIManager.MAIN_UI_PATH + "/Right")?.GetComponent<Table>()?.Reposition();
        // The builder count opens what the one builder is doing and could do next.
        if (ui.Find(MAIN_UI + BUILDERS)?.GetComponent<UIButtonMessage>() is { } builders)
        {
            builders.target = ui;
            builders.functionName = nameof(UIManager.CB_OpenBuilderInfoPopup);
        }
        var manager = ui.GetComponent<UIManager>() ?? UIManager.Instance;
        // The attack button opens the versus battle popup.
        if (ui.Find(MAIN_UI + BTN_ATTACK)?.GetComponent<UIButtonMessage>() is { } attack && manager != null)
        {
            attack.target = manager.GameObject;
            attack.functionName = nameof(UIManager.CB_OpenVersusAttack);
        }
        if (ui.Find(MAIN_UI + BTN_SHOP)?.GetComponent<UIButtonMessage>() is { } shop)
        {
            var opener = ui.GetComponent<CB_UIShop>() ?? ui.AddComponent<CB_UIShop>();
            shop.target = opener.GameObject;
            shop.functionName = nameof(CB_UIShop.CB_OpenShop);
        }
        if (ui.Find(MAIN_UI + BTN_LAYOUT)?.GetComponent<UIButtonMessage>() is { } layouts && manager != null)
        {
            layouts.target = manager.GameObject;
            layouts.functionName = nameof(UIManager.CB_OpenEditVillage);
        }
    }
}
