using Qalaa.Game.Core;

namespace Qalaa.Game.Battle.Units;

/// <summary>An attacking or defending troop on the map. For now only the group housing the battle tile map sums.</summary>
public class SoldierBaseObject : MyMonoBehaviour
{
    /// <summary>Housing space of the troops standing on this troop's tile, itself included.</summary>
    public int groupHouseSpace;

    public void ClearGroupHouseSpace() => groupHouseSpace = 0;

    public void AddGroupHouseSpace(int housingSpace) => groupHouseSpace += housingSpace;
}
