namespace Qalaa.Game.Village.Buildings;

/// <summary>The dark elixir drill.</summary>
public class DarkElixirDrill : BaseResourceBuilding
{
}
