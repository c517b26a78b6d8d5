namespace Qalaa.Game.UI.Framework;

/// <summary>The kinds of popup. For now only those the purchase test opens.</summary>
public enum PopupType
{
    INFO = 10,
    OPEN_SHOP_TREASURE = 27,
    PURCHASE_RESOURCE = 28,
    FREE_BUILDER = 30,
    CANCEL_BOOST_CONFIRM = 50,
}
