namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>The directions the whole village cannot be moved in.</summary>
[Flags]
public enum BlockDirection
{
    None = 0,
    Up = 1,
    Left = 2,
    Right = 4,
    Down = 8,
}
