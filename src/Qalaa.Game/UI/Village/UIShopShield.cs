using Qalaa.Engine;

namespace Qalaa.Game.UI.Village;

/// <summary>The shop's shield page. For now its panel object and its opening; the items come with the shop.</summary>
public sealed class UIShopShield : Behaviour
{
    /// <summary>The page was opened from the main screen rather than from the shop front.</summary>
    public static bool openFromMainScreen;

    public GameObject? shopPopup;

    public void Init(GameObject panel) => shopPopup = panel;

    public void Open(bool fromMainScreen)
    {
        openFromMainScreen = fromMainScreen;
        if (UI.Framework.UIManager.Instance is { } manager)
            manager.isShopOpening = true;
        if (shopPopup != null)
            shopPopup.SetActive(true);
    }
}
