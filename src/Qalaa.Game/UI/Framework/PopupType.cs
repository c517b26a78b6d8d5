namespace Qalaa.Game.UI.Framework;

/// <summary>The kinds of popup. For now only those the purchase test opens.</summary>
public enum PopupType
{
    OPEN_SHOP_TREASURE = 27,
    PURCHASE_RESOURCE = 28,
}
