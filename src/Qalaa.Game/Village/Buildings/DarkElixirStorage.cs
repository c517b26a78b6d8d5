namespace Qalaa.Game.Village.Buildings;

/// <summary>The dark elixir storage.</summary>
public class DarkElixirStorage : BaseStorage
{
}
