namespace Qalaa.Game.Data;

// The least form of earning a resource until the full resource operations are in: the amount and its pending
// display change, clamped to the storage capacity. Storage spreads, collect marks and the dirty mark come with them.
public partial class HUDUser
{
    public void AddResource(UseResource resource, int addValue, bool isReload)
    {
        switch (resource)
        {
            case UseResource.GOLD:
                gold = Math.Clamp(Math.Max(gold, 0) + addValue, 0, Math.Max(maxGoldCapacity, 0));
                goldPool += addValue;
                break;
            case UseResource.WATER:
                water = Math.Clamp(Math.Max(water, 0) + addValue, 0, Math.Max(maxWaterCapacity, 0));
                waterPool += addValue;
                break;
            case UseResource.DARK_WATER:
                darkWater = Math.Clamp(Math.Max(darkWater, 0) + addValue, 0, Math.Max(maxDarkWaterCapacity, 0));
                darkWaterPool += addValue;
                break;
            case UseResource.GEM:
                gem += addValue;
                break;
        }
    }
}
