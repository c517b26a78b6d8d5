/*
 * Keeps count of how many unlocked buildings the player has seen in each shop tab and derives the
 * shop's total of new ones. Opening a tab reaches OnViewedNewBuilding, which stores the count and
 * refreshes the total. SubSave writes four flags and then four counts, and SubInit reads them back
 * by position, so both must keep the same order.
 */
using L = Qalaa.Game.Data.BuildingReference.ListType;

namespace Qalaa.Game.Village.Buildings;

public partial class TownHall
{
    /// <summary>The shop tabs' new-item flags: resources, decorations, army, defenses.</summary>
    public readonly int[] shopTabFlags = new int[4];

    public int numBuildingViewedResources;
    public int numBuildingViewedDecoration;
    public int numBuildingViewedArmy;
    public int numBuildingViewedDefenses;

    public int NumBuildingViewedResources { get => numBuildingViewedResources; set => numBuildingViewedResources = value; }
    public int NumBuildingViewedDecoration { get => numBuildingViewedDecoration; set => numBuildingViewedDecoration = value; }
    public int NumBuildingViewedArmy { get => numBuildingViewedArmy; set => numBuildingViewedArmy = value; }
    public int NumBuildingViewedDefenses { get => numBuildingViewedDefenses; set => numBuildingViewedDefenses = value; }

    /// <summary>A shop tab opened and showed this many of its unlocked buildings.</summary>
    public void OnViewedNewBuilding(L listType, int number)
    {
        switch (listType)
        {
            case L.RESOURCES:
                numBuildingViewedResources = number;
                break;
            case L.ARMY:
                numBuildingViewedArmy = number;
                break;
            case L.DEFENSES:
                numBuildingViewedDefenses = number;
                break;
            case L.DECORATIONS:
                numBuildingViewedDecoration = number;
                break;
            // A list without a counter changes nothing, so the total is not recalculated.
            default:
                return;
        }
        CalculateTotalNewBuilding();
    }

    /// <summary>
    /// What the hall's level unlocks minus what was seen: with 12 unlocked and 3, 2, 1 and 4 seen,
    /// 2 are new. The result goes to a static value of the shop, so it must be refreshed after a
    /// count or the level changes.
    /// </summary>
    public void CalculateTotalNewBuilding() =>
        UIShop.totalNewBuildingsNum = TownHallLevelReference.GetTotalNewBuildingsNum(mLevel)
            - numBuildingViewedResources - numBuildingViewedDecoration - numBuildingViewedArmy - numBuildingViewedDefenses;

    public override JsonArray? SubSave() =>
    [
        shopTabFlags[0], shopTabFlags[1], shopTabFlags[2], shopTabFlags[3],
        numBuildingViewedResources, numBuildingViewedDecoration, numBuildingViewedArmy, numBuildingViewedDefenses,
    ];

    /// <summary>Reads the shop counters; an older record of four flags counts every unlocked building but one army building as seen.</summary>
    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        if (specialData is null || mLevel <= 1)
            return;
        // A missing or unreadable entry becomes 0, which the older format below treats as a tab
        // already seen.
        for (var i = 0; i < 4; i++)
            shopTabFlags[i] = i < specialData.Count && int.TryParse(specialData[i]?.ToString(), out var flag) ? flag : 0;
        // A record this short holds no counts, so they are rebuilt from the flags. A flag below 1
        // marks the tab's buildings as seen, and a flag of 1 or more leaves the count at 0 so that
        // they show as new.
        if (specialData.Count < 5)
        {
            numBuildingViewedResources = shopTabFlags[0] < 1 ? TownHallLevelReference.GetNewBuildingsNum(L.RESOURCES, mLevel) : 0;
            numBuildingViewedDecoration = shopTabFlags[1] < 1 ? TownHallLevelReference.GetNewBuildingsNum(L.DECORATIONS, mLevel) : 0;
            // With 3 new army buildings this gives 2 seen, so one still shows as new.
            numBuildingViewedArmy = shopTabFlags[2] < 1 ? TownHallLevelReference.GetNewBuildingsNum(L.ARMY, mLevel) - 1 : 0;
            numBuildingViewedDefenses = shopTabFlags[3] < 1 ? TownHallLevelReference.GetNewBuildingsNum(L.DEFENSES, mLevel) : 0;
        }
        else
        {
            numBuildingViewedResources = Number(specialData[4]);
            numBuildingViewedDecoration = Number(specialData[5]);
            numBuildingViewedArmy = Number(specialData[6]);
            numBuildingViewedDefenses = Number(specialData[7]);
        }
        if (Director.Instance is { } director && director.IsGameScreen())
            CalculateTotalNewBuilding();
    }

    /// <summary>
    /// Parses through double so that a value written as 3.0 still reads as 3; any fraction is
    /// dropped, and a null or non-numeric node gives 0.
    /// </summary>
    private static int Number(JsonNode? node) =>
        node is JsonValue value && double.TryParse(value.ToString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) ? (int)n : 0;
}
