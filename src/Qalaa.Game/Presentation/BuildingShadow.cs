namespace Qalaa.Game.Presentation;

/// <summary>Marks the node of a building's shadow art; it has neither data nor behaviour.</summary>
public sealed class BuildingShadow : Behaviour
{
}
