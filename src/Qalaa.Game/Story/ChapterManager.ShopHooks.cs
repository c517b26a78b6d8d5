/*
 * Steers the shop while a chapter runs. OnOpenShop turns the current deed into a tab and has the
 * UIManager open it, or closes the shop again if the step has nothing to buy. The tab handlers
 * share OnOpenShopTab, which hides the way back and points the arrow at one card. OnPurchaseItem
 * then sets DisableShop, and while that is set OnOpenShop closes the shop at once. With no chapter
 * running, the opening handlers only show the back and close buttons again.
 */
namespace Qalaa.Game.Story;

// The shop during a chapter: it opens straight on the tab of the step's purchase, and only that card sells.
public sealed partial class ChapterManager
{
    private const string SHOP_TAB_BUTTONS = "UICamera/Anchor/Panel/TopPanel/";

    /// <summary>The shop opened.</summary>
    public void OnOpenShop(object? sender)
    {
        if (!IsRunning)
        {
            // OnOpenShopTab hides the tabs' buttons during a chapter; outside one, BtnClose is
            // switched on at each opening.
            UISetActive(AsObject(sender)?.Find(SHOP_TAB_BUTTONS + "BtnClose"), true);
            return;
        }
        if (Village.Map.ObjectManager.Instance is { } objects && objects != null && objects.currentObject is { } current && current != null)
        {
            current.SetState(Village.Objects.TileObject.State.SELECTING);
            UnselectTile(current);
            ReleaseSelection();
        }
        var deed = CurrentDeed;
        // ResumeChapter is the highest finished action, so a step behind it sells nothing: with 7
        // stored, action 5 closes the shop and action 7 passes. Before any action is finished it
        // is -1 and this test never closes the shop.
        if (deed == null || CurrentAction < ResumeChapter || DisableShop)
        {
            CloseShopAgain();
            return;
        }
        EnableObject(false);
        HideHighlightArrow();
        SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), HELD_LAYER, true);
        string tab;
        // A new purchase step needs a case here for its tab and a card name in that tab's handler
        // below; without the case the shop closes again.
        switch (deed)
        {
            case "buy-well" or "buy-carpenter-shop" or "buy-water-jug" or "buy-gold-chest":
                tab = "05_BtnResources";
                break;
            case "buy-javelin":
                HideGooglePlayButton();
                tab = "02_BtnDefenses";
                break;
            case "buy-training-grounds":
                tab = "01_BtnArmy";
                break;
            default:
                CloseShopAgain();
                return;
        }
        // OpenChosenShop is handed a UIButtonMessage, so an inactive object named after the tab
        // carries one. It is kept in GOCached for later openings and made anew if the cached entry
        // is null.
        if (!GOCached.TryGetValue(tab, out var placeholder) || placeholder == null)
        {
            placeholder = new GameObject(tab, GameObject);
            placeholder.SetActive(false);
            placeholder.AddComponent<UIButtonMessage>();
            GOCached[tab] = placeholder;
        }
        if (Global.isCheat)
            EnableSkip(false);
        UIManager.Instance?.GameObject.SendMessage("OpenChosenShop", placeholder.GetComponent<UIButtonMessage>(), false);
    }

    private static void CloseShopAgain()
    {
        UIManager.Instance?.GameObject.SendMessage("HidePopup", null, false);
        SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), HELD_LAYER, true);
    }

    /// <summary>
    /// A null sender, or one of another type, gives null, which callers must allow for.
    /// </summary>
    private static GameObject? AsObject(object? sender) => sender switch
    {
        GameObject gameObject => gameObject,
        Transform transform => transform.GameObject,
        Component component => component.GameObject,
        _ => null,
    };

    public void OnOpenShopArmy(object? sender) => OnOpenShopTab(sender, "UIShopArmy", deed => deed == "buy-training-grounds" ? "training-grounds" : null);

    /// <summary>
    /// The card is the deed without "buy-", as "buy-well" gives "well". For other deeds null means
    /// no arrow, though the back and close buttons are still hidden.
    /// </summary>
    public void OnOpenShopResources(object? sender) => OnOpenShopTab(sender, "UIShopResources", deed => deed switch
    {
        "buy-well" => "well",
        "buy-carpenter-shop" => "carpenter-shop",
        "buy-water-jug" => "water-jug",
        "buy-gold-chest" => "gold-chest",
        _ => null,
    });

    public void OnOpenShopDefenses(object? sender) => OnOpenShopTab(sender, "UIShopDefenses", _ => "javelin");

    private void OnOpenShopTab(object? sender, string tab, Func<string?, string?> arrowOf)
    {
        if (!IsRunning)
        {
            if (AsObject(sender) is { } opened)
            {
                UISetActive(opened.Find(SHOP_TAB_BUTTONS + "BtnBack"), true);
                UISetActive(opened.Find(SHOP_TAB_BUTTONS + "BtnClose"), true);
            }
            return;
        }
        EnableShopRequirement(false);
        // In a chapter the buttons are found by full scene path, not under the sender:
        // "UIShopArmy" gives a path ending in "Panel/UIShopArmy/UICamera/Anchor/Panel/TopPanel/".
        var root = "GameScreen/GameScreenUI/Camera/Anchor/Panel/" + tab + "/" + SHOP_TAB_BUTTONS;
        UISetActive(SceneFind(root + "BtnBack"), false);
        UISetActive(SceneFind(root + "BtnClose"), false);
        if (arrowOf(CurrentDeed) is { } arrow)
            ShowHighlightArrow(arrow, true, null, true);
    }

    /// <summary>A card the shop's filter allows was tapped; the step waits for the building to be placed.</summary>
    public void OnPurchaseItem(object? sender)
    {
        if (!IsRunning)
            return;
        if (Global.isCheat)
            EnableSkip(true);
        // Action 8 still offers the sign-in button, 9 no longer does; OnGooglePlayDisconnected
        // keeps the same limit.
        if (CurrentAction < 9)
            ShowGooglePlayButton();
        SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), HELD_LAYER, true);
        HideHighlightArrow();
        DisableShop = true;
        if (HasParam("text-id2"))
        {
            EnableObject(true);
            Tween2 = true;
            Tween();
        }
    }

    /// <summary>The offer to buy a missing resource closed.</summary>
    public void ClosePopupPurchaseResource()
    {
        if (CurrentDeed is not { } deed)
            return;
        EnableObject(false);
        // Only this step gets its arrow back, and only while the info popup has a camera to draw
        // it with.
        if (deed == "upgrade-diwan" && UIPopupInfo.Instance is { } info && info != null && info.unlockBuildingCamera is { } camera)
            ShowHighlightArrow("upgrade-diwan", true, camera, false);
    }
}
