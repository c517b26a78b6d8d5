namespace Qalaa.Game.Village.Buildings;

/// <summary>The elixir storage.</summary>
public class ElixirStorage : BaseStorage
{
}
