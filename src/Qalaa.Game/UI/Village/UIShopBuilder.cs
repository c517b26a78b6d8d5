using Qalaa.Engine;

namespace Qalaa.Game.UI.Village;

/// <summary>The shop's builder page. For now its panel object and its opening; the items come with the shop.</summary>
public sealed class UIShopBuilder : Behaviour
{
    public GameObject? shopPopup;

    public void Init(GameObject panel) => shopPopup = panel;

    public void Open()
    {
        if (UI.Framework.UIManager.Instance is { } manager)
            manager.isShopOpening = true;
        if (shopPopup != null)
            shopPopup.SetActive(true);
    }
}
