using System.Text.Json.Nodes;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's obstacles. For now only the removals the next save reports.</summary>
public static class CB_Obstacles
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
