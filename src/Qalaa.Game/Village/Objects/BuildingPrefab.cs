using System.Numerics;
using Qalaa.Game.Core;

namespace Qalaa.Game.Village.Objects;

/// <summary>The visual of a placed object: the art of its kind at its level.</summary>
public class BuildingPrefab : MyMonoBehaviour
{
    /// <summary>Where the name, level and health-bar labels sit, relative to the visual.</summary>
    public Vector3 namePosition;
}
