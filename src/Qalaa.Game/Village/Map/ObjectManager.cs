using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Map;

/// <summary>The objects of the village that is loaded and shown. For now only the per-kind counts.</summary>
public partial class ObjectManager
{
    /// <summary>The object manager of the shown village; none when no village is loaded.</summary>
    public static ObjectManager? Instance;

    /// <summary>Objects on the map per kind, indexed by the kind number.</summary>
    public readonly int[] numbObjects = new int[(int)TileObject.Type.TOTAL];

    public int GetNumbObject(TileObject.Type type) => numbObjects[(int)type];
}
