using Qalaa.Game.Data;

namespace Qalaa.Game.Village.Objects;

public partial class TileObject
{
    /// <summary>The placed object's current building row.</summary>
    public BuildingReference? reference;
}
