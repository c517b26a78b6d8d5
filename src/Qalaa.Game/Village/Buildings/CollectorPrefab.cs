namespace Qalaa.Game.Village.Buildings;

/// <summary>A marker on the collectors' art; it does nothing of its own.</summary>
public class CollectorPrefab : MyMonoBehaviour
{
}
