namespace Qalaa.Game.UI.Village;

/// <summary>The offer to buy a missing resource for gems. For now only the kinds of what the purchase is for.</summary>
public class UIPopupPurchaseResource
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
