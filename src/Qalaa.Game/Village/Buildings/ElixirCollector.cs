namespace Qalaa.Game.Village.Buildings;

/// <summary>The elixir collector.</summary>
public class ElixirCollector : BaseResourceBuilding
{
}
