namespace Qalaa.Game.UI.Village;

/// <summary>The offer to buy a missing resource for gems. For now the kinds of what the purchase is for, on the shared not-enough host.</summary>
public class UIPopupPurchaseResource : UIPopupNotEnough
{
    public enum Type
    {
        UPGRADE = 1,
        NEW_BUILDING = 3,
        REMOVE_OBSTACLE = 5,
        REARM_ALL = 11,
        UPGRADE_WALLS = 12,
    }
}
