namespace Qalaa.Game.Village.Map;

/// <summary>
/// The ground of the village or battle on screen, one per screen: the 44 by 44 occupancy grid and
/// its empty-place searches, the tile-to-world mapping and the depth of each tile.
/// </summary>
public partial class Floor : TouchableObject
{
    public enum BG_Type
    {
        NULL = 0,
        LEVEL1 = 1,
        LEVEL2 = 2,
        LEVEL3 = 3,
        LEVEL4 = 4,
        LEVEL5 = 5,
        CB_GAME = 6,
        CB_FIGHT = 7,
    }

    /// <summary>The floor of the current screen; none between screens.</summary>
    public static Floor? Instance;

    /// <summary>World point under the last touch seen on the ground.</summary>
    public Vector3 currentTouchToWorld;
}
