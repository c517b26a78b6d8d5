namespace Qalaa.Game.UI.Framework;

public partial class UIManager
{
    /// <summary>
    /// The decorations tab over whatever is shown: the shop front opens first, then the tab on it. The tab has no
    /// hint arrow of its own yet, so <paramref name="showArrow"/> changes nothing for now.
    /// </summary>
    public void OpenShopDecorationNotFromMain(bool showArrow)
    {
        HidePopup();
        OpenShop();
        if (uiShop?.shopPopup is { ActiveSelf: true })
            uiShop.OpenDecorationTab();
    }
}
