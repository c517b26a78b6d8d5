using System.Text.Json.Nodes;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>An obstacle of the second village, and the removals the next save reports.</summary>
public class CB_Obstacles : CB_BaseBuilding
{
    public static readonly JsonArray listRemovedObstacle = [];

    /// <summary>The obstacles removed since the last call; the list starts again empty.</summary>
    public static JsonArray SaveRemovedObstacles()
    {
        var removed = listRemovedObstacle.DeepClone().AsArray();
        listRemovedObstacle.Clear();
        return removed;
    }
}
