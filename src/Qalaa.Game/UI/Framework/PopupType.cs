namespace Qalaa.Game.UI.Framework;

/// <summary>The kinds of popup. For now those the placed objects open.</summary>
public enum PopupType
{
    INFO = 10,
    OPEN_SHOP_TREASURE = 27,
    PURCHASE_RESOURCE = 28,
    FREE_BUILDER = 30,
    CANCEL_BOOST_CONFIRM = 50,
}
