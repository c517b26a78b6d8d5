using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The offer to finish the construction that ends first so that its builder takes the next job. For now its kinds, on the shared not-enough host.</summary>
public class UIPopupFreeBuilder : UIPopupNotEnough
{
    /// <summary>What the freed builder goes on to do.</summary>
    public enum Type
    {
        NEW_BUILDING = 0,
        UPGRADE_BUILDING = 1,
        REMOVE_OBSTACLE = 2,
        UPGRADE_WALLS = 3,
    }
}
