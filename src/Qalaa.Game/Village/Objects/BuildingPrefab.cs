using Qalaa.Game.Core;

namespace Qalaa.Game.Village.Objects;

/// <summary>The visual of a placed object: the art of its kind at its level.</summary>
public class BuildingPrefab : MyMonoBehaviour
{
}
