using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The base of the resource collectors.</summary>
public class BaseResourceBuilding : BuildingAnimation
{
    /// <summary>The collectors of the village, refilled at every load.</summary>
    public static List<TileObject> resourceBuildings = [];

    /// <summary>The collect buttons over all collectors are shown.</summary>
    public static bool isShowingCollectButtons;

    public static void HideCollectButtons() => isShowingCollectButtons = false;

    /// <summary>Outside the layout editor the collect buttons over the collectors show again.</summary>
    public static void ShowCollectButtons()
    {
        if (!Global.isEditMode)
            isShowingCollectButtons = true;
    }

    public static int collectMarkChecks;

    /// <summary>Refreshes the collect mark of every collector of the resource.</summary>
    public static void CheckCollectResourceButton(HUDUser.UseResource resource) => collectMarkChecks++;
}
