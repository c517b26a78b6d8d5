using Qalaa.Game.Data;

namespace Qalaa.Game.Village.Buildings;

/// <summary>How many of the buildings each town-hall level unlocked the player has already seen in the shop.</summary>
public partial class TownHall
{
    public static int NumBuildingViewedResources;
    public static int NumBuildingViewedDecoration;
    public static int NumBuildingViewedArmy;
    public static int NumBuildingViewedDefenses;

    /// <summary>The seen count of a shop list; 0 for a list without one.</summary>
    public static int NumBuildingViewed(BuildingReference.ListType listType) => listType switch
    {
        BuildingReference.ListType.RESOURCES => NumBuildingViewedResources,
        BuildingReference.ListType.DECORATIONS => NumBuildingViewedDecoration,
        BuildingReference.ListType.ARMY => NumBuildingViewedArmy,
        BuildingReference.ListType.DEFENSES => NumBuildingViewedDefenses,
        _ => 0,
    };

    /// <summary>Records a shop list as seen up to the number of new buildings it shows now.</summary>
    public static void OnViewedNewBuilding(BuildingReference.ListType listType, int numb)
    {
        switch (listType)
        {
            case BuildingReference.ListType.RESOURCES:
                NumBuildingViewedResources = numb;
                break;
            case BuildingReference.ListType.DECORATIONS:
                NumBuildingViewedDecoration = numb;
                break;
            case BuildingReference.ListType.ARMY:
                NumBuildingViewedArmy = numb;
                break;
            case BuildingReference.ListType.DEFENSES:
                NumBuildingViewedDefenses = numb;
                break;
        }
    }
}
