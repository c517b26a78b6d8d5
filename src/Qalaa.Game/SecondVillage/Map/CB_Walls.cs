using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>The second village's wall piece.</summary>
public class CB_Walls : TileObject
{
}
