using System.Text.Json.Nodes;
using Qalaa.Game.Core;

namespace Qalaa.Game.Village.Walls;

/// <summary>The walls of the village. For now only its list of wall references, one per tile.</summary>
public static class WallManager
{
    private const int TILE_COUNT = 44 * 44;

    /// <summary>One entry per tile of the grid; empty only before the first reset.</summary>
    public static readonly List<int> references = [];

    /// <summary>The wall taken out of the grid while it is carried; none when no wall is.</summary>
    public static Objects.TileObject? movingWall;

    public static void StartMoving(Objects.TileObject wall) => movingWall = wall;

    /// <summary>The wall is written at its new tile; the connections come with the walls.</summary>
    public static void Move(Objects.TileObject wall)
    {
        if (ReferenceEquals(movingWall, wall))
            movingWall = null;
    }

    /// <summary>Empties the walls: every tile's reference becomes 0.</summary>
    public static void Reset()
    {
        references.Clear();
        for (var i = 0; i < TILE_COUNT; i++)
            references.Add(0);
    }

    /// <summary>Makes the array the list of wall references; none is ignored.</summary>
    public static void Load(JsonArray? wallReferences)
    {
        if (wallReferences == null)
            return;
        references.Clear();
        foreach (var node in wallReferences)
            references.Add(node is JsonValue value && value.TryGetValue<int>(out var number) ? number : (int)(Utils.JsonNumber(node) ?? 0));
    }
}
