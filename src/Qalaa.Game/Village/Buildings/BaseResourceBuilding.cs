using Qalaa.Game.Data;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The resource collectors. For now only the refresh of their collect marks.</summary>
public static class BaseResourceBuilding
{
    public static int collectMarkChecks;

    /// <summary>Refreshes the collect mark of every collector of the resource.</summary>
    public static void CheckCollectResourceButton(HUDUser.UseResource resource) => collectMarkChecks++;
}
